using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// The offers of every expedition board, kept current: asked for board after board when none is held, and followed
/// through the tracker's events afterwards.
/// </summary>
public sealed class GUIData_WorldExpeditionQuests : GUIData_Base
{
    public readonly Signal OnQuestComplete = new();
    public readonly Signal OnQuestCompleted = new();
    public readonly Signal OnQuestAccept = new();
    public readonly Signal OnSendExpeditionTeam = new();

    /// <summary>The boards of every region.</summary>
    public List<string> npcguids = [];

    private readonly List<BoardQuest> _boardQuests = [];

    /// <summary>A refresh of the boards is under way.</summary>
    public bool isRefreshList;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    /// <summary>The offers of all boards in order; the same list each time, filled anew.</summary>
    public List<BoardQuest> BoardQuests
    {
        get
        {
            _boardQuests.Clear();
            foreach (var npc in npcguids)
            {
                if (Tracker?.GetBoardQuestList(npc) is [_, ..] offer)
                    _boardQuests.AddRange(offer);
            }
            return _boardQuests;
        }
    }

    public void RefreshData()
    {
        if (npcguids.Count > 0)
            OccurChangedEvent();
    }

    /// <summary>
    /// Asks for each board in turn, one answer before the next request. An error, or a lost connection, ends the round
    /// and lets the next one begin.
    /// </summary>
    public async Task SendRefreshBoardList()
    {
        if (isRefreshList)
            return;
        isRefreshList = true;
        try
        {
            foreach (var npc in npcguids.ToList())
            {
                var answer = await API.Board.Quests(npc);
                if (answer.err != ErrorCode.OK || IsDestroyed)
                    break;
                await Wait.NextFrame;
            }
        }
        finally
        {
            isRefreshList = false;
            if (!IsDestroyed)
                RefreshData();
        }
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnQuestForgive, state => OnExpeditionEvent(state, null));
        WhileEnabled.On(QuestAcceptor.OnQuestAccept, state => OnExpeditionEvent(state, OnQuestAccept));
        WhileEnabled.On(QuestAcceptor.OnQuestCompleted, state => OnExpeditionEvent(state, OnQuestCompleted));
        WhileEnabled.On(
            QuestAcceptor.OnQuestComplete,
            _ =>
            {
                OnQuestComplete.Raise();
                RefreshData();
            }
        );
        WhileEnabled.On(QuestAcceptor.OnBoardQuestRefreshed, RefreshData);
        WhileEnabled.On(
            QuestAcceptor.SendExpeditionTeam,
            () =>
            {
                OnSendExpeditionTeam.Raise();
                RefreshData();
            }
        );
        if (BoardQuests.Count == 0)
            SendRefreshBoardList().Forget();
        else
            RefreshData();
    }

    private void OnExpeditionEvent(QuestState state, Signal? raise)
    {
        if (!BoardQuests.Exists(entry => string.Equals(entry.questguid, state.questGuid, StringComparison.Ordinal)))
            return;
        raise?.Raise();
        RefreshData();
    }
}
