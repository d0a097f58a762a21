using static Common.EQuestType;

namespace BasicScripts;

/// <summary>The quests that the player holds, and those that they have finished.</summary>
public sealed class QuestStateData
{
    /// <summary>The guids of the quests whose reward has been taken.</summary>
    public readonly HashSet<string> completedQuest = [];

    /// <summary>In the order of arrival. Change it only through this class.</summary>
    public readonly List<QuestState> questStates = [];

    /// <summary>Those of <see cref="questStates"/> that can put a mark over a unit.</summary>
    public readonly List<QuestState> questStatesByUnit = [];

    private readonly Dictionary<string, QuestState> questStatesByGuid = [];
    private readonly Dictionary<long, QuestState> questStatesByUid = [];

    /// <summary>Grows with every quest added or taken away, so that a list drawn from them can tell it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Whether some quest counts attacks. Every attack asks, so the answer is kept ready.</summary>
    public bool cache_ExistAttackSuccess { get; private set; }

    public QuestState? Get(long uid) => questStatesByUid.GetValueOrDefault(uid);

    /// <summary>Of two holdings of one quest, the later.</summary>
    public QuestState? Get(string? guid) => guid is null ? null : questStatesByGuid.GetValueOrDefault(guid);

    /// <summary>Adds a quest, in place of any with the same uid.</summary>
    public void AddQuestState(QuestState questState)
    {
        if (Get(questState.uid) is { } older)
            RemoveQuestState(older);

        questStates.Add(questState);
        Version++;
        questStatesByGuid[questState.questGuid] = questStatesByUid[questState.uid] = questState;
        if (questState.questInfo?.eQuestType is not (Achievement or Chapter or Daily or EQuestType.System))
            questStatesByUnit.Add(questState);
        cache_ExistAttackSuccess |= CountsAttacks(questState);
    }

    public void RemoveQuestState(QuestState questState)
    {
        if (!questStatesByUid.Remove(questState.uid, out var held))
            return;

        questStates.Remove(held);
        Version++;
        questStatesByUnit.Remove(held);
        if (questStates.FindLast(other => other.questGuid == held.questGuid) is { } twin)
            questStatesByGuid[held.questGuid] = twin;
        else
            questStatesByGuid.Remove(held.questGuid);
        cache_ExistAttackSuccess = questStates.Exists(CountsAttacks);
    }

    /// <summary>Gives a quest and its steps their lasting uids.</summary>
    public void ChangeUid(QuestUIDUpdateData change)
    {
        if (change.questuid is not { } quest || !questStatesByUid.Remove(quest.before, out var held))
            return;

        held.uid = quest.after;
        questStatesByUid[held.uid] = held;
        foreach (var step in change.subQuestUid)
            held.subQuests.Find(other => other.uid == step.before)?.uid = step.after;
    }

    /// <summary>Whether all steps of a quest are done and its reward is still to be taken.</summary>
    public bool IsCompletable(QuestState state) => state.IsComplete && !completedQuest.Contains(state.questGuid);

    /// <summary>The uids of the listed quests of a type whose reward waits.</summary>
    public List<long> GetAllCompleteQuestsByType(EQuestType questType) =>
        [.. questStates.Where(state => state.IsListedAs(questType) && IsCompletable(state)).Select(state => state.uid)];

    private static bool CountsAttacks(QuestState state) =>
        state.subQuests.Exists(step => step.trigger?.type == EQuestTrigger.AttackSuccess);
}
