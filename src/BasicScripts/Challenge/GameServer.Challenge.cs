/*
 * Handles the server's answer to a failed challenge: it takes over the character data, raises the
 * revive event, moves the player and resets the answered quests' completion before merging their
 * states.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindChallenge()
    {
        OnAnswer<Ack_ChallengeModeFailure>(OnChallengeFailed, Tell.OnSuccess);
    }

    private static void OnChallengeFailed(Ack_ChallengeModeFailure answer)
    {
        Player.UpdateCharacterData(answer.characterDatas);
        RestoreMainCharacter();
        GameManager.OnRevive.Raise();
        GameManager.MoveTo(answer.address);
        foreach (var quest in answer.quests.OfType<QuestState>())
            Quests.ResetCompleted(quest.questGuid);
        Merge(answer.quests);
    }
}
