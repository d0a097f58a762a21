namespace BasicScripts;

/// <summary>Opens the screens in which a quest is offered and handed in, once any conversation has been had.</summary>
public sealed class QuestWindows : Component
{
    protected override void OnEnabled()
    {
        WhileEnabled.On(
            QuestAcceptor.OnExistAutoAcceptQuest,
            quest => StartRoutine(Open("Quest_Accept", holder => holder.questInfo = quest))
        );
        WhileEnabled.On(
            QuestAcceptor.OnRequestComplete,
            state => StartRoutine(Open("Quest_Complete", holder => holder.questState = state))
        );
    }

    private static bool IsTalking => DialogManager.Current?.objDialogSystem is { IsBusy: true };

    private static IEnumerator Open(string name, Action<GUIData_Quest> show)
    {
        // The conversation that led here comes first.
        yield return Wait.NextFrame;
        yield return Wait.While(() => IsTalking);
        if (GUI_ScreenManager.Current is { } screens && !screens.IsActiveScreen(name))
            screens.OpenScreen(name, screen => show(screen.Require<GUIData_Quest>()));
    }
}
