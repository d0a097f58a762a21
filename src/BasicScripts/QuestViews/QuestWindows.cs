namespace BasicScripts;

/// <summary>Opens the screens in which a quest is offered and handed in.</summary>
public sealed class QuestWindows : Component
{
    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnExistAutoAcceptQuest, quest => Open("Quest_Accept", quest));
        WhileEnabled.On(QuestAcceptor.OnRequestComplete, state => Open("Quest_Complete", state.questInfo));
    }

    private static void Open(string name, QuestInfo? quest)
    {
        if (GUI_ScreenManager.Current is { } screens && !screens.IsActiveScreen(name))
            screens.OpenScreen(name, screen => screen.Require<GUIData_Quest>().questInfo = quest);
    }
}
