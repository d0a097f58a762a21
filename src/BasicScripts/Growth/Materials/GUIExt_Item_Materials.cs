using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// One price of the next level, grade, enhancement, attribute change, box opening or purchase of its holder's item:
/// its picture and name, how many are held against how many are needed, a gauge and a colour for enough and not
/// enough. Where a missing material can be crafted, it hands the recipe and the missing count to a recipe holder.
/// </summary>
public sealed class GUIExt_Item_Materials : GUIExt_Item_Base
{
    public enum Category
    {
        LevelUpPrice = 0,
        GradeUpPrice = 1,
        EnhancementUpPrice = 2,
        GetPrice = 3,
        AttributesPrice = 4,
        StoneBoxOpenPrice = 5,
    }

    private const string CountFormat = "{0:#,###0}";

    public Image? icon;
    public Label? textName;

    /// <summary>Whether the state colour only goes to the count format, as {2}, and leaves the texts' colours alone.</summary>
    public bool fontColorForamt;

    public Label? textCount;
    public string text_format = "{0} / {1}";
    public Label? textExtraCount;
    public string text_extraCountFormat = "{0}";

    /// <summary>Whether the extra text says what is needed rather than what is missing.</summary>
    public bool haveMaterialCount;

    /// <summary>Whether the counts still show at the top, rather than "MAX".</summary>
    public bool showCountWhenMaxGrade;

    public Image? gauge;
    public bool reverseGauge;
    public Category category;

    /// <summary>Whether an enhancement price of an item not yet held is the definition's own price.</summary>
    public bool checkLevelPriceBeforeGetItem;

    /// <summary>Whether an enhancement price is drawn again on the enhancement's answer, rather than on the change of step.</summary>
    public bool packetEventProcessing;

    public ItemInfo.ItemType typeFilter;

    /// <summary>The price shown, by the item's guid or id; empty takes the first of <see cref="typeFilter"/>.</summary>
    [ItemGuid]
    public string selectItem = "";

    public string equipSlotType = "";

    /// <summary>Enough held, then not enough.</summary>
    public List<Color> stateFontColor = [];

    /// <summary>Multiplies what is needed.</summary>
    public GUI_NumberUpAndDown? guiNumberupAndDown;

    /// <summary>Whether a refresh keeps the selector's count rather than going back to one.</summary>
    public bool doNotInitCount;

    /// <summary>Whether a level price is the sum of the next levels of the selector's count.</summary>
    public bool priceUntilAddLevel;

    /// <summary>Shown while enough is held.</summary>
    public Node? fillObject;

    /// <summary>Is given the recipe that makes a missing material.</summary>
    public GUIData_Recipe? guiDataRecipe;

    public double addCount = 1;
    public long inventoryuid;
    public string iteminfoguid = "";

    /// <summary>The counts last drawn; -1 before anything is.</summary>
    public double cacheCount = -1;

    public double cacheMaxCount = -1;

    public bool isGuiNumberupAndDown => guiNumberupAndDown is not null;

    public float gauge_fill => gauge?.FillAmount ?? 0;

    private Inventory? Bag => API.Bag.inventory;

    private bool Multiplies => category is not Category.LevelUpPrice || !priceUntilAddLevel || inventoryItem is null;

    protected override void OnCreated() => addCount = 1;

    protected override void OnEnabled()
    {
        cacheCount = cacheMaxCount = -1;
        base.OnEnabled();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (guiNumberupAndDown is not null)
            lifetime.On(guiNumberupAndDown.OnChanged, OnNumberUpAndDown);
        if (Bag is { } bag)
            lifetime.On(bag.OnAddItem, Inventory_OnAddItem);
    }

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        WhileItemShown.OnCountChanged(item, _ => Inventory_item_OnCountChangedCallback(item));
        switch (category)
        {
            case Category.LevelUpPrice:
                WhileItemShown.OnLevelChanged(item, _ => Inventory_item_OnLevelUpCallback(item));
                break;
            case Category.GradeUpPrice:
                WhileItemShown.OnGradeChanged(item, _ => Inventory_item_OnGradeUpCallback(item));
                break;
            case Category.EnhancementUpPrice when packetEventProcessing:
                WhileItemShown.On(
                    GameServer.RmiInvoked.Of<Ack_ItemEnhancementUp>().handlerWithError,
                    OnItemEnhancementUpPacket
                );
                break;
            case Category.EnhancementUpPrice:
                WhileItemShown.OnEnhancementChanged(item, _ => Inventory_item_OnEnhancementUpCallback(item));
                break;
        }
    }

    public void InventoryItemEventUnregister() => WhileItemShown.End();

    public override void RefreshUI()
    {
        ResetItemData();
        RefreshMaterials();
    }

    public void ResetItemData()
    {
        addCount = doNotInitCount && guiNumberupAndDown is not null ? guiNumberupAndDown.AddCount : 1;
        var uid = inventoryItem?.uid ?? 0;
        var guid = itemInfo?.guid ?? "";
        if (inventoryItem is null || uid != inventoryuid || guid != iteminfoguid)
            cacheCount = cacheMaxCount = -1;
        (inventoryuid, iteminfoguid) = (uid, guid);
    }

    public void OnNumberUpAndDown(double count)
    {
        addCount = count;
        RefreshMaterials();
    }

    public void RefreshMaterials()
    {
        textName?.Text = "";
        if (itemInfo is not { } definition)
        {
            if (cacheCount != 0 || cacheMaxCount != 0)
            {
                textCount?.Text = Format(text_format, "0", "0", "FFFFFF");
                textExtraCount?.Text = Format(text_extraCountFormat, "0");
                gauge?.FillAmount = 0;
                cacheCount = cacheMaxCount = 0;
            }
            return;
        }

        var item = inventoryItem;
        var (level, grade) = item is null ? (1, 1) : (item.Level, item.grade);
        List<Price>? prices;
        switch (category)
        {
            case Category.LevelUpPrice:
                if (item is not null && !showCountWhenMaxGrade && item.Level == item.MaxLevelCanBeLevelUp)
                {
                    ShowMax(GetPriceInfo(definition.prices) ?? definition.prices.FirstOrDefault());
                    return;
                }
                if (priceUntilAddLevel && item is not null)
                    prices = item.GetLevelUpPrices(item.Level + (int)addCount);
                else if (definition.GetLevelInfo(Bind(level + 1, grade, item?.enhancement ?? 0)) is { } row)
                    prices = row.prices;
                else
                    return;
                break;
            case Category.GradeUpPrice:
            {
                var g =
                    item is null ? 1
                    : item.grade == item.MaxGrade ? item.grade
                    : item.grade + 1;
                if (definition.GetGradeInfo(new BindData(g)) is not { } row)
                    return;
                var price = GetPriceInfo(row.prices);
                RefreshIcon(price);
                if (item is not null && item.grade == item.MaxGrade && !showCountWhenMaxGrade)
                {
                    ShowMax(null);
                    return;
                }
                ShowCounts(price);
                return;
            }
            case Category.EnhancementUpPrice:
                DrawEnhancementPrice(definition, item, grade);
                return;
            case Category.GetPrice:
                prices = definition.prices;
                break;
            case Category.AttributesPrice:
                if (item is null)
                    return;
                prices = AttributesDataManager.instance.GetPrice(definition.type, equipSlotType, item.enhancement);
                if (prices is null)
                    return;
                break;
            case Category.StoneBoxOpenPrice:
                prices = ItemManager.instance.GetItemTableByGuid(definition.type_param)?.openPrices is [var first, ..]
                    ? [first]
                    : null;
                break;
            default:
                return;
        }

        var chosen = GetPriceInfo(prices);
        RefreshIcon(chosen);
        ShowCounts(chosen);
    }

    private void DrawEnhancementPrice(ItemInfo definition, InventoryItem? item, int grade)
    {
        List<Price>? prices;
        if (item is not null)
        {
            var e = item.enhancement == definition.max_enhancement ? item.enhancement : item.enhancement + 1;
            prices = definition.GetEnhancementInfo(Bind(item.Level, grade, e))?.prices;
        }
        else if (checkLevelPriceBeforeGetItem)
            prices = definition.prices;
        else
            prices = definition.GetEnhancementInfo(Bind(1, grade, 1))?.prices;
        if (prices is null || GetPriceInfo(prices) is not { } price)
            return;

        RefreshIcon(price);
        if (item is not null && item.enhancement == definition.max_enhancement && !showCountWhenMaxGrade)
        {
            ShowMax(null);
            return;
        }
        GetMaterialCount(price, out var held, out var needed, calcAddCount: true);
        RefreshTextAndGauge(held, needed);
        RecipeLackMaterial(price, held, needed);
    }

    /// <summary>The price of <see cref="selectItem"/>, or else the first of the item type of <see cref="typeFilter"/>.</summary>
    public Price? GetPriceInfo(List<Price>? prices)
    {
        if (prices is null or [])
            return null;
        return string.IsNullOrEmpty(selectItem)
            ? prices.Find(price => price.iteminfo?.type == typeFilter)
            : prices.Find(price => price.item_guid == API.Item.GuidOfNamed(selectItem));
    }

    public bool GetMaterialCount(Price? price, out double materialCount, out double maxCount, bool calcAddCount)
    {
        if (price is null)
        {
            (materialCount, maxCount) = (0, 0);
            return false;
        }
        materialCount = 0;
        foreach (var held in Bag?.GetByItemGuid(price.item_guid) ?? [])
            materialCount += held.Count;
        maxCount = price.count * (calcAddCount ? addCount : 1);
        return true;
    }

    public void RefreshIcon(Price? price)
    {
        if (price?.iteminfo is not { } kind || icon is null)
            return;
        icon.Sprite = kind.image;
        textName?.Text = kind.Name;
    }

    public void RefreshTextAndGauge(double materialCount, double maxCount)
    {
        if (materialCount == cacheCount && maxCount == cacheMaxCount)
            return;
        (cacheCount, cacheMaxCount) = (materialCount, maxCount);

        var colour = GetStateFontColor(materialCount, maxCount);
        if (!fontColorForamt && (colour.R > 0.01f || colour.G > 0.01f || colour.B > 0.01f || colour.A > 0.01f))
        {
            textCount?.Color = colour;
            textExtraCount?.Color = colour;
        }
        textCount?.Text = Format(text_format, Big(materialCount), Big(maxCount), colour.ToHex()[..6]);
        var extra = haveMaterialCount ? maxCount : Math.Max(maxCount - materialCount, 0);
        textExtraCount?.Text = Format(text_extraCountFormat, Big(Math.Truncate(extra)));
        var fill = maxCount == 0 ? 0f : (float)materialCount / (float)maxCount;
        gauge?.FillAmount = reverseGauge ? 1 - fill : fill;
        fillObject?.SetActive(materialCount >= maxCount);
    }

    public Color GetStateFontColor(double materialCount, double maxCount) =>
        stateFontColor switch
        {
            [] => default,
            [var enough, ..] when materialCount >= maxCount => enough,
            [_, var short_, ..] => short_,
            [var only] => only,
        };

    /// <summary>Hands the recipe of a missing material, and how many are missing, to the recipe holder.</summary>
    public void RecipeLackMaterial(Price price, double materialCount, double maxCount)
    {
        if (
            guiDataRecipe is null
            || price.iteminfo?.recipeGuid is not { Length: > 0 } guid
            || ManufactureDataManager.instance.GetRecipe(guid) is not { } recipe
        )
            return;

        guiDataRecipe
            .Node.GetInChildren<GUI_CountSelector>(includeInactive: true)
            ?.SetCurrentCount(Math.Truncate(maxCount) - Math.Truncate(materialCount));
        guiDataRecipe.SetRecipe(recipe);
    }

    public void Inventory_item_OnLevelUpCallback(InventoryItem item) => RefreshIfShown(item);

    public void Inventory_item_OnGradeUpCallback(InventoryItem item) => RefreshIfShown(item);

    public void Inventory_item_OnEnhancementUpCallback(InventoryItem item) => RefreshIfShown(item);

    public void Inventory_item_OnCountChangedCallback(InventoryItem item) => RefreshIfShown(item);

    public void OnItemEnhancementUpPacket(ErrorCode err) => RefreshMaterials();

    /// <summary>An item of the kind shown has come into the bag: what is held may have changed.</summary>
    public void Inventory_OnAddItem(InventoryItem added, double count)
    {
        if (added.item_guid != iteminfoguid)
            return;
        InventoryItemEventUnregister();
        if (inventoryItem is { } item)
            InventoryItemEventRegister(item);
        RefreshMaterials();
    }

    private void RefreshIfShown(InventoryItem item)
    {
        if (item == inventoryItem)
            RefreshMaterials();
    }

    private void ShowMax(Price? price)
    {
        RefreshIcon(price);
        textCount?.Text = "MAX";
        gauge?.FillAmount = 1;
        cacheCount = cacheMaxCount = -1;
    }

    private void ShowCounts(Price? price)
    {
        GetMaterialCount(price, out var held, out var needed, calcAddCount: Multiplies);
        RefreshTextAndGauge(held, needed);
    }

    private static BindData Bind(int level, int grade, int enhancement) =>
        new()
        {
            Level = level,
            Grade = grade,
            Tier = 1,
            Enhance = enhancement,
        };

    /// <summary>A count in units past the threshold of the game's number settings, and whole below it.</summary>
    private static string Big(double value) =>
        BigIntegerManager.instance.ConvertBigIntegerToString(new System.Numerics.BigInteger(value), CountFormat);

    private static string Format(string format, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, values);
}
