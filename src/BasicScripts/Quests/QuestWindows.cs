namespace BasicScripts;

/// <summary>
/// Opens the screens in which a quest is offered and handed in, once nothing that came up by itself is in the way: a
/// conversation, a window, a guide, a stage that is loading, or the tutorial explaining a step.
/// </summary>
public sealed class QuestWindows : Component
{
    private const string OfferScreen = "Quest_Accept";
    private const string HandInScreen = "Quest_Complete";

    /// <summary>Tells whether a stage is loading and whether the tutorial is explaining itself.</summary>
    public UIEventSender? events;

    /// <summary>
    /// The screens that wait to be shown or are showing, with their quests. The tracker may offer a quest again before
    /// the player has answered; that is the same offer.
    /// </summary>
    private readonly HashSet<(string Screen, string Quest)> pending = [];

    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnExistAutoAcceptQuest, quest => Begin(OfferScreen, quest.guid, Offer(quest)));
        WhileEnabled.On(QuestAcceptor.OnRequestComplete, state => Begin(HandInScreen, state.questGuid, HandIn(state)));
    }

    protected override void OnDisabled() => pending.Clear();

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    private bool StageLoading => events?.stageloading == true;

    private bool TutorialExplains => events?.tutorialState == true;

    /// <summary>A conversation holds the floor from its first line, before its box has faded in.</summary>
    private static bool IsTalking => DialogManager.Current?.objDialogSystem is { IsBusy: true };

    private void Begin(string screen, string quest, IEnumerator showing)
    {
        if (pending.Add((screen, quest)))
            StartRoutine(showing);
    }

    private IEnumerator Offer(QuestInfo quest)
    {
        // The conversation that led here comes first; another offer waits until the one on screen is answered. A
        // chapter's start is itself the quest dialog that the others wait for, so it waits only for the rest to clear.
        if (quest.eQuestType == EQuestType.Chapter)
        {
            yield return Wait.Seconds(0.5f);
            yield return Wait.Until(() => NothingInTheWay(order => order.ChapterAcceptorState(quest)));
        }
        else
        {
            yield return Wait.NextFrame;
            yield return Wait.Until(() =>
                NothingInTheWay(order => order.CheckOpenningQuestDialog() && order.CheckOpenningDialog())
            );
        }
        if (GameManager.instance.IsCurrentStageTutorial())
            yield return Wait.Until(() => !TutorialExplains);

        // Taken or finished meanwhile, it is no longer on offer.
        var stillOpen = Tracker is { } tracker && !tracker.HasQuest(quest.guid) && !tracker.IsCompleted(quest.guid);
        if (stillOpen)
        {
            Log.Info("QuestAcceptor_OnExistAutoAcceptQuest");
            // There is no screen of its own for a chapter's start: the offer's screen opens for it too.
            GUIData_Quest.SelectQuest(
                quest,
                quest.eQuestType == EQuestType.Chapter ? "NotifyChapterQuest" : "NotifyQuest"
            );
        }
        yield return Show(OfferScreen, quest.guid, stillOpen, holder => holder.questInfo = quest);
    }

    private IEnumerator HandIn(QuestState state)
    {
        yield return Wait.NextFrame;
        // A chapter being handed in holds back every other dialog, its own window aside. Quests that are due together
        // are handed in one after another: each waits for the window of the one before to close.
        yield return Wait.Until(() =>
            NothingInTheWay(order =>
                state.questInfo is { eQuestType: EQuestType.Chapter }
                    ? order.ChapterCompleteState(state)
                    : order.CheckOpenningDialog()
            )
            && !TutorialExplains
            && GUI_ScreenManager.Current?.IsActiveScreen(HandInScreen) != true
        );
        // Handed in meanwhile, it is not asked for again.
        var stillDue = Tracker?.IsComplete(state) == true;
        if (stillDue)
        {
            Log.Info("QuestAcceptor_OnAutoComplete");
            // A chapter is handed in on the hand-in screen too, there being no screen of its own for it.
            var chapter = state.questInfo is { eQuestType: EQuestType.Chapter };
            GUIData_Quest.SelectQuestState(state, chapter ? "ChapterComplete" : "Complete");
            // An achievement opens no screen: its definitions hear of it instead.
            if (state.questInfo is { eQuestType: EQuestType.Achievement })
            {
                events?.SendGameEvent_Delay("ShowComplatedAchievementQuest");
                pending.Remove((HandInScreen, state.questGuid));
                yield break;
            }
        }
        yield return Show(HandInScreen, state.questGuid, stillDue, holder => holder.questState = state);
    }

    private bool NothingInTheWay(Func<GUI_NotificationDisplayOrder, bool> gate) =>
        !IsTalking && GUI_NotificationDisplayOrder.Allows(gate) && !StageLoading && !GameManager.IsCurrentStagePVP();

    /// <summary>
    /// Opens the screen when it is due and none of its name is open, and waits until it has closed. The field goes on
    /// meanwhile, but the monsters hold back: a window that asks to be read does not leave the team to fall under it.
    /// </summary>
    private IEnumerator Show(string name, string quest, bool due, Action<GUIData_Quest> fill)
    {
        if (due && GUI_ScreenManager.Current is { } screens && !screens.IsActiveScreen(name))
        {
            screens.OpenScreen(name, screen => fill(screen.Require<GUIData_Quest>()));
            var foes = new FoesHeldBack();
            try
            {
                yield return Wait.While(() =>
                {
                    foes.Hold();
                    return GUI_ScreenManager.Current?.IsActiveScreen(name) == true;
                });
            }
            finally
            {
                foes.Release();
            }
        }
        pending.Remove((name, quest));
    }
}
