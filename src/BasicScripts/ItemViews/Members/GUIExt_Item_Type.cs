namespace BasicScripts;

/// <summary>Names the kind of an item: its slot where it has one, else its type. A slot named "none" is no slot.</summary>
public sealed class GUIExt_Item_Type : GUIExt_Item_KindName
{
    protected override string NameOf(ItemInfo info) =>
        Texts.Get(info.equipSlot is "" or "none" ? info.type.ToString() : info.equipSlot);
}
