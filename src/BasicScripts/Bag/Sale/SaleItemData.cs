namespace BasicScripts;

/// <summary>One item chosen for a sale or a breaking down, in its whole held count.</summary>
public sealed class SaleItemData(InventoryItem inventoryItem, double count)
{
    public InventoryItem inventoryItem { get; } = inventoryItem;

    public double count { get; } = count;

    public long UID => inventoryItem.uid;

    /// <summary>What selling the whole stack gives in its first kind of reward; nothing, in gold, when it gives nothing.</summary>
    public ItemSimple FirstSellReward => field ??= FirstRewardOf(inventoryItem);

    private static ItemSimple FirstRewardOf(InventoryItem inventoryItem) =>
        inventoryItem.sell_rewards is [var first, ..]
            ? new(first.item_guid, first.count * inventoryItem.Count, first.level, first.grade)
            : new(ItemInfo.Gold?.guid ?? "", 0, 1, 1);
}
