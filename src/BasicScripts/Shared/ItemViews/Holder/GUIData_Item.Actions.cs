namespace BasicScripts;

// What a slot's buttons can do with its item. Each does nothing where the item does not allow it.
public sealed partial class GUIData_Item
{
    private const float PurchaseEffectSeconds = 0.3f;

    public void OnEquip() => Equip("");

    /// <param name="slot_name">Empty for the slot that the item belongs in.</param>
    public void Equip(string slot_name)
    {
        if (inventory_item is not { } item)
            return;

        var place = slot_name == "" ? GameManager.instance.GetSlotNameByItemGuid(item.item_guid) : slot_name;
        if (!GameServer.IsWaitingAck<GameServer_C2S.Req_Equip>())
            _ = API.Team.Equip(item.uid, place, owneruid: 0);
    }

    public bool IsEquipable() => inventory_item?.Definition.EquipSlotInfo is not null;

    public void Unequip()
    {
        if (inventory_item is not { } item || API.Game.GroupData is not { } player)
            return;

        var position = item.Definition.EquipSlotInfo?.position;
        if (position == ItemSlotPosition.Group)
        {
            if (
                player.groupEquipment.GetEquipmentByItemUID(item.uid, eCharacterGroupType) is { } held
                && !GameServer.IsWaitingAck<GameServer_C2S.Req_Unequip>()
            )
                _ = API.Team.Unequip(held.slotname, eCharacterGroupType);
            return;
        }

        var owners = position switch
        {
            ItemSlotPosition.Character => player
                .characters.Values.Where(wearer => parentItem?.inventory_item is not { } only || wearer.uid == only.uid)
                .Select(wearer => wearer.equipment),
            ItemSlotPosition.Equipment => player.itemEquipments.Values,
            _ => [],
        };
        if (
            owners.Select(owner => owner.GetEquipmentByItemUID(item.uid)).FirstOrDefault(entry => entry is not null)
                is { } worn
            && !GameServer.IsWaitingAck<GameServer_C2S.Req_UnequipSlotFromOwner>()
        )
            _ = API.Team.UnequipFromOwner(worn.parent.ownerUid, worn.slotname);
    }

    public void OnUnequipByItemID()
    {
        if (inventory_item is not null)
            _ = API.Team.Unequip(GameManager.instance.GetSlotNameByItemGuid(itemGuid), eCharacterGroupType);
    }

    /// <summary>Uses the item; a box asks first, a selection box what to take from it and any other how many to open.</summary>
    public void OnUseEquipment()
    {
        if (inventory_item is not { } item)
            return;
        if (item.Definition.type != Common.ItemInfo.ItemType.Box)
        {
            if (GameManager.character is { } user)
                GameManager.instance.UseEquipmentbyInventoryItem(item, user);
        }
        else if (IsSelectionBox(item))
            GUIWindow_SelectionBox.Show(item).Forget();
        else
            GUIWindow_UseItemWithCount.Show(item).Forget();
    }

    /// <summary>Whether a box gives what the player picks from it, which the world opens only on a choice.</summary>
    internal static bool IsSelectionBox(InventoryItem box) =>
        ItemManager.instance.GetItemTableByGuid(box.Definition.type_param)
            is { tableType: ItemTable.TableType.Selection };

    /// <summary>Asks for the buff of the item's first effect, if the plays or tickets that limit it allow.</summary>
    public void ApplyBuff()
    {
        if (
            ItemInfo?.GetLevelInfo(BindData.One)?.effects is not [var effect, ..]
            || BuffDataManager.instance.GetBuffByID(effect.buffID) is not { } buff
            || API.Character.MainCharacterItem is not { } character
        )
            return;

        if (
            PlayCountInfoManager.instance.infos.Find(rule => rule.m_type == buff.playCountType) is { } limit
            && UsesLeft(limit) <= 0
        )
            ServerBase.ShowErrorMessage(ErrorCode.NotEnoughItemCount);
        else
            API.Character.ApplyBuff(buff.buffID, buff.time, character.uid, connectedItem: null);

        static double UsesLeft(PlayCountInfo limit) =>
            GameSaveData.instance.playCountManager.GetReaminPlayCount(limit.m_type, limit.m_id)
            + (API.Bag.GetItem(limit.playCountItemPrice?.item_guid)?.Count ?? 0);
    }

    public void LevelUp()
    {
        if (inventory_item?.CheckLevelUp(showErrorMessage: true) == true)
            API.Growth.SendLevelUp(inventoryItemUid, 0);
    }

    /// <summary>Asks before selling one. The answer is about this item, whatever the slot shows by then.</summary>
    public void OnSellItem()
    {
        if (inventory_item is not { } item)
            return;
        // Asked first whether to sell, the player would hear only afterwards that it cannot be.
        if (item.lockState)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ItemIsLocked);
            return;
        }

        var question =
            item.IsSocketEquiped() && !item.Definition.sellWithEquipment
                ? Texts.Get("Item_Sell_WarnSocket")
                : Texts.Format("ConfirmSellItem", ItemName);
        MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), question, () => SellOne(item));
    }

    public void ProcessSell()
    {
        if (inventory_item is { } item)
            SellOne(item);
    }

    /// <summary>Opens one; a second press while the first is being opened does nothing.</summary>
    public void OpenBox()
    {
        if (inventory_item is not { } box || API.Bag.GetItem(box.uid) is null)
            return;
        // The world opens a selection box only on a choice, which its window asks for.
        if (IsSelectionBox(box))
            GUIWindow_SelectionBox.Show(box).Forget();
        else if (!GameServer.IsWaitingAck<GameServer_C2S.Req_OpenBox>())
            API.Shop.OpenOneBox(box.uid);
    }

    /// <summary>Buys one, from the shop whose price the slot shows.</summary>
    public void BuyShopItem()
    {
        if (API.Game.IsPenalty(PenaltyType.Shop))
        {
            ServerBase.ShowErrorMessage(ErrorCode.ThisActionIsNotAllowedByOperator);
        }
        else if (Sale is var (shop, offer))
        {
            PlayEffet();
            After(Wait.Seconds(PurchaseEffectSeconds), () => API.Shop.BuyOne(shop.shopguid, offer.shopitemguid));
        }
    }

    public void SelectMaterial(bool inProgress)
    {
        if (inventory_item is { } item)
            GameManager.SelectedMaterialItem(item.uid, inProgress);
    }

    public void RemoveMaterial()
    {
        if (inventory_item is { } item)
            GameManager.RemoveMaterialItem(item.uid);
    }

    /// <summary>For developers.</summary>
    public void ShiftExpireDate(int seconds)
    {
        if (inventory_item is { IsExpireItem: true } item)
            item.ShiftExpireDate(TimeSpan.FromSeconds(seconds));
    }

    public void OnShowMap()
    {
        if (ItemInfo is not null)
            GameManager.OnShowMap(itemGuid);
    }

    public void SaveSlot()
    {
        if (slotInfo is not null)
            GameManager.OnSelectSlot.Raise(slot);
    }

    public void EquipPVPOtherPlayer()
    {
        if (ItemInfo is not null)
            GameManager.OnEquipPVPOtherPlayer.Raise(ItemInfo);
    }

    public void OnRefreshCharacterWearItem()
    {
        if (ItemInfo is not null)
            GameManager.RefreshCharacterWearItem(ItemInfo.character_guid);
    }

    /// <summary>Once: a second yes, to a question asked twice, finds the item sold or its sale under way.</summary>
    private static void SellOne(InventoryItem item)
    {
        if (API.Bag.GetItem(item.uid) is not null && !GameServer.IsWaitingAck<GameServer_C2S.Req_SellItem>())
            API.Bag.SellOne(item.uid);
    }

    /// <summary>Opens the market with this item ready to be put up for sale.</summary>
    public void ApplyToUserMarket()
    {
        if (inventory_item is { } item)
            GUIWindow_Market.ApplyItem(item).Forget();
    }

    /// <summary>Shows the prices at which items like this one have lately sold on the market.</summary>
    public void ShowMarketQuote()
    {
        if (inventory_item is { } item)
            GUIWindow_MarketQuote.Show(item).Forget();
    }

    /// <summary>Opens the guide to where this kind of item is made or sold.</summary>
    public void ShowItemGuideWindow() => GUIWindow_ItemGuide.Show(ItemInfo, GUIWindow_ItemGuide.ScreenName).Forget();
}
