/*
 * Turns the server's player-kill messages into changes of local state: cooltime, kill history,
 * penalty recovery data and items. BindPlayerKills registers the handlers, and the gated list
 * names the request that must not be doubled.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Player kills' requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] SocialPlayerKillsGatedRequests =>
    [
        Req_PKPenaltyRecoveryComplete.Kind,
    ];

    private static void BindPlayerKills()
    {
        OnAnswer<Ack_SetPlayerKillMode>(m => IfPresent(m.cooltime, GameManager.ApplyServerCooltime));
        OnAnswer<Ack_GotoRevenge>(m =>
        {
            Apply(m.itemChangeData);
            GUI_ScreenManager.Current?.CloseAllScreen();
        });
        On<Not_PkHistory>(m => IfPresent(m.newHistory, API.PlayerKills.AddServerData));
        On<Not_PKPenaltyRecovery>(m => RecoverPenalty(m.pkRecoveryData, m.itemChangeData));
        OnAnswer<Ack_PKPenaltyRecoveryComplete>(
            m => RecoverPenalty(m.pkPenaltyRecoveryData, m.itemChangeData),
            Tell.OnSuccess
        );
    }

    /// <summary>
    /// Both the server's notice and its answer to a completion request end here, so either one sets
    /// the recovery data first and applies the item change second.
    /// </summary>
    private static void RecoverPenalty(PKPenaltyRecoveryData? recovery, ItemChangeData? change)
    {
        Player.SetPKPenaltyRecoveryData(recovery);
        Apply(change);
    }
}
