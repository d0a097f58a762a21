namespace BasicScripts;

/// <summary>What the local player can do with an item now, and at what price.</summary>
public static class InventoryItemExt
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    public static bool CheckLevelUp(this InventoryItem item, bool showErrorMessage = false) =>
        item.CheckLevelUp(item.Level, showErrorMessage);

    /// <summary>Whether the item can go from a level to the next.</summary>
    /// <param name="showErrorMessage">Tell the player when it is the price that stands in the way.</param>
    public static bool CheckLevelUp(this InventoryItem item, int level, bool showErrorMessage)
    {
        var next = item.GetBindData();
        next.Level = level + 1;
        return level < item.MaxLevel
            && GameManager.instance.CheckPrices(item.GetDiscountedLevelUpPrice(), showErrorMessage, 1)
            && item.levelup_limitLevel <= (API.Character.MainCharacterItem?.Level ?? 0)
            && item.exp >= item.Definition.GetExpSum(next)
            && (
                item.levelup_QuestComplete == ""
                || QuestAcceptor.Current?.IsCompleted(item.levelup_QuestComplete) == true
            );
    }

    public static bool CheckGradeUp(this InventoryItem item, bool showErrorMessage = false) =>
        item.grade < item.MaxGrade && GameManager.instance.CheckPrices(item.gradeup_prices, showErrorMessage, 1);

    public static List<ItemLevelUpDiscountInfo> GetLevelUpDiscountInfos(this InventoryItem item) =>
        ItemManager.instance.itemLevelUpDiscountInfos.FindAll(rule =>
            rule.category == ItemLevelUpDiscountInfo.Category.ItemCountOnSlotType
            && rule.strParam == item.Definition.equipSlot
        );

    /// <summary>How many characters wear an item of the same slot type with a higher level.</summary>
    public static int GetItemCountEquipAtSameSlot(this InventoryItem item) =>
        Player.characters.Values.Count(character =>
            character
                .equipment.Equipments.Find(slot =>
                    slot.slotType == item.Definition.equipSlot && slot.inventory_item_uid != item.uid
                )
                ?.item?.Level > item.Level
        );

    /// <summary>The most demanding rule that the player meets: catching up with better gear is cheaper.</summary>
    public static ItemLevelUpDiscountInfo? GetLevelUpDiscountInfo(
        this InventoryItem item,
        List<ItemLevelUpDiscountInfo>? discountInfos = null
    )
    {
        var better = item.GetItemCountEquipAtSameSlot();
        return (discountInfos ?? item.GetLevelUpDiscountInfos())
            .Where(rule => rule.iParam <= better)
            .MaxBy(rule => rule.iParam);
    }

    public static float GetLevelUpDiscountRatio(this InventoryItem item) =>
        item.GetLevelUpDiscountInfo()?.discount ?? 0;

    public static List<Price> GetDiscountedLevelUpPrice(this InventoryItem item) =>
        Discounted(item, item.levelup_prices);

    public static List<Price> GetDiscountedLevelUpPriceOfAddLevel(this InventoryItem item, int addLevel) =>
        Discounted(item, item.GetLevelUpPrices(item.Level + addLevel));

    /// <summary>Whether any of its sockets holds an item.</summary>
    public static bool IsSocketEquiped(this InventoryItem item) =>
        Player.GetItemEquipments(item.uid) is { } sockets
        && item.Sockets.Take(item.SocketCount)
            .Any(socket => sockets.GetEquipmentBySlotName(socket.slotname) is not null);

    /// <summary>For developers: asks the server to move the item's expiry.</summary>
    public static void ShiftExpireDate(this InventoryItem item, TimeSpan timespan) =>
        API.Developer.ShiftExpiry(item.uid, timespan);

    private static List<Price> Discounted(InventoryItem item, List<Price> prices) =>
        ItemLevelUpDiscountInfo.Apply(prices, item.GetLevelUpDiscountRatio());
}
