/*
 * Passes board offers from the server on to Quests: a plain list as it comes, a forced renewal
 * only on success, together with its item changes.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindBoard()
    {
        OnAnswer<Ack_BoardQuestList>(m => Quests.RefreshBoardQuestList(m.npcguid, m.boardQuests));
        On<Ack_ForceRefreshBoardQuestList>(OnBoardRefreshed);
    }

    private static void OnBoardRefreshed(Ack_ForceRefreshBoardQuestList answer)
    {
        if (answer.err == ErrorCode.DoNotNeedPaidRefreshBoardQuest)
        {
            // Nothing was renewed here, so the offer is asked for plainly; that answer reaches
            // Quests through the handler bound above.
            API.Board.Quests(answer.npcguid).Forget();
        }
        else if (Succeeded(answer))
        {
            Quests.RefreshBoardQuestList(answer.npcguid, answer.boardQuests);
            Apply(answer.itemChangeData);
        }
    }
}
