namespace Vorlake.LocalWorld;

// A party's run: its members share one channel of each stage, and the world settles it for all of them at once.
internal sealed partial class ChannelService
{
    /// <summary>A stage of a party's run has ended: the party hears it as one. False for any other channel.</summary>
    private bool EndPartyStage(Channel channel, DungeonStageResultData result)
    {
        var runners = channel
            .Present.Where(member =>
                member.Player.Run is { IsOver: false, Party: not null } run && run.Covers(member.Player.Place)
            )
            .ToList();
        if (runners.FirstOrDefault()?.Player.Run?.Party is not { } party)
            return false;

        party.Feature.EndStage(party, channel.Stage, [.. runners.Select(runner => runner.Session)], result);
        return true;
    }

    /// <summary>The residents whom matching put in a party are played here by the host, as in the open world.</summary>
    private void SeatPartyResidents(Channel channel)
    {
        if (
            channel.Expected.Select(visitor => visitor.Player.Run?.Party).FirstOrDefault(party => party is not null)
            is not { } party
        )
            return;
        foreach (var uid in party.Residents)
        {
            if (game.Residents.Of(uid) is not { } resident || game.Residents.Record(uid) is not { } group)
                continue;
            // Gone with the party, they no longer stand where they stood: in their town, or the run's stage before.
            if (game.Residents.ChannelOf(uid) is { } before && before != channel)
                Unseat(before, resident);
            game.Residents.Place(uid, channel);
            SeatResident(channel, resident, group);
        }
    }

    private void Unseat(Channel channel, Residents.Settled resident)
    {
        if (!channel.Residents.Remove(resident))
            return;
        proxy.Not_toDedicateServer_LeaveChannel(channel.Host.Connection, Reliably, channel.Uid, resident.GroupUid);
    }

    /// <summary>A run's channel has closed: the residents who went on it stand again in a channel of their own stage.</summary>
    private void SendResidentsHome(Channel closed)
    {
        if (!closed.IsRun)
            return;
        foreach (var resident in closed.Residents)
        {
            var home = Directory.Channels.Values.FirstOrDefault(channel =>
                !channel.IsRun
                && channel.RootPosition is not null
                && channel.Server == resident.Seat.Server
                && Atlas.GroundOf(resident.Resident.Stands) is { } ground
                && Atlas.IsSameStage(ground, channel.Stage)
            );
            // With none open, the next channel of their stage to open takes them.
            if (home is null || game.Residents.Record(resident.GroupUid) is not { } group)
                continue;
            game.Residents.Place(resident.GroupUid, home);
            SeatResident(home, resident, group);
        }
    }

    private void SeatResident(Channel channel, Residents.Settled resident, GroupData group)
    {
        channel.Residents.Add(resident);
        var user = new ChannelUserData
        {
            useruid = resident.Seat.Account,
            channelHostID = HostID.None,
            groupdata = group,
        };
        proxy.Not_toDedicateServer_JoinChannel(
            channel.Host.Connection,
            RmiContext.CompressedReliableSend,
            channel.Uid,
            user
        );
    }
}
