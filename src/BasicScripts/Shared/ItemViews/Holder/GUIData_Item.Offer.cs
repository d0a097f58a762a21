using static Common.ItemInfo;

namespace BasicScripts;

// What it costs to buy or improve the item, and whether the player can.
public sealed partial class GUIData_Item
{
    /// <summary>The currency that the price label is judged against.</summary>
    public enum AssestType
    {
        Gold,
        Jewel,
        Free,
        ReDia,
    }

    public Label? textPrice;
    public Image? priceIcon;
    public AssestType assetType;
    public Color AvailableColor = Theme.Accent;
    public Color UnavailableColor = Theme.Loss;
    public Label? needLevel;
    public TextData needLevelFormat = TextData.FromKey("Item/NeedLevel");
    public Image? imageUpgrade;
    public Button? butUpgrade;
    public Button? butPurchase;
    public Node? buttonLock;
    public Node? levelCondition;
    public Node? priceCondition;

    /// <summary>Shown in place of the level and price conditions once the owned item has reached its highest level.</summary>
    public Node? topCondition;

    private double shownPrice;

    /// <summary>The first offer of the item in any shop.</summary>
    private (ShopData Shop, ShopItemData Offer)? Sale
    {
        get
        {
            foreach (var shop in GameSaveData.Current?.shopdatas ?? [])
            {
                if (shop.items.Find(offer => offer.Info?.item?.item_guid == itemGuid) is { } found)
                    return (shop, found);
            }
            return null;
        }
    }

    internal List<Price>? ShopPrices => ItemInfo is null ? null : Sale?.Offer.Info?.prices;

    public Price? GetPriceOFShopItem() => ShopPrices?.FirstOrDefault();

    public void RefreshDataPrice()
    {
        var funds = assetType switch
        {
            _ when textPrice is null => 0,
            AssestType.Gold => API.Game.Gold,
            AssestType.Jewel => API.Game.Jewel,
            AssestType.ReDia => API.Game.RedDia,
            _ => double.PositiveInfinity,
        };
        textPrice?.Color = funds < shownPrice ? UnavailableColor : AvailableColor;
    }

    /// <summary>Shows the buttons and marks for what the player can do with the item now.</summary>
    public void PossibleUpgradeAndPurchase()
    {
        if (ItemInfo is not { } definition || (imageUpgrade, butUpgrade, butPurchase, buttonLock, needLevel) == default)
            return;

        var isCharacter = definition.type == ItemType.Character;
        var possible = inventory_item is { } item
            ? isCharacter
                ? item.CheckGradeUp()
                : item.CheckLevelUp()
            : isCharacter
                && definition.GetGradeInfo(BindData.One) is { } first
                && GameManager.instance.CheckPrices(first.prices, showErrorMessage_: false);
        var owned = inventory_item is not null;
        butUpgrade?.Node.SetActive(owned && possible);
        butPurchase?.Node.SetActive(!owned && possible);
        buttonLock?.SetActive(owned && !possible);
        // A piece's own row of levels says what reaching its level took; what holds it now is the next level's. A piece
        // at its highest level has no next level, and nothing that it lacks.
        var atTop = !isCharacter && inventory_item is { } top && top.Level >= top.MaxLevelCanBeLevelUp;
        topCondition?.SetActive(owned && !possible && atTop);
        if (inventory_item is { } held && !possible)
        {
            if (atTop)
            {
                levelCondition?.SetActive(false);
                priceCondition?.SetActive(false);
            }
            else
                ShowWhatIsMissing(
                    isCharacter ? definition.GetNeedLevel(itemLevel, itemGrade) : held.levelup_limitLevel
                );
        }

        if (GetPriceOFShopItem() is { } price)
        {
            possible = CountOwned(price) >= price.count;
            buttonLock?.SetActive(!possible);
        }
        imageUpgrade?.Node.SetActive(possible);
    }

    private static double CountOwned(Price price) => API.Bag.inventory?.GetItemAllCountByGuid(price.item_guid) ?? 0;

    private static bool IsMoney(Price price) => price.iteminfo is { id: "Gold" } or { IsJewel: true };

    private void ShowOffer()
    {
        if (textPrice is not null || priceIcon is not null)
            SetPrice();
        PossibleUpgradeAndPurchase();
    }

    private void SetPrice()
    {
        var price = GetPriceOFShopItem();
        if (price is not null)
            priceIcon?.Sprite = price.iteminfo?.image;
        if ((price ?? NextStep()?.prices.Find(IsMoney)) is not { } shown)
            return;

        textPrice?.Text = Figure(shownPrice = shown.count);
        RefreshDataPrice();
    }

    /// <summary>The row that prices a character's grade or a skill's next level.</summary>
    private ItemLevelInfo? NextStep()
    {
        var step = inventory_item?.GetBindData() ?? BindData.One.Clone();
        step.Level = inventory_item?.Level + 1 ?? 1;
        return ItemInfo?.type switch
        {
            ItemType.Character => ItemInfo.GetGradeInfo(step),
            ItemType.Skill => ItemInfo.GetLevelInfo(step),
            _ => null,
        };
    }

    private void ShowWhatIsMissing(int neededLevel)
    {
        var tooLow = API.Character.MainCharacterItem?.Level < neededLevel;
        needLevel?.Text = needLevelFormat.Format(neededLevel);
        levelCondition?.SetActive(tooLow);
        priceCondition?.SetActive(!tooLow);
    }
}
