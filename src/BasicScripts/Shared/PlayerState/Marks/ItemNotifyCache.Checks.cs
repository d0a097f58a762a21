namespace BasicScripts;

// What the player can afford.
public sealed partial class ItemNotifyCache
{
    /// <summary>Whether a skill can be brought to a level.</summary>
    public bool CheckSkill(
        ItemInfo skill,
        int skillLevel,
        int skillGrade,
        int skillEnhancement,
        int characterLevel,
        int characterGrade
    ) =>
        (
            skillLevel <= skill.max_level
            || skillLevel <= skill.GetMaxLevelOfItemLevelTable(skillLevel, skillGrade, skillEnhancement, "")
        )
        && skill.GetLevelInfo(skillLevel, skillGrade) is { } row
        && characterLevel >= row.needLevel
        && characterGrade >= row.needGrade
        && CanPay(row.prices);

    /// <summary>Whether so many of an item can be crafted.</summary>
    public bool CheckManufacture(ItemInfo? manufacture, double count) =>
        manufacture is not null
        && CraftingPlan.RecipeFor(manufacture.guid, level: 1) is { } recipe
        && (API.Game.CheckMaterials(recipe.materials, count) || CanCraft(recipe.materials, count));

    public bool CheckItemLevelUp(InventoryItem item) =>
        item.Level < item.MaxLevelCanBeLevelUp && CanPay(item.GetDiscountedLevelUpPrice());

    public bool CheckItemLevelUpPriceOfAddLevel(InventoryItem item, int count) =>
        item.Level + Math.Max(count, 1) <= item.MaxLevelCanBeLevelUp
        && CanPay(item.GetDiscountedLevelUpPriceOfAddLevel(count));

    /// <summary>Whether an item can be levelled, if need be by crafting the price first.</summary>
    public bool CheckItemLevelUpAfterManufacture(InventoryItem item) =>
        item.Level < item.MaxLevelCanBeLevelUp
        && item.GetDiscountedLevelUpPrice() is var prices
        && (CanPay(prices) || CanCraft(prices.ConvertAll(AsMaterial), 1));

    public bool CheckItemEnhanacementUp(InventoryItem item) =>
        item.enhancement < item.MaxEnhancement && CanPay(item.enhancementup_prices);

    /// <summary>Whether a costume can be enhanced, if need be by crafting the copies that it lacks.</summary>
    public bool CheckItemEnhanacementUpByManufacture(InventoryItem item) =>
        item.enhancement < item.MaxEnhancement && CanPayOrCraft(item.enhancementup_prices, item.Count);

    /// <summary>Whether a costume that the player lacks can be made.</summary>
    public bool CheckItemEnhanacementUpByManufacture(ItemInfo iteminfo) =>
        iteminfo.GetEnhancementInfo(BindData.One) is { } first && CanPayOrCraft(first.prices, held: 0);

    /// <summary>Whether an item's level has opened a line that it has not rolled yet.</summary>
    public bool CheckItemRandomStat(InventoryItem item) =>
        !string.IsNullOrWhiteSpace(item.Definition.randomstatgroupid)
        && RandomStatDataManager.instance.GetCountRandomStatGroupDatasOfLevel(
            item.Definition.randomstatgroupid,
            item.Level
        ) > item.randomStats.Count;

    private static bool CanPay(List<Price> prices) => GameManager.instance.CheckPrices(prices, false, 1);

    private static bool IsOpen(ItemInfo info) => GameManager.CheckGameState(info.itemCondition);

    private static bool IsOpenableStoneBox(InventoryItem box) =>
        box.Definition.SubTypeName == "RandomStone"
        && ItemManager.instance.GetItemTableByGuid(box.Definition.type_param) is { } table
        && table.openPrices.Exists(price => API.Game.CheckMaterial(AsMaterial(price), 1));

    private static ItemSimple AsMaterial(Price price) => new(price.item_guid, price.count);

    private bool CanCraft(List<ItemSimple> materials, double count) =>
        !ignoreJewelManufacture && new CraftingPlan(Player.inventory).CheckMaterialToMake(materials, count);

    private bool CanPayOrCraft(List<Price> prices, double held) =>
        CanPay(prices)
        || prices.TrueForAll(price => held >= price.count || CheckManufacture(price.iteminfo, price.count - held));
}
