namespace BasicScripts;

/// <summary>Tells the definition, for every item shown, whether it is of some types.</summary>
public sealed class GUIExt_Item_ItemTypeEvent : GUIExt_Item_Base
{
    public readonly Signal sameItemtype = new();
    public readonly Signal otherItemtype = new();

    public ItemInfo.ItemType itemtype = ~default(ItemInfo.ItemType);

    public override void RefreshUI()
    {
        if (itemInfo is { } kind)
            ((kind.type & itemtype) != 0 ? sameItemtype : otherItemtype).Raise();
    }
}
