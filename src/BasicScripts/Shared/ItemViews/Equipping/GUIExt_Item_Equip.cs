using static Common.ItemInfo;

namespace BasicScripts;

/// <summary>Tells the definition whether the item is equipped or could be, and asks the server to equip it.</summary>
public sealed partial class GUIExt_Item_Equip : GUIExt_Item_Base
{
    public readonly Signal Equiped = new();
    public readonly Signal NotEquiped = new();
    public readonly Signal DisableEquip = new();
    public readonly Signal NullItem = new();
    public readonly Signal HasUneuipPrice = new();
    public readonly Signal NoUnequipPrice = new();

    /// <summary>Empty leaves the choice to <see cref="IsGetSlotNameByItemuid"/>, and then to the server.</summary>
    [SlotName]
    public string slot_name = "";

    /// <summary>Whether the item counts as equipped only in the team's slot <see cref="slot_name"/>.</summary>
    public bool checkSlotNameSyc;

    /// <summary>A holder whose slot is the one to equip into.</summary>
    public GUIData_Item? syncSlotWith;

    /// <summary>The character or item whose slots are meant.</summary>
    public GUIData_Item? equipOwner;

    /// <summary>Slots that fall to the leader when there is no other owner.</summary>
    public List<ItemSlotInfo> ownerNeedSlots = [];

    /// <summary>Whether an empty slot name means the slot that the item is in now.</summary>
    public bool IsGetSlotNameByItemuid = true;

    /// <summary>The socket screen of the gear that gems go into.</summary>
    public GUI_Socket_Management? socketManagement;

    /// <summary>Whether a gem in a socket counts as equipped only while the socket screen could take it.</summary>
    public bool checkEquipedSockItem;

    private bool? reportedEquipped;

    /// <summary>Set while a gem is on its way into a socket, so that a double click sends once.</summary>
    private bool socketing;

    public long Owneruid =>
        itemInfo?.EquipSlotInfo?.position switch
        {
            ItemSlotPosition.Group => API.Game.GroupUID,
            ItemSlotPosition.Character or ItemSlotPosition.Equipment => (
                equipOwner?.inventory_item ?? itemdata?.parentItem?.inventory_item
            )?.uid
                ?? 0,
            _ => 0,
        };

    public bool HasOwner =>
        itemInfo?.EquipSlotInfo is { } slot
        && (slot.position is ItemSlotPosition.Account or ItemSlotPosition.Group || Owneruid != 0);

    private CharacterGroup LineUp => itemdata?.eCharacterGroupType ?? CharacterGroup.Default;

    private bool SuitsOwner =>
        equipOwner?.inventory_item?.iteminfo is not { } owner || itemInfo?.IsWearableJob(owner.jobType) == true;

    public void Equip()
    {
        SetSlotSync(syncSlotWith);
        Equip(slot_name);
    }

    public void Equip(string slotName) => EquipToSlot(slotName).Forget();

    /// <summary>Equips the shown item or, for a definition, the player's first of that level and grade.</summary>
    public async Task EquipToSlot(string slotName)
    {
        var item =
            inventoryItem
            ?? API.Bag.Find(own => own.item_guid == itemInfo?.guid && own.Level == ItemLevel && own.grade == ItemGrade);
        if (item is null)
            return;
        if (item.Definition.type == ItemType.Socket)
        {
            await SendEquipSocketItem(item);
            return;
        }
        if (item.Definition.EquipSlotInfo is not { } slot)
        {
            Log.Error("not equipable... slotinfo is null");
            return;
        }

        if (slotName == "" && IsGetSlotNameByItemuid)
            slotName = GameManager.instance.GetSlotNameByItemuid(item.uid);
        if (item.Definition.type == ItemType.Character)
        {
            API.Game.SaveCurrentState();
            SendEquipCharacter(slotName, item);
            return;
        }

        var owner = OwnerFor(slot);
        if (!SuitsOwner)
            ServerBase.ShowErrorMessage(ErrorCode.ThisJobCannotBeEquipped);
        else if (item is { bindable: true, bindItemuid: not 0 } && item.bindItemuid != owner)
            ServerBase.ShowErrorMessage(ErrorCode.ItemBindCharacterIsDifferent);
        else if (
            await MayReplace(slotName == "" ? slot.name : slotName, slot.position == ItemSlotPosition.Group ? 0 : owner)
            && !GameServer.IsWaitingAck<GameServer_C2S.Req_Equip>()
        )
            _ = API.Team.Equip(item.uid, slotName, owner);
    }

    /// <summary>Puts a character into the team's first free place, or takes them out; a striker succeeds the leader.</summary>
    public void ToggleEquipCharacter()
    {
        if (inventoryItem is not { Definition.type: ItemType.Character } character)
            return;

        var team = API.Equipment.GroupEquipment;
        if (team.GetEquipmentByItemUID(character.uid, LineUp) is not { } place)
        {
            SendEquipCharacter(
                In("main") is null ? "main"
                    : In("striker1") is null ? "striker1"
                    : "striker2",
                character
            );
            return;
        }

        if (place.slotname == "main" && (In("striker1") ?? In("striker2")) is { } successor)
            SendEquipCharacter("main", successor);
        API.Team.UnequipCharacter(character.uid, LineUp);

        InventoryItem? In(string slot) => team.GetEquipmentBySlotName(slot, LineUp);
    }

    /// <summary>Puts a gem into the socket that the socket screen picks, after asking to pay for the one it replaces.</summary>
    public async Task SendEquipSocketItem(InventoryItem? _inventoryItem)
    {
        if (_inventoryItem is null || socketManagement is not { Node.IsActive: true } sockets || socketing)
            return;
        var slot = sockets.GetEquipSlotName(_inventoryItem);
        if (slot == "")
            return;
        var owner = sockets.inventoryitem_uid;
        socketing = true;
        try
        {
            if (await MayReplace(slot, owner))
                await API.Stats.EquipToSocket(owner, _inventoryItem.uid, slot);
        }
        finally
        {
            socketing = false;
        }
    }

    public void CheckUnequipPrice()
    {
        if (inventoryItem is not null)
            (inventoryItem.UnequipPrices is [] ? NoUnequipPrice : HasUneuipPrice).Raise();
    }

    public void SetSlotSync(GUIData_Item? target)
    {
        if (target?.slotInfo?.name is [_, ..] name)
            slot_name = name;
    }

    public override void RefreshUI()
    {
        if (inventoryItem is null)
            Report(null, NullItem);
        else if (IsEquipped(inventoryItem))
        {
            if (checkEquipedSockItem && IsGemThatCannotGoHere(inventoryItem))
                Report(null, DisableEquip);
            else
                Report(true, Equiped);
        }
        else if (
            DisableEquip.HasListeners
            && (
                inventoryItem.Definition.type == ItemType.Socket
                    ? IsGemThatCannotGoHere(inventoryItem)
                    : !(HasOwner && SuitsOwner)
            )
        )
            Report(null, DisableEquip);
        else
            Report(false, NotEquiped);
        ShowWearer();
        ShowAutoEquip();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Game.GroupData is { } player)
            lifetime.On(player.EquipmentUpdated, RefreshUI);
        if (equipOwner is not null)
            lifetime.On(equipOwner.OnChanged, RefreshUI);
        if (socketManagement is not null)
            lifetime.On(socketManagement.OnChange, RefreshUI);
    }

    private bool IsGemThatCannotGoHere(InventoryItem item) =>
        item.Definition.type == ItemType.Socket && socketManagement?.IsEquipEnable(item) != true;

    private static async Task<bool> MayReplace(string slotName, long owner) =>
        API.Equipment.GetEquipmentBySlotName(slotName, owner) is not { UnequipPrices: [var price, ..] } worn
        || await GUIWindow_PriceConfirm.Show(
            Texts.Get("UnequipPriceConfirmTitle"),
            Texts.Get("UnequipPriceConfirmDesc"),
            price,
            worn.Image
        );

    private long OwnerFor(ItemSlotInfo slot) =>
        Owneruid == 0 && ownerNeedSlots.Exists(needy => needy.type == slot.type && needy.name == slot.name)
            ? API.Character.MainCharacterItem?.uid ?? 0
            : Owneruid;

    private void SendEquipCharacter(string slotName, InventoryItem character) =>
        _ = API.Team.EquipCharacter(character.uid, slotName, CharacterEquipType.Equip, LineUp);

    private bool IsEquipped(InventoryItem item) =>
        (itemdata?.slotInfo ?? item.Definition.EquipSlotInfo) is { } slot
        && GameManager.instance.IsEquipByInvenUID(item.uid, slot.position, LineUp)
        && (!checkSlotNameSyc || slot.name == slot_name || API.Equipment.GetEquipmentBySlotName(slot_name) == item);

    /// <summary>Equipped and not equipped are told only when they change; the other states every time.</summary>
    private void Report(bool? equipped, Signal signal)
    {
        if (equipped is not null && equipped == reportedEquipped)
            return;

        reportedEquipped = equipped;
        signal.Raise();
    }
}
