namespace BasicScripts;

/// <summary>The countdown until a limit that has been reached comes back.</summary>
public sealed class GUIExt_ShopItem_BuyCountResetTimer : Component
{
    public GUI_Timer? guiRemainTimer;
    public bool sendResetTimer;
    public readonly Signal HideTimer = new();
    public readonly Signal ShowTimer = new();

    private GUIData_ShopItem? guiShopItem;

    protected override void OnCreated()
    {
        guiShopItem = Node.Get<GUIData_ShopItem>() ?? Node.GetInParent<GUIData_ShopItem>();
        if (guiShopItem is not null)
            WhileAlive.On(guiShopItem.OnChanged, Evaluate);
        if (sendResetTimer && guiRemainTimer is not null)
            WhileAlive.On(guiRemainTimer.timeOver, TimeOver);
    }

    protected override void OnEnabled() => Evaluate();

    private void Evaluate()
    {
        if (guiShopItem?.Info is not { } info)
            return;
        if (
            info is { buyCountResetTimerType: not 0, buyCount: > 0 }
            && guiShopItem.shopItemData!.buycount >= info.buyCount
        )
        {
            ShowTimer.Raise();
            guiRemainTimer?.SetTimer(info.buyCountResetTimerType, info.guid);
            return;
        }
        // The items that stand in its way, if every one of them lapses: the countdown runs to the last of them.
        var (found, lapses, last) = (false, true, UtcDateTime.MinValue);
        foreach (var guid in info.blockItems)
        {
            if (FirstHeld(guid) is not { } item)
                continue;
            found = true;
            lapses &= item.IsExpireItem;
            if (item.expireDate > last)
                last = item.expireDate;
        }
        if (found && lapses)
        {
            ShowTimer.Raise();
            guiRemainTimer?.SetWithoutTimer((last - ServerTime.UtcNow).TotalSeconds);
            return;
        }
        HideTimer.Raise();
    }

    /// <summary>Looked for without a closure: a card's timer looks each time its row comes into sight.</summary>
    private static InventoryItem? FirstHeld(string guid)
    {
        if (API.Bag.inventory is not { } bag)
            return null;
        foreach (var item in bag.items)
            if (item.item_guid == guid)
                return item;
        return null;
    }

    private void TimeOver()
    {
        if (guiShopItem?.Info is { buyCountResetTimerType: not 0 } && guiShopItem.shopItemData!.buycount != 0)
            ShopRefresh.AfterLimit(guiShopItem.shopguid);
    }
}
