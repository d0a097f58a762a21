namespace Vorlake.ScrollLists;

// Where the entries come from, and when they are fetched again.
public sealed partial class ScrollItemGrid
{
    public enum DisplayType
    {
        ItemAll,
        OnlyInventoryItem,
        ExceptInventoryItem,
        EnableInventoryItem,
        GroupCharaters,
        ExceptSelectedSlotFilter,
        ManufectureFilter,
        CustomInventoryItem,
        CustomItemInfo,
        CustomItemSimple,
    }

    /// <summary>The kind of entries that the grid shows.</summary>
    public enum ListCategory
    {
        ItemInfos,
        InventoryItems,
        ItemSimple,
    }

    public DisplayType eDisplayType;

    /// <summary>Lists the player's items, whatever the display type.</summary>
    public bool inInventory;

    /// <summary>Whether it follows the inventory, the equipment and the parent character.</summary>
    public bool dynamicChange = true;

    /// <summary>Without <see cref="dynamicChange"/>: whether it still notices items that leave.</summary>
    public bool removeEventChange;

    public Image? capacityGauge;
    public Label? capacityText;

    private Predicate<InventoryItem>? customItemFilter;
    private Predicate<ItemInfo>? customDefinitionFilter;
    private bool definitionsLoaded;
    private int grade = 1;

    private bool ListsInventory =>
        inInventory || eDisplayType is DisplayType.OnlyInventoryItem or DisplayType.ExceptSelectedSlotFilter;

    /// <param name="force">Reloads a plain list of definitions too, which is otherwise loaded once.</param>
    public void RefreshItems(bool force)
    {
        if (ListsInventory)
            ListOwned(IsListed);
        else if (eDisplayType == DisplayType.CustomInventoryItem)
            ListOwned(customItemFilter);
        else if (eDisplayType == DisplayType.GroupCharaters)
            ListGroupCharacters();
        else if (eDisplayType == DisplayType.CustomItemInfo)
            ListDefinitions(DefinitionsOfType().Where(kind => customDefinitionFilter?.Invoke(kind) ?? true));
        else if (eDisplayType == DisplayType.CustomItemSimple)
            ListSamples();
        else if (force || !definitionsLoaded)
            ListDefinitions(DefinitionsOfType().Where(IsListed));
    }

    public void SetItemSimpleGrade(int value)
    {
        grade = value;
        RefreshItems(force: true);
    }

    public void SetCustomInventoryItemFilter(Predicate<InventoryItem>? filter, Comparison<InventoryItem>? order)
    {
        (eDisplayType, customItemFilter, customItemOrder) = (DisplayType.CustomInventoryItem, filter, order);
        RefreshItems(force: false);
    }

    public void SetCustomItemInfoFilter(Predicate<ItemInfo>? filter, Comparison<ItemInfo>? order)
    {
        (eDisplayType, customDefinitionFilter, customDefinitionOrder) = (DisplayType.CustomItemInfo, filter, order);
        RefreshItems(force: false);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (dynamicChange)
            FollowChanges();
        else if (removeEventChange && API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.OnItemRemoved, RefreshInventory);
        WhileEnabled.On(GameManager.OnQuickSelectionAfterFilter, asked => quickSelection = asked);
        if (parentCharacterItem is { ItemInfo: null })
            return;

        RefreshItems(force: false);
        if (autoSelectionByTargetItem is { } target)
            SelectTarget(target).Forget();
    }

    private void FollowChanges()
    {
        if (parentCharacterItem is { } parent)
            WhileEnabled.On(parent.OnChanged, OnParentChanged);
        if (API.Game.GroupData is not { } player)
            return;

        WhileEnabled.On(player.inventory.Changed, RefreshInventory);
        WhileEnabled.On(GameManager.OnChangeItemBySelectedItem, RefreshInventory);
        if (hideEquipedItem || hideEquipedItemTypes != 0)
            WhileEnabled.On(player.EquipmentUpdated, RefreshInventory);
        // The items that lend their lines to another are hidden, so a change of its lines changes the list.
        if (excludingRandomStatConnectionitem != "" && API.Bag.GetItem(excludingRandomStatConnectionitem) is { } lender)
            WhileEnabled.OnLinesChanged(lender, () => RefreshItems(force: false));

        void OnParentChanged(GUIData_Item character)
        {
            if (character.ItemInfo is not null)
                RefreshItems(force: true);
        }
    }

    private void RefreshInventory()
    {
        if (ListsInventory)
            ListOwned(IsListed);
    }

    private List<ItemInfo> DefinitionsOfType()
    {
        List<ItemInfo> definitions = [];
        ItemManager.instance.GetItemTypeForItems(typeFilter, definitions);
        return definitions;
    }

    private void ListOwned(Predicate<InventoryItem>? filter)
    {
        if (API.Bag.inventory is not { } inventory)
            return;

        List<ItemGridModel> models =
        [
            .. InOrder(inventory.items.Where(item => filter?.Invoke(item) ?? true))
                .Select(item => new ItemGridModel(item))
                .Where(PassesFilterGroup),
        ];
        var unchanged = IsSameAsShown(models);
        if (!unchanged || forceQucikRefresh)
            ShowOwned(InChosenOrder(models));
        if (unchanged)
            forceQucikRefresh = false;
        ShowRoom();
    }

    /// <remarks>
    /// The slots that the world counts when it asks for room: what takes a slot and is not worn, out of the bag's size
    /// at its level. The inventory's own count takes in heroes and worn gear, and its capacity is never set.
    /// </remarks>
    private void ShowRoom()
    {
        var (used, size) = (
            GameSaveData.instance.GetInventorySlotItemCount(),
            GameSaveData.instance.GetInventoryCapacity()
        );
        capacityGauge?.FillAmount = (float)used / Math.Max(size, 1);
        capacityText?.Text = $"{used}/{size}";
    }

    private void ListGroupCharacters()
    {
        if (API.Item.iteminfos.FirstOrDefault(IsOfListedType) is { } group)
            ListDefinitions(group.groupCharacters.Select(ItemManager.Find).OfType<ItemInfo>());
    }

    private void ListDefinitions(IEnumerable<ItemInfo> definitions)
    {
        definitionsLoaded = true;
        items = [.. InOrder(definitions)];
        ListModels(items.Select(kind => new ItemGridModel(kind)), ListCategory.ItemInfos);
    }

    private void ListSamples()
    {
        var definitions = API.Item.iteminfos.Where(IsListed);
        if (itemidSort)
            definitions = definitions.OrderBy(kind => kind.id, StringComparer.Ordinal);
        ListModels(
            definitions.Select(kind => new ItemGridModel(new ItemSimple(kind.guid, 1, 1, grade))),
            ListCategory.ItemSimple
        );
    }

    private void ListModels(IEnumerable<ItemGridModel> models, ListCategory category)
    {
        m_category = category;
        shownCounts.Clear();
        Data.Reset([.. models.Where(PassesFilterGroup)]);
    }

    /// <summary>Shows the bag's items, and remembers their counts as shown: the items change in place afterwards.</summary>
    private void ShowOwned(IEnumerable<ItemGridModel> models)
    {
        m_category = ListCategory.InventoryItems;
        Data.Reset([.. models]);
        shownCounts.Clear();
        foreach (var model in Data)
        {
            if (model.InventoryItem is { } owned)
                shownCounts[owned.uid] = owned.Count;
        }
    }
}
