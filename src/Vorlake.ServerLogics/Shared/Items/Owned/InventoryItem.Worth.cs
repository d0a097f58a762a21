namespace Common;

public sealed partial class InventoryItem
{
    /// <summary>What selling gives: as the level's row says, else the grade's, else the definition.</summary>
    public List<ItemSimple> sell_rewards =>
        LevelRow(Level)?.sellRewards is [_, ..] byLevel ? byLevel
        : GradeRow(grade)?.sellRewards is [_, ..] byGrade ? byGrade
        : Definition.sell_rewards;

    public bool IsSellable => sell_rewards.Count > 0 && !IsExpireItem;

    /// <summary>The prices at which it may be listed on the market; null when it may not.</summary>
    public UserMarketItemSetting? MarketSetting =>
        UserMarketSetting.instance.itemSetting.Find(setting => setting.CheckItem(item_guid, Level, grade, enhancement));

    /// <summary>The recipe that breaks it down.</summary>
    public ManufactureRecipeInfo? DecompositionRecipe =>
        ManufactureDataManager
            .instance.GetRecipesToType(ItemInfo.ManufactureType.Decompose)
            ?.Find(recipe =>
                recipe.materials is [var material] && material.Describes(item_guid, Level, grade, enhancement)
            );

    public bool IsDecomposable => DecompositionRecipe is not null;

    public bool Absorbable =>
        ItemManager.instance.GetAbsorbInfoBySourceSlotType(Definition.equipSlot)?.GetExp(item_guid) is not null;
    public bool UseCustomAbsorbPrices => LevelRow(Level) is { useCustomAbsorbPrice: true };
    public List<Price> AbsorbPrices => LevelRow(Level)?.absorbPrices ?? [];

    /// <summary>The experience that it gives when absorbed: its row's, and from grade 2 on a share that triples with each grade.</summary>
    public double AbsorbExp => (grade >= 2 ? 50 * Math.Pow(3, grade - 1) : 0) + (LevelRow(Level)?.absorbExp ?? 0);
    public int AbsorbGold => (int)(AbsorbExp * grade);

    /// <summary>The experience that it gives to an item, which is more for one of its own kind.</summary>
    public double GetScrollExp(string? targetGuid) =>
        !string.IsNullOrEmpty(targetGuid) && targetGuid == item_guid
            ? AbsorbExp * ETCDataManager.instance.characterEquipmentScrollExpRate
            : AbsorbExp;
}
