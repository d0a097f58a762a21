using static Common.ItemInfo;

namespace BasicScripts;

// The ways in which a holder fills itself: from a selection made elsewhere, an equipment slot or another holder.
public sealed partial class GUIData_Item
{
    public static readonly Signal<string, string> OnSelectItem = new();
    public static readonly Signal<long, string> OnSelectInventoryItem = new();
    public static readonly Signal<string, int, int, string> OnSelectItemSimple = new();

    public bool setSelectItemInfo;
    public bool setSelectInventoryItem;
    public bool setSelectItemSimple;

    /// <summary>It takes only the selections that are announced with this key.</summary>
    public string refreshSelectKey = "";

    /// <summary>The key with which it announces what a character's slot has put into it.</summary>
    public string refreshWhenSetting = "";

    /// <summary>Whether an empty slot counts as a selection, too.</summary>
    public bool refreshThereIsNoItem;

    /// <summary>The name of the equipment slot whose content it shows.</summary>
    [SlotName]
    public string slot = "";

    public CharacterGroup eCharacterGroupType = CharacterGroup.Default;
    public bool setSkkillOfSpawnlocalCharacter;

    /// <summary>The holder of the slot's owner; without a slot, of the item whose next level this is a price of.</summary>
    public GUIData_Item? parentItem;

    public bool changeByParentItem = true;
    public bool forceSetWhenChangeParentItem;
    public int maretialIndex;

    private readonly Lifetime whileInSlot = new();

    public ItemSlotInfo? slotInfo => ItemManager.instance.GetItemSlotInfoByName(slot);

    private GUIData_Item? FollowedParent => changeByParentItem ? parentItem : null;

    public static void SelectItem(string guid, string key) => OnSelectItem.Raise(guid, key);

    public static void SelectInventoryItem(long uid, string key) => OnSelectInventoryItem.Raise(uid, key);

    /// <summary>Announces its item to the holders that listen to a key.</summary>
    public void Select(string key)
    {
        if (inventory_item is not null || refreshThereIsNoItem)
            SelectInventoryItem(inventoryItemUid, key);
        else if (itemGuid != "")
            SelectItem(itemGuid, key);
    }

    /// <summary>Announces an owned item's definition, or else that nothing is selected, without a key.</summary>
    public void Select()
    {
        if (inventory_item is null)
            SelectInventoryItem(0, "");
        else
            SelectItem(itemGuid, "");
    }

    public void SelectItemSimple(string key)
    {
        if (itemGuid != "")
            OnSelectItemSimple.Raise(itemGuid, itemLevel, itemGrade, key);
    }

    public void SetSlotName(string name)
    {
        if (ItemManager.instance.GetItemSlotInfoByName(name) is null)
        {
            Log.Error($"there is no slotinfo that name is {name}");
            return;
        }

        slot = name;
        if (IsRunning)
            FollowSlot();
        RefreshData();
    }

    public void SetCharacterGroupType(CharacterGroup value)
    {
        if (eCharacterGroupType == value)
            return;

        eCharacterGroupType = value;
        ShowEquipped();
    }

    /// <summary>Shows what another holder's item has in a slot.</summary>
    public void SetItemByItemEquip(GUIData_Item? parent, string slotName)
    {
        slot = slotName;
        if (parent?.ItemInfo is not null && slotInfo is { } place)
            ShowSlotOf(parent, place);
    }

    /// <summary>Brings up to date all that depends on the player's equipment and means.</summary>
    public void RefreshData()
    {
        if (API.Bag.inventory is null)
            return;

        if (FollowedParent is null)
            ShowEquipped();
        else
            FollowParent();
        RefreshDataPrice();
        PossibleUpgradeAndPurchase();
    }

    /// <summary>Has the holder on another node show the same.</summary>
    public void PropagateData(Node target)
    {
        if (HolderOn(target) is not { } other || Type == DataType.Null)
            return;

        if (inventory_item is not null)
            other.SetInventoryItem(inventory_item);
        else if (ItemSimple is not null)
            other.SetItemSimple(ItemSimple);
        else
            other.SetItemInfo(ItemInfo);
        if (Type == DataType.Price)
            other.SetItemCount(item_count);
    }

    /// <summary>Points the holder on another node, if that stands for a slot, at this one's.</summary>
    public void PropagateItemSlotInfo(Node target)
    {
        if (HolderOn(target) is not { slotInfo: not null } other)
            return;

        other.slot = slot;
        other.OnChanged.Raise(this);
    }

    private static GUIData_Item? HolderOn(Node node)
    {
        if (!node.TryGet(out GUIData_Item? holder))
            Log.Error("There is no GUIData_Item.");
        return holder;
    }

    /// <summary>Selections and the parent reach a holder even while it is hidden.</summary>
    private void ListenToSources()
    {
        if (setSelectItemInfo)
            WhileAlive.On(OnSelectItem, TakeDefinition);
        if (setSelectInventoryItem)
            WhileAlive.On(OnSelectInventoryItem, TakeOwned);
        if (setSelectItemSimple)
            WhileAlive.On(OnSelectItemSimple, TakeAmount);
        if (FollowedParent is { } parent)
            WhileAlive.On(parent.OnChanged, FollowParent);

        void TakeDefinition(string guid, string key)
        {
            if (key == refreshSelectKey)
                SetItemInfo(ItemManager.Find(guid), forceSet: true);
        }

        void TakeOwned(long uid, string key)
        {
            if (key != refreshSelectKey || API.Bag.inventory is not { } inventory)
                return;

            var item = inventory.Get(uid);
            if (item is null && !refreshThereIsNoItem)
                Log.Info("there is no inventory item for selection");
            SetInventoryItem(item, forceSet: true);
        }

        void TakeAmount(string guid, int level, int grade, string key)
        {
            if (key == refreshSelectKey)
                SetItemSimple(new(guid, 1, level, grade));
        }
    }

    private void FollowSources()
    {
        FollowSlot();
        if (imageSelect is not null)
        {
            WhileEnabled.On(GameManager.OnSelectedMaterialItem, MarkMaterial);
            WhileEnabled.On(GameManager.OnRemoveMaterialItem, uid => Selected &= uid != inventoryItemUid);
        }
        if (API.Game.GroupData is not { } player)
            return;

        if (successFeedback is not null)
        {
            WhileEnabled.On(player.ItemEquiped, CelebrateEquipping);
            WhileEnabled.On(player.ItemUnequiped, CelebrateEquipping);
        }
        if (FollowedParent is not null)
        {
            FollowParent();
            WhileEnabled.On(player.EquipmentUpdated, FollowParent);
        }
    }

    private void FollowSlot()
    {
        whileInSlot.End();
        if (slotInfo is null || FollowedParent is not null || API.Game.GroupData is not { } player)
            return;

        whileInSlot.On(GameManager.OnChangeItemBySelectedItem, RefreshData);
        whileInSlot.On(player.EquipmentUpdated, ShowEquipped);
        if (setSkkillOfSpawnlocalCharacter)
            whileInSlot.On(GameManager.OnLocalPlayerSpawn, ShowEquipped);
        ShowEquipped();
    }

    private void ShowEquipped()
    {
        if (slotInfo is not { position: not ItemSlotPosition.Equipment } place || API.Game.GroupData is not { } player)
            return;

        var container = parentItem?.inventory_item switch
        {
            null => GameManager.Current?.GetEquipmentContainerOfType(place.position),
            { Definition.type: ItemType.Group } => player.groupEquipment,
            { Definition.type: ItemType.Character } owner => player.GetCharacter(owner.uid)?.equipment,
            var owner => player.GetItemEquipments(owner.uid),
        };
        if (container is not null)
            SetInventoryItem(container.GetEquipmentBySlotName(slot, eCharacterGroupType));
    }

    private void FollowParent()
    {
        if (parentItem?.ItemInfo is not { } definition)
            SetInventoryItem(null, forceSetWhenChangeParentItem);
        else if (slotInfo is { } place)
            ShowSlotOf(parentItem, place);
        else
            ShowMaterialOf(parentItem, definition);
    }

    private void ShowSlotOf(GUIData_Item parent, ItemSlotInfo place)
    {
        var (player, owner) = (API.Game.GroupData, parent.inventory_item);
        if (place.position == ItemSlotPosition.Character)
            ShowCharacterSlot(parent.ItemInfo?.character_guid, place, player?.GetCharacter(owner?.uid ?? 0));
        else if (place.position != ItemSlotPosition.Account)
            SetInventoryItem(Content(), forceSetWhenChangeParentItem);

        InventoryItem? Content() =>
            owner is null ? null
            : place.position == ItemSlotPosition.Group ? player?.GroupItem
            : player?.GetItemEquipments(owner.uid)?.GetEquipmentBySlotName(slot, eCharacterGroupType);
    }

    /// <summary>What a character has in a slot; failing that, what is made for that slot of theirs.</summary>
    private void ShowCharacterSlot(string? characterGuid, ItemSlotInfo place, CharacterSaveData? character)
    {
        var force = forceSetWhenChangeParentItem;
        if (character?.equipment.GetEquipmentBySlotName(slot) is { } worn)
        {
            SetInventoryItem(worn, force);
            return;
        }

        // A hero not yet owned shows what her own slot would hold, and only without one what fits its kind.
        var fitting = API.Item.iteminfos.Where(definition =>
            definition.character_guid == characterGuid && definition.equipSlot == place.type
        );
        var meant =
            fitting.FirstOrDefault(definition => definition.auto_equip_slot_name == slot)
            ?? (character is null ? fitting.FirstOrDefault() : null);
        if (character is null && API.Bag.GetItem(meant?.guid) is { } owned)
            SetInventoryItem(owned, force);
        else
            SetItemInfo(meant, forceSet: force);
        if (character is null && meant is not null && refreshWhenSetting != "")
            Select(refreshWhenSetting);
    }

    /// <summary>One of the prices of the parent's next level, or of a character's next grade, against what is owned.</summary>
    private void ShowMaterialOf(GUIData_Item parent, ItemInfo definition)
    {
        if (definition.GetLevelInfo(parent.itemLevel + 1, grade: 1)?.prices is not { } prices)
            return;

        var cap = definition.GetMaxLevelOfItemLevelTable(
            parent.itemLevel,
            parent.itemGrade,
            parent.itemEnhancement,
            ""
        );
        if (definition.type == ItemType.Character && parent.itemLevel <= cap)
            prices = definition.GetGradeInfo(new((parent.inventory_item?.grade ?? 0) + 1))?.prices ?? prices;

        var price = textCount is null ? null : prices.ElementAtOrDefault(maretialIndex);
        SetItemInfo(price?.iteminfo);
        if (price is null || textCount is null)
            return;

        var owned = CountOwned(price);
        textCount.Enabled = true;
        textCount.Text = IsMoney(price) ? Figure(price.count) : $"{Figure(owned)}/{Figure(price.count)}";
        textCount.Color = owned >= price.count ? AvailableColor : UnavailableColor;
    }

    private void MarkMaterial(long uid, bool inProgress)
    {
        upgradeInProgress?.SetActive(inProgress && uid == inventoryItemUid);
        if (!inProgress)
            Selected = uid == inventoryItemUid;
    }

    private void CelebrateEquipping(
        PlayerData player,
        EquipmentContainer container,
        string slotName,
        InventoryItem item
    )
    {
        if (inventory_item is null ? slotName == slot : item == inventory_item)
            PlayEffet();
    }
}
