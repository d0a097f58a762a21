/*
 * Holds quests in one list and keeps four indexes beside it: by uid, by quest guid, by the trigger
 * kinds of steps and by those of events. Add, Remove and Clear update all five together, so a
 * change to one must be matched in the others. An occurrence is looked up by its kind first, and
 * only the quests waiting for that kind are then tested in full. The indexes hold values as they
 * were when the quest was added, so uid and questGuid must not be changed behind the container's
 * back.
 */
using System.Collections;
using Common;

namespace ServerLibrary;

/// <summary>A player's held quests, indexed so that a server finds at once which ones an occurrence advances.</summary>
public sealed class QuestStateContainer : IEnumerable<QuestState>
{
    private readonly List<QuestState> _states = [];
    private readonly Dictionary<long, QuestState> _uidStates = [];
    private readonly Dictionary<string, List<QuestState>> _guidStates = [];
    private readonly TriggerIndex<SubQuestInfo> _triggerStates = new(step => step.key);
    private readonly TriggerIndex<QuestEventInfo> _eventTriggerStates = new(questEvent => questEvent.trigger);

    public QuestStateContainer(IEnumerable<QuestState> states) => AddRange(states);

    /// <summary>
    /// This is the live list and not a copy, so later additions and removals show through it.
    /// </summary>
    public IReadOnlyList<QuestState> QuestStates => _states;

    /// <summary>Holds a state, unless it is held already.</summary>
    /// <exception cref="ArgumentException">Another state has the same uid.</exception>
    public void Add(QuestState state)
    {
        if (_states.Contains(state))
            return;

        // This comes first because it throws on a duplicate uid, at which point nothing else has
        // been changed.
        _uidStates.Add(state.uid, state);
        _states.Add(state);
        AddGuidState(state);
        AddTriggerState(state);
        AddEventTriggerState(state);
    }

    public void AddRange(IEnumerable<QuestState> states)
    {
        foreach (var state in states)
            Add(state);
    }

    public QuestState? Get(long uid) => _uidStates.GetValueOrDefault(uid);

    /// <summary>
    /// Gives the earliest added quest still held with this guid. Index 0 exists because Remove
    /// drops a list once it is empty.
    /// </summary>
    public QuestState? Get(string guid) => _guidStates.GetValueOrDefault(guid)?[0];

    public bool HasQuest(long uid) => _uidStates.ContainsKey(uid);

    public bool HasQuest(string guid) => _guidStates.ContainsKey(guid);

    public void ChangeUid(long from, long to)
    {
        // Throws KeyNotFoundException when no quest has the old uid, even if both uids are equal.
        var state = _uidStates[from];
        if (from == to)
            return;

        // Adding before removing means that a uid already taken throws while the quest is still
        // held under its old one. For example, going from -5 to 70 when 70 is in use leaves -5
        // working.
        _uidStates.Add(to, state);
        _uidStates.Remove(from);
        state.uid = to;
    }

    public void Remove(QuestState state)
    {
        if (!_states.Remove(state))
            return;

        _uidStates.Remove(state.uid);
        // An emptied list must go too, or HasQuest would still report the guid and Get would index
        // into nothing.
        if (
            _guidStates.TryGetValue(state.questGuid, out var sameQuest)
            && sameQuest.Remove(state)
            && sameQuest.Count == 0
        )
            _guidStates.Remove(state.questGuid);
        RemoveTriggerState(state);
        RemoteEventTriggerState(state);
    }

    public void Clear()
    {
        _states.Clear();
        _uidStates.Clear();
        _guidStates.Clear();
        _triggerStates.Clear();
        _eventTriggerStates.Clear();
    }

    /// <summary>The quests that have a step which the occurrence counts for.</summary>
    public QuestState[] GetMatchedQuests(QuestTriggerKey key) =>
        [.. _triggerStates.Matching(key).Select(match => match.Key)];

    /// <summary>The quests that have an event which the occurrence fires, each with all its events of that kind.</summary>
    public Dictionary<QuestState, List<QuestEventInfo>> GetMatchedQuestEvents(QuestTriggerKey key) =>
        new(_eventTriggerStates.Matching(key));

    /// <summary>
    /// Adding or removing a quest inside a loop over the container makes the loop's next step
    /// throw.
    /// </summary>
    public IEnumerator<QuestState> GetEnumerator() => _states.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void AddGuidState(QuestState state)
    {
        if (!_guidStates.TryAdd(state.questGuid, [state]))
            _guidStates[state.questGuid].Add(state);
    }

    /// <summary>
    /// OfType drops the nulls of steps without a definition, so no occurrence finds a quest through
    /// them. Completed steps stay indexed.
    /// </summary>
    private void AddTriggerState(QuestState state) =>
        _triggerStates.Add(state, state.subQuests.Select(step => step.subQuestInfo).OfType<SubQuestInfo>());

    private void AddEventTriggerState(QuestState state) =>
        _eventTriggerStates.Add(state, state.questInfo?.events ?? []);

    private void RemoveTriggerState(QuestState state) => _triggerStates.Remove(state);

    private void RemoteEventTriggerState(QuestState state) => _eventTriggerStates.Remove(state);

    /// <summary>For each trigger kind, the quests that wait for it and their steps or events that do.</summary>
    private sealed class TriggerIndex<T>(Func<T, QuestTriggerKey> requirementOf)
    {
        private readonly Dictionary<EQuestTrigger, Dictionary<QuestState, List<T>>> byKind = [];

        public void Add(QuestState state, IEnumerable<T> parts)
        {
            // Groups by kind alone: two KillMonster steps and one Talk step give the quest an
            // entry of two under KillMonster and an entry of one under Talk.
            foreach (var ofKind in parts.Distinct().GroupBy(part => requirementOf(part).type))
            {
                byKind.TryAdd(ofKind.Key, []);
                byKind[ofKind.Key][state] = [.. ofKind];
            }
        }

        public void Remove(QuestState state)
        {
            foreach (var waiting in byKind.Values)
                waiting.Remove(state);
        }

        public void Clear() => byKind.Clear();

        /// <summary>
        /// The indexed part must be the one that calls CheckSatisfaction, since matching is not
        /// symmetric: a KillMonster step asking for level 10 accepts a kill at level 12, but not
        /// the reverse. One matching part is enough to return the quest with its whole list for the
        /// kind. A kind nobody waits for gives an empty sequence.
        /// </summary>
        public IEnumerable<KeyValuePair<QuestState, List<T>>> Matching(QuestTriggerKey occurrence) =>
            byKind
                .GetValueOrDefault(occurrence.type)
                ?.Where(quest => quest.Value.Exists(part => requirementOf(part).CheckSatisfaction(occurrence)))
            ?? [];
    }
}
