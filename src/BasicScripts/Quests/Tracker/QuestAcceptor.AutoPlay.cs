namespace BasicScripts;

public sealed partial class QuestAcceptor
{
    /// <summary>Hands a quest to the game, which takes it, works at it or hands it in. A second call takes it back.</summary>
    public void ToggleAutoPlay(string questGuid)
    {
        if (GameManager.character is not { IsDie: false } character || API.Game.GroupData is not { } player)
            return;

        if (
            GetQuestState(questGuid) is { questInfo.completeTrigger: var trigger } state
            && IsComplete(state)
            && (trigger.type == EQuestTrigger.None || IsAutomatic(trigger))
        )
        {
            RequestComplete(state);
        }
        else if (
            GetQuestInfo(questGuid) is { acceptTrigger.type: EQuestTrigger.QuestCompleted } next
            && IsAcceptable(next)
        )
        {
            // Its offer was put off, and there is nobody to walk to for another.
            RequestQuest(next);
        }
        else if (isAutoPlay && autoPlayQuestGuid == questGuid && AutoPlayState.IsSteering)
        {
            StopAutoPlay();
        }
        else
        {
            (isAutoPlay, autoPlayQuestGuid) = (true, questGuid);
            player.autoPlayData = new() { type = AutoPlayType.Quest, questguid = questGuid };
            character.RefreshAutoPlay();
        }
    }

    /// <summary>Stops the player's character from pursuing a quest by itself.</summary>
    public void StopAutoPlay()
    {
        autoPlayQuestGuid = "";
        if (!isAutoPlay)
            return;

        isAutoPlay = false;
        if (API.Game.GroupData is { character: { } character } player)
        {
            player.autoPlayData = null;
            character.RefreshAutoPlay();
        }
    }
}
