namespace BasicScripts;

/// <summary>Names the kind of an item: its slot where it has one, else its type. A slot named "none" is no slot.</summary>
public sealed class GUIExt_Item_Type : GUIExt_Item_KindName
{
    /// <summary>The text key that names the item's kind.</summary>
    public static string KeyOf(ItemInfo info) => info.equipSlot is "" or "none" ? info.type.ToString() : info.equipSlot;

    protected override string NameOf(ItemInfo info) => Texts.Get(KeyOf(info));
}
