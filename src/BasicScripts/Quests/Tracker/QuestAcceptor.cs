namespace BasicScripts;

/// <summary>
/// The quest tracker. The server counts all progress and decides everything; this keeps a copy, announces its
/// changes, and watches the game for the moments at which to offer a quest or to hand one in. A host has none.
/// </summary>
public sealed partial class QuestAcceptor : Singleton<QuestAcceptor>
{
    public static readonly Signal<QuestAcceptor> OnChanged = new();

    /// <summary>A quest has been taken; not raised for those held at sign-in.</summary>
    public static readonly Signal<QuestState> OnQuestAccept = new();

    /// <summary>A step's count was taken from the server; a quest told again whole raises it for each of its steps.</summary>
    public static readonly Signal<QuestState, SubQuestState> OnSubQuestChanged = new();

    /// <summary>A step's count moved; follows <see cref="OnSubQuestChanged"/>, only for the steps that it names.</summary>
    public static readonly Signal<QuestState, SubQuestState> OnSubQuestCounted = new();

    /// <summary>A step's count went down; follows <see cref="OnSubQuestChanged"/>.</summary>
    public static readonly Signal<QuestState, SubQuestState> OnSubQuestReset = new();
    public static readonly Signal<QuestState, SubQuestState> OnSubQuestComplete = new();

    /// <summary>The last step is done; the reward has not been taken yet.</summary>
    public static readonly Signal<QuestState> OnQuestComplete = new();
    public static readonly Signal<QuestState> OnQuestCompleted_BeforeRemoved = new();

    /// <summary>The reward has been taken and the quest is gone.</summary>
    public static readonly Signal<QuestState> OnQuestCompleted = new();

    /// <summary>A quest was given up or taken away.</summary>
    public static readonly Signal<QuestState> OnQuestForgive = new();

    /// <summary>The quest to show as tracked. Without a state it is the next of the story; both may be null.</summary>
    public static readonly Signal<QuestState?, QuestInfo?> OnQuestTracking = new();

    /// <summary>A quest is to be offered. With nobody listening it is taken at once.</summary>
    public static readonly Signal<QuestInfo> OnExistAutoAcceptQuest = new();

    /// <summary>A quest is to be shown for handing in. With nobody listening it is handed in at once.</summary>
    public static readonly Signal<QuestState> OnRequestComplete = new();
    public static readonly Signal OnBoardQuestRefreshed = new();

    /// <summary>The server has reset quests, so lists must be built anew.</summary>
    public static readonly Signal OnQuestForceRefresh = new();
    public static readonly Signal SendExpeditionTeam = new();
    public static readonly Signal<List<string>> OnRemoveQuestByGuid = new();

    public bool isAutoPlay;
    public string autoPlayQuestGuid = "";

    private readonly Lifetime ownership = new();

    public QuestStateData questStateData { get; private set; } = new();

    /// <summary>Whether the server has sent the quests held at sign-in. Until then nothing triggers.</summary>
    public bool initialized { get; private set; }

    public QuestDataManager questDataManager => QuestDataManager.instance;

    /// <summary>The character whose death counts for quests.</summary>
    public Character? Owner
    {
        get;
        set
        {
            ownership.End();
            field = value;
            if (value is not null)
                ownership.On(value.OnDie, () => Check(EQuestTrigger.Death));
        }
    }

    protected override bool ReplacesOlder => true;

    protected override bool OutlivesScenes => true;

    private List<QuestState> Held => questStateData.questStates;

    private HashSet<string> Completed => questStateData.completedQuest;

    /// <summary>Starts afresh, once the tables have been loaded.</summary>
    public IEnumerator ReLoadData()
    {
        InitializeData();
        yield return LoadObject();
    }

    /// <summary>Forgets all quests without announcing it.</summary>
    public void InitializeData()
    {
        questStateData = new();
        collectingItems = null;
        UpdateRemainQuests();
    }

    /// <summary>Forgets all quests, as when the player signs out.</summary>
    public void Reset() => ForceClearAllQuest();

    protected override void OnInstalled()
    {
        if (GameManager.isDedicateServer)
        {
            Node.DestroyNow();
            return;
        }

        WatchGame();
        WatchUnits();
        WhileAlive.On(OnQuestComplete, ShowAchievement);
        WhileAlive.On(OnQuestAccept, TrackIfImportant);
        WhileAlive.On(OnChanged, () => collectingItems = null);
        WhileAlive.AtEnd(ownership.End);
    }

    private static void ShowAchievement(QuestState state)
    {
        if (state.IsListedAs(EQuestType.Achievement))
            AchievementMessageBox.ShowForFewSecend(
                Texts.Get("AchievementComplete"),
                state.questInfo?.Name,
                options: new() { Timer = 2 }
            );
    }
}
