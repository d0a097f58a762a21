namespace BasicScripts;

/// <summary>Names the kind of an item: its slot where it has one, else its type.</summary>
public sealed class GUIExt_Item_Type : GUIExt_Item_KindName
{
    protected override string NameOf(ItemInfo info) =>
        Texts.Get(info.equipSlot is not "" ? info.equipSlot : info.type.ToString());
}
