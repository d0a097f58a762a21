namespace BasicScripts;

// How far the amount may go.
public sealed partial class GUI_NumberUpAndDown
{
    public enum CheckType
    {
        None,

        /// <summary>The levels in a row that the player can pay for.</summary>
        CheckTargetItemPrice,
        FindShopItemPrice,

        /// <summary>The boxes that the player has and can pay to open.</summary>
        TargetItemAll,
        ItemExchange,
        CheckTargetRecipeMaterial,
        MaxLevel,
        DealDungeonClearTicket,
        DailyDungeonClearTicket,

        /// <summary>Up to the whole of the owned stack, as when part of it is sold.</summary>
        WholeStack,
    }

    public CheckType checkType;
    public int setmaxcount = int.MaxValue;

    /// <summary>Whether the maximum falls back to 0 rather than 1 when nothing can be afforded or worked out.</summary>
    public bool defaultMaxCountZero;

    private List<Price> itemExchangePrices = [];

    /// <summary>The recipe view whose recipe <see cref="Recipe"/> follows.</summary>
    public GUIData_Recipe? recipe;

    /// <summary>What <see cref="CheckType.CheckTargetRecipeMaterial"/> counts the crafts of.</summary>
    public ManufactureRecipeInfo? Recipe
    {
        get;
        set
        {
            field = value;
            ForceUpdateUI();
        }
    }

    private double Fallback => defaultMaxCountZero ? 0 : 1;

    /// <summary>Never rounded: a maximum by division can be a part of one, and the amount can reach it.</summary>
    public double GetMaxNumber()
    {
        var kind = itemdata?.ItemInfo;
        var most = checkType switch
        {
            CheckType.CheckTargetItemPrice => kind is null ? Fallback : AffordableLevels(kind),
            CheckType.FindShopItemPrice => GetMaxNumberByPrice(itemdata?.ShopPrices ?? []),
            CheckType.TargetItemAll => Item is { } boxes ? OpenableBoxes(boxes) : Fallback,
            CheckType.ItemExchange => GetMaxNumberByPrice(itemExchangePrices),
            CheckType.CheckTargetRecipeMaterial => PossibleCrafts(),
            CheckType.MaxLevel when checkMaxLevel && Item is { } item => Math.Max(
                item.MaxLevelCanBeLevelUp - item.Level,
                0
            ),
            CheckType.DealDungeonClearTicket or CheckType.DailyDungeonClearTicket when kind is not null => Held(
                kind.guid
            ),
            CheckType.WholeStack => Item?.Count ?? Fallback,
            // A material fed to an absorption can be given up to the whole stack.
            CheckType.None when ItemAbsorb is not null && Item is { } material => material.Count,
            _ => 1,
        };
        // The plain maximum of one and the level cap are not capped by setmaxcount.
        return checkType is CheckType.None or CheckType.MaxLevel ? most : Math.Min(most, setmaxcount);
    }

    public double GetMaxNumberByPrice(List<Price> prices) =>
        LeastOf(
            prices
                .Where(price => price.count > 0)
                .Select(price => API.Game.GroupData?.GetPriceItemCountNonEquiped(price.item_guid) / price.count)
        );

    private static double Held(string guid) => API.Bag.inventory?.GetItemAllCountByGuid(guid) ?? 0;

    private static double OpenableBoxes(InventoryItem boxes) =>
        (API.Item.FindItemTable(boxes.Definition.type_param)?.openPrices ?? [])
            .Where(price => price.count > 0)
            .Select(price => Held(price.item_guid) / price.count)
            .Append(boxes.Count)
            .Min();

    private double LeastOf(IEnumerable<double?> times) => Math.Max(times.Min() ?? 0, Fallback);

    /// <summary>The fewest crafts that any material allows, even a part of one; the fallback only for none at all.</summary>
    private double PossibleCrafts() =>
        (Recipe?.materials ?? [])
            .Where(material => material.count > 0)
            .Select(material =>
                (API.Game.GroupData?.GetItemNotEquiped(material).Sum(stack => stack.Count) ?? 0) / material.count
            )
            .DefaultIfEmpty(0)
            .Min()
            is > 0
                and var crafts
            ? crafts
            : Fallback;

    private int AffordableLevels(ItemInfo kind)
    {
        var (reached, last, grade) = Item is { } item
            ? (item.Level, item.MaxLevelCanBeLevelUp, item.grade)
            : (0, kind.max_level, 1);
        List<Price> total = [];
        var levels = 0;
        for (var level = reached + 1; level <= last; level++)
        {
            if (kind.GetLevelInfo(level, grade) is not { } row)
                continue;

            total = Price.Total([.. total, .. row.prices]);
            if (!GameManager.instance.CheckPrices(total, showErrorMessage_: false))
                break;
            levels++;
        }
        return levels;
    }
}
