namespace Common;

/// <summary>
/// A hero's weapons in the order of their ids, each made from the one before it: what "make this weapon" makes on the
/// way to the one chosen.
/// </summary>
public static class WeaponChain
{
    /// <summary>The hero's weapons that come before the given one; none when it is not one of theirs.</summary>
    public static List<ItemInfo> Before(ItemInfo hero, ItemInfo weapon)
    {
        var chain = ItemManager
            .instance.Iteminfos.Where(kind =>
                kind.type == ItemInfo.ItemType.Equipment && kind.IsWeapon() && Suits(kind, hero)
            )
            .OrderBy(kind => kind.id, StringComparer.Ordinal)
            .ToList();
        var at = chain.IndexOf(weapon);
        return at < 0 ? [] : chain[..at];
    }

    /// <summary>Whether a weapon is one of the hero's: made for their job, and for them if it names anyone.</summary>
    public static bool Suits(ItemInfo weapon, ItemInfo hero) =>
        weapon.IsWeapon()
        && weapon.IsWearableJob(hero.jobType)
        && (weapon.character_guid == "" || weapon.character_guid == hero.guid);

    /// <summary>The recipe that the weapon names, or else the first that makes it.</summary>
    public static ManufactureRecipeInfo? RecipeOf(ItemInfo weapon) =>
        ManufactureDataManager.instance.GetRecipe(weapon.recipeGuid)
        ?? ManufactureDataManager.instance.GetResultByGuid(weapon.guid).FirstOrDefault();
}
