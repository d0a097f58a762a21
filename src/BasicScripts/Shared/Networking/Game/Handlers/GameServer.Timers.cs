/*
 * Brings clock, timers, cooldowns and resettable contents in line with what the server sends.
 * Not_ResetContents and a successful Ack_ResetContents both end in ResetContents, which reopens
 * the given quests and initializes the play counts from the message.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindTimers()
    {
        On<Not_ServerTime>(m => ServerTime.SetServerTime(m.serverTime, m.serverTimeOffset));
        On<Not_TimerUpdate>(m => m.timers.ForEach(State.timerManager.UpdateTimer));
        On<Not_TimerRemove>(m => m.removedTimerUids.ForEach(State.timerManager.RemoveTimer));
        // A reset announced by the server reloads the shop as well, which the answer below does
        // not do.
        On<Not_ResetContents>(m =>
        {
            ResetContents(m.updatedQuests, m.playCountDatas);
            API.Shop.Reload();
        });
        On<Ack_ResetContents>(m =>
        {
            // The player did not ask for this, so a refusal is none of their business.
            if (m.err == ErrorCode.OK)
                ResetContents(m.quests, m.playCountDatas);
        });

        On<Not_Cooltime>(m => IfPresent(m.cooltime, GameManager.ApplyServerCooltime));
        On<Not_RemoveCooltime>(m => GameManager.RemoveServerCooltime(m.guid));
        On<Not_MonsterCoolTime>(m =>
        {
            // Monster cooldowns are not stored on a dedicated server, and an absent record changes
            // nothing.
            if (!GameManager.isDedicateServer)
                IfPresent(m.cooltime, Player.cooltimeManager.SetServerCoolTime);
        });
    }

    private static void ResetContents(List<QuestState> quests, List<PlayCountData> playCounts)
    {
        Reopen(quests);
        State.playCountManager.Initialize(playCounts);
    }
}
