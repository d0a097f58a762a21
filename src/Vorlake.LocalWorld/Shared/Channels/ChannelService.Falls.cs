using Relay = ChannelServer_Rmi;

namespace Vorlake.LocalWorld;

// Who has fallen in a party's stage: the host simulates the fight, the world decides when the party has lost.
internal sealed partial class ChannelService
{
    private void HearFalls()
    {
        FromHostOf<Relay.Not_DungeonPlayerDie>(CountFall);
        // A client tells how its heroes leave a stage; the world keeps no health of theirs from a run, and takes no
        // client's word on it.
        From<Visitor, Relay.Not_PartyDungeonCharacterState>((_, _, _) => { });
    }

    /// <summary>When the last member of a party who still stood in a stage falls, the party has lost the stage.</summary>
    private void CountFall(Channel channel, Relay.Not_DungeonPlayerDie report)
    {
        if (!report.dead)
        {
            channel.Fallen.Remove(report.groupuid);
            return;
        }

        channel.Fallen.Add(report.groupuid);
        var standing = channel
            .Present.Where(member => member.Player.Run is { IsOver: false, Party: not null, Verdict: null })
            .Select(member => member.GroupUid)
            .ToList();
        if (
            standing.Count > 0
            && standing.Concat(channel.Residents.Select(resident => resident.GroupUid)).All(channel.Fallen.Contains)
        )
            EndStage(channel, new Relay.Not_DungeonStageResult(channel.Uid, new() { failed = true }));
    }
}
