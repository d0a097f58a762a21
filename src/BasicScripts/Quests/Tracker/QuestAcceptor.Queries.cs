using static Common.EQuestTrigger;

namespace BasicScripts;

public sealed partial class QuestAcceptor
{
    private List<ItemInfo>? collectingItems;

    /// <summary>The items that the unfinished steps of held quests ask the player to find or to make.</summary>
    public IReadOnlyList<ItemInfo> CollectingItems =>
        collectingItems ??= [
            .. Held.SelectMany(state => state.subQuests)
                .Where(step => step.trigger?.type is CollectItem or HasItem or ItemManufacture && !step.IsComplete())
                .Select(step => ItemManager.Find(step.trigger?.strParam))
                .OfType<ItemInfo>(),
        ];

    public QuestInfo? GetQuestInfo(string? questGuid) => questDataManager.GetQuestInfoByGuid(questGuid);

    public QuestState? GetQuestState(string? questGuid) => questStateData.Get(questGuid);

    public QuestState? GetQuestState(long questuid) => questStateData.Get(questuid);

    public bool HasQuest(string? questGuid) => GetQuestState(questGuid) is not null;

    /// <summary>Whether the player holds a quest, finished or not.</summary>
    public bool IsQuesting(string? questGuid) => HasQuest(questGuid);

    public bool HasQuest(long questuid) => GetQuestState(questuid) is not null;

    /// <summary>Whether a quest is finished and rewarded.</summary>
    public bool IsCompleted(string guid) => Completed.Contains(guid);

    /// <summary>Whether all steps of a quest are done and its reward waits.</summary>
    public bool IsComplete(QuestState? questState) =>
        questState is not null && questStateData.IsCompletable(questState);

    /// <inheritdoc cref="IsComplete(QuestState?)"/>
    public bool IsComplete(string guid) => IsComplete(GetQuestState(guid));

    /// <summary>Whether a quest is held and has steps left.</summary>
    public bool IsProcessing(string guid) => GetQuestState(guid) is { IsComplete: false };

    public bool HasCompletable() => Held.Exists(IsComplete);

    public bool IsPrevQuestCompleted(QuestInfo quest) => quest.prevQuestGuid == "" || IsCompleted(quest.prevQuestGuid);

    public bool IsAcceptable(QuestInfo quest) =>
        !quest.IsRepeatable
        && !HasQuest(quest.guid)
        && !IsCompleted(quest.guid)
        && IsPrevQuestCompleted(quest)
        && GameManager.CheckGameState(quest.openCondition);

    public bool IsAcceptable(string questguid)
    {
        if (GetQuestInfo(questguid) is { } quest)
            return IsAcceptable(quest);

        Log.Warning("There is no questinfo.");
        return false;
    }

    /// <summary>Whether a listed quest of a type and group has a reward waiting. Group 0, on either side, is any.</summary>
    public bool IsCompleteNotify(EQuestType questType, int groupid = 0) =>
        Held.Exists(state =>
            state.IsListedAs(questType)
            && IsComplete(state)
            && (groupid == 0 || state.questInfo?.groupid is 0 || state.questInfo?.groupid == groupid)
        );

    public int GetBoardQuestCount() => Held.Count(state => state.questInfo?.eQuestType == EQuestType.Repeat);

    public List<BoardQuest>? GetBoardQuestList(string npcguid) => boardQuests.GetValueOrDefault(npcguid);

    /// <summary>The keeper of the board that offers a quest; empty for none.</summary>
    public string GetBoardQuestNpcGuidByQuestGuid(string questguid) =>
        boardQuests.FirstOrDefault(board => board.Value.Exists(offer => offer.questguid == questguid)).Key ?? "";

    /// <summary>Whether a quest asks for an item; for a proficiency, for anything of its craft.</summary>
    public bool IsQuestingItem(ItemInfo iteminfo) =>
        iteminfo.type == ItemInfo.ItemType.Proficiency
            ? CollectingItems.Any(wanted => wanted.manufactureType == iteminfo.manufactureType)
            : CollectingItems.Any(wanted => wanted.guid == iteminfo.guid);

    public bool IsManufactureQuesting() =>
        CollectingItems.Any(wanted => wanted.manufactureType != ItemInfo.ManufactureType.None);

    public bool CheckProficiencyQuesting() => HoldsAny(EQuestType.Proficiency);

    private bool HoldsAny(EQuestType type) => Held.Exists(state => state.questInfo?.eQuestType == type);
}
