namespace BasicScripts;

/// <summary>
/// The quests that a board offers now, one element each: those not yet taken, save on the world expedition's board,
/// whose quests stay listed while a team is away on them. The first element shows its quest to the board's detail.
/// </summary>
public sealed class GUI_BoardQuestList : GUI_List
{
    public const string ExpeditionNpc = "ExpeditionQuest";

    /// <summary>The key of the holders that show the quest chosen on a board.</summary>
    public const string SelectionKey = "QuestBoard";

    public string npcguid = "";
    public GUI_Timer? resetTimer;
    public Image? portraitImage;

    /// <summary>Follows taking and giving up quests.</summary>
    public bool refresh = true;

    /// <summary>Also follows handing quests in.</summary>
    public bool refreshQuestCompleted;
    public GUIData_Item? refreshPrice;

    /// <summary>The board that this list renews by itself at its timer's reset.</summary>
    public string refreshTarget = "";

    public readonly List<BoardQuest> boardQuests = [];

    private readonly SendPacketBlockUntilAck sendBlock = new();

    /// <summary>Set while the list rebuilds after a take, so that its first element does not choose itself.</summary>
    private bool keepSelection;
    private Routine? coroutinReset;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    private static TimerManager Timers => GameSaveData.instance.timerManager;

    private const int BoardTimer = (int)TimerType.BoardQuestRefresh;

    /// <summary>Asks for the board's offer, unless a request for it is still on its way.</summary>
    public void SendRefreshList()
    {
        if (sendBlock.IsWaiting)
            return;
        sendBlock.WaitAck(
            () => API.Board.Quests(npcguid),
            _ =>
            {
                RegisterResetTime();
                RefreshQuestList();
            }
        );
    }

    public void RefreshQuestList()
    {
        boardQuests.Clear();
        if (Tracker?.GetBoardQuestList(npcguid) is { } offer)
            boardQuests.AddRange(
                offer.Where(entry =>
                    entry.state == BoardQuest.State.Normal
                    && (npcguid == ExpeditionNpc || !Tracker.IsQuesting(entry.questguid))
                )
            );

        if (portraitImage is not null && boardQuests.Count > 0)
        {
            if (QuestDataManager.instance.GetQuestInfoByGuid(boardQuests[0].questguid) is { } first)
                portraitImage.Sprite = first.portrait;
        }
        SetListCount(boardQuests.Count);
    }

    /// <summary>Renews the offer a second past the board's reset, if this list is the one that renews it.</summary>
    public void RegisterResetTime()
    {
        coroutinReset?.Stop();
        coroutinReset = null;
        if (!string.Equals(npcguid, refreshTarget, StringComparison.Ordinal))
            return;
        coroutinReset = StartRoutine(WaitingForReset());
    }

    public void ShowBoardQuestRefreshPrice() =>
        GUIWindow_BoardQuestTimeReset.Show(npcguid, false, GUIWindow_BoardQuestTimeReset.ScreenName).Forget();

    /// <summary>The element that shows an offered quest; null when it is not listed.</summary>
    public Node? GetQuestButton(string questGuid)
    {
        var index = boardQuests.FindIndex(entry => entry.questguid == questGuid);
        return index < 0 ? null : ShownElements.ElementAtOrDefault(index);
    }

    protected override void InitList(Node gui, int index)
    {
        if (index < 0 || index >= boardQuests.Count)
        {
            gui.SetActive(false);
            return;
        }

        gui.SetActive(true);
        if (gui.GetInChildren<GUIData_Quest>(includeInactive: true) is not { } holder)
            return;
        holder.questInfo = QuestDataManager.instance.GetQuestInfoByGuid(boardQuests[index].questguid);
        if (index == 0 && !keepSelection)
            holder.Select(SelectionKey);
    }

    protected override void OnEnabled()
    {
        if (Tracker is null)
            return;

        if (refresh)
        {
            WhileEnabled.On(QuestAcceptor.OnQuestForgive, RebuildForRepeat);
            WhileEnabled.On(QuestAcceptor.OnQuestAccept, RebuildAfterTaking);
            if (refreshQuestCompleted)
                WhileEnabled.On(
                    QuestAcceptor.OnQuestCompleted,
                    state =>
                    {
                        if (boardQuests.Exists(entry => entry.questguid == state.questGuid))
                            RefreshQuestList();
                    }
                );
        }
        WhileEnabled.On(QuestAcceptor.OnBoardQuestRefreshed, RefreshQuestList);
        resetTimer?.SetTimer(BoardTimer, npcguid);
        if (npcguid == ExpeditionNpc)
            WhileEnabled.On(QuestAcceptor.SendExpeditionTeam, RefreshQuestList);
        refreshPrice?.SetPriceItem(QuestDataManager.instance.boardQuestData?.refreshPrices.FirstOrDefault());

        if (Tracker.GetBoardQuestList(npcguid) is not null && !Timers.CheckTimer(BoardTimer, npcguid))
        {
            RegisterResetTime();
            RefreshQuestList();
        }
        else
        {
            SetListCount(0);
            SendRefreshList();
        }
    }

    protected override void OnDisabled()
    {
        coroutinReset?.Stop();
        coroutinReset = null;
        sendBlock.StopWaiting();
    }

    private void RebuildForRepeat(QuestState state)
    {
        if (state.questInfo?.eQuestType == EQuestType.Repeat)
            RefreshQuestList();
    }

    /// <summary>
    /// A job taken leaves the offer, and the detail that showed it shows none until the player chooses again: were the
    /// next job put there, a press meant for the one just taken (a double click, whose second half comes after the
    /// answer) would take that one too.
    /// </summary>
    private void RebuildAfterTaking(QuestState state)
    {
        var wasShown =
            GUIData_Quest.ms_selectedQuestInfoKey == SelectionKey
            && GUIData_Quest.ms_selectedQuestInfo?.guid == state.questGuid;
        keepSelection = wasShown;
        try
        {
            RebuildForRepeat(state);
        }
        finally
        {
            keepSelection = false;
        }
        if (wasShown)
            GUIData_Quest.SelectQuest(null, SelectionKey);
    }

    /// <summary>
    /// Waits in real time for the reset and asks once. A timer that has no time left, or was not started again after
    /// its reset, is not asked about every second: the wait goes on until the timer runs again.
    /// </summary>
    private IEnumerator WaitingForReset()
    {
        yield return Wait.Until(() => Timers.GetRemainTime(BoardTimer, npcguid) > TimeSpan.Zero);
        yield return Wait.RealSeconds((float)Timers.GetRemainTime(BoardTimer, npcguid).TotalSeconds + 1);
        coroutinReset = null;
        SendRefreshList();
    }
}
