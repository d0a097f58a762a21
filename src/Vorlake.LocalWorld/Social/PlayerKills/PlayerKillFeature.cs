namespace Vorlake.LocalWorld;

/// <summary>
/// Fights between players where they may fight: the host reports who fell to whom, both keep the record, and the one
/// who fell may pay to be taken to the other for revenge while it is fresh.
/// </summary>
internal sealed class PlayerKillFeature(GameService game, PlayerKillStore store)
{
    /// <summary>Those who have fallen and not yet got up: the heroes who fall after the first count no more.</summary>
    private readonly HashSet<long> fallen = [];

    public static void AddTo(GameService game, PlayerKillStore store)
    {
        var feature = new PlayerKillFeature(game, store);
        game.Serve<Req_PkHistory>(
            (player, _, change) =>
                new Ack_PkHistory(
                    ErrorCode.OK,
                    [.. store.Of(player.Group.groupuid).Select(row => feature.Entry(player, row, change))]
                )
        );
        game.Hear<Req_GotoRevenge>(feature.Revenge);
        game.PlayerKilled += feature.Record;
        // Nobody keeps a fight with a deleted company: it has no name to show, and nobody to take revenge on.
        game.Departing += (player, _) => store.Forget(player.Group.groupuid);
        game.Committed += (_, player, news) =>
        {
            if (news.Messages.Exists(message => message is Ack_Revive or Ack_EnterField))
                feature.fallen.Remove(player.Group.groupuid);
        };
        game.Ended += session => feature.fallen.Remove(session.Player?.Group.groupuid ?? 0);
    }

    public static bool IsFightingGround(DungeonAddress place) => place is { IsField: true, stageData.PKStage: true };

    /// <summary>
    /// A resident gets up at once by themselves, so each of their falls counts. The fight's record is shared and the
    /// fall is the victim's: the one who struck is only told, and not saved for it, so that one who cannot be saved
    /// keeps the fall from neither record. A fall that cannot be kept, as when the one who fell cannot be saved, is
    /// not counted as fallen either, so that the next report of it is kept.
    /// </summary>
    private void Record(long fell, long by)
    {
        if (!game.Residents.Is(fell) && !fallen.Add(fell))
            return;
        game.Change(change =>
        {
            change.OnUndo(() => fallen.Remove(fell));
            if (change.Find(fell) is not { } victim || change.Look(by) is not { } killer)
                return;
            var now = UtcDateTime.Now;
            var until = now + TimeSpan.FromSeconds(PlayerKillModeInfo.instance.revengeTime);
            var won = store.Count(killer.Group.groupuid, victim.Group.groupuid, won: true, now, until);
            var lost = store.Count(victim.Group.groupuid, killer.Group.groupuid, won: false, now, until);
            change.TellOnline(by, new Not_PkHistory(Entry(killer, won, change)));
            victim.Tell(new Not_PkHistory(Entry(victim, lost, change)));
            if (!game.Residents.Is(fell))
                RevivalFeature.PenaliseFall(victim);
        });
    }

    private void Revenge(Player player, Req_GotoRevenge request, WorldChange change)
    {
        var row =
            store.Between(player.Group.groupuid, request.groupuid)
            ?? throw new Refusal(ErrorCode.ThereIsNoPkHistoryToRevenge);
        Require(!row.LastWon, ErrorCode.ThereIsNoPkHistoryToRevenge);
        Require(row.RevengeUntil > UtcDateTime.Now, ErrorCode.RevengeTimeOver);
        Require(player.Run is null, ErrorCode.CannotThisActionInCurrStage);

        var (place, channel) = WhereToFind(player, request.groupuid);
        Require(IsFightingGround(place), ErrorCode.Revenge_TargetIsNotInPKStage);
        Require(game.Channels.CountIn(channel) < Channel.Capacity, ErrorCode.ChannelAlreadyFull);

        player.Bag.Pay(PlayerKillModeInfo.instance.revengePrice, ErrorCode.Revenge_NotEnoughPrice);
        var ended = store.EndRevenge(player.Group.groupuid, row);
        player.Tell(new Not_PkHistory(Entry(player, ended, change)));
        player.Tell(new Ack_GotoRevenge(ErrorCode.OK, request.groupuid, place, player.TakeChanges()));
        TravelFeature.Enter(player, place, channel);
    }

    /// <summary>
    /// Where the one to take revenge on stands now, and the channel of that stage: a player, or a resident, who stands
    /// on their stage whether or not a channel of it is open.
    /// </summary>
    private (DungeonAddress Place, ChannelUID Channel) WhereToFind(Player player, long groupuid)
    {
        if (game.Residents.Of(groupuid) is { } resident && resident.Seat.Server == player.Seat.Server)
        {
            var (stage, standing, _) =
                game.Residents.Whereabouts(resident, game.Channels)
                ?? throw new Refusal(ErrorCode.Revenge_TargetIsNotInPKStage);
            return (stage, standing);
        }
        var target =
            game.Sessions.FirstOrDefault(session =>
                session.Seat.Server == player.Seat.Server && session.Player?.Group.groupuid == groupuid
            )?.Player
            ?? throw new Refusal(ErrorCode.Revenge_TargetIsNotInPKStage);
        var channel =
            game.Channels.Channels.Values.FirstOrDefault(open =>
                open.Members.Exists(visitor => visitor.GroupUid == groupuid)
            ) ?? throw new Refusal(ErrorCode.Revenge_InvalidDestAddress);
        return (target.Place, channel.Uid);
    }

    /// <summary>The row as its owner sees it, with the opponent as they are now.</summary>
    private PKHistoryData Entry(Player owner, PlayerKillStore.Row row, WorldChange change)
    {
        var target = change.Look(row.Target);
        return new()
        {
            regdate = row.FirstAt,
            lastupdatedate = row.LastAt,
            groupuid = owner.Group.groupuid,
            type = row.LastWon ? PKHistoryData.HistoryType.Kill : PKHistoryData.HistoryType.Death,
            targetGroupUid = row.Target,
            targetNickname = target?.Group.nickname ?? "",
            targetGuildname = target?.Group.guildData?.guildName ?? "",
            mainCharacter = target?.Team.LineUp.FirstOrDefault()?.ToItemSimple(),
            kill = row.Kills,
            death = row.Deaths,
            revengeEndTime = row.RevengeUntil,
        };
    }
}
