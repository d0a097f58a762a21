namespace BasicScripts;

/// <summary>The orders in which lists show heroes.</summary>
public static class HeroOrder
{
    /// <summary>The highest grade first, and within a grade whoever has the most material for the next.</summary>
    public static List<ItemInfo> ByGrade(IEnumerable<ItemInfo> heroes) =>
        [.. heroes.OrderByDescending(GradeOf).ThenByDescending(GetMaterialCount)];

    /// <summary>As <see cref="ByGrade"/>, but a leader who is in play comes before all others.</summary>
    public static List<ItemInfo> LeaderFirst(IEnumerable<ItemInfo> heroes) =>
        [.. ByGrade(heroes).OrderByDescending(IsLeading)];

    /// <summary>How much the player owns of the material that a hero's next grade costs.</summary>
    public static double GetMaterialCount(ItemInfo hero)
    {
        var material = hero.GetGradeInfo(new BindData(GradeOf(hero) + 1))
            ?.prices.Find(price => price.iteminfo?.type == ItemInfo.ItemType.Material);
        return material is null ? 0 : API.Bag.inventory?.GetItemAllCountByGuid(material.item_guid) ?? 0;
    }

    /// <summary>The player's own item of a hero, if they have her.</summary>
    internal static InventoryItem? Owned(ItemInfo hero) => API.Bag.inventory?.FirstOf(hero.guid);

    private static int GradeOf(ItemInfo hero) => Owned(hero)?.grade ?? 0;

    private static bool IsLeading(ItemInfo hero) =>
        GameManager.character is not null && Owned(hero) is { } owned && owned == API.Character.MainCharacterItem;
}
