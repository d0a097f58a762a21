/*
 * Lists the holder's reward odds, one row per entry, and rebuilds them whenever the holder raises
 * OnChanged. RefreshUI replaces the odds before setting the count, because InitList reads them by
 * index.
 */
namespace BasicScripts;

/// <summary>Each reward that a stage may give, with its chance: the first clear's prize while it is still to be had, then its boxes.</summary>
public sealed class GUI_InstanceDungeonRewardOdds : GUI_List
{
    public GUIData_InstanceDungeon? instanceDungeon;

    private List<API.ItemProbability> odds = [];

    public void RefreshUI()
    {
        if (instanceDungeon is not { } holder)
            return;
        // A record cleared at stage 3 drops the first prize for stages 1 to 3 and keeps it for 4.
        // Without a stage the comparison is false.
        var cleared = holder.ClearData is { clear: true } record && record.stageid >= holder.stage?.id;
        // Repeated items stay as separate rows, each with its own chance.
        odds = [.. (cleared ? [] : holder.FirstRewardItem).Concat(holder.RewardItem)];
        SetListCount(odds.Count);
    }

    protected override void OnCreated()
    {
        instanceDungeon ??= Node.GetInParent<GUIData_InstanceDungeon>();
        if (instanceDungeon is not null)
            WhileAlive.On(instanceDungeon.OnChanged, _ => RefreshUI());
        RefreshUI();
    }

    protected override void InitList(Node gui, int index)
    {
        var shown = index < odds.Count;
        gui.SetActive(shown);
        if (!shown)
            return;
        var row = odds[index];
        (gui.Get<GUIData_Item>() ?? gui.GetInChildren<GUIData_Item>(includeInactive: true))?.SetItemSimple(
            new ItemSimple(row.item.item_guid, row.maxCount, grade: row.item.grade)
        );
        gui.GetInChildren<GUI_ShopProbability>(includeInactive: true)?.SetData(row.probability, show: true);
    }
}
