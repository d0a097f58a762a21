namespace BasicScripts;

/// <summary>Shows what a purchase brought: a summon's draw, a costume's panel, or the purchase window.</summary>
public sealed class OnBuyItemOfShop : Component
{
    /// <summary>The screen of the simple result; by default the rewards window chooses its own.</summary>
    public string screenPath = "";

    public double beforeReopenCount;

    /// <summary>The file name of the screen's path, without its folder or extension; empty for a blank path.</summary>
    public string OnlyScreenName =>
        string.IsNullOrWhiteSpace(screenPath)
            ? ""
            : Path.GetFileNameWithoutExtension(screenPath[(screenPath.LastIndexOf('/') + 1)..]);

    protected override void OnCreated()
    {
        beforeReopenCount = GameSaveData.instance.gachaOpenData.maxOpenCount;
        WhileAlive.On(GameManager.OnBuyItemOfShop, Route);
    }

    private void Route(string shopitemguid, double count, List<ItemGetResult> buyItems)
    {
        if (ItemManager.instance.GetShopItemInfoByGuid(shopitemguid) is not { } offer)
            return;
        if (!offer.gachaItem)
        {
            if (offer.item?.iteminfo?.equipSlot.Contains("costume", StringComparison.Ordinal) == true)
                GameEvents.Send("ShowPurchaseComplete_Costume");
            else
                GUIWindow_PurchaseComplete.Show(shopitemguid, count, buyItems);
            return;
        }

        GameEvents.Send("HidePurchase");
        if (offer.gachaReopenItem == "")
        {
            if (!offer.useSimpleResult)
                GameManager.ShowGachaResult(buyItems, offer);
            else
                GUIWindow_ItemRewards
                    .Show(offer.item?.Name ?? "", "", offer.item?.iteminfo?.image, buyItems, OnlyScreenName)
                    .Forget();
            return;
        }

        var held = GameSaveData.instance.gachaOpenData;
        if (buyItems.Count == 0)
            return;
        if (held.proceeding || beforeReopenCount == held.maxOpenCount - 1)
        {
            GameManager.ShowGachaResult(buyItems, offer);
            beforeReopenCount = held.count;
        }
    }
}
