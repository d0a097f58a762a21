using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>
/// What the stage's boxes may hold, box by box; for the tower, if asked, what its first clear gives; for a damage
/// dungeon, the band that the player's best run reached. A guild's boss leaves the list as it is.
/// </summary>
public sealed class GUIExt_InstanceDungeon_Reward : GUIExt_InstanceDungeon_Base
{
    public GUI_ItemSimpleList? itemList;
    public bool OnlyInfinityTowerFirstRewardView;

    public void Refresh()
    {
        if (Data is { } holder)
            RefreshUI(holder);
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (itemList is null || holder.data is not { } dungeon)
            return;

        var shown = dungeon.type switch
        {
            Kind.WeeklyDungeon or Kind.PartyDungeon or Kind.GoldDungeon or Kind.ExpDungeon => BoxesOf(holder),
            Kind.InfinityTower when !OnlyInfinityTowerFirstRewardView => BoxesOf(holder),
            Kind.InfinityTower => string.IsNullOrEmpty(holder.stage?.firstClearReward)
                ? []
                : ItemsOf(holder.FirstRewardItem),
            Kind.DealDungeon => BandOf(holder),
            _ => null,
        };
        if (shown is not null)
            itemList.SetItems(shown);
    }

    private static List<ItemSimple> BoxesOf(GUIData_InstanceDungeon holder) =>
        holder.stage is null ? [] : ItemsOf(holder.RewardItem);

    private static List<ItemSimple> ItemsOf(List<API.ItemProbability> odds) => [.. odds.Select(entry => entry.item)];

    /// <summary>Null leaves the list as it is, for a stage that names no bands.</summary>
    private static List<ItemSimple>? BandOf(GUIData_InstanceDungeon holder)
    {
        if (holder.stage?.customRewardID is not { } bands || string.IsNullOrWhiteSpace(bands))
            return null;

        var total = holder.ClearData?.totalDamage ?? 0;
        return InstanceDungeonInfoManager.instance.GetRewardsOfDealTotal(bands, total) ?? [];
    }
}
