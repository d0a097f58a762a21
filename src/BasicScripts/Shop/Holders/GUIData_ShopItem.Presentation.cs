namespace BasicScripts;

// What the cell shows of its offer.
public sealed partial class GUIData_ShopItem
{
    /// <summary>Redraws everything from the offer.</summary>
    public void RefreshUI()
    {
        if (Info is not { } info)
            return;

        ShowGoodsAndPrice(info);
        ShowDiscount(info);
        ShowLimit(info);
        ShowRemainingTime(info);
        animIntParam = GetSlotTypeAnimValue();
        UpdateAnimParam();
        textLabelText?.Text = GetSlotTypeName(animIntParam);
        textLabelText?.Node.SetActive(textLabelText.Text.Length > 0);
        var purchasable = info.buyCount < 1 || shopItemData!.buycount < info.buyCount;
        var pressable = purchasable && !packetLock.IsWaiting && !buying;
        buyButton?.Interactable = pressable;
        buyButton2?.Interactable = pressable;
        adsViewButton?.Interactable = pressable;
        buyCostumeButton?.Interactable = pressable;
        gachaProbabilityList?.SetActive(info.gachaItem);
        if (!info.gachaItem)
            packegeItemList?.SetActive(IsPackegeItems());
        (GameManager.CheckGameState(info.openCondition, false, null) ? ConditionSuccess : ConditionFaile).Raise();
        if (changeButtonWhenRandomBoxOpen)
            ChangeButtonWhenRandomBoxOpen();
    }

    /// <summary>
    /// A summon that can be drawn again shows its second button to whoever holds a ticket for it, while the world
    /// holds a draw of it that waits for the choice: the world draws again only a draw it holds, and without one the
    /// first button still buys.
    /// </summary>
    public void ChangeButtonWhenRandomBoxOpen()
    {
        if (ItemManager.instance.GetShopItemInfoByGuid(Info?.guid) is not { } info)
            return;
        var held = GameSaveData.instance.gachaOpenData;
        var canReopen =
            info.gachaReopenItem != ""
            && API.Bag.inventory?.GetByItemGuid(info.gachaReopenItem) is not null
            && held is { proceeding: true }
            && held.shopitemguid == info.guid
            && held.count < held.maxOpenCount;
        if (info.adsView && info.prices.Count == 0)
        {
            buyButton?.Node.SetActive(false);
            buyButton2?.Node.SetActive(false);
            adsViewButton?.Node.SetActive(true);
        }
        else
        {
            // Where there is no second button, the one button buys whether or not a ticket is held.
            buyButton?.Node.SetActive(!canReopen || buyButton2 is null);
            buyButton2?.Node.SetActive(canReopen);
            adsViewButton?.Node.SetActive(false);
        }
        buyCostumeButton?.Node.SetActive(false);
    }

    public void UpdateAnimParam()
    {
        animSlot?.SetInt("ShopItemSlotState", animIntParam);
        animLabel?.SetInt("ShopItemSlotState", animIntParam);
    }

    private void ShowGoodsAndPrice(ShopItemInfo info)
    {
        if (purchaseItemData is null || info.item is not { } goods)
            return;

        if (setInventory)
            purchaseItemData.SetInventoryItem(API.Bag.inventory?.GetByItemGuid(goods.item_guid)?.FirstOrDefault());
        purchaseItemData.SetItemSimple(goods);
        purchaseItemData.textName?.Text = goods.count > 1 ? Figures.Counted(goods.Name, goods.count) : goods.Name;
        if (info.prices is not [var price, ..])
        {
            priceObject?.SetActive(false);
            freePriceObject?.SetActive(!info.adsView);
            adsPriceObject?.SetActive(info.adsView);
            return;
        }

        purchaseItemData.assetType = price.iteminfo switch
        {
            { id: "Gold" } => GUIData_Item.AssestType.Gold,
            { IsJewel: true } => GUIData_Item.AssestType.Jewel,
            { id: "Red_Jewel" } => GUIData_Item.AssestType.ReDia,
            _ => GUIData_Item.AssestType.Free,
        };
        if (purchaseItemData.priceIcon is { } icon)
        {
            icon.Enabled = true;
            icon.Sprite = price.iteminfo?.image;
            purchaseItemData.textPrice?.Text = Figure(price.count);
            itemprice = price.count;
        }
        priceObject?.SetActive(true);
        freePriceObject?.SetActive(false);
        adsPriceObject?.SetActive(false);
    }

    private void ShowDiscount(ShopItemInfo info)
    {
        if (objectSale is null)
            return;
        objectSale.SetActive(info.discountrate > 0);
        textSale?.Text = Figures.Plain((int)info.discountrate);
        if (info.discountrate is > 0 and < 100 && info.prices is [var price, ..])
            undiscountedPrice?.Text = Figure(UndiscountedPrice(price.count, info.discountrate));
    }

    /// <summary>What a price was before a discount of so many percent: 70 at 30 % was 100.</summary>
    public static double UndiscountedPrice(double price, float rate) => Math.Ceiling(price * 100 / (100 - rate) - 1e-9);

    private void ShowLimit(ShopItemInfo info)
    {
        if (objectBuyCount is not null)
        {
            objectBuyCount.SetActive(info.buyCount > 0);
            // An offer that can be bought no more, since what blocks it is owned or the offer that replaces it has
            // been bought, has none left, whatever its own count says.
            var left = IsSoldOut() || IsReplaced(info) ? 0 : info.buyCount - shopItemData!.buycount;
            textBuyCount?.Text = Figures.Format(
                string.IsNullOrWhiteSpace(locFormat_BuyCount) ? "{0:#,##0}/{1:#,##0}" : Texts.Get(locFormat_BuyCount),
                left,
                info.buyCount
            );
        }
        (IsSoldOut() ? OnSoldOut : OnSale).Raise();
    }

    private static bool IsReplaced(ShopItemInfo info) =>
        info.prevShopItemGuids.Exists(prev => API.Shop.GetShopItemData(prev, out _) is { buycount: > 0 });

    private void ShowRemainingTime(ShopItemInfo info)
    {
        if (objectRemainTime is null)
            return;

        if (info.buyCountResetTimerType != 0 && shopItemData!.buycount > 0)
        {
            objectRemainTime.SetActive(true);
            guiRemainTimer?.SetTimer(info.buyCountResetTimerType, info.guid);
            return;
        }

        UtcDateTime? end = info.sellPeriod switch
        {
            ShopItemInfo.SellPeriod.FromStart => API.Game.GroupData?.signinDate
                + info.SellBeginOffsetData
                + info.SellDuration,
            ShopItemInfo.SellPeriod.CustomPeriod => info.SellBeginDate + info.SellDuration,
            _ => null,
        };
        objectRemainTime.SetActive(end is not null);
        if (end is { } ending)
            guiRemainTimer?.SetWithoutTimer(Math.Max((ending - ServerTime.UtcNow).TotalSeconds, 0));
    }
}
