namespace Vorlake.LocalWorld;

/// <summary>Entering stages, and the ways to get about. Most answers only name a place, which the client then asks to enter.</summary>
internal static class TravelFeature
{
    public static void AddTo(GameService game)
    {
        game.Hear<Req_EnterField>((player, request) => Enter(player, Reachable(player, request.address)));
        game.ServeSession<Not_EnterChannelJoined>((_, _) => { }); // Only the end of loading counts.
        game.Hear<Not_EnterChannelComplete>(
            (player, _) =>
            {
                ReportArrival(player);
                RaidFeature.NoteArrival(player);
                DungeonFeature.NoteArrival(player);
                player.Quests.LeaveLessonsBehind();
            }
        );
        game.Hear<Not_SaveGroupState>(SaveState);
        game.Hear<Req_ReturnToBackupPosition>((player, _) => ReturnToBackup(player));
        game.Serve<Req_OpenStage>(Open);
        game.Serve<Req_MoveToStageOfTarget>(Warp);
        game.Serve<Req_ReturnToTown>(ReturnToTown);
        game.Serve<Req_EnterPortal>((player, _) => EnterPortal(player));
        game.Serve<Req_BindAddress>(Bind);
    }

    /// <summary>Moves a player, and tells their client to load the stage.</summary>
    public static void Enter(Player player, DungeonAddress address, ChannelUID? channel = null)
    {
        var stage = Atlas.StageOf(address) ?? throw new Refusal(ErrorCode.InvalidAddress);
        var staysInRun =
            player.Run?.Covers(stage) == true || player.Raid is { IsOver: false } raid && raid.Covers(stage);
        Require(staysInRun || !Atlas.IsInstanced(stage), ErrorCode.CannotThisActionInCurrStage);
        if (!staysInRun)
        {
            DungeonFeature.Leave(player);
            RaidFeature.Leave(player);
        }

        var arrival = address.type == DungeonAddress.AddressType.ToDungeon ? stage : address;
        player.Place = stage;
        SkillCooldowns.NoteEntry(player, stage);
        player.LeaveDrops();
        player.Spawns.Refill();
        player.SentTo = null;
        if (player.Run is null && stage.IsField && !Atlas.IsInstanced(stage))
            player.Group.currentAddress = arrival;
        player.Tell(Admission(player, arrival, channel));
    }

    /// <summary>Also after a quest is taken, since it may ask for the stage in which the player stands already.</summary>
    public static void ReportArrival(Player player)
    {
        player.Quests.Report(new QuestTriggerKey { type = EQuestTrigger.EnterStage, address = player.Place });
        player.Quests.ResumeChallengeHere();
    }

    /// <summary>The region of the player's stage, if that is one to share. A lesson is played alone, and nobody shares a run.</summary>
    public static RegionID? SharedRegionOf(Player player) =>
        player is { Run: null, Place: { IsField: true, stageData: { useChannel: true, tutorialStage: false } } }
            ? new((int)player.Seat.Server, player.Place.StageGuid, "")
            : null;

    /// <summary>
    /// A shared stage's channel; or for a run whose stage may be hosted, a channel of its own that nobody else is
    /// offered. A run notes whether it is hosted, and is to hear anew how it ends.
    /// </summary>
    private static ChannelUID? ChannelServing(Player player, ChannelDirectory channels, ChannelUID? wanted)
    {
        if (player.Match is { IsSettled: false } match && match.Covers(player.Place))
            return match.Channel;
        if (SharedRegionOf(player) is { } region)
            return wanted ?? channels.Pick(region);
        // A guild's hall is shared by its members alone, in the channel that the guild is given.
        if (player is { Run: null, Place.stageData: { guildStage: true, useChannel: true } })
            return wanted;
        if (player.Run is not { } run)
            return null;

        run.Verdict = null;
        var mayBeHosted = player.Place.stageData is { useChannel: true, tutorialStage: false };
        // A party's run shares one channel on each stage.
        var own = mayBeHosted
            ? run.Party is { } party
                ? party.ChannelOf(player.Place, channels)
                : channels.PickEmpty(new((int)player.Seat.Server, player.Place.StageGuid, run.Stage.guid))
            : null;
        run.IsHosted = own is not null;
        return own;
    }

    /// <summary>
    /// Where a player may go by asking: a town, a stage that they have opened, the one that they stand in, one that a
    /// door of it leads to, or the one that the world has just sent them to; and only at a grade that the stage has.
    /// Before they have entered any, they stand where they were saved.
    /// </summary>
    private static DungeonAddress Reachable(Player player, DungeonAddress address)
    {
        var stage = Atlas.StageOf(ClientData.Place(address)) ?? throw new Refusal(ErrorCode.InvalidAddress);
        Require(Atlas.HasGrade(stage), ErrorCode.InvalidAddress);
        // An event's stage is open from anywhere while its event runs, and to nobody once it has ended.
        if (stage.stageData is { eventStage: true } happening)
        {
            Require(EventCalendar.Current.IsRunning(happening.eventid, Clock.UtcNow), ErrorCode.EventPeriodIsOver);
            return address;
        }
        // A party walks its dungeon's stages in their order, each once the one before it is cleared.
        Require(player.Run?.Party?.MayEnter(stage) != false, ErrorCode.CannotThisActionInCurrStage);
        var here = player.Place.stageData is not null ? player.Place : player.Group.currentAddress;
        Require(
            stage.stageData is { townStage: true }
                || HasOpened(player, stage)
                || (here is not null && (Atlas.IsSameStage(stage, here) || Atlas.DoorsFrom(here).Any(Leads)))
                || (player.SentTo is { } sent && Atlas.IsSameStage(stage, sent)),
            ErrorCode.CannotThisActionInCurrStage
        );
        return address;

        bool Leads(DungeonAddress door) => Atlas.IsSameStage(stage, door);
    }

    /// <summary>The one place that decides where a stage is simulated: on a host if it can be, or else on the player's own client.</summary>
    private static Ack_EnterField Admission(Player player, DungeonAddress arrival, ChannelUID? wanted)
    {
        player.IsHosted = false;
        if (player.Channels is { } channels && ChannelServing(player, channels, wanted) is { } shared)
        {
            player.IsHosted = true;
            return new(ErrorCode.OK, arrival, useChannelServer: true, shared, channels.Address, channels.Port);
        }

        var instanceStage = Atlas.IsInstanced(arrival) ? player.Run?.Stage.guid : null;
        var own = new ChannelUID((int)player.Seat.Server, arrival.StageGuid, instanceStage, channelIndex: 0);
        return new(ErrorCode.OK, arrival, useChannelServer: false, own, channelserver_ip: "", channelserver_port: 0);
    }

    private static void SaveState(Player player, Not_SaveGroupState state)
    {
        if (IsInOpenWorld(player, ClientData.Place(state.address)))
            player.Group.currentAddress = state.address;
        if (state.characterData is { } condition)
            player.Team.SaveCondition(condition);
    }

    private static Ack_OpenStage Open(Player player, Req_OpenStage request)
    {
        Require(Atlas.IsSameStage(request.address, player.Place), ErrorCode.InvalidAddress);
        Require(!HasOpened(player, player.Place), ErrorCode.AlreadyOpendStage);
        player.Record.OpenStages.Add(player.Place);
        return new(ErrorCode.OK, player.Place);
    }

    /// <summary>
    /// Pays for the way to a place, which the client then asks to enter. It lies within the world at a grade that its
    /// stage has, as any place entered does, since the answer names it back.
    /// </summary>
    private static Ack_MoveToStageOfTarget Warp(Player player, Req_MoveToStageOfTarget request)
    {
        var stage = Atlas.StageOf(ClientData.Place(request.address));
        Require(stage is { IsField: true } && Atlas.HasGrade(stage), ErrorCode.InvalidAddress);
        // Towns and the grounds where players fight are known to all; any other field must have been walked once.
        Require(
            stage.stageData is { townStage: true }
                || PlayerKillFeature.IsFightingGround(stage)
                || HasOpened(player, stage),
            ErrorCode.CannotThisActionInCurrStage
        );
        player.Bag.Pay(stage.dungeonData?.prices ?? []);
        player.SentTo = request.address;
        return new(ErrorCode.OK, request.address, player.TakeChanges());
    }

    private static Ack_ReturnToTown ReturnToTown(Player player, Req_ReturnToTown request)
    {
        var from = ClientData.Place(request.address);
        // A lesson's stage is no place to come back to: the portal keeps leading where the player last was before it.
        if (Atlas.StageOf(from)?.stageData is not { tutorialStage: true })
            player.Record.Places.portalAddress = IsInOpenWorld(player, from) ? from : null;
        return new(ErrorCode.OK, player.SentTo = Atlas.HomeOf(player));
    }

    private static Ack_EnterPortal EnterPortal(Player player)
    {
        var target = player.Record.Places.portalAddress;
        Require(target?.stageData is not null, ErrorCode.InvalidAddress);
        player.Record.Places.portalAddress = null;
        return new(ErrorCode.OK, player.SentTo = target);
    }

    private static Ack_BindAddress Bind(Player player, Req_BindAddress request)
    {
        Require(IsInOpenWorld(player, ClientData.Place(request.address)), ErrorCode.InvalidAddress);
        return new(ErrorCode.OK, player.Record.Places.townAddress = request.address);
    }

    /// <summary>The saved address stays where it was while the player is in an instance dungeon.</summary>
    private static void ReturnToBackup(Player player)
    {
        var place = player.Group.currentAddress ?? Atlas.HomeOf(player);
        player.Tell(new Ack_ReturnToBackupPosition(ErrorCode.OK, place));
        Enter(player, place);
    }

    private static bool HasOpened(Player player, DungeonAddress place) =>
        player.Record.OpenStages.Exists(open => Atlas.IsSameStage(open, place));

    /// <summary>Whether an address lies in the player's present stage, at a grade that it has, and that is one to come back to.</summary>
    private static bool IsInOpenWorld(Player player, DungeonAddress address) =>
        player.Run is null
        && address.IsField
        && !Atlas.IsInstanced(address)
        && Atlas.IsSameStage(address, player.Place)
        && Atlas.HasGrade(address);
}
