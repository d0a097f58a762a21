namespace BasicScripts;

/// <summary>
/// Says when something that opens by itself may come up without covering another: a dialog, a window, a guide, the
/// level-up banner or a chapter's dialog that is still to come.
/// </summary>
public sealed class GUI_NotificationDisplayOrder : Component
{
    /// <summary>The level-up banner; while it shows, the rest waits.</summary>
    public Node? objlevelup;

    private QuestState? chapterComplete;
    private QuestInfo? chapterQuestAccept;

    [StaticReset]
    private static void ResetStatics() => instance = null;

    public static GUI_NotificationDisplayOrder? instance { get; private set; }

    /// <summary>Set while a guide leads the player.</summary>
    public bool activeGuide { get; private set; }

    private bool levelUpEffect => objlevelup is { IsActive: true };

    /// <summary>Whether the level-up banner shows now.</summary>
    public static bool LevelUpShows => instance?.levelUpEffect == true;

    /// <summary>True when no element of that name is in sight: note that true means not visible.</summary>
    public bool VisibleElement(string name) => !UIElement.IsAnyVisible(name);

    public bool CheckOpenningDialog()
    {
        if (GUISceneManager.Current?.IsLoading() == true || GUISceneManager.Current?.IsActiveWindow() == true)
            return false;
        if (GUI_ScreenManager.Current is { } screens)
        {
            if (screens.IsLoading())
                return false;
            if (screens.GetActiveScreen("General_Event") is not null)
                return false;
            if (screens.GetActiveScreen("General_Calendar") is not null)
                return false;
        }
        if (!VisibleElement("Guide_UI") || !VisibleElement("Dialog") || !VisibleElement("Guide_Speech"))
            return false;

        return !activeGuide && !levelUpEffect && VisibleElement("ItemLevelUpResultWindow") && chapterComplete is null;
    }

    public bool CheckOpenningQuestDialog() =>
        GUISceneManager.Current?.IsLoading() != true
        && GUI_ScreenManager.Current?.IsLoading() != true
        && chapterQuestAccept is null
        && VisibleElement("Quest")
        && VisibleElement("QuestComplete")
        && VisibleElement("ChapterQuestStart")
        && VisibleElement("ChapterQuestComplete");

    public bool ChapterCompleteState(QuestState questState) =>
        !IsChapter(questState.questInfo)
        || (
            GUISceneManager.Current?.IsActiveWindow() != true
            && VisibleElement("Dialog")
            && VisibleElement("Guide_Speech")
            && !activeGuide
            && !levelUpEffect
        );

    public bool ChapterAcceptorState(QuestInfo questInfo) => !IsChapter(questInfo) || CheckOpenningDialog();

    /// <summary>Whether an item's level notice may show now.</summary>
    public bool AchievementItemLevelState() => !levelUpEffect && chapterComplete is null;

    public bool DungeonOpenAlarm() => CheckOpenningDialog();

    public bool PVPSeasonReward() => CheckOpenningDialog();

    public bool EventPopAlram() => CheckOpenningDialog() && CheckOpenningQuestDialog();

    /// <summary>Whether a gate is open now; always, when no order is kept.</summary>
    public static bool Allows(Func<GUI_NotificationDisplayOrder, bool> gate) =>
        instance is not { Node.IsActive: true } order || gate(order);

    /// <summary>Waits until a gate opens: at once when no order is kept.</summary>
    public static Wait Until(Func<GUI_NotificationDisplayOrder, bool> gate) => Wait.Until(() => Allows(gate));

    protected override void OnCreated()
    {
        if (instance is not { IsDestroyed: false })
            instance = this;
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(Guide_UI.OnShow, () => activeGuide = true);
        WhileEnabled.On(Guide_UI.OnEnd, () => activeGuide = false);
        WhileEnabled.On(QuestAcceptor.OnExistAutoAcceptQuest, PendAccept);
        WhileEnabled.On(QuestAcceptor.OnQuestAccept, Accepted);
        WhileEnabled.On(QuestAcceptor.OnRequestComplete, PendCompletion);
        WhileEnabled.On(QuestAcceptor.OnQuestComplete, PendCompletion);
        WhileEnabled.On(QuestAcceptor.OnQuestCompleted, Completed);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    private static bool IsChapter(QuestInfo? quest) => quest?.eQuestType == EQuestType.Chapter;

    private void PendAccept(QuestInfo quest)
    {
        if (IsChapter(quest))
            chapterQuestAccept = quest;
    }

    private void Accepted(QuestState quest)
    {
        if (IsChapter(quest.questInfo) && chapterQuestAccept?.guid == quest.questInfo?.guid)
            chapterQuestAccept = null;
    }

    private void PendCompletion(QuestState quest)
    {
        if (IsChapter(quest.questInfo))
            chapterComplete = quest;
    }

    private void Completed(QuestState quest)
    {
        if (IsChapter(quest.questInfo) && chapterComplete?.questInfo?.guid == quest.questInfo?.guid)
            chapterComplete = null;
    }
}
