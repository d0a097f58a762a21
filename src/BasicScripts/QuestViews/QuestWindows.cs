namespace BasicScripts;

/// <summary>
/// Opens the screens in which a quest is offered and handed in, once nothing that came up by itself is in the way: a
/// conversation, a window, a guide, a stage that is loading, or the tutorial explaining a step.
/// </summary>
public sealed class QuestWindows : Component
{
    /// <summary>Tells whether a stage is loading and whether the tutorial is explaining itself.</summary>
    public UIEventSender? events;

    /// <summary>The quests whose offer waits to be shown. The tracker may offer one again before it is answered.</summary>
    private readonly HashSet<string> offering = [];

    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnExistAutoAcceptQuest, Offer);
        WhileEnabled.On(QuestAcceptor.OnRequestComplete, state => StartRoutine(HandIn(state)));
    }

    protected override void OnDisabled() => offering.Clear();

    private bool StageLoading => events?.stageloading == true;

    private bool TutorialExplains => events?.tutorialState == true;

    /// <summary>A conversation holds the floor from its first line, before its box has faded in.</summary>
    private static bool IsTalking => DialogManager.Current?.objDialogSystem is { IsBusy: true };

    private void Offer(QuestInfo quest)
    {
        if (offering.Add(quest.guid))
            StartRoutine(ShowOffer(quest));
    }

    private IEnumerator ShowOffer(QuestInfo quest)
    {
        // The conversation that led here comes first; another offer waits until the one on screen is answered.
        yield return Wait.NextFrame;
        yield return Wait.Until(() =>
            NothingInTheWay(order => order.CheckOpenningQuestDialog() && order.CheckOpenningDialog())
        );
        if (GameManager.instance.IsCurrentStageTutorial())
            yield return Wait.Until(() => !TutorialExplains);

        // Offered again while it loads or shows, it is the same offer.
        if (Open("Quest_Accept", holder => holder.questInfo = quest))
            yield return Wait.While(() => GUI_ScreenManager.Current?.IsActiveScreen("Quest_Accept") == true);
        offering.Remove(quest.guid);
    }

    private IEnumerator HandIn(QuestState state)
    {
        yield return Wait.NextFrame;
        yield return Wait.Until(() => NothingInTheWay(order => order.CheckOpenningDialog()) && !TutorialExplains);
        Open("Quest_Complete", holder => holder.questState = state);
    }

    private bool NothingInTheWay(Func<GUI_NotificationDisplayOrder, bool> gate) =>
        !IsTalking && GUI_NotificationDisplayOrder.Allows(gate) && !StageLoading && !GameManager.IsCurrentStagePVP();

    /// <summary>Says whether the screen is being opened; one that is open already is not opened twice.</summary>
    private static bool Open(string name, Action<GUIData_Quest> show)
    {
        if (GUI_ScreenManager.Current is not { } screens || screens.IsActiveScreen(name))
            return false;
        screens.OpenScreen(name, screen => show(screen.Require<GUIData_Quest>()));
        return true;
    }
}
