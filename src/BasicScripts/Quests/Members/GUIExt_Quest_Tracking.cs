using GameServer_C2S;

namespace BasicScripts;

/// <summary>Pins the shown quest to the HUD; or, with <see cref="setByTracking"/>, shows whichever quest is pinned.</summary>
public sealed class GUIExt_Quest_Tracking : GUIExt_Quest_Base
{
    private static readonly Wait ClearDelay = Wait.Seconds(0.5f);

    public enum State
    {
        None,
        Setted,
        Empty,
    }

    public Button? trackingButton;

    /// <summary>Shown while the quest is the pinned one.</summary>
    public Node? trackingShow;
    public bool setByTracking;
    public readonly Signal onQuestSetted = new();
    public readonly Signal onQuestEmpty = new();

    private readonly SendPacketBlockUntilAck packetBlock = new();
    private Routine? coEmptyProcess;

    public State state { get; private set; }

    public void SetTracking()
    {
        if (questInfo is null || packetBlock.IsWaiting)
            return;

        packetBlock.WaitAck(() => API.Quest.AskToTrack(_questState?.uid ?? 0), _ => OnDataChanged());
    }

    protected override void OnCreated()
    {
        WhileAlive.On(QuestAcceptor.OnQuestTracking, OnTracking);
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, OnCompleted);
    }

    protected override void OnBaseEnable()
    {
        if (!setByTracking || guidata_quest is not { } holder || Tracker is not { } tracker)
            return;

        // Until the quests held at sign-in have come, and while a choice is on its way, an announcement will follow.
        if (tracker.GetTrackingQuest() is { } tracked)
            holder.questState = tracked;
        else if (tracker.initialized && !GameServer.IsWaitingAck<Req_QuestTracking>())
            tracker.RefreshTracking();
    }

    protected override void OnBaseDisable() => packetBlock.StopWaiting();

    protected override void OnDataChanged()
    {
        var quest = questInfo;
        if (_questState is null && quest is null)
        {
            trackingShow?.SetActive(false);
            trackingButton?.Node.SetActive(false);
            return;
        }

        if (quest?.eQuestType is EQuestType.Epic or EQuestType.Repeat)
        {
            var tracked = _questState?.tracking ?? Tracker?.GetTrackingQuest()?.questGuid == quest.guid;
            trackingButton?.Node.SetActive(true);
            trackingButton?.Interactable = !tracked;
            trackingShow?.SetActive(tracked);
        }
        else
        {
            trackingButton?.Node.SetActive(false);
            trackingShow?.SetActive(false);
        }
    }

    private void OnTracking(QuestState? tracked, QuestInfo? quest)
    {
        // A row with a pin button: another quest pinned, or this one, changes what the row offers.
        if (!setByTracking)
        {
            if (IsRunning)
                OnDataChanged();
            return;
        }
        if (guidata_quest is not { } holder)
            return;

        // Nothing tracked must not leave the last quest on show.
        if (tracked is not null)
            holder.questState = tracked;
        else
        {
            holder.questState = null;
            holder.questInfo = quest;
        }
        if (state != State.Setted)
        {
            state = State.Setted;
            onQuestSetted.Raise();
        }

        coEmptyProcess?.Stop();
        coEmptyProcess = null;
    }

    private void OnCompleted(QuestState completed)
    {
        if (!setByTracking || guidata_quest?.questGuid != completed.questGuid || coEmptyProcess is not null)
            return;

        coEmptyProcess = After(
            ClearDelay,
            () =>
            {
                coEmptyProcess = null;
                if (guidata_quest.IsAlive() && state != State.Empty)
                {
                    state = State.Empty;
                    onQuestEmpty.Raise();
                }
            }
        );
    }
}
