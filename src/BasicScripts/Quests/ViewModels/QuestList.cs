/*
 * Sums up a group of quests through the first step of each. Most values are worked out at each
 * read, but the largest quest and the sorted list are kept from their first read, so fill quests
 * before reading either.
 */
namespace BasicScripts;

/// <summary>Quests for bound views, with what they have in common. The two kept values are worked out once.</summary>
public sealed class QuestList
{
    public List<QuestData> quests = [];
    /// <summary>
    /// Null also stands for an empty list's result, so that case is worked out again at the next
    /// read.
    /// </summary>
    private QuestData? maxSubQuestCount;
    private List<QuestData>? _subQuestCountSortQuests;

    public QuestData? MaxSubQuestCount => maxSubQuestCount ??= GetMaxSubQuestCount();

    public List<QuestData> subQuestCountSortQuests =>
        _subQuestCountSortQuests ??= [.. quests.OrderBy(quest => quest.SubQuestAllCount)];

    public bool IsAcceptedQuests => quests.Exists(quest => quest.Accepted);

    public bool IsCompleteQuests => quests.Exists(quest => quest.Complete);

    public bool IsCompletedQuests => quests.Exists(quest => quest.Completed);

    /// <summary>
    /// True for an empty list, whereas the three tests above are then false.
    /// </summary>
    public bool IsAllCompletedQuests => quests.TrueForAll(quest => quest.Completed);

    public double MaxSubquestAllCount => quests.Count == 0 ? 0 : quests.Max(quest => quest.SubQuestAllCount);

    public double MaxSubquestCount => quests.Count == 0 ? 0 : quests.Max(quest => quest.SubQuestCount);

    /// <summary>
    /// The two maxima may come from different quests: 9 of 10 beside 4 of 20 gives 9 / 20 = 0.45.
    /// </summary>
    public float FillAmount => MaxSubquestAllCount > 0 ? (float)(MaxSubquestCount / MaxSubquestAllCount) : 0;

    /// <summary>The first of the quests with the largest target.</summary>
    public QuestData? GetMaxSubQuestCount()
    {
        if (quests is not [var first, ..])
            return null;
        var largest = first;
        foreach (var quest in quests.Skip(1))
        {
            // The strict comparison keeps the earlier quest on a tie: of targets 10, 30 and 30 the
            // second wins.
            if (quest.SubQuestAllCount > largest.SubQuestAllCount)
                largest = quest;
        }
        return largest;
    }

    public bool Contain(string guid) => Get(guid) is not null;

    public QuestData? Get(string guid) => quests.Find(quest => quest.questInfo?.guid == guid);
}
