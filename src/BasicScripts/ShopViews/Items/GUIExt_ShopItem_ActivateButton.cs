/*
 * Raises one pair of signals by whether the shown item matches itemGuid and, only on a match, a
 * second pair by whether the offer's timer has run out. Evaluate does both, at creation, when an
 * item is added to the inventory, when the shown item changes, and from OnFrame when the timer's
 * state flips.
 */
namespace BasicScripts;

/// <summary>
/// Whether the item shown is a given one, and whether its offer's timer has run out so that it may be taken again.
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
    /// <summary>
    /// The timer's state at the last evaluation, which OnFrame compares with the present one so
    /// that signals are not raised again each frame.
    /// </summary>
    private bool bTimeOver;

    protected override void OnCreated()
    {
        guiShopItem ??= Node.Get<GUIData_ShopItem>();
        itemdata ??= Node.Get<GUIData_Item>();
        if (API.Inventory.inventory is { } inventory)
            WhileAlive.On(inventory.OnAddItem, (_, _) => Evaluate());
        if (itemdata is not null)
            WhileAlive.On(itemdata.OnChanged, ItemData_OnChanged);
        targetItemInfo = itemdata?.ItemInfo;
        Evaluate();
    }

    protected override void OnFrame()
    {
        if (TimerType() != 0 && TimeOver() != bTimeOver)
            Evaluate();
    }

    private void ItemData_OnChanged(GUIData_Item changed)
    {
        targetItemInfo = changed.ItemInfo;
        Evaluate();
    }

    private void Evaluate()
    {
        if (targetItemInfo is null)
            return;
        bTimeOver = TimeOver();
        if (targetItemInfo.guid != ItemManager.Find(itemGuid)?.guid && targetItemInfo.guid != itemGuid)
        {
            deactive.Raise();
            return;
        }
        activae.Raise();
        (bTimeOver ? available : unavailable).Raise();
    }

    private int TimerType() => guiShopItem?.shopItemData is not null ? guiShopItem.guiRemainTimer?.Type ?? 0 : 0;

    /// <summary>
    /// False when there is no timer, so such an offer is reported as unavailable. TimerType gives 0
    /// unless guiShopItem and its data exist, which is what allows the unchecked access after it.
    /// </summary>
    private bool TimeOver() =>
        TimerType() is not 0 and var type
        && GameSaveData.instance.timerManager.CheckTimer(type, guiShopItem!.shopItemData!.shopitemguid);
}
