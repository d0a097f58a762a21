namespace BasicScripts;

/// <summary>Tells, when enabled and as each quest is done, whether the whole story has been played to its end.</summary>
public sealed class GUI_StoryEnd : Component
{
    public readonly Signal storyIsTold = new();
    public readonly Signal storyGoesOn = new();

    /// <summary>Whether every quest of the story is done.</summary>
    public static bool IsTold =>
        QuestAcceptor.Current is { } quests
        && QuestDataManager.instance.GetEpicQuestList() is [_, ..] story
        && story.TrueForAll(quest => quests.IsCompleted(quest.guid));

    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnQuestCompleted, _ => Tell());
        Tell();
    }

    private void Tell() => (IsTold ? storyIsTold : storyGoesOn).Raise();
}
