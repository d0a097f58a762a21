namespace Vorlake.API;

public static partial class Game
{
    /// <summary>Whether the player can pay a price <paramref name="count"/> times; a count of none means once.</summary>
    public static bool CheckPrice(Price price, double count = 1) =>
        Player.GetPriceItemCountNonEquiped(price.item_guid) >= price.count * (count > 0 ? count : 1);

    public static bool CheckPrice(List<Price> prices, double count = 1) =>
        prices.TrueForAll(price => CheckPrice(price, count));

    public static bool CheckPrice(ItemInfo iteminfo, double count = 1) => CheckPrice(iteminfo.prices, count);

    /// <summary>Whether the player can supply a material. Equipped copies count only where their slot allows it.</summary>
    public static bool CheckMaterial(ItemSimple material, double count = 1) =>
        HeldToSpend(material) >= material.count * count;

    /// <summary>How much of a material the player can spend, whatever count it names.</summary>
    public static double HeldToSpend(ItemSimple material)
    {
        var kind = material.iteminfo;
        return kind?.EquipSlotInfo is { allowSpend: true }
            ? Player.inventory.GetItemAllCount(material)
            : Player.CountNotEquiped(material, kind);
    }

    // Asked for every recipe of a list whenever the bag changes, so it walks no more than the material's own stacks.
    public static bool CheckMaterials(List<ItemSimple> materials, double count = 1)
    {
        foreach (var material in materials)
        {
            if (!CheckMaterial(material, count))
                return false;
        }
        return true;
    }

    /// <summary>Whether the cooldown of this key is over.</summary>
    public static bool CheckCooltime(string key) => GameManager.CheckCooltime(key);

    public static bool IsPenalty(PenaltyType penalty) =>
        UnexpiredPenalties(penalty).Any(data => data.begindate <= ServerTime.UtcNow);

    /// <summary>Of the penalties in force, the one that lasts longest.</summary>
    public static PenaltyData? GetPenaltyData(PenaltyType penalty) =>
        UnexpiredPenalties(penalty).Where(data => data.begindate < ServerTime.UtcNow).MaxBy(data => data.enddate);

    private static IEnumerable<PenaltyData> UnexpiredPenalties(PenaltyType penalty) =>
        GameSaveData.instance.penalties.Where(data => data.type == penalty && data.enddate > ServerTime.UtcNow);
}
