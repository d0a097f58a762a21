using Vorlake.GameTimer.Enums;

namespace Vorlake.LocalWorld;

/// <summary>Instance dungeons: entry, plays, the result and the reward boxes.</summary>
internal static class DungeonFeature
{
    public static void AddTo(GameService game, RankingFeature rankings)
    {
        game.Hear<Req_EnterInstanceDungeon>(
            (player, request) =>
            {
                // A party dungeon is played by the group that its matching gathers, on each of its stages in turn:
                // nobody walks in alone, to be paid for the whole of it when the first stage is cleared.
                Require(
                    Find(request.dungeonid, request.stageid).Dungeon.type != InstanceDungeonInfo.Type.PartyDungeon,
                    ErrorCode.PartyDungeonInvalidMatchingGroupData
                );
                Enter(game, player, request.dungeonid, request.stageid);
            }
        );
        game.Serve<Req_ResultInstanceDungeon>(
            (player, request, change) =>
                Finish(
                    game,
                    player,
                    request.instanceDungeonClearInfo ?? throw new Refusal(ErrorCode.ThereIsNoClearData),
                    request.characters,
                    rankings,
                    change,
                    game.GuildDungeon
                )
        );
        game.Serve<Req_SelectInstanceDungeonReward>((player, request) => OpenBox(game, player, request));
        game.Serve<Req_SelectInstanceDungeonAdvertisementReward>(RewardAdvert);
        game.Serve<Req_ChargePlayCount>(BuyPlays);
        game.Serve<Req_ResetContents>((player, _) => ResetContents(player));
        // Whoever left their free box behind when they last went finds it in their bag.
        game.Arrived += (player, _) =>
        {
            GiveUnopenedBox(player);
            GiveUnopenedTicketBox(player);
        };
        // One who leaves the game during a run walks out of it, and gives back what a walk out gives back.
        game.Ended += session =>
        {
            if (session.Player?.Run is { IsOver: false, Abandoned: { } abandoned })
                abandoned();
        };
    }

    /// <summary>Ends a player's run, if they are on one. Whoever walks away from their free box still gets it.</summary>
    public static void Leave(Player player)
    {
        GiveUnopenedBox(player);
        // Leaving a party's run ends the party dungeon for this member, without a word; the others hear who is left.
        if (player.Run?.Party is { } party)
        {
            player.Tell(
                new Not_UpdatePartyDungeonState(ErrorCode.OK, PartyDungeonEnterState.None, player.Group.groupuid)
            );
            if (!player.Run.IsOver)
                party.Feature.Leave(party, player);
        }
        if (player.Run is { IsOver: false } unfinished)
            unfinished.Abandoned?.Invoke();
        player.Run = null;
    }

    /// <summary>
    /// The player stands on their run's stage, loaded, and plays it from now on: the first word counts, since a run is
    /// not played again by saying so twice.
    /// </summary>
    public static void NoteArrival(Player player)
    {
        if (
            player.Run is { IsOver: false, Arrived: null } run
            && run.Stage.address is { } stage
            && Atlas.IsSameStage(player.Place, stage)
        )
            run.Arrived = Clock.Monotonic;
    }

    /// <summary>The free box of a clear that the player has not opened, into their bag; nothing if there is none.</summary>
    private static void GiveUnopenedBox(Player player) =>
        player.Record.UnopenedBox = Give(player, player.Record.UnopenedBox);

    /// <summary>The free box of the last clear by tickets that the player has not opened, into their bag.</summary>
    public static void GiveUnopenedTicketBox(Player player) =>
        player.Record.UnopenedTicketBox = Give(player, player.Record.UnopenedTicketBox);

    /// <summary>What a box of an item table holds, into the bag; the box is then given, and none is left.</summary>
    private static string Give(Player player, string? box)
    {
        if (!string.IsNullOrEmpty(box))
            player.Bag.Give(Loot.Unpack(box, player));
        return "";
    }

    /// <summary>Records how a player's run ended, once, and pays for a first clear. A party's run the world has settled.</summary>
    private static Ack_ResultInstanceDungeon Finish(
        GameService game,
        Player player,
        InstanceDungeonClear result,
        List<InfinityTowerPlaying_Character> heroes,
        RankingFeature rankings,
        WorldChange change,
        IGuildDungeon? guilds
    )
    {
        var run = RunOf(player, result.dungeonid, result.stageid);
        if (run.Settled is { } settled)
        {
            run.Settled = null;
            return new(
                ErrorCode.OK,
                settled.instanceDungeonClearInfo,
                [],
                settled.rewards,
                player.TakeChanges(),
                settled.isFirstClear
            );
        }
        // A party's run on a host is the world's to settle; without one, each member's client judges its own.
        Require(!run.IsOver && !(run.Party is not null && run.IsHosted), ErrorCode.NoNecessary);
        KeepToBounds(player, result);
        if (!run.IsHosted)
            RunBounds.Check(player, run, result, game.Options.ClientPace);
        // The guild's boss is judged by the guild: what it had left bounds what a run played at home can have dealt.
        if (run.CountsForNothing)
            run.Verdict = new() { groupuid = player.Group.groupuid, failed = true };
        else if (run.Dungeon.type == InstanceDungeonInfo.Type.GuildDungeon && !run.IsHosted && guilds is not null)
            run.Verdict = guilds.Judge(player, result.totalDamage, change);
        return Settle(game, player, result, heroes, rankings, run);
    }

    /// <summary>Ends a party member's run by the host's word; what it changes they hear when the change is made.</summary>
    public static Ack_ResultInstanceDungeon Settle(
        GameService game,
        Player player,
        InstanceDungeonClear result,
        RankingFeature rankings
    )
    {
        var run = player.Run ?? throw new Refusal(ErrorCode.DiffrentEnterAndResultDungeon);
        Require(!run.IsOver, ErrorCode.NoNecessary);
        result.mainCharacterLevel = player.Team.Level;
        return Settle(game, player, result, heroes: [], rankings, run);
    }

    private static Ack_ResultInstanceDungeon Settle(
        GameService game,
        Player player,
        InstanceDungeonClear result,
        List<InfinityTowerPlaying_Character> heroes,
        RankingFeature rankings,
        DungeonRun run
    )
    {
        Require(!run.IsHosted || run.Verdict is not null, ErrorCode.ThereIsNoClearData);
        result.clear &= run.Verdict?.clear != false || run.Stage.noFailure;
        // Where a host played the run, its count stands: in the record and the answer as in the ranking.
        if (run.Verdict is { } verdict)
            result.totalDamage = verdict.damageResult;
        var isFirstClear = result.clear && !(BestOf(player, run.Dungeon)?.stageid >= run.Stage.id);
        List<ItemSimple> rewards = isFirstClear
            ? [.. PartyBonus.RaiseGold(game, player, Loot.Unpack(run.Stage.firstClearReward, player))]
            : [];
        player.Bag.Give(rewards);

        result.ticketopenstageid = TicketsOpenUpTo(player, run, result.clear);
        if (result.clear)
            RecordClear(player, run, result, isFirstClear);
        rankings.Record(player, run, result);
        Report(player, result.clear ? EQuestTrigger.ClearInstanceDungeon : EQuestTrigger.FailInstanceDungeon, run);
        run.IsOver = true;
        run.HasReward = result.clear && (isFirstClear || !run.Stage.firstClearRewardOnly);
        // Kept with the player, since the run lasts only for the visit.
        player.Record.UnopenedBox = run.HasReward ? run.Stage.rewardBox : "";
        var wounds =
            run.Dungeon.type == InstanceDungeonInfo.Type.InfinityTower
                ? TowerFeature.KeepWounds(player, run.Dungeon, heroes)
                : [];
        // A party's changes are told when the world settles it, so its members' claims do not hear them twice. Its
        // result tells all that the run paid: what its foes dropped as well as what its clear brought.
        return new(
            ErrorCode.OK,
            result,
            wounds,
            run.Party is null ? rewards : [.. rewards, .. Tally(GatherFinds(player, run))],
            run.Party is null ? player.TakeChanges() : new(),
            isFirstClear
        );
    }

    /// <summary>
    /// What still lies about in the stage where a party's run ends is its members' at once, since the run's result tells
    /// what the run paid; what does not fit in the bag stays where it lies.
    /// </summary>
    private static List<ItemSimple> GatherFinds(Player player, DungeonRun run)
    {
        foreach (var (guid, item) in player.Drops.Where(drop => player.Bag.HasRoomFor(drop.Value)).ToList())
        {
            player.Bag.Give(item);
            player.Drops.Remove(guid);
            run.Found = [.. run.Found, item];
        }
        return run.Found;
    }

    /// <summary>Items of one kind as one entry of their counts added up, in the order first found.</summary>
    private static List<ItemSimple> Tally(List<ItemSimple> items)
    {
        List<ItemSimple> tally = [];
        foreach (var item in items)
        {
            if (tally.Find(item.IsSameKind) is { } same)
                same.count += item.count;
            else
                tally.Add(item.Clone());
        }
        return tally;
    }

    /// <summary>
    /// A claimed result is kept and ranked, so its figures must be finite and possible. The level is the world's own
    /// to tell.
    /// </summary>
    private static void KeepToBounds(Player player, InstanceDungeonClear result)
    {
        ClientData.Within(result.totalDamage, 0, double.MaxValue);
        ClientData.Within(result.combatPower, 0, double.MaxValue);
        result.clearRate = Math.Clamp(ClientData.Within(result.clearRate, float.MinValue, float.MaxValue), 0, 1);
        Require(result is { wave: >= 0, point: >= 0, playtime: >= 0 }, ErrorCode.ThereIsInvalidData);
        result.mainCharacterLevel = player.Team.Level;
    }

    /// <summary>A dungeon that has no matching: whoever asks goes in alone.</summary>
    public static void EnterAlone(
        GameService game,
        Player player,
        InstanceDungeonInfo dungeon,
        InstanceDungeonStage stage
    ) => Enter(game, player, dungeon.id, stage.id);

    /// <summary>A dungeon of the tables and one of its stages, which must lie in a stage of the atlas.</summary>
    public static (InstanceDungeonInfo Dungeon, InstanceDungeonStage Stage) Find(int dungeonid, int stageid)
    {
        var dungeon = InstanceDungeonInfoManager.instance.GetDungeonInfoByID(dungeonid);
        Require(dungeon is not null, ErrorCode.ThereIsNoInstanceDungeonInfo);
        var stage = dungeon.stages.Find(stage => stage.id == stageid);
        Require(
            stage?.address is not null && Atlas.StageOf(stage.address) is not null,
            ErrorCode.ThereIsNoInstanceDungeonStage
        );
        return (dungeon, stage);
    }

    private static void Enter(GameService game, Player player, int dungeonid, int stageid)
    {
        var (dungeon, stage) = Find(dungeonid, stageid);
        Require(
            player.Run is not { IsOver: false } && RaidFeature.LevelIn(player) is null,
            ErrorCode.AlreadyEnteredStage
        );
        Require(player.Match is not { IsSettled: false }, ErrorCode.CanNotEnterDuringPVP);
        RequireNotMatching(game, player);
        // The guild's boss is met only with a ticket of the guild's.
        Require(dungeon.type != InstanceDungeonInfo.Type.GuildDungeon, ErrorCode.OtherGuildMemberPlaying);
        RequireAdmission(player, dungeon, stage);
        // Of a party, only its leader sets out for the dungeons that a party may share; the others wait for the leader.
        if (
            dungeon.type
            is InstanceDungeonInfo.Type.WeeklyDungeon
                or InstanceDungeonInfo.Type.PartyDungeon
                or InstanceDungeonInfo.Type.GoldDungeon
                or InstanceDungeonInfo.Type.ExpDungeon
        )
            Require(
                game.Parties.Of(player.Group.groupuid) is not { } party || party.Leader == player.Group.groupuid,
                ErrorCode.PartyDungeonEnterOnlyPartyLearder
            );
        if (dungeon.type == InstanceDungeonInfo.Type.InfinityTower)
        {
            // The tower is climbed alone: a party would go without its member.
            Require(game.Parties.Of(player.Group.groupuid) is null, ErrorCode.CannotEnterTowerduringParty);
            TowerFeature.RequireLineUp(player, dungeon);
        }

        if (dungeon.enterTicket is { } ticket)
            player.Bag.Pay([ticket], ErrorCode.LackOfTickets);
        if (dungeon.decreasePlayCountOnStart && LimitOf(dungeon) is { } limit)
            player.Timers.SpendPlay(limit);

        Leave(player);
        player.Run = new(dungeon, stage);
        Report(player, EQuestTrigger.TryInstanceDungeon, player.Run);
        player.Tell(new Ack_EnterInstanceDungeon(ErrorCode.OK));
        TravelFeature.Enter(player, stage.address!);
    }

    /// <summary>One who waits to be matched for a party dungeon sets out with the group, and for nothing else meanwhile.</summary>
    public static void RequireNotMatching(GameService game, Player player) =>
        Require(!game.IsMatchingForPartyDungeon(player.Group.groupuid), ErrorCode.CanNotEnterDuringPartyMatching);

    /// <param name="plays">The plays that must be left; none are asked of a dungeon that does not count them.</param>
    public static void RequireAdmission(
        Player player,
        InstanceDungeonInfo dungeon,
        InstanceDungeonStage stage,
        int plays = 1
    )
    {
        Require(player.Team.Level >= dungeon.enterLevel, ErrorCode.NotEnoughGroupLevel);
        // A stage may ask for a higher level of its own, as its card tells; the tower's floors, the dungeons scored by
        // damage and the guild's bell only suggest theirs.
        Require(
            dungeon.type
                is InstanceDungeonInfo.Type.InfinityTower
                    or InstanceDungeonInfo.Type.DealDungeon
                    or InstanceDungeonInfo.Type.GuildDungeon
                || player.Team.Level >= stage.fitLevel,
            ErrorCode.NotEnoughGroupLevel
        );
        Require(
            dungeon.enterQuestGuid == "" || player.Quests.Completed.Contains(dungeon.enterQuestGuid),
            ErrorCode.PrevQuestNotCompleted
        );
        // A stage may wait on a quest of its own, as its card tells.
        Require(
            stage.questguid == "" || player.Quests.Completed.Contains(stage.questguid),
            ErrorCode.PrevQuestNotCompleted
        );
        Require(
            dungeon.enterWeekFlag == 0 || dungeon.IsOpenOn(Clock.UtcNow.DayOfWeek),
            ErrorCode.WeeklyDungeonNotMatchDayOfWeek
        );

        // The tower is climbed a floor at a time: only the floor above the highest cleared is open.
        if (dungeon.type == InstanceDungeonInfo.Type.InfinityTower)
            Require(stage.id == TowerFeature.NextFloor(player, dungeon), ErrorCode.ThereIsNoClearData);
        // A stage opens once those before it are cleared; the guild's bell hangs at the guild's level instead, whoever
        // of its members felled the levels below.
        var cleared = BestOf(player, dungeon)?.stageid ?? int.MinValue;
        Require(
            dungeon.type == InstanceDungeonInfo.Type.GuildDungeon
                || !dungeon.stages.Exists(earlier => earlier.id > cleared && earlier.id < stage.id),
            ErrorCode.ThereIsNoClearData
        );
        if (plays > 0 && LimitOf(dungeon) is { } limit)
            Require(
                limit.GetRemainPlayCount(player.Timers.PlayCount(limit).playCount) >= plays,
                ErrorCode.LimitDungeonPlayCount
            );
    }

    /// <summary>
    /// The highest stage on which clear tickets may be used: the highest ever cleared. The world keeps it itself, so
    /// that the record that a client sends cannot open tickets on a stage that it never cleared.
    /// </summary>
    private static int TicketsOpenUpTo(Player player, DungeonRun run, bool cleared)
    {
        var best = BestOf(player, run.Dungeon);
        var opened = Math.Max(best?.ticketopenstageid ?? 0, cleared ? run.Stage.id : 0);
        best?.ticketopenstageid = opened;
        return opened;
    }

    private static void RecordClear(Player player, DungeonRun run, InstanceDungeonClear result, bool isFurthest)
    {
        if (!run.Dungeon.decreasePlayCountOnStart && LimitOf(run.Dungeon) is { } limit)
            player.Timers.SpendPlay(limit);
        // A dungeon that is scored by damage keeps its best run instead, as the client does.
        var keeps =
            run.Dungeon.type == InstanceDungeonInfo.Type.DealDungeon
                ? !(BestOf(player, run.Dungeon)?.totalDamage >= result.totalDamage)
                : isFurthest;
        if (keeps)
        {
            player.Record.DungeonClears.RemoveAll(earlier => earlier.dungeonid == result.dungeonid);
            player.Record.DungeonClears.Add(result);
        }
        player.Quests.Report(EQuestTrigger.ClearStage, player.Place.DungeonGuid);
        player.Quests.Report(EQuestTrigger.ClearDungeonType, number: (int)run.Dungeon.type);
    }

    /// <summary>The first box is free, and the stage prices each further one. A run's company raises their gold.</summary>
    private static Ack_SelectInstanceDungeonReward OpenBox(
        GameService game,
        Player player,
        Req_SelectInstanceDungeonReward request
    )
    {
        var run = BoxesOf(player, request.dungeonid, request.stageid);
        var (stage, opened) = (run.Stage, run.BoxesOpened);
        Require(run.HasReward, ErrorCode.ThereIsNoReward);
        Require(opened <= stage.extraRewardPrice.Count, ErrorCode.ThereAreNoMoreRewards);
        if (opened > 0)
            player.Bag.Pay([stage.extraRewardPrice[opened - 1]]);

        var box = Loot.Unpack(stage.rewardBoxs.ElementAtOrDefault(opened) ?? stage.rewardBox, player);
        List<ItemSimple> rewards = run == player.Run ? [.. PartyBonus.RaiseGold(game, player, box)] : box;
        player.Bag.Give(rewards);
        run.BoxesOpened++;
        run.LastBox = rewards;
        if (run == player.Run)
            player.Record.UnopenedBox = "";
        else
            player.Record.UnopenedTicketBox = "";
        return new(ErrorCode.OK, rewards, player.TakeChanges());
    }

    /// <summary>
    /// A watched video gives once more the reward that the box opened last shows, once a choice. The reward is the
    /// world's own copy of it: the client only names which kind, one as the box shows one, and cannot name more than the
    /// box held.
    /// </summary>
    private static Ack_SelectInstanceDungeonAdvertisementReward RewardAdvert(
        Player player,
        Req_SelectInstanceDungeonAdvertisementReward request
    )
    {
        var run = BoxesOf(player, request.dungeonid, request.stageid);
        Require(run is { HasReward: true, BoxesOpened: > 0 }, ErrorCode.ThereIsNoReward);
        Require(!run.AdvertRewarded, ErrorCode.ThereAreNoMoreRewards);
        var named = request.rewardItems.FirstOrDefault()?.item_guid;
        List<ItemSimple> rewards = [.. run.LastBox.Where(item => item.item_guid == named).Select(item => item.Clone())];
        Require(rewards.Count > 0, ErrorCode.ThereIsNoReward);
        player.Bag.Give(rewards);
        run.AdvertRewarded = true;
        return new(ErrorCode.OK, rewards, player.TakeChanges());
    }

    private static Ack_ChargePlayCount BuyPlays(Player player, Req_ChargePlayCount request)
    {
        var limit =
            PlayCountInfoManager.instance.Find(request.type, request.id)
            ?? throw new Refusal(ErrorCode.ThereIsNoPlayCountInfo);
        // The ring's redraws are bought by drawing, at the redraw's own price.
        Require(request.type != PlayCountInfo.Type.PVPUpdateList, ErrorCode.CanNotChargeAnymore);
        var counter = player.Timers.PlayCount(limit);
        var prices =
            request.priceCategory == PlayCountInfo.PriceCategory.Extra
                ? limit.extraChargePrices
                : limit.GetChargePrice(counter.chargeCount);
        Require(prices.Count > 0, ErrorCode.CanNotChargeAnymore);
        Require(
            limit.maxChargeCount < 0 || counter.chargeCount < limit.maxChargeCount,
            ErrorCode.AlreadyMaxChargeCount
        );
        Require(limit.overchargeThanInitialCount || counter.playCount > 0, ErrorCode.AlreadyMaxPlayCount);

        player.Bag.Pay(prices);
        counter.chargeCount++;
        counter.playCount = Math.Max(
            counter.playCount - limit.refillCount,
            limit.overchargeThanInitialCount ? int.MinValue : 0
        );
        player.Tell(new Not_PlayCount(counter));
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>The day's counts and the quests of the day, once the day's reset has come round.</summary>
    private static Ack_ResetContents ResetContents(Player player) =>
        new(ErrorCode.OK, player.Quests.RenewDailies(), player.Timers.ResetContents());

    /// <summary>The run whose boxes the player opens: the last clear by tickets of that stage, else the run played.</summary>
    private static DungeonRun BoxesOf(Player player, int dungeon, int stage) =>
        player.TicketBoxes is { } boxes && boxes.Dungeon.id == dungeon && boxes.Stage.id == stage
            ? boxes
            : RunOf(player, dungeon, stage);

    private static DungeonRun RunOf(Player player, int dungeon, int stage) =>
        player.Run is { } run && run.Dungeon.id == dungeon && run.Stage.id == stage
            ? run
            : throw new Refusal(ErrorCode.DiffrentEnterAndResultDungeon);

    public static InstanceDungeonClear? BestOf(Player player, InstanceDungeonInfo dungeon) =>
        player.Record.DungeonClears.Find(best => best.dungeonid == dungeon.id);

    public static PlayCountInfo? LimitOf(InstanceDungeonInfo dungeon) =>
        PlayCountInfoManager.instance.Find(PlayCountInfo.Type.InstanceDungeon, dungeon.id);

    public static void Report(Player player, EQuestTrigger kind, DungeonRun run) =>
        player.Quests.Report(
            new QuestTriggerKey
            {
                type = kind,
                iParam = run.Dungeon.id,
                iParam2 = run.Stage.id,
            }
        );
}
