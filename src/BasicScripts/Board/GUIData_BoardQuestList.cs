namespace BasicScripts;

/// <summary>
/// Keeps one board's offer current and tells of changes to it: the offer that the tracker holds, asked for when it holds
/// none, and asked for again when the board's timer resets if <see cref="refreshTarget"/> names this board.
/// </summary>
public sealed class GUIData_BoardQuestList : Component
{
    public string npcguid = "";

    /// <summary>The board that this holder renews by itself; any other leaves renewing to others.</summary>
    public string refreshTarget = "";

    /// <summary>Seconds to wait past the timer's reset before asking again.</summary>
    public float RefreshWaitInverval = 1;

    public readonly Signal OnChanged = new();
    public readonly Signal OnQuestComplete = new();
    public readonly Signal OnQuestCompleted = new();
    public readonly Signal OnQuestAccept = new();
    public readonly Signal OnSendExpeditionTeam = new();

    private List<BoardQuest>? _boardQuests;

    /// <summary>Lasts while the renewal waits for the answer to its request.</summary>
    private readonly Lifetime whileRenewing = new();

    /// <summary>The tracker's own list for the board, not a copy.</summary>
    public List<BoardQuest>? BoardQuests
    {
        get
        {
            if (_boardQuests is null && !string.IsNullOrEmpty(npcguid))
                _boardQuests = Tracker?.GetBoardQuestList(npcguid);
            return _boardQuests;
        }
        set
        {
            _boardQuests = value;
            OnChanged.Raise();
        }
    }

    /// <summary>Whether the routine that waits for an answer has had one.</summary>
    public bool HasAnswer { get; private set; }

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    private bool RenewsItself => string.Equals(npcguid, refreshTarget, StringComparison.Ordinal);

    public void RefreshList() => BoardQuests = Tracker?.GetBoardQuestList(npcguid);

    /// <summary>Asks for the offer once. Whichever board's answer comes first ends the wait.</summary>
    public void SendRefreshBoardList() => StartRoutine(AskingOnce());

    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnQuestForgive, state => OnQuestEvent(state, forgiven: true));
        WhileEnabled.On(QuestAcceptor.OnQuestAccept, state => OnQuestEvent(state, OnQuestAccept));
        WhileEnabled.On(QuestAcceptor.OnQuestCompleted, state => OnQuestEvent(state, OnQuestCompleted));
        WhileEnabled.On(
            QuestAcceptor.OnQuestComplete,
            state =>
            {
                if (Concerns(state))
                    OnQuestComplete.Raise();
            }
        );
        WhileEnabled.On(QuestAcceptor.OnBoardQuestRefreshed, RefreshList);
        WhileEnabled.On(
            QuestAcceptor.SendExpeditionTeam,
            () =>
            {
                OnSendExpeditionTeam.Raise();
                RefreshList();
            }
        );

        if (Tracker?.GetBoardQuestList(npcguid) is null)
            SendRefreshBoardList();
        else
        {
            RefreshList();
            if (RenewsItself)
                RestartRenewal();
        }
    }

    protected override void OnDisabled() => whileRenewing.End();

    private IEnumerator AskingOnce()
    {
        HasAnswer = false;
        WhileEnabled.Await(
            API.Board.Quests(npcguid),
            _ =>
            {
                HasAnswer = true;
                RefreshList();
                if (RenewsItself)
                    RestartRenewal();
            }
        );
        yield return Wait.Until(() => HasAnswer);
    }

    private void RestartRenewal()
    {
        StopAllRoutines();
        whileRenewing.End();
        StartRoutine(Renewing());
    }

    /// <summary>
    /// Asks again once the board's timer has reset. Without a running timer there is nothing to wait for, so it waits
    /// for the timer to start rather than ask again and again.
    /// </summary>
    private IEnumerator Renewing()
    {
        yield return Wait.Until(() => TimeLeft > TimeSpan.Zero);
        yield return Wait.Seconds((float)TimeLeft.TotalSeconds + RefreshWaitInverval);
        whileRenewing.Await(API.Board.Quests(npcguid), _ => RestartRenewal());
    }

    private TimeSpan TimeLeft =>
        GameSaveData.instance.timerManager.GetRemainTime((int)TimerType.BoardQuestRefresh, npcguid);

    private void OnQuestEvent(QuestState state, Signal? raise = null, bool forgiven = false)
    {
        if (!Concerns(state))
            return;
        if (!forgiven)
            raise?.Raise();
        RefreshList();
    }

    /// <summary>Whether a quest is of the kind that this board offers.</summary>
    private bool Concerns(QuestState state) =>
        state.questInfo is { } quest
        && QuestDataManager.instance.questBoards.Exists(board =>
            board.npcguid == npcguid && board.questType == quest.eQuestType
        );
}
