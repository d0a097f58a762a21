using Relay = ChannelServer_Rmi;

namespace Vorlake.LocalWorld;

// How hosted runs and matches end: the host's word goes to the players' clients, which then claim the result.
internal sealed partial class ChannelService
{
    private void HearResults()
    {
        FromHostOf<Relay.Not_DungeonStageResult>(EndStage);
        FromHostOf<Relay.Not_PVPResult>(EndMatch);
        // Both the host and the attacker's client say that a match has loaded; the world needs only the host's result.
        stub.On<Relay.Not_PVPFLoadingComplete>((_, _) => { });
    }

    /// <summary>
    /// The clients hear the stage's figures, and each runner is told that the run is over, which their client answers
    /// with the result that it claims. A result that names a player is for that one alone.
    /// </summary>
    private void EndStage(Channel channel, Relay.Not_DungeonStageResult report)
    {
        if (report.resultData is not { } result)
            return;

        proxy.Not_DungeonStageResult(channel.Addresses.clients, Reliably, channel.Uid, result);
        if (EndPartyStage(channel, result))
            return;
        var runners = channel.Present.Where(member =>
            member.Player.Run is { IsOver: false } run
            && run.Covers(member.Player.Place)
            && (result.groupuid == 0 || result.groupuid == member.GroupUid)
        );
        foreach (var runner in runners.ToList())
            game.Transact(
                runner.Session,
                player =>
                {
                    player.Run!.Verdict ??= result;
                    player.Tell(new Not_PartyDungeonResult(result));
                }
            );
    }

    /// <summary>The world settles a ranked match by the host's word, once, whether or not the attacker is still here.</summary>
    private void EndMatch(Channel channel, Relay.Not_PVPResult report) =>
        game.ReportMatch(channel.Uid, report.gorupuid, report.result);
}
