/*
 * Handles the server's PVP messages by copying what they carry into the shared State. BindPvp ties
 * each message type to its handler; the player's own rank record is written to more than one
 * holder there, and these must be kept in step.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Pvp's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] PvpGatedRequests =>
    [
        Req_StartPVP.Kind,
    ];

    private static void BindPvp()
    {
        On<Ack_StartPVP>(OnPvpStart);
        OnAnswer<Not_PVPResult>(OnPvpResult);
        OnAnswer<Ack_PVPTeamSetting>(OnPvpTeamSet, Tell.Last);
        On<Ack_PVPHistory>(m => State.clientPVPDataOld.SetHistorys(m.historys, m.defence));
    }

    private static void OnPvpStart(Ack_StartPVP answer)
    {
        // Only an accepted start announces the stage loading and closes the dungeon screen; a
        // refusal leaves the player where they were. Notify and ShowError run in both cases.
        if (answer.err == ErrorCode.OK)
        {
            GameManager.OnBeginStageLoading.Raise();
            if (GUI_ScreenManager.Current?.GetActiveScreen("DungeonIngame") is { } screen)
                GUI_ScreenManager.instance.CloseScreen(screen);
            Analytics.PvP_Start();
        }

        Notify(answer);
        ShowError(answer);
    }

    private static void OnPvpResult(Not_PVPResult notice)
    {
        // The new rank record and the item changes are stored before SetResult, so the state is
        // already up to date when the result is set.
        var rank = notice.myRankData;
        State.rankListData.SetMyPVPRankData(rank);
        Apply(notice.itemChangeData);
        State.clientMyPvPData = rank;
        State.clientPVPDataOld.SetMyRankData(rank);
        State.clientPVPDataOld.SetResult(
            notice.result,
            notice.rankingPointDelta,
            notice.opponentData,
            rank,
            notice.defence
        );
    }

    private static void OnPvpTeamSet(Ack_PVPTeamSetting answer)
    {
        State.clientPVPDataOld.SetMyRankData(answer.pvpRankData);
        State.rankListData.SetMyPVPRankData(answer.pvpRankData);
    }
}
