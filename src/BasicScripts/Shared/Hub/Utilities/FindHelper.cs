namespace BasicScripts;

/// <summary>
/// Predicates for list searches. Each factory keeps its argument in one key that every predicate of that key shares,
/// so a predicate compares with the latest key and must be used before the next call of the same kind: never nest
/// two searches on one key, and call them from the main thread only.
/// </summary>
public static class FindHelper
{
    [KeptOverReset("every factory sets its key before a predicate reads it")]
    private static string? findString;

    [KeptOverReset("every factory sets its key before a predicate reads it")]
    private static long findInventoryItemUid;

    [KeptOverReset("every factory sets its key before a predicate reads it")]
    private static string? questguid;

    [KeptOverReset("every factory sets its key before a predicate reads it")]
    private static long questuid;

    [KeptOverReset("every factory sets its key before a predicate reads it")]
    private static string? slotType;

    public static Predicate<string?> FindString(string? v)
    {
        findString = v;
        return text => text == findString;
    }

    public static Predicate<InventoryItem> FindInventoryItemUid(long v)
    {
        findInventoryItemUid = v;
        return item => item.uid == findInventoryItemUid;
    }

    public static Predicate<QuestInfo> FindQuestGuidFromQuestInfo(string? guid)
    {
        questguid = guid;
        return quest => quest.guid == questguid;
    }

    public static Predicate<QuestState> FindQuestGuidFromQuestState(string? guid)
    {
        questguid = guid;
        return state => state.questGuid == questguid;
    }

    public static Predicate<QuestState> FindQuestUidFromQuestState(long uid)
    {
        questuid = uid;
        return state => state.uid == questuid;
    }

    public static Predicate<SubQuestInfo> FindSubQuestGuidFromSubQuestInfo(string? guid)
    {
        questguid = guid;
        return subQuest => subQuest.guid == questguid;
    }

    public static Predicate<SubQuestState> FindSubQuestUidFromSubQuestState(long uid)
    {
        questuid = uid;
        return state => state.uid == questuid;
    }

    public static Predicate<ItemSlotInfo> FindItemSlotInfoByType(string? type)
    {
        slotType = type;
        return slot => slot.type == slotType;
    }
}
