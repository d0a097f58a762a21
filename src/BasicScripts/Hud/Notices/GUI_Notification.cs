namespace BasicScripts;

/// <summary>The short messages of play: the centre toast, one at a time, and the progress of quests.</summary>
public sealed class GUI_Notification : Component
{
    /// <summary>A centre toast comes up.</summary>
    public readonly Signal eventStart = new();

    public Label? message;

    /// <summary>Real seconds from one centre toast to the next.</summary>
    public float time = 2;

    public ToastStack? questStatePanel;

    private const float QuestToastDelay = 0.5f;

    /// <summary>The toast on screen is still at its head.</summary>
    private static readonly Queue<string> queNormalNotification = [];

    static GUI_Notification() => GameLoop.Resetting += queNormalNotification.Clear;

    /// <summary>Queues a centre toast, unless the same is waiting or showing already.</summary>
    public static void Show(string message)
    {
        if (!queNormalNotification.Contains(message))
            queNormalNotification.Enqueue(message);
    }

    public void ShowMessage(string message) => questStatePanel?.Show(message, QuestToastDelay);

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Game.Event.CenterMessage, Show);
        WhileEnabled.On(GameManager.OnMoveTo, NamePlace);
        WhileEnabled.On(GameManager.OnErrorMessage, text => MessageBoxNormal.ShowOK(Texts.Get("Notice"), text));
        WhileEnabled.On(QuestAcceptor.OnSubQuestChanged, ShowProgress);
        WhileEnabled.On(QuestAcceptor.OnSubQuestComplete, ShowCompletion);
        StartRoutine(ShowQueue());
    }

    private static void NamePlace(DungeonAddress address)
    {
        if (address.stageData is { } stage)
            Show(stage.Name);
    }

    private static bool IsShown(QuestState quest) =>
        quest.questInfo
            is {
                showProgressUI: true,
                eQuestType: not (EQuestType.Achievement or EQuestType.Chapter or EQuestType.Pass)
            };

    private static void ShowCompletion(QuestState quest, SubQuestState step)
    {
        if (IsShown(quest))
            Show(Texts.Format("SubQuestComplete", step.subQuestInfo?.Name));
    }

    private void ShowProgress(QuestState quest, SubQuestState step)
    {
        if (IsShown(quest) && step.subQuestInfo is { } goal)
            ShowMessage(FormattableString.Invariant($"{goal.Name}({step.count}/{goal.count})"));
    }

    private IEnumerator ShowQueue()
    {
        var anyWaits = Wait.Until(static () => queNormalNotification.Count > 0);
        while (true)
        {
            yield return anyWaits;
            message?.Text = queNormalNotification.Peek();
            eventStart.Raise();
            yield return Wait.RealSeconds(time);
            queNormalNotification.TryDequeue(out _);
        }
    }
}
