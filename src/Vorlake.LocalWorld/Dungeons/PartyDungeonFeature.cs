using Kind = Common.InstanceDungeonInfo.Type;

namespace Vorlake.LocalWorld;

/// <summary>
/// Party dungeons: players are matched into a group for a stage (their party first, then others who wait for the same,
/// then for a lone player the world's residents after a while), the leader may start with whom there is, and the group
/// shares one run on a host. The world pays every member of a run that ends in one change.
/// </summary>
internal sealed class PartyDungeonFeature(GameService game, Parties parties, RankingFeature rankings)
{
    /// <summary>
    /// How long a lone player waits before a resident joins them: long enough for another player, who may be some
    /// screens away from the same Enter, to come and be matched with them first.
    /// </summary>
    public static readonly TimeSpan ResidentWait = TimeSpan.FromSeconds(30);

    /// <summary>The members have twenty seconds to answer; the world allows a little more for the network.</summary>
    public static readonly TimeSpan VoteLife = TimeSpan.FromSeconds(25);

    private readonly Dictionary<long, PartyMatch> byMember = [];

    /// <summary>Those whose connection was lost while they were matched, whose clients still think them so.</summary>
    private readonly HashSet<long> departed = [];

    /// <summary>The players whose whereabouts the players of their run have been told, and that run.</summary>
    private readonly Dictionary<long, PartyMatch> followed = [];
    private int lastUid;

    public static void AddTo(GameService game, Parties parties, RankingFeature rankings)
    {
        var feature = new PartyDungeonFeature(game, parties, rankings);
        game.IsMatchingForPartyDungeon = feature.IsMatching;
        game.Serve<Req_EnterPartyDungeon>(feature.Enter);
        game.Serve<Req_StartDirectPartyDungeon>(feature.StartDirect);
        game.Hear<Req_CancelMatchingPartyDungeon>((player, _, change) => feature.Cancel(player, change));
        game.Hear<Not_VotePartyDungeonState>(feature.Vote);
        game.ServeSession<Ack_PlayPartyDungeon>((_, _) => { }); // The client only says where it stood.
        game.Ended += feature.Depart;
        game.Arrived += feature.Arrive;
        game.Idle += feature.Tick;
        game.Committed += (_, player, _) => feature.Follow(player, gone: false);
        game.Ended += session =>
        {
            if (session.Player is { } player)
                feature.Follow(player, gone: true);
        };
    }

    /// <summary>Whether a player is being matched, which keeps them out of other dungeons and matches.</summary>
    public bool IsMatching(long groupuid) => byMember.ContainsKey(groupuid);

    private IRmiMessage Enter(Player player, Req_EnterPartyDungeon request, WorldChange change)
    {
        var (dungeon, stage) = DungeonFeature.Find(request.dungeonid, request.stageid);
        // Other dungeons have no matching: whoever asks goes in alone.
        if (dungeon.type != Kind.PartyDungeon)
        {
            DungeonFeature.EnterAlone(game, player, dungeon, stage);
            return new Ack_EnterPartyDungeon(ErrorCode.OK, player.TakeChanges());
        }

        var uid = player.Group.groupuid;
        Require(!byMember.ContainsKey(uid), ErrorCode.CanNotEnterDuringPartyMatching);
        Require(
            player.Run is not { IsOver: false } && RaidFeature.LevelIn(player) is null,
            ErrorCode.AlreadyEnteredStage
        );
        // A match of the ring keeps its player until it is settled; one fought before is over.
        Require(player.Match is not { IsSettled: false }, ErrorCode.CanNotEnterDuringPVP);
        var party = parties.Of(uid);
        Require(party is null || party.Leader == uid, ErrorCode.PartyDungeonEnterOnlyPartyLearder);

        // The party comes along whole, or not at all.
        var coming = party?.Members ?? [uid];
        Require(coming.Count <= Math.Max(1, dungeon.playMemberCount), ErrorCode.AlreadyMaxUserParty);
        foreach (var member in coming)
            CheckMember(
                member,
                dungeon,
                stage,
                change,
                member == uid ? null : ErrorCode.PartyDungeonCannotEnterPartyMember
            );

        var match =
            Joinable(player.Seat.Server, dungeon, stage, coming.Count) ?? Open(player.Seat.Server, dungeon, stage, uid);
        Keep(match, change);
        foreach (var member in coming)
        {
            match.Members.Add(member);
            if (game.Residents.Is(member))
                match.Residents.Add(member);
            byMember[member] = match;
        }

        if (match.IsFull || request.directPlay && match.Leader == uid && match.Players.Count() == 1)
            Start(match, change);
        else
            Tell(match, change, uid);
        return new Ack_EnterPartyDungeon(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>
    /// Keeps who is matched and the group as they stand, so that a change that fails, such as a start whose save
    /// failed, holds nobody in a group that their client and the stores know nothing of.
    /// </summary>
    private void Keep(PartyMatch match, WorldChange change)
    {
        change.Keep(byMember);
        change.Keep(match, match.Remember);
    }

    /// <summary>A member must be free, online or a resident, on the same server group, and admitted to the stage.</summary>
    private void CheckMember(
        long member,
        InstanceDungeonInfo dungeon,
        InstanceDungeonStage stage,
        WorldChange change,
        ErrorCode? asMember
    )
    {
        Require(!byMember.ContainsKey(member), asMember ?? ErrorCode.CanNotEnterDuringPartyMatching);
        if (game.Residents.Is(member))
            return;
        Require(IsOnline(member), ErrorCode.PartyDungeonExistOfflinePartyMember);
        var other = change.Get(member, ErrorCode.PartyDungeonExistOfflinePartyMember);
        if (Unready(other, dungeon, stage) is { } why)
            throw new Refusal(asMember ?? why);
    }

    /// <summary>Why a player may not set out for the stage now; null if they may.</summary>
    private static ErrorCode? Unready(Player player, InstanceDungeonInfo dungeon, InstanceDungeonStage stage)
    {
        if (player.Run is { IsOver: false } || RaidFeature.LevelIn(player) is not null)
            return ErrorCode.AlreadyEnteredStage;
        if (player.Match is { IsSettled: false })
            return ErrorCode.CanNotEnterDuringPVP;
        if (dungeon.enterTicket is { } ticket && player.Bag.SpendableCountOf(ticket.item_guid) < ticket.count)
            return ErrorCode.LackOfTickets;
        try
        {
            DungeonFeature.RequireAdmission(player, dungeon, stage);
            return null;
        }
        catch (Refusal refusal)
        {
            return refusal.Code;
        }
    }

    /// <summary>A group that waits for the same stage and has room for all who come.</summary>
    private PartyMatch? Joinable(long server, InstanceDungeonInfo dungeon, InstanceDungeonStage stage, int coming) =>
        byMember
            .Values.Distinct()
            .Where(match =>
                match.Server == server
                && match.Dungeon == dungeon
                && match.Stage == stage
                && match.State == PartyDungeonEnterState.WaitForMatching
                && match.Members.Count + coming <= match.Needed
            )
            .MinBy(match => match.Uid);

    private PartyMatch Open(long server, InstanceDungeonInfo dungeon, InstanceDungeonStage stage, long leader) =>
        new(++lastUid, server, dungeon, stage) { Leader = leader, Feature = this };

    /// <summary>The leader starts with whom there is: at once when nobody else must agree, or else after a vote.</summary>
    private Ack_StartDirectPartyDungeon StartDirect(Player player, Req_StartDirectPartyDungeon _, WorldChange change)
    {
        var uid = player.Group.groupuid;
        var match =
            byMember.GetValueOrDefault(uid) ?? throw new Refusal(ErrorCode.PartyDungeonInvalidMatchingGroupData);
        Keep(match, change);
        Require(match.Leader == uid, ErrorCode.PartyDungeonEnterOnlyPartyLearder);
        Require(match.State == PartyDungeonEnterState.WaitForMatching, ErrorCode.PartyDungeon_StateInvalid);
        if (match.Players.Count() == 1)
        {
            Start(match, change);
            return new(ErrorCode.OK);
        }

        match.State = PartyDungeonEnterState.VoteForDirectEnter;
        match.Agreed.Clear();
        match.Agreed.Add(uid);
        match.VoteUntil = Clock.Monotonic + VoteLife;
        Tell(match, change, uid);
        return new(ErrorCode.OK);
    }

    private void Vote(Player player, Not_VotePartyDungeonState vote, WorldChange change)
    {
        var uid = player.Group.groupuid;
        var match =
            byMember.GetValueOrDefault(uid) ?? throw new Refusal(ErrorCode.PartyDungeonInvalidMatchingGroupData);
        Keep(match, change);
        Require(
            match.State == PartyDungeonEnterState.VoteForDirectEnter
                && vote.state == PartyDungeonEnterState.VoteForDirectEnter
                && uid != match.Leader,
            ErrorCode.PartyDungeon_StateInvalid
        );
        if (!vote.ok)
        {
            BackToWaiting(match, change, uid);
            return;
        }

        match.Agreed.Add(uid);
        if (match.Players.All(match.Agreed.Contains))
            Start(match, change);
        else
            player.Tell(new Not_UpdatePartyDungeonState(ErrorCode.OK, PartyDungeonEnterState.WatingPlay, uid));
    }

    /// <summary>
    /// A refusal, or a silence past the vote's time, sends the group back to waiting; so does a member who goes while
    /// it votes, and the others hear that one has gone, not that one said no.
    /// </summary>
    private void BackToWaiting(
        PartyMatch match,
        WorldChange change,
        long refuser,
        ErrorCode why = ErrorCode.PartyDungeonCancelByPartyMember
    )
    {
        match.State = PartyDungeonEnterState.WaitForMatching;
        match.Agreed.Clear();
        foreach (var member in match.Players)
            change.TellOnline(
                member,
                new Not_UpdatePartyDungeonState(why, PartyDungeonEnterState.WaitForMatching, refuser)
            );
    }

    /// <summary>
    /// A member who cancels leaves the group with the party that they came with; the others of that party are told that
    /// a member left, where their wait would end without a word.
    /// </summary>
    private void Cancel(Player player, WorldChange change)
    {
        var uid = player.Group.groupuid;
        var match =
            byMember.GetValueOrDefault(uid) ?? throw new Refusal(ErrorCode.PartyDungeonInvalidMatchingGroupData);
        Keep(match, change);
        Require(match.State == PartyDungeonEnterState.WaitForMatching, ErrorCode.PartyDungeon_StateInvalid);
        var party = parties.Of(uid);
        var leaving = match.Members.Where(member => member == uid || party?.Members.Contains(member) == true).ToList();
        Remove(match, leaving, change, ErrorCode.PartyDungeonCancelByMemberLeave, uid, ownDoing: true);
    }

    /// <summary>
    /// Takes members out, and tells them that they are out, and why unless it was the own doing of the one who is told,
    /// and the others who is left. Those who go are only told, and not saved for it, so that a party's member who cannot
    /// be saved keeps none of it waiting.
    /// </summary>
    private void Remove(
        PartyMatch match,
        List<long> leaving,
        WorldChange change,
        ErrorCode why,
        long who,
        bool ownDoing = false
    )
    {
        foreach (var member in leaving)
        {
            match.Members.Remove(member);
            match.Residents.Remove(member);
            byMember.Remove(member);
            change.TellOnline(
                member,
                new Not_UpdatePartyDungeonState(
                    ownDoing && member == who ? ErrorCode.OK : why,
                    PartyDungeonEnterState.None,
                    who
                )
            );
        }

        // Residents wait only with players: without any, the group is gone.
        if (!match.Players.Any())
        {
            if (match.Members.Count > 0)
                Remove(match, [.. match.Members], change, ErrorCode.OK, who);
            return;
        }
        if (!match.Members.Contains(match.Leader))
            match.Leader = match.Players.First();
        if (match.State == PartyDungeonEnterState.VoteForDirectEnter)
            BackToWaiting(match, change, who, ErrorCode.PartyDungeonCancelByMemberLeave);
        Tell(match, change, who);
    }

    /// <summary>
    /// A member who walks out of a run before it ends is out of its group: the others hear who is left, so that their
    /// panels no longer list him, and the next player leads if he led.
    /// </summary>
    public void Leave(PartyMatch match, Player leaver) =>
        game.Change(change =>
        {
            Keep(match, change);
            WalkOut(match, leaver, change);
        });

    private void WalkOut(PartyMatch match, Player leaver, WorldChange change)
    {
        var uid = leaver.Group.groupuid;
        if (!match.Members.Remove(uid))
            return;
        if (match.Leader == uid && match.Players.Any())
            match.Leader = match.Players.First();
        TellPlaying(match, change);
    }

    /// <summary>
    /// After each change of a player on a party's run, or of one who has just left it, its players hear whether that one
    /// now stands elsewhere on it or leads another hero, or has come onto it or gone, and likewise of the residents whom
    /// the host plays on it; so the run's map shows each of them where they are.
    /// </summary>
    private void Follow(Player player, bool gone)
    {
        var uid = player.Group.groupuid;
        PartyMatch?[] runs = [followed.GetValueOrDefault(uid), gone ? null : player.Run?.Party];
        foreach (var match in runs.OfType<PartyMatch>().Distinct())
        {
            var now = gone ? null : StandingOf(match, player);
            List<(long Uid, (string Stage, string Hero)? Now)> moved =
            [
                .. match
                    .Residents.Select(resident => (resident, StandingOf(match, resident)))
                    .Prepend((uid, now))
                    .Where(standing => HasMoved(match, standing)),
            ];
            if (moved.Count > 0)
                game.Change(change => TellWhereabouts(match, uid, moved, change));
        }
    }

    private static bool HasMoved(PartyMatch match, (long Uid, (string Stage, string Hero)? Now) standing) =>
        match.Whereabouts.TryGetValue(standing.Uid, out var told) ? standing.Now != told : standing.Now is not null;

    /// <summary>
    /// Tells the players on the run where those who have moved now stand. One who stands on none of its stages is told
    /// as standing nowhere, and is forgotten.
    /// </summary>
    private void TellWhereabouts(
        PartyMatch match,
        long uid,
        List<(long Uid, (string Stage, string Hero)? Now)> moved,
        WorldChange change
    )
    {
        change.Keep(match.Whereabouts);
        change.Keep(followed);
        // One who has just gone off the run, or lost their connection on it, hears no more of it.
        var off = moved.Exists(standing => standing.Uid == uid && standing.Now is null);
        var runners = match.Players.Where(member => !(off && member == uid) && IsOnRun(match, member)).ToList();
        foreach (var (member, now) in moved)
        {
            if (now is { } standing)
            {
                match.Whereabouts[member] = standing;
                if (!match.Residents.Contains(member))
                    followed[member] = match;
            }
            else
            {
                match.Whereabouts.Remove(member);
                if (followed.GetValueOrDefault(member) == match)
                    followed.Remove(member);
            }
            foreach (var runner in runners)
                change.TellOnline(runner, WhereaboutsOf(match, member, now));
        }
    }

    /// <summary>
    /// Tells each player on a run that has just begun where every member stands. What they heard of one another as
    /// each set out may have come before the news of the run itself, which their client needs to place anybody.
    /// </summary>
    private void Brief(PartyMatch match) =>
        game.Change(change =>
        {
            foreach (var runner in match.Players.Where(member => IsOnRun(match, member)))
            foreach (var (member, standing) in match.Whereabouts)
                change.TellOnline(runner, WhereaboutsOf(match, member, standing));
        });

    private static Not_PartyDungeonCharacterState WhereaboutsOf(
        PartyMatch match,
        long member,
        (string Stage, string Hero)? standing
    ) => new(member, new RegionID((int)match.Server, standing?.Stage ?? "", match.Stage.guid), standing?.Hero ?? "");

    /// <summary>The stage of the run on which a resident of it stands, played by the host on the party's channel, and whom they lead.</summary>
    private (string Stage, string Hero)? StandingOf(PartyMatch match, long resident) =>
        match.Members.Contains(resident)
        && game.Residents.ChannelOf(resident)?.Stage is { } stage
        && match.Walks(stage)
        && game.Residents.Record(resident)?.MainCharacterItem is { } lead
            ? (stage.StageGuid, lead.item_guid)
            : null;

    /// <summary>The stage of the run on which a player stands, and whom they lead; none once they are off it.</summary>
    private static (string Stage, string Hero)? StandingOf(PartyMatch match, Player player) =>
        player is { Place: var place, Group.MainCharacterItem: { } hero }
        && IsOnRun(match, player)
        && match.Walks(place)
            ? (place.StageGuid, hero.item_guid)
            : null;

    private bool IsOnRun(PartyMatch match, long member) =>
        SessionOf(member)?.Player is { } player && IsOnRun(match, player);

    private static bool IsOnRun(PartyMatch match, Player player) => player.Run?.Party == match;

    /// <summary>
    /// A lost connection takes the player out of their group, whatever it was doing. They are out even if telling the
    /// others fails, since they have gone all the same.
    /// </summary>
    private void Depart(Session session)
    {
        if (session.Player is { Run: { IsOver: false, Party: { } run } } runner)
            game.Change(change => WalkOut(run, runner, change));
        if (session.Player?.Group.groupuid is not { } uid || byMember.GetValueOrDefault(uid) is not { } match)
            return;
        departed.Add(uid);
        game.Change(change => Remove(match, [uid], change, ErrorCode.PartyDungeonCancelByMemberLeave, uid));
    }

    /// <summary>
    /// A client that lost its connection while matching still shows the group, which the world let go of: on its return
    /// it hears that there is none, so that no button waits for a group that is gone.
    /// </summary>
    private void Arrive(Player player, WorldChange change)
    {
        var uid = player.Group.groupuid;
        if (!departed.Remove(uid))
            return;
        change.OnUndo(() => departed.Add(uid));
        player.Tell(new Not_UpdatePartyDungeonState(ErrorCode.OK, PartyDungeonEnterState.None, uid));
    }

    /// <summary>Votes run out, and residents join lone players who have waited long enough.</summary>
    private void Tick()
    {
        var now = Clock.Monotonic;
        // Each group on its own: one whose change fails, as when one of its members cannot be saved, is as it was and
        // is tried again in the next pass, and keeps no other group from its turn.
        foreach (var match in byMember.Values.Distinct().ToList())
        {
            try
            {
                Tick(match, now);
            }
            catch (Exception error)
            {
                Log.Error("A group waiting for a party dungeon could not go on.", error);
            }
        }
    }

    private void Tick(PartyMatch match, TimeSpan now)
    {
        if (match.State == PartyDungeonEnterState.VoteForDirectEnter && now > match.VoteUntil)
        {
            var silent = match.Players.First(member => !match.Agreed.Contains(member));
            game.Change(change =>
            {
                Keep(match, change);
                BackToWaiting(match, change, silent);
            });
        }
        else if (
            match.State == PartyDungeonEnterState.WaitForMatching
            && match.Players.Count() == 1
            && now - match.WaitingSince >= ResidentWait
        )
        {
            game.Change(change => TakeResidents(match, change));
        }
    }

    private void TakeResidents(PartyMatch match, WorldChange change)
    {
        Keep(match, change);
        var free = game
            .Residents.All.Where(settled =>
                settled.Role == Residents.Role.Companion
                && settled.Seat.Server == match.Server
                && !byMember.ContainsKey(settled.GroupUid)
                && parties.Of(settled.GroupUid) is null
            )
            .Select(settled => settled.GroupUid);
        foreach (var resident in free.Take(match.Needed - match.Members.Count).ToList())
        {
            match.Members.Add(resident);
            match.Residents.Add(resident);
            byMember[resident] = match;
        }
        match.WaitingSince = Clock.Monotonic;
        if (match.IsFull)
            Start(match, change);
        else
            Tell(match, change, match.Leader);
    }

    /// <summary>
    /// Every member who plays pays and sets out in one change. If one cannot, nobody goes: that one leaves the group,
    /// told why, and the party that came with them, told that a member cannot come; the others wait on.
    /// </summary>
    private void Start(PartyMatch match, WorldChange change)
    {
        var members = match.Players.Select(uid => change.Find(uid)).ToList();
        var unready = match
            .Players.Zip(members)
            .Select(pair =>
                (
                    Uid: pair.First,
                    Why: pair.Second is { } member
                        ? Unready(member, match.Dungeon, match.Stage)
                        : ErrorCode.PartyDungeonExistOfflinePartyMember
                )
            )
            .Where(found => found.Why is not null)
            .ToList();
        if (unready.Count > 0)
        {
            foreach (var (uid, why) in unready.Where(found => match.Members.Contains(found.Uid)))
            {
                Remove(match, [uid], change, why!.Value, uid);
                var companions = parties.Of(uid)?.Members.Where(match.Members.Contains).ToList() ?? [];
                if (companions.Count > 0)
                    Remove(match, companions, change, ErrorCode.PartyDungeonCannotEnterPartyMember, uid);
            }
            return;
        }

        (match.State, match.Started) = (PartyDungeonEnterState.Playing, Clock.Monotonic);
        members.ForEach(member => SetOut(match, member!));
        match.Members.ForEach(member => byMember.Remove(member));
        change.Afterwards(() => Brief(match));
    }

    private void SetOut(PartyMatch match, Player member)
    {
        var (dungeon, stage) = (match.Dungeon, match.Stage);
        if (dungeon.enterTicket is { } ticket)
            member.Bag.Pay([ticket], ErrorCode.LackOfTickets);
        if (dungeon.decreasePlayCountOnStart && DungeonFeature.LimitOf(dungeon) is { } limit)
            member.Timers.SpendPlay(limit);

        DungeonFeature.Leave(member);
        member.Run = new(dungeon, stage) { Party = match };
        DungeonFeature.Report(member, EQuestTrigger.TryInstanceDungeon, member.Run);
        member.Tell(new Not_StartEnterPartyDungeon(GroupOf(match)));
        member.Tell(new Req_PlayPartyDungeon(match.Region));
        member.Tell(
            new Not_UpdatePartyDungeonState(ErrorCode.OK, PartyDungeonEnterState.Playing, member.Group.groupuid)
        );
        TravelFeature.Enter(member, stage.address!);
    }

    /// <summary>Each player of the group hears who is in it now and in which state it is.</summary>
    private void Tell(PartyMatch match, WorldChange change, long who)
    {
        // They are only told, and not saved for it, so that one who cannot be saved keeps nobody else waiting.
        var group = GroupOf(match);
        foreach (var member in match.Players)
        {
            change.TellOnline(member, new Not_StartEnterPartyDungeon(group));
            var state =
                match.State == PartyDungeonEnterState.VoteForDirectEnter
                && match.Agreed.Contains(member)
                && member != match.Leader
                    ? PartyDungeonEnterState.WatingPlay
                    : match.State;
            change.TellOnline(member, new Not_UpdatePartyDungeonState(ErrorCode.OK, state, who));
        }
    }

    /// <summary>The players on the run hear who is in its group now; its state stays as it is.</summary>
    private void TellPlaying(PartyMatch match, WorldChange change)
    {
        var group = GroupOf(match);
        foreach (var member in match.Players.Where(IsOnline))
            change.TellOnline(member, new Not_StartEnterPartyDungeon(group));
    }

    private MatchingGroupData GroupOf(PartyMatch match) =>
        new()
        {
            leaderGroupuid = match.Leader,
            regionID = match.Region,
            channelIndex = match.Uid,
            members =
            [
                .. match.Members.Select(member => new MatchingUserData
                {
                    hostID = SessionOf(member)?.Client ?? HostID.None,
                    groupuid = member,
                    nickname = NicknameOf(member),
                }),
            ],
        };

    private Session? SessionOf(long groupuid) =>
        game.Sessions.FirstOrDefault(session => session.Player?.Group.groupuid == groupuid);

    private string NicknameOf(long groupuid) =>
        SessionOf(groupuid)?.Player?.Group.nickname ?? game.Residents.Of(groupuid)?.Resident.Nickname ?? "";

    private bool IsOnline(long groupuid) => SessionOf(groupuid) is not null;

    /// <summary>
    /// A stage of the run has ended on its host. A cleared stage that is not the last sends the party on to the next;
    /// the last, or a failure, ends the run, and every member is paid in one change.
    /// </summary>
    public void EndStage(PartyMatch match, DungeonAddress stage, List<Session> runners, DungeonStageResultData result)
    {
        var region = new RegionID((int)match.Server, stage.StageGuid, match.Stage.guid);
        var chain = match.Chain;
        var at = chain.FindIndex(link => Atlas.IsSameStage(link, stage));
        if (result.clear)
            match.Cleared.Add(stage.StageGuid);
        if (result.clear && at >= 0 && at + 1 < chain.Count)
        {
            ForRunners(
                runners,
                player =>
                {
                    player.Tell(new Not_PartyDungeonStageResult(region, result));
                    TravelFeature.Enter(player, chain[at + 1]);
                }
            );
            return;
        }

        var playtime = (int)(Clock.Monotonic - match.Started).TotalSeconds;
        ForRunners(
            runners,
            player =>
            {
                var run = player.Run!;
                run.Verdict ??= result;
                var claim = new InstanceDungeonClear
                {
                    dungeonid = match.Dungeon.id,
                    stageid = match.Stage.id,
                    clear = result.clear,
                    clearRate = result.clear ? 1 : (float)match.Cleared.Count / Math.Max(1, chain.Count),
                    playtime = playtime,
                    totalDamage = result.damageResult,
                };
                run.Settled = DungeonFeature.Settle(game, player, claim, rankings);
                if (result.clear)
                    player.Tell(new Not_PartyDungeonStageResult(region, result));
                player.Tell(new Not_PartyDungeonResult(result));
            }
        );
    }

    /// <summary>
    /// Makes a change of each runner, all in one. Should that fail, as when one of them cannot be saved, each is made
    /// apart, so that the one keeps none of the others from going on or from their pay.
    /// </summary>
    private void ForRunners(List<Session> runners, Action<Player> change)
    {
        try
        {
            game.Change(made =>
            {
                foreach (var player in runners.Select(made.Of))
                    change(player);
            });
            return;
        }
        catch (Exception error) when (runners.Count > 1)
        {
            Log.Error("A party's run could not go on for all its runners at once; each goes on apart.", error);
        }
        foreach (var runner in runners)
        {
            try
            {
                game.Transact(runner, change);
            }
            catch (Exception error)
            {
                Log.Error($"{runner.Player?.Group.nickname} could not go on with a party's run.", error);
            }
        }
    }
}
