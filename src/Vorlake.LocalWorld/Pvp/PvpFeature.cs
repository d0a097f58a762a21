using static Packet.CommonEnum;

namespace Vorlake.LocalWorld;

/// <summary>
/// Ranked matches between players' teams: the team, the opponents on offer and their redraw, a match on a host against
/// one of them or against whoever attacked the player, its result in points and rewards, and both sides' histories.
/// </summary>
internal sealed class PvpFeature(
    GameService game,
    PlayerStore players,
    PvpLadder ladder,
    Parties parties,
    RankingFeature rankings
)
{
    /// <summary>The dungeon whose first stage every match is played on.</summary>
    public const string DungeonId = "PVP";

    private const string CalledOffText = "PvpMatchCalledOff";

    public static PvpFeature AddTo(
        GameService game,
        PlayerStore players,
        PvpLadder ladder,
        Parties parties,
        RankingFeature rankings
    )
    {
        if (ItemManager.instance.GetGroupItem() is { } company)
            PvpStandIns.Settle(
                ladder.Database,
                players,
                ladder,
                LoginService.ServerUids,
                (seat, uid, nickname) => ArrivalFeature.Found(seat, uid, nickname, company)
            );
        var feature = new PvpFeature(game, players, ladder, parties, rankings);
        game.Serve<Req_PVPTeamSetting>(feature.SetTeam);
        // Nobody could fight a deleted company: it is drawn as nobody's opponent, nor avenged in a history.
        game.Departing += (player, _) => ladder.Forget(player.Group.groupuid);
        game.Serve<Req_RankingRandomTarget>(feature.Draw);
        game.Hear<Req_StartPVP>(feature.Start);
        // The lobby asks once for both lists: the other kind goes first, the asked one answers last.
        game.Hear<Req_PVPHistory>(
            (player, request) =>
            {
                var count = Math.Clamp(request.count, 0, PVPDataManager.MaxHistroy);
                foreach (var defence in new[] { !request.defence, request.defence })
                    player.Tell(
                        new Ack_PVPHistory(
                            ladder.History(PvpRules.Ranking, player.Group.groupuid, defence, count),
                            defence
                        )
                    );
            }
        );
        game.Hear<Req_PVPForceQuit>(
            (player, request, change) =>
            {
                Require(request.groupuid == player.Group.groupuid, ErrorCode.NotAuthorized);
                feature.Settle(player, PVPResult.Lose, change);
            }
        );
        game.MatchEnded += feature.OnHostResult;
        // Walking out of a match loses it. A world that stops ends it for nobody's fault: the player's next arrival
        // calls it off, as it does for a match of a world that fell.
        game.Ended += session =>
        {
            if (!game.IsStopping && session.Player is { Match.IsSettled: false })
                game.Change(change => feature.Settle(change.Of(session), PVPResult.Lose, change));
        };
        game.Arrived += (player, _) =>
        {
            if (player.Record.PvpMatchUnsettled)
                GiveBackPlay(player);
        };
        return feature;
    }

    /// <summary>The player's row of the ladder; one who has not yet set a team stands unranked at the start grade.</summary>
    public RankJsonData RowOf(Player player)
    {
        var ranking = Current(player);
        if (ladder.Find(ranking, GroupOf(ranking, player), player.Group.groupuid) is { } row)
            return row;
        var fresh = PvpCard.Of(player, ranking, new PVPPlayerData(), ranking.StartGradeGuid);
        return new(
            ranking,
            (int)player.Seat.Server,
            player.Group.groupuid,
            ranking.StartGradeGuid,
            season: 0,
            PvpCard.Json(fresh),
            rewardguid: ""
        );
    }

    /// <summary>
    /// The player's own row as the ranking pages give it, or none while they have no team. Its card is brought up to the
    /// heroes as they stand now first: a hero who levels up after the team was set fights, and shows, at her new power.
    /// </summary>
    public RankJsonData? Ranked(Player player)
    {
        var ranking = Current(player);
        var group = GroupOf(PvpRules.Ranking, player);
        return ladder.Find(ranking, group, player.Group.groupuid) is { } row
            ? AsTheyStand(player, ranking, group, row)
            : null;
    }

    /// <summary>
    /// A page of the ladder, each card brought up to its heroes as they stand, as the player's own is: a player who never
    /// opens the ring is seen by the others at the power that their heroes have now.
    /// </summary>
    public List<RankJsonData> Page(Player player, long skip, int take)
    {
        var ranking = Current(player);
        var group = GroupOf(PvpRules.Ranking, player);
        return [.. ladder.Page(ranking, group, skip, take).Select(row => AsTheyStand(ranking, group, row))];
    }

    /// <summary>Another's row, its card brought up to their heroes from the world's own record of them.</summary>
    private RankJsonData AsTheyStand(RankingInfo ranking, int group, RankJsonData row) =>
        LookUp(row.uid) is { } owner ? AsTheyStand(owner, ranking, group, row) : row;

    /// <summary>
    /// A row with its card brought up to its owner's heroes as they stand now; saved again only where its power or level
    /// changed, and given back as the ladder then holds it.
    /// </summary>
    private RankJsonData AsTheyStand(Player owner, RankingInfo ranking, int group, RankJsonData row)
    {
        var card = row.ToValue<PVPPlayerData>() ?? new();
        var (power, level) = (card.power, card.level);
        PvpCard.Of(owner, ranking, card, row.grade);
        if (card.power == power && card.level == level)
            return row;
        ladder.Put(group, row, card);
        return ladder.Find(ranking, group, owner.Group.groupuid) ?? row;
    }

    /// <summary>The player of a company as they stand, online or in the store, to be read and not changed.</summary>
    private Player? LookUp(long groupuid) =>
        game.Sessions.FirstOrDefault(session => session.Player?.Group.groupuid == groupuid)?.Player
        ?? (players.Find(groupuid) is var (seat, record) ? new Player(seat, record) : null);

    /// <summary>The ladder's ranking, once a season that has ended since it was last looked at has been closed.</summary>
    private RankingInfo Current(Player player)
    {
        var ranking = PvpRules.Ranking;
        if (ranking.season)
            rankings.SeasonNow(player, ranking);
        return ranking;
    }

    public int Count(Player player) => ladder.Count(GroupOf(PvpRules.Ranking, player));

    /// <summary>The rows of a server group as a season's close reads them: each with its place within its grade.</summary>
    public List<RankJsonData> SeasonRows(long group) => ladder.Graded(PvpRules.Ranking, (int)group);

    /// <summary>
    /// A season has closed on a row: it moves to the grade that the close gave it, and where the ladder begins each
    /// season anew, its points and counts start again. The team stays.
    /// </summary>
    public void Closed(long group, RankJsonData row, string grade)
    {
        var ranking = PvpRules.Ranking;
        var card = row.ToValue<PVPPlayerData>() ?? new();
        if (ranking.seasonResetStyle == RankingInfo.ResetStyle.Clear)
            (card.rankingpoint, card.win, card.lose, card.draw) = (0, 0, 0, 0);
        card.gradeid = (byte)Math.Max(0, Array.FindIndex(ranking.grades, known => known.guid == grade));
        row.grade = grade;
        ladder.Put((int)group, row, card);
    }

    private Ack_PVPTeamSetting SetTeam(Player player, Req_PVPTeamSetting request)
    {
        (long, byte)[] mains =
        [
            (request.char1uid, request.char1position),
            (request.char2uid, request.char2position),
            (request.char3uid, request.char3position),
        ];
        PvpRules.RequireTeam(player, mains, [request.striker1uid, request.striker2uid]);
        var ranking = PvpRules.Ranking;
        var row = RowOf(player);
        var card = PvpCard.Of(player, ranking, row.ToValue<PVPPlayerData>() ?? new(), row.grade);
        PvpCard.SetTeam(player, card, mains, request.striker1uid, request.striker2uid);
        ladder.Put(GroupOf(ranking, player), row, card);
        return new(ErrorCode.OK, Ranked(player));
    }

    private Ack_RankingRandomTarget Draw(Player player, Req_RankingRandomTarget request)
    {
        var ranking = PvpRules.Ranking;
        if (request.rankingguid != ranking.guid)
            return new(ErrorCode.ThereIsNoRankingInfo, request.rankingguid, null, [], null);
        RequireNoBreak(player, ranking);

        var held = Held(player);
        var isFirst = held is not { pvpTargets.Count: > 0 };
        switch (request.updateType)
        {
            case PVPPlayerListUpdateType.CurrentList when !isFirst:
                break;
            case PVPPlayerListUpdateType.CurrentList:
                held = Drawn(player, ranking, held);
                break;
            case PVPPlayerListUpdateType.Reset or PVPPlayerListUpdateType.Refresh:
                // A free draw waits for the ranking's timer, unless every opponent has been fought.
                Require(
                    isFirst
                        || held!.lastFindDate + TimeSpan.FromSeconds(ranking.randomTargetRefreshTimer)
                            <= UtcDateTime.Now
                        || held.pvpTargets.TrueForAll(target => target.isWin is not null),
                    ErrorCode.PVPPlayerListIsNotUpdateTime
                );
                held = Drawn(player, ranking, held);
                break;
            case PVPPlayerListUpdateType.Price:
                var (redraws, counter, price) = RedrawPrice(player);
                player.Bag.Pay([price]);
                held = Drawn(player, ranking, held);
                counter.chargeCount++;
                player.Tell(new Not_PlayCount(counter));
                break;
            default:
                throw new Refusal(ErrorCode.ThereIsInvalidData);
        }
        if (request.updateType != PVPPlayerListUpdateType.CurrentList)
            player.Quests.Report(EQuestTrigger.RefreshPVPList);
        return new(ErrorCode.OK, ranking.guid, player.TakeChanges(), RowsOf(player, ranking, held), held);
    }

    /// <summary>
    /// One rule for the price of a redraw, which the lobby and its room both show: the next purchase of the redraws'
    /// counter, the first of its prices. A day's purchases end at the counter's most.
    /// </summary>
    public static (PlayCountInfo Redraws, PlayCountData Counter, Price Price) RedrawPrice(Player player)
    {
        var redraws = RedrawsOf() ?? throw new Refusal(ErrorCode.ThereIsNoPlayCountInfo);
        var counter = player.Timers.PlayCount(redraws);
        Require(
            redraws.maxChargeCount < 0 || counter.chargeCount < redraws.maxChargeCount,
            ErrorCode.AlreadyMaxChargeCount
        );
        return redraws.GetChargePrice(counter.chargeCount) is [var first, ..]
            ? (redraws, counter, first)
            : throw new Refusal(ErrorCode.CanNotChargeAnymore);
    }

    /// <summary>The counter of paid redraws; it is bought through a redraw alone, never charged.</summary>
    public static PlayCountInfo? RedrawsOf() => PlayCountInfoManager.instance.Find(PlayCountInfo.Type.PVPUpdateList, 0);

    private PVPTargetData Drawn(Player player, RankingInfo ranking, PVPTargetData? held)
    {
        var info = PVPDataManager.instance.pvpInfo;
        var sameDay = held is not null && held.lastFindDate.Date == UtcDateTime.Now.Date;
        var count = sameDay ? held!.findCount : 0;
        Require(info.findTargetMaxCount <= 0 || count < info.findTargetMaxCount, ErrorCode.PVPLimitRefreshCount);

        var group = GroupOf(ranking, player);
        var everyone = ladder.Page(ranking, group, 0, int.MaxValue);
        var mine = everyone.FindIndex(row => row.uid == player.Group.groupuid);
        var place = mine >= 0 ? mine : everyone.Count;
        var others = everyone.Where(row => row.uid != player.Group.groupuid).ToList();
        var above = others.Where((_, index) => index < place && index >= place - ranking.upperRange).ToList();
        var below = others.Where((_, index) => index >= place && index < place + ranking.lowerRange).ToList();
        var picked = Pick(above, ranking.upperPick).Concat(Pick(below, ranking.lowerPick)).ToList();
        picked.AddRange(Pick([.. others.Except(picked)], Math.Max(0, ranking.totalPick - picked.Count)));
        Require(picked.Count > 0, ErrorCode.ThereIsNoPVPPlayerList);

        player.Record.PvpTargets = [.. picked.Select(row => new PVPTarget { groupuid = row.uid })];
        (player.Record.PvpDraws, player.Record.PvpLastDraw) = (count + 1, UtcDateTime.Now.Ticks);
        return Held(player)!;
    }

    /// <summary>The opponents on offer as the screens see them; none before the first draw.</summary>
    private static PVPTargetData? Held(Player player) =>
        player.Record.PvpTargets is [_, ..] targets
            ? new()
            {
                pvpTargets = targets,
                findCount = player.Record.PvpDraws,
                lastFindDate = new(player.Record.PvpLastDraw),
            }
            : null;

    private static IEnumerable<RankJsonData> Pick(List<RankJsonData> from, int count)
    {
        var left = from.ToList();
        for (var i = 0; i < count && left.Count > 0; i++)
        {
            var chosen = left[Dice.Range(0, left.Count)];
            left.Remove(chosen);
            yield return chosen;
        }
    }

    /// <summary>The rows of the opponents on offer, each card brought up to its heroes as they stand.</summary>
    private List<RankJsonData> RowsOf(Player player, RankingInfo ranking, PVPTargetData? held)
    {
        if (held is null)
            return [];
        var group = GroupOf(ranking, player);
        return
        [
            .. held
                .pvpTargets.Select(target => ladder.Find(ranking, group, target.groupuid))
                .OfType<RankJsonData>()
                .Select(row => AsTheyStand(ranking, group, row)),
        ];
    }

    /// <summary>
    /// Starts a match against an opponent now on offer, or against the attacker of one of the player's own defences. It
    /// spends a play and takes the player to the world's own address of the match, on a host.
    /// </summary>
    private void Start(Player player, Req_StartPVP request, WorldChange change)
    {
        var ranking = PvpRules.Ranking;
        DungeonFeature.RequireNotMatching(game, player);
        Require(parties.Of(player.Group.groupuid) is not { Members.Count: > 1 }, ErrorCode.CanNotEnterDuringParty);
        // A party dungeon's run counts as its matching does; any other run or a raid is a dungeon of one's own.
        Require(player.Run is not { IsOver: false, Party: not null }, ErrorCode.CanNotEnterDuringPartyMatching);
        Require(
            player.Run is not { IsOver: false } && RaidFeature.LevelIn(player) is null,
            ErrorCode.AlreadyEnteredStage
        );
        Require(player.Match is not { IsSettled: false }, ErrorCode.CanNotEnterDuringPVP);
        RequireNoBreak(player, ranking);

        var attacker = Ranked(player);
        Require(attacker?.ToValue<PVPPlayerData>() is { main3: not null }, ErrorCode.PVPMust3MainCharacter);
        // Revenge answers a defence that fell, once: not one that held or drew, nor one already avenged.
        if (request.defenceuid != 0)
            Require(
                ladder.Defence(ranking, player.Group.groupuid, request.defenceuid) is { } avenged
                    && avenged.target?.uid == request.selectedgroupuid
                    && avenged.result == (byte)PVPResult.Lose,
                ErrorCode.PVPTargetDataInvalid
            );
        else
            Require(
                player.Record.PvpTargets.Exists(target =>
                    target.groupuid == request.selectedgroupuid && target.isWin is null
                ),
                ErrorCode.PVPTargetDataInvalid
            );
        var opponent = AsTheyStand(
            ranking,
            GroupOf(ranking, player),
            ladder.Find(ranking, GroupOf(ranking, player), request.selectedgroupuid)
                ?? throw new Refusal(ErrorCode.PVPNotExistTarget)
        );
        var opponentGroup = change.Look(opponent.uid)?.Group ?? throw new Refusal(ErrorCode.PVPNotExistTarget);
        var stage = Arena() ?? throw new Refusal(ErrorCode.ThereIsNoPVPInfo);
        var channels = player.Channels;
        Require(channels?.LeastLoaded is not null, ErrorCode.ThereIsNoChannel);

        if (PlaysOf() is { } plays)
        {
            Require(
                plays.GetRemainPlayCount(player.Timers.PlayCount(plays).playCount) > 0,
                ErrorCode.LimitDungeonPlayCount
            );
            player.Timers.SpendPlay(plays);
        }
        player.Record.PvpMatchUnsettled = true;
        player.Match = new()
        {
            Channel = channels!.PickEmpty(
                new((int)player.Seat.Server, stage.StageGuid, $"pvp{player.Group.groupuid}")
            )!,
            Stage = stage,
            Attacker = attacker!,
            Opponent = opponent,
            OpponentGroup = opponentGroup,
            AvengedDefence = request.defenceuid,
        };
        player.Tell(new Ack_StartPVP(ErrorCode.OK));
        TravelFeature.Enter(player, stage);
    }

    /// <summary>
    /// Calls off a match that has not been settled, as when its host is lost or never gets the ring ready: nobody wins or
    /// loses, and the play is given back. False when the player is in no such match.
    /// </summary>
    public static bool CallOff(Player player)
    {
        if (player.Match is not { IsSettled: false })
            return false;
        player.Match = null;
        GiveBackPlay(player);
        return true;
    }

    /// <summary>Gives back the play of a match that is called off, and says so.</summary>
    private static void GiveBackPlay(Player player)
    {
        player.Record.PvpMatchUnsettled = false;
        if (PlaysOf() is { } plays && player.Timers.PlayCount(plays) is { playCount: > 0 } counter)
        {
            counter.playCount--;
            player.Tell(new Not_PlayCount(counter));
        }
        player.Tell(new Not_CenterMessage(CalledOffText, []));
    }

    /// <summary>The first stage of the dungeon of matches, where every match is played, at its middle and facing right.</summary>
    public static DungeonAddress? Arena() =>
        DungeonData.instance.AllDungeons.Find(dungeon => dungeon.id == DungeonId) is { } dungeon
        && Atlas.StageOf(new DungeonAddress(dungeon.guid)) is { } stage
            ? new(stage.DungeonGuid, stage.StageGuid, Vector3.Zero, lookRight: true, grade: 1)
            : null;

    private static PlayCountInfo? PlaysOf() => PlayCountInfoManager.instance.Find(PlayCountInfo.Type.PVP, 0);

    private void OnHostResult(ChannelUID channel, long attacker, PVPResult result) =>
        game.Change(change =>
        {
            if (change.Find(attacker) is { Match: { IsSettled: false } match } player && match.Channel.Equals(channel))
                Settle(player, result, change);
        });

    /// <summary>
    /// Settles the player's match once: both sides' points, the attacker's rewards, the fight marked on the list of
    /// opponents, and an entry in each side's history.
    /// </summary>
    private void Settle(Player player, PVPResult result, WorldChange change)
    {
        if (player.Match is not { IsSettled: false } match)
            return;
        match.IsSettled = true;
        // Unsaved, the match is still to be settled: by the host's word again, a forced quit or walking out.
        change.OnUndo(() => match.IsSettled = false);
        player.Record.PvpMatchUnsettled = false;
        var ranking = PvpRules.Ranking;
        var group = GroupOf(ranking, player);
        var mine = ladder.Find(ranking, group, player.Group.groupuid) ?? match.Attacker;
        var theirs = ladder.Find(ranking, group, match.Opponent.uid) ?? match.Opponent;
        var myCard = mine.ToValue<PVPPlayerData>()!;
        var theirCard = theirs.ToValue<PVPPlayerData>()!;

        var delta = Count(
            myCard,
            result,
            PvpRules.AttackerDelta(ranking, result, myCard.rankingpoint, theirCard.rankingpoint)
        );
        ladder.Put(group, mine, PvpCard.Of(player, ranking, myCard, mine.grade));
        var defended = result switch
        {
            PVPResult.Win => PVPResult.Lose,
            PVPResult.Lose => PVPResult.Win,
            _ => PVPResult.Draw,
        };
        var theirDelta = Count(theirCard, defended, PvpRules.DefenderDelta(ranking, result));
        // A defender whose company was deleted during the match has left the ladder and every history: the attacker's
        // match still counts for the attacker, but brings nothing of the defender back.
        var defender = change.Look(theirs.uid);
        if (defender is not null)
            ladder.Put(group, theirs, theirCard);

        var rewards = result switch
        {
            PVPResult.Win => PVPDataManager.instance.GetPlayWinReward(mine.grade),
            PVPResult.Lose => PVPDataManager.instance.GetPlayLoseReward(mine.grade),
            _ => PVPDataManager.instance.GetPlayDrawReward(mine.grade),
        };
        player.Bag.Give(rewards);
        player.Record.PvpTargets.Find(target => target.groupuid == theirs.uid)?.isWin = result == PVPResult.Win;

        var isRevenge = match.AvengedDefence != 0;
        var kept = isRevenge
            ? result == PVPResult.Win
                ? PVPResult.RevengeSuccess
                : PVPResult.RevengeFailed
            : result;
        var nowTheirs = defender is not null ? ladder.Find(ranking, group, theirs.uid)! : theirs;
        var nowMine = ladder.Find(ranking, group, player.Group.groupuid)!;
        var attack = defender is not null
            ? ladder.Record(player.Group.groupuid, defence: false, nowTheirs, kept)
            : new PVPHistoryData
            {
                groupuid = player.Group.groupuid,
                result = (byte)kept,
                date = UtcDateTime.Now,
                target = theirs,
            };
        player.Quests.Report(EQuestTrigger.PVPPlay);
        player.Quests.Report(result == PVPResult.Win ? EQuestTrigger.PVPWin : EQuestTrigger.PVPLose);
        if (isRevenge && result == PVPResult.Win)
        {
            ladder.Avenge(player.Group.groupuid, match.AvengedDefence);
            player.Quests.Report(EQuestTrigger.PVPRevenge);
        }
        player.Tell(new Not_PVPResult(ErrorCode.OK, result, delta, nowMine, attack, player.TakeChanges(), false));

        if (defender is not null)
        {
            // The defender's points and history are the ladder's, settled with the attacker's. What is theirs alone
            // follows in a change of its own, so that a defender who cannot be saved keeps the attacker's result from
            // nobody.
            var uid = defender.Group.groupuid;
            var defence = ladder.Record(uid, defence: true, nowMine, defended);
            var told = new Not_PVPResult(ErrorCode.OK, defended, theirDelta, nowTheirs, defence, null, true);
            change.Afterwards(() =>
                game.Change(own =>
                {
                    if (own.Find(uid) is not { } defending)
                        return;
                    defending.Quests.Report(EQuestTrigger.PvPDefensivPlay);
                    defending.Tell(told);
                })
            );
        }
    }

    /// <summary>Counts a match on a card; gives the points that it moved, which a card at nothing cannot lose.</summary>
    private static double Count(PVPPlayerData card, PVPResult result, double delta)
    {
        var before = card.rankingpoint;
        card.rankingpoint = PvpRules.Apply(card.rankingpoint, delta);
        card.lastPlayDate = UtcDateTime.Now;
        _ = result switch
        {
            PVPResult.Win => card.win++,
            PVPResult.Lose => card.lose++,
            _ => card.draw++,
        };
        return card.rankingpoint - before;
    }

    /// <summary>Nobody is drawn or fought in the break between two seasons, as the ranking's seasons tell it.</summary>
    private void RequireNoBreak(Player player, RankingInfo ranking) =>
        Require(!ranking.season || !rankings.SeasonNow(player, ranking).isBreakTime, ErrorCode.RankingSeasonBreakTime);

    private static int GroupOf(RankingInfo ranking, Player player) =>
        ranking.ConvertServerSetID((int)player.Seat.Server);
}
