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
        var blockers = info
            .blockItems.Select(guid => API.Inventory.Find(item => item.item_guid == guid))
            .OfType<InventoryItem>()
            .ToList();
        if (blockers is [_, ..] && blockers.TrueForAll(item => item.IsExpireItem))
        {
            ShowTimer.Raise();
            guiRemainTimer?.SetWithoutTimer((blockers.Max(item => item.expireDate) - ServerTime.UtcNow).TotalSeconds);
            return;
        }
        HideTimer.Raise();
    }

    private void TimeOver()
    {
        if (guiShopItem?.Info is { buyCountResetTimerType: not 0 } && guiShopItem.shopItemData!.buycount != 0)
            ShopRefresh.AfterLimit(guiShopItem.shopguid);
    }
}
