namespace BasicScripts;

/// <summary>The bands of total damage of a damage dungeon, each with what a run in it pays, lowest first.</summary>
public sealed class GUIExt_InstanceDungeon_CustomRewards : GUI_List
{
    public GUIData_InstanceDungeon? guidata;

    private List<RewardInfoOfDealTotal> currentCustomRewardInfo = [];

    /// <summary>Also when the holder is filled after this list came into sight, as a card of a list is.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if ((guidata ??= Node.GetInParent<GUIData_InstanceDungeon>()) is { } holder)
            WhileEnabled.On(holder.OnChanged, _ => RefreshUI());
        RefreshUI();
    }

    /// <summary>
    /// Lays out the dungeon's bands. One card serves every tab, so a dungeon without bands clears those of the one shown
    /// before it, where they stood squeezed beside the rewards of a dungeon that pays none by damage.
    /// </summary>
    public void RefreshUI()
    {
        if (guidata?.data is not { } dungeon)
            return;
        var bands = dungeon.stages.FirstOrDefault()?.customRewardID is { Length: > 0 } id
            ? InstanceDungeonInfoManager.instance.customRewards.Find(reward => reward.rewardID == id)
            : null;

        currentCustomRewardInfo = bands is null ? [] : [.. bands.dealTotalRewards.OrderBy(band => band.index)];
        SetListCount(currentCustomRewardInfo.Count);
    }

    protected override void InitList(Node element, int index)
    {
        element.SetActive(false);
        if (index < currentCustomRewardInfo.Count && element.GetInChildren<GUIData_CustomRewardInfo>() is { } view)
        {
            view.Data = currentCustomRewardInfo[index];
            element.SetActive(true);
        }
    }
}
