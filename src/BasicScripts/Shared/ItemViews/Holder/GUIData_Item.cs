using static Common.ItemInfo;

namespace BasicScripts;

/// <summary>
/// The item that one slot of a screen shows: a definition, an owned item, an amount of something or a price. It writes
/// the plain widgets itself, and the <see cref="GUIExt_Item_Base"/> components on and below its node show the rest.
/// </summary>
public sealed partial class GUIData_Item : Component
{
    public enum DataType
    {
        Null,
        ItemInfo,
        InventoryItem,
        ItemSimple,
        Price,
    }

    public readonly Signal<GUIData_Item> OnChanged = new();
    public readonly Signal<GUIData_Item, double> OnCountSetted = new();
    public readonly Signal<GUIData_Item, int> OnLevelSetted = new();
    public readonly Signal<GUIData_Item, int> OnGradeSetted = new();
    public readonly Signal<GUIData_Item, int> OnEnhancementSetted = new();

    /// <summary>The shown item has left the inventory.</summary>
    public readonly Signal removed = new();

    /// <summary>The id of an item to start out with, such as "Gold".</summary>
    public string defaultItem = "";

    /// <summary>Whether the default item is looked for among the player's own first.</summary>
    public bool setDefaultFromInven;

    /// <summary>Whether it starts out with the player's group item.</summary>
    public bool settingGroupItem;

    /// <summary>Keeps a definition in place when the player gains such an item.</summary>
    public bool offRegisterAutoInvenItemSetCallback;

    private readonly Lifetime whileItemShown = new();
    private readonly Lifetime whileUnowned = new();
    private int translatedIn = Localization.Version;
    private bool initialized;

    public DataType Type { get; private set; }

    public ItemInfo? ItemInfo { get; private set; }

    public string itemGuid => ItemInfo?.guid ?? "";

    public InventoryItem? inventory_item { get; private set; }

    public long inventoryItemUid => inventory_item?.uid ?? 0;

    public ItemSimple? ItemSimple
    {
        get => Type == DataType.ItemSimple ? field : null;
        private set;
    }

    public int itemLevel { get; private set; } = 1;
    public int itemGrade { get; private set; } = 1;
    public int itemEnhancement { get; private set; } = 1;
    public int itemTier { get; private set; } = 1;
    public double item_count { get; private set; }
    public string ItemName { get; private set; } = "";
    public string ItemDescription { get; private set; } = "";

    public double CombatPower =>
        inventory_item?.GetCombatPower() ?? ItemSimple?.CombatPower ?? ItemInfo?.CalcCombatPower() ?? 0;

    public ManufactureRecipeInfo? DecompositionRecipe =>
        ManufactureDataManager
            .instance.GetRecipesToType(ManufactureType.Decompose)
            ?.Find(recipe =>
                recipe.materials is [var material]
                && material.Describes(itemGuid, itemLevel, itemGrade, itemEnhancement)
                && (material.tier == 0 || material.tier == itemTier)
            );

    /// <summary>Shows a definition, or nothing. What is shown already is left alone unless forced.</summary>
    public void SetItemInfo(ItemInfo? iteminfo, bool callEvent = true, bool forceSet = false)
    {
        if (initialized && !forceSet && (iteminfo?.guid ?? "") == itemGuid && Type <= DataType.ItemInfo)
            return;

        Show(iteminfo);
        if (callEvent)
            OnChanged.Raise(this);
    }

    public void SetItemGuid(string? guid) => SetItemInfo(ItemManager.Find(guid));

    /// <summary>Shows an owned item, or nothing, and follows it from then on.</summary>
    public void SetInventoryItem(InventoryItem? invenItem, bool forceSet = false)
    {
        if (initialized && !forceSet && invenItem == inventory_item && (invenItem is not null || Type == DataType.Null))
            return;

        Show(invenItem?.iteminfo);
        if (invenItem?.iteminfo is not null)
            Follow(invenItem);
        OnChanged.Raise(this);
    }

    public void SetItemSimple(ItemSimple? itemsimple)
    {
        Show(itemsimple?.iteminfo);
        if (itemsimple?.iteminfo is { } definition)
        {
            (Type, ItemSimple) = (DataType.ItemSimple, itemsimple);
            (itemTier, itemEnhancement) = (itemsimple.tier, itemsimple.enhancement);
            Describe(itemsimple.Name, itemsimple.Description);
            SetItemCount(itemsimple.count);
            SetItemGrade(definition.useFixedGrade ? definition.grade : itemsimple.grade);
            SetItemLevel(itemsimple.level);
        }
        OnChanged.Raise(this);
    }

    public void SetPriceItem(Price? priceItem)
    {
        Show(priceItem?.iteminfo);
        if (priceItem?.iteminfo is not null)
        {
            Type = DataType.Price;
            SetItemCount(priceItem.count);
        }
        OnChanged.Raise(this);
    }

    public void SetItemCount(double count)
    {
        item_count = count;
        OnCountSetted.Raise(this, count);
        ShowCount();
    }

    public void SetItemLevel(int level)
    {
        itemLevel = Math.Max(level, 1);
        ShowLevel();
        OnLevelSetted.Raise(this, itemLevel);
    }

    public void SetItemGrade(int grade) => OnGradeSetted.Raise(this, itemGrade = Math.Max(grade, 1));

    public void ResetInventoryItem() => SetInventoryItem(null);

    /// <summary>Clears the slot, unless another holder is given that shows something else.</summary>
    public void ResetItemInfo(GUIData_Item? resetItem)
    {
        if (resetItem is null || resetItem.itemGuid == itemGuid)
            SetItemInfo(null);
    }

    public void SetDefaultItem()
    {
        if (API.Item.FindWithID(defaultItem) is not { } definition)
            return;

        if (setDefaultFromInven && API.Bag.GetItem(definition.guid) is { } owned)
            SetInventoryItem(owned);
        else
            SetItemInfo(definition);
    }

    protected override void OnCreated()
    {
        if (!initialized)
            SetDefaultItem();
        if (settingGroupItem)
            SetInventoryItem(API.Game.CurrentGroupItem);
        ListenToSources();
    }

    /// <summary>Made once: a holder in a scrolling row is enabled each time the row comes into sight.</summary>
    private Action? translate;

    protected override void OnEnabled()
    {
        // A hidden holder needs no new language; it catches up when shown. Hidden ones are many: every notice and
        // pooled row of the HUD holds one.
        WhileEnabled.On(Localization.Changed, translate ??= Translate);
        if (translatedIn != Localization.Version)
            Translate();
        FollowSources();
        AwaitOwnership();
        bUsable = null;
    }

    protected override void OnDisabled()
    {
        whileInSlot.End();
        whileUnowned.End();
    }

    protected override void OnDestroyed() => whileItemShown.End();

    /// <summary>Starts over with a bare definition, which the setters then dress.</summary>
    private void Show(ItemInfo? definition)
    {
        whileItemShown.End();
        (inventory_item, ItemInfo) = (null, definition);
        Type = definition is null ? DataType.Null : DataType.ItemInfo;
        (itemLevel, itemGrade, itemTier, itemEnhancement, item_count) = (1, 1, 1, 1, 0);
        initialized = true;

        Describe(definition?.Name ?? "", definition?.Description ?? "");
        ShowDefinition();
        if (definition is not null)
            SetItemGrade(definition.grade);
        AwaitOwnership();
    }

    private void Follow(InventoryItem item)
    {
        whileUnowned.End();
        (Type, inventory_item) = (DataType.InventoryItem, item);
        (itemTier, itemEnhancement) = (item.tier, item.enhancement);
        Describe(item.Name, item.Description);
        SetItemCount(item.Count);
        SetItemLevel(item.Level);
        SetItemGrade(item.grade);
        ShowOwned(item);
        Selected = false;
        bUsable = null;

        whileItemShown.OnGuidChanged(item, () => SetInventoryItem(item, forceSet: true));
        whileItemShown.OnLevelChanged(item, OnLevelUp);
        whileItemShown.OnGradeChanged(item, OnGradeUp);
        whileItemShown.OnEnhancementChanged(item, value => OnEnhancementSetted.Raise(this, itemEnhancement = value));
        whileItemShown.OnCountChanged(item, OnRecounted);
        whileItemShown.OnExpChanged(item, () => expGauge.Show(item));
        whileItemShown.OnRemoved(item, OnGone);

        void OnLevelUp(int level)
        {
            SetItemLevel(level);
            ShowOwned(item);
            PlayEffet();
        }

        void OnGradeUp(int grade)
        {
            SetItemGrade(grade);
            ShowOwned(item);
        }

        void OnRecounted(double count)
        {
            SetItemCount(count);
            RefreshData();
        }

        void OnGone()
        {
            ResetInventoryItem();
            removed.Raise();
        }
    }

    /// <summary>A slot that shows its default item, a skill, a character or gear turns to the player's own once they gain one.</summary>
    private void AwaitOwnership()
    {
        whileUnowned.End();
        if (
            offRegisterAutoInvenItemSetCallback
            || !IsRunning
            || inventory_item is not null
            || !(defaultItem != "" || ItemInfo?.type is ItemType.Skill or ItemType.Character or ItemType.Equipment)
            || API.Bag.inventory is not { } inventory
        )
            return;

        whileUnowned.On(
            inventory.OnAddItem,
            (gained, _) =>
            {
                if (gained.item_guid == itemGuid)
                    After(Wait.NextFrame, () => SetInventoryItem(gained));
            }
        );
    }

    private void Describe(string name, string description)
    {
        translatedIn = Localization.Version;
        (ItemName, ItemDescription) = (name, description);
        textName?.Text = name;
        textDesc?.Text = description;
    }

    private void Translate()
    {
        Describe(
            inventory_item?.Name ?? ItemSimple?.Name ?? ItemInfo?.Name ?? "",
            inventory_item?.Description ?? ItemSimple?.Description ?? ItemInfo?.Description ?? ""
        );
        OnChanged.Raise(this);
    }
}
