namespace BasicScripts;

/// <summary>
/// Whether the shown item is one given item and, if so, whether the offer's reset timer has run out, so that a button
/// for that item can come alive only when it may be used again.
/// </summary>
public sealed class GUIExt_ShopItem_ActivateButton : Component
{
    public GUIData_ShopItem? guiShopItem;

    [ItemGuid]
    public string itemGuid = "";

    public GUIData_Item? itemdata;
    public readonly Signal activae = new();
    public readonly Signal deactive = new();
    public readonly Signal available = new();
    public readonly Signal unavailable = new();

    private ItemInfo? targetItemInfo;
    private bool bTimeOver;

    public void Refresh()
    {
        if (targetItemInfo is null)
            return;
        bTimeOver = TimeOver();
        if (targetItemInfo.guid != API.Item.GuidOfNamed(itemGuid))
        {
            deactive.Raise();
            return;
        }
        activae.Raise();
        (bTimeOver ? available : unavailable).Raise();
    }

    protected override void OnCreated()
    {
        guiShopItem ??= Node.Get<GUIData_ShopItem>();
        itemdata ??= Node.Get<GUIData_Item>();
        if (API.Bag.inventory is { } bag)
            WhileAlive.On(bag.OnAddItem, (_, _) => Refresh());
        if (itemdata is not null)
        {
            WhileAlive.On(itemdata.OnChanged, OnItemChanged);
            OnItemChanged(itemdata);
        }
    }

    protected override void OnFrame()
    {
        // A reset that comes while the screen is open wakes the button.
        if (targetItemInfo is not null && Timer is { Type: not 0 } && TimeOver() != bTimeOver)
            Refresh();
    }

    private GUI_Timer? Timer => guiShopItem?.shopItemData is not null ? guiShopItem.guiRemainTimer : null;

    private void OnItemChanged(GUIData_Item holder)
    {
        if (holder.ItemInfo is not { } shown)
            return;
        targetItemInfo = shown;
        Refresh();
    }

    private bool TimeOver() =>
        Timer is not { Type: not 0 and var type }
        || GameSaveData.instance.timerManager.CheckTimer(type, guiShopItem!.shopItemData!.shopitemguid);
}
