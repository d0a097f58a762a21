namespace Vorlake.LocalWorld;

/// <summary>
/// The automatic sale filter: fetched at any time, changed only while the player holds an unexpired pass, and applied
/// by the bag to every item that the player gains while the pass lasts.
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
        player.Record.AutoSale is { modeOnOff: true, decomposemode: false } filter
        && item.Definition.type == ItemInfo.ItemType.Equipment
        && !item.Definition.stackable
        && item.IsSellable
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
