namespace BasicScripts;

/// <summary>Lists what a stage may give: the prize for its first clear, while that is still to be had, and its boxes.</summary>
public sealed class GUIExt_InstanceDungeon_Rewards : GUIExt_InstanceDungeon_Base
{
    public GUI_ItemSimpleList? list;

    /// <summary>A tower floor's list, which shows every reward as it is.</summary>
    public GUI_ItemSimpleList_TowerOfConQuest? towerList;

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        var cleared = holder.ClearData is { clear: true } record && record.stageid >= holder.stage?.id;
        List<ItemSimple> rewards =
        [
            .. (cleared ? [] : holder.FirstRewardItem)
                .Concat(holder.RewardItem)
                .Select(odds => new ItemSimple(odds.item.item_guid, odds.maxCount, grade: odds.item.grade))
                .DistinctBy(item => item.item_guid),
        ];
        list?.SetItems(rewards);
        towerList?.datas = rewards;
    }
}
