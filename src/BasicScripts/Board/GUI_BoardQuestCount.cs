namespace BasicScripts;

/// <summary>How many board quests the player holds against the limit, and how many more they may do today.</summary>
public sealed class GUI_BoardQuestCount : Component
{
    public Label? count;

    /// <summary>{0} held, {1} the limit held at once, {2} plays left today, {3} plays a day.</summary>
    public TextData countFormat = "{0}/{1}";

    /// <summary>How many more jobs may be taken today: the day's plays less those that jobs held will spend.</summary>
    public Label? plays;

    /// <summary>{0} jobs that may still be taken today, {1} plays a day.</summary>
    public TextData playsFormat = "{0}/{1}";

    public bool autoRefresh;

    /// <summary>Each job held spends one of the day's plays when it is handed in.</summary>
    public int BoardQuestLeftToTake => Math.Max(BoardQuestRemainCount - BoardQuestStates.Count, 0);

    public readonly Signal OnFull = new();
    public readonly Signal OnAcceptable = new();
    public readonly Signal OnEmpty = new();

    /// <summary>
    /// Raised after the event of the jobs held when no more may be taken today: every play of the day is spent, or
    /// promised to the jobs held. The world refuses a job taken beyond them.
    /// </summary>
    public readonly Signal OnDoneForToday = new();

    /// <summary>Whether no more jobs may be taken today.</summary>
    public bool IsDoneForToday => BoardQuestMaxCount > 0 && BoardQuestLeftToTake == 0;

    public List<QuestState> BoardQuestStates =>
        QuestAcceptor.Current is null
            ? []
            : Quest.QuestStates.FindAll(state => state.questInfo?.eQuestType == EQuestType.Repeat);

    public int BoardQuestAcceptLimit => QuestDataManager.GetLimit(EQuestType.Repeat);

    public int BoardQuestMaxCount => Plays.GetMaxCount(PlayCountInfo.Type.BoardQuest);

    public int BoardQuestRemainCount => Plays.GetReaminPlayCount(PlayCountInfo.Type.BoardQuest);

    private static PlayCountManager Plays => GameSaveData.instance.playCountManager;

    public void Refresh()
    {
        var held = BoardQuestStates.Count;
        count?.Text = countFormat.Format(held, BoardQuestAcceptLimit, BoardQuestRemainCount, BoardQuestMaxCount);
        plays?.Text = playsFormat.Format(BoardQuestLeftToTake, BoardQuestMaxCount);
        (
            held == 0 ? OnEmpty
            : held < BoardQuestAcceptLimit ? OnAcceptable
            : OnFull
        ).Raise();
        if (IsDoneForToday)
            OnDoneForToday.Raise();
    }

    protected override void OnEnabled()
    {
        if (autoRefresh)
        {
            WhileEnabled.On(QuestAcceptor.OnQuestCompleted, _ => Refresh());
            WhileEnabled.On(QuestAcceptor.OnQuestForgive, _ => Refresh());
            WhileEnabled.On(QuestAcceptor.OnQuestAccept, _ => Refresh());
            WhileEnabled.On(PlayCountManager.OnChanged, (_, _) => Refresh());
        }
        Refresh();
    }
}
