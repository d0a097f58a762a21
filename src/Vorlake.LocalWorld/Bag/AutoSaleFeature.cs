namespace Vorlake.LocalWorld;

/// <summary>
/// The automatic sale filter: fetched at any time, changed only while the player holds an unexpired pass, and applied
/// by the bag to every item that the player gains while the pass lasts, which it sells or, when set to, breaks down.
/// </summary>
internal static class AutoSaleFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_AutoSaleFilters>(Answer);

    private static Ack_AutoSaleFilters Answer(Player player, Req_AutoSaleFilters request)
    {
        if (request.autoSaleFilters is { } filters)
        {
            Require(HasPass(player, UtcDateTime.Now), ErrorCode.ThereIsNoExpireDateItem);
            player.Record.AutoSale = filters;
        }
        return new(ErrorCode.OK, player.Record.AutoSale ?? new());
    }

    public static bool HasPass(Player player, UtcDateTime now) =>
        ETCDataManager.instance.autoSaleFilters_Itemguid is [_, ..] pass
        && player.Bag.Items.Exists(item => item.item_guid == pass && (!item.IsExpireItem || now < item.expireDate));

    /// <summary>Whether a newly gained item is to be sold at once, as the player's filter says.</summary>
    public static bool Sells(Player player, InventoryItem item) =>
        player.Record.AutoSale is { decomposemode: false } && item.IsSellable && Takes(player, item);

    /// <summary>
    /// Whether a newly gained item is to be broken down at once instead, as the player's filter says when it is set to
    /// scrap: by its recipe, so only what has one and comes in a whole number of the recipe's counts.
    /// </summary>
    public static bool Scraps(Player player, InventoryItem item) =>
        player.Record.AutoSale is { decomposemode: true }
        && item.DecompositionRecipe is { } recipe
        && item.Count % DecompositionFeature.Each(recipe) == 0
        && Takes(player, item);

    private static bool Takes(Player player, InventoryItem item) =>
        player.Record.AutoSale is { modeOnOff: true } filter
        && item.Definition.type == ItemInfo.ItemType.Equipment
        && !item.Definition.stackable
        && Matches(filter, item)
        && HasPass(player, UtcDateTime.Now);

    /// <summary>Every section that the filter sets must hold the item; a section left empty holds every item.</summary>
    private static bool Matches(AutoSaleFilters filter, InventoryItem item)
    {
        var info = item.Definition;
        if (filter.grade == 0 || !HasBit(filter.grade, item.grade))
            return false;
        if (filter.jobtype != 0 && info.wearableJob != 0 && ((int)info.wearableJob & filter.jobtype) == 0)
            return false;
        if (
            filter.equipslot != 0
            && (
                !Enum.TryParse<ItemSlotInfo.EquipmentSlotType>(info.equipSlot, out var slot)
                || !HasBit(filter.equipslot, (int)slot)
            )
        )
            return false;
        return filter.statistictype == 0
            || item.GetStatistic() is { } stats
                && Enum.GetValues<StatisticType>()
                    .Any(type =>
                        (int)type is >= 0 and < 32
                        && HasBit(filter.statistictype, (int)type)
                        && stats.FindStatValue(type) is not null
                    );
    }

    private static bool HasBit(int mask, int bit) => bit is >= 0 and < 32 && (mask & (1 << bit)) != 0;
}
