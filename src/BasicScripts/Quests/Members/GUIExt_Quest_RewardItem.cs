namespace BasicScripts;

/// <summary>Shows one chosen reward of a quest: its achievement points, or the first item reward that the lists let by.</summary>
public sealed class GUIExt_Quest_RewardItem : GUIExt_Quest_Base
{
    public GUIData_Item? guidata_item;

    [ItemGuid]
    public List<string> m_targetItems = [];
    public List<ItemInfo.ItemType> m_targetTypes = [];

    [ItemGuid]
    public List<string> m_itemFilter = [];
    public List<ItemInfo.ItemType> m_itemTypeFilter = [];

    /// <summary>Shows the quest's achievement points instead of an item.</summary>
    public bool AchievementPoint;
    public readonly Signal baseReward = new();
    public readonly Signal importantReward = new();

    /// <summary>The rounds of a stacking quest that are done: its first step's count over its target, at least one.</summary>
    public double GetSubQuestCompleteCount()
    {
        if (
            questState is { subQuests: [{ subQuestInfo.count: > 0 } first, ..] } state
            && state.subQuests.TrueForAll(step => step.IsComplete())
        )
            return Math.Floor(first.count / first.subQuestInfo!.count);
        return 1;
    }

    protected override void OnDataChanged()
    {
        if (questInfo is not { } quest || guidata_item is not { } slot)
            return;

        if (AchievementPoint)
        {
            var points = quest.Rewards.Find(line => line.type == QuestRewardInfo.ERewardType.AchievementPoint);
            if (points is not null)
            {
                slot.SetItemInfo(ItemManager.instance.GetItemInfoByGuid(points.itemguid), callEvent: true);
                slot.SetItemCount(Math.Ceiling(points.exp));
            }
            slot.Node.SetActive(points is not null);
            return;
        }

        var reward = quest
            .Rewards.Where(line =>
                line.iteminfo is { } info
                && !m_itemFilter.Contains(info.guid)
                && !m_itemTypeFilter.Contains(info.type)
                && (m_targetItems.Count == 0 || m_targetItems.Contains(info.guid))
                && (m_targetTypes.Count == 0 || m_targetTypes.Contains(info.type))
            )
            .FirstOrDefault();
        slot.Node.SetActive(reward is not null);
        if (reward?.item is not { } item)
            return;

        var shown = new ItemSimple(item.item_guid, item.count);
        if (quest.stackReward)
            shown.count *= GetSubQuestCompleteCount();
        slot.SetItemSimple(shown);
        (reward.importantReward ? importantReward : baseReward).Raise();
    }

    protected override void OnSubQuestChanged() => OnDataChanged();
}
