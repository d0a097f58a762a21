namespace BasicScripts;

/// <summary>
/// A dot on a button that leads to quests: it lights while a quest of its kind waits to be handed in or, for events,
/// while an event's quest can be taken or handed in, or while a new event has yet to be looked at.
/// </summary>
public sealed class GUI_QuestNotify : Component
{
    /// <summary>One event that the dot watches.</summary>
    public sealed class EventInfo
    {
        /// <summary>Raised when an event's looked-at mark changes, so that every dot looks again.</summary>
        public static readonly Signal OneCountAlramEventOnchanged = new();

        public int EventId;

        /// <summary>Lights once, until the dot's button is pressed.</summary>
        public bool IsOneCountAlram;
        public bool acceptableStae = true;
        public bool completeState = true;
        public bool IsNowEvent;

        [ItemGuid]
        public string eventHasItemguid = "";
        public EQuestType[] filters = [];

        public string Key => EventId.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>Whether the player has looked; a stored word other than "True" reads as not.</summary>
        public bool LookedAt => Preferences.Plain.GetString(Key) == "True";

        public void OneCountAlramEvent()
        {
            if (!Preferences.Plain.Has(Key) || LookedAt)
                return;
            Preferences.Plain.Set(Key, "True");
            Preferences.Plain.Save();
            OneCountAlramEventOnchanged.Raise();
        }
    }

    /// <summary>A second dot, for the quests of one group.</summary>
    public sealed class ActiveNotificationsByGroupID
    {
        public int questGroupid;
        public readonly Signal activeEvent = new();
        public readonly Signal deactiveEvent = new();
    }

    public EQuestType eQuestType;
    public List<EQuestType> eQuestTypes = [];
    public List<EventInfo> event_List = [];
    public readonly Signal activeEvent = new();
    public readonly Signal deactiveEvent = new();
    public List<ActiveNotificationsByGroupID> activeNotificationsByGroupIDList = [];

    private readonly Lifetime lookedAtListeners = new();

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    public bool CheckQuestTypeInEvent_List(EQuestType changedQuestType) =>
        eQuestType == EQuestType.Event && event_List.Exists(entry => entry.filters.Contains(changedQuestType));

    public void OneCountAlramEventSet()
    {
        foreach (var entry in event_List.Where(entry => entry.IsOneCountAlram))
        {
            if (!Preferences.Plain.Has(entry.Key))
            {
                Preferences.Plain.Set(entry.Key, "False");
                Preferences.Plain.Save();
            }
            else if (entry.LookedAt)
                continue;
            if (Node.Get<GUI_SelectionElement>() is { } element)
                lookedAtListeners.On(element.Selected, entry.OneCountAlramEvent);
        }
    }

    public void OneCountAlramEventRemove() => lookedAtListeners.End();

    /// <summary>Lets every once-only event of those that run light the dot again.</summary>
    public void ResetOneCountAlramEvent()
    {
        foreach (var entry in event_List.Where(entry => entry.IsOneCountAlram && EventRuns(entry.EventId)))
        {
            Preferences.Plain.Set(entry.Key, "False");
            Preferences.Plain.Save();
            RefreshAchievement();
            EventInfo.OneCountAlramEventOnchanged.Raise();
        }
    }

    public void RefreshAchievement()
    {
        if (Tracker is not { } tracker)
        {
            deactiveEvent.Raise();
            activeNotificationsByGroupIDList.ForEach(group => group?.deactiveEvent.Raise());
            return;
        }
        var alarm = eQuestType == EQuestType.Event && event_List.Exists(entry => Wants(entry, tracker));
        (Lights(tracker, alarm, 0) ? activeEvent : deactiveEvent).Raise();
        foreach (var group in activeNotificationsByGroupIDList.Where(group => group is not null))
            (Lights(tracker, alarm, group.questGroupid) ? group.activeEvent : group.deactiveEvent).Raise();
    }

    protected override void OnEnabled()
    {
        OneCountAlramEventSet();
        RefreshAchievement();
        WhileEnabled.On(QuestAcceptor.OnQuestComplete, OnQuestChanged);
        WhileEnabled.On(QuestAcceptor.OnQuestCompleted, OnQuestChanged);
        WhileEnabled.On(QuestAcceptor.OnQuestAccept, OnQuestChanged);
        WhileEnabled.On(QuestAcceptor.OnSubQuestReset, (quest, _) => OnQuestChanged(quest));
        if (eQuestType == EQuestType.Event)
        {
            WhileEnabled.On(EventManager.OnChange, RefreshAchievement);
            WhileEnabled.On(EventInfo.OneCountAlramEventOnchanged, RefreshAchievement);
        }
    }

    protected override void OnDisabled() => OneCountAlramEventRemove();

    private static bool EventRuns(int eventId) => API.Event.IsEventActived(eventId);

    private bool Lights(QuestAcceptor tracker, bool alarm, int groupid) =>
        eQuestTypes.Exists(type => tracker.IsCompleteNotify(type, groupid))
        || alarm
        || event_List.Count == 0 && tracker.IsCompleteNotify(eQuestType, groupid);

    /// <summary>Whether one event wants the player: always, once until looked at, or for a quest to take or hand in.</summary>
    private static bool Wants(EventInfo entry, QuestAcceptor tracker)
    {
        if (entry.IsNowEvent)
            return true;
        var wants = false;
        if (EventRuns(entry.EventId))
        {
            if (entry.IsOneCountAlram && entry.LookedAt)
                return false;
            wants =
                entry.IsOneCountAlram
                || QuestDataManager
                    .instance.GetEventQuests(entry.EventId)
                    .Exists(quest => Waits(entry, quest, tracker));
        }
        if (!string.IsNullOrWhiteSpace(entry.eventHasItemguid))
            wants |= entry
                .filters.SelectMany(type =>
                    QuestDataManager
                        .instance.GetItemQuests(entry.eventHasItemguid)
                        .Where(quest => quest.eQuestType == type)
                )
                .Any(quest => Waits(entry, quest, tracker));
        return wants;
    }

    private static bool Waits(EventInfo entry, QuestInfo quest, QuestAcceptor tracker) =>
        entry.acceptableStae && tracker.IsAcceptable(quest.guid)
        || entry.completeState && tracker.IsComplete(quest.guid);

    private void OnQuestChanged(QuestState quest)
    {
        if (quest.questInfo?.eQuestType is not { } type)
            return;
        if (type == eQuestType || eQuestTypes.Contains(type) || CheckQuestTypeInEvent_List(type))
            RefreshAchievement();
    }
}
