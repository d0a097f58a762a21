namespace BasicScripts;

/// <summary>Tells the screen whether its holder's item is of an item type and a material type.</summary>
public sealed class GUIExt_Item_MaterialTypeEvent : GUIExt_Item_Base
{
    public ItemInfo.ItemType itemtype = (ItemInfo.ItemType)(-1);
    public ItemInfo.MaterialType materialtype;

    /// <summary>An item, by guid or id, that never counts as the same type.</summary>
    [ItemGuid]
    public string exceptionItem = "";

    public readonly Signal sameItemtype = new();
    public readonly Signal otherItemtype = new();

    public override void RefreshUI()
    {
        if (itemInfo is not { } kind)
            return;
        var same =
            (string.IsNullOrEmpty(exceptionItem) || API.Item.GuidOfNamed(exceptionItem) != kind.guid)
            && (kind.type & itemtype) != 0
            && materialtype != ItemInfo.MaterialType.None
            && materialtype == kind.materialType;
        (same ? sameItemtype : otherItemtype).Raise();
    }
}
