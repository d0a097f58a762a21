namespace BasicScripts;

/// <summary>Fills a holder with the selections announced under a key, as far as they are of the wanted kinds.</summary>
public sealed class GUIExt_Item_DataSetter : Component
{
    public GUIData_Item? itemdata;
    public bool selectItem = true;
    public bool selectInventoryitem = true;
    public string refreshSelectKey = "";

    /// <summary>None for any type.</summary>
    public ItemInfo.ItemType selectItemType;

    /// <summary>The slot types that owned items must have, or with <see cref="reverseEquipSlot"/> must not.</summary>
    public List<string> equipSlotTypes = [];

    public bool reverseEquipSlot;

    protected override void OnCreated()
    {
        itemdata ??= Node.GetInParent<GUIData_Item>();
        if (selectItem)
            WhileAlive.On(GUIData_Item.OnSelectItem, TakeDefinition);
        if (selectInventoryitem)
            WhileAlive.On(GUIData_Item.OnSelectInventoryItem, TakeOwned);
    }

    private bool IsOfWantedType(ItemInfo? kind) =>
        selectItemType == 0 || (kind is not null && (kind.type & selectItemType) != 0);

    private void TakeDefinition(string guid, string key)
    {
        if (key == refreshSelectKey && ItemManager.Find(guid) is var kind && IsOfWantedType(kind))
            itemdata?.SetItemInfo(kind, forceSet: true);
    }

    private void TakeOwned(long uid, string key)
    {
        var item = API.Bag.GetItem(uid);
        var fitsSlot =
            equipSlotTypes is []
            || (item is not null && equipSlotTypes.Contains(item.Definition.equipSlot) != reverseEquipSlot);
        if (key == refreshSelectKey && fitsSlot && IsOfWantedType(item?.iteminfo))
            itemdata?.SetInventoryItem(item, forceSet: true);
    }
}
