namespace BasicScripts;

/// <summary>Lets through items of some types and, unless it is 0, of one sub-type.</summary>
public sealed class GUIFilter_ItemType : ItemListFilter
{
    public ItemInfo.ItemType typeFilter;
    public int subtype;

    public bool IsVisibleItemType(ItemInfo kind) =>
        (kind.type & typeFilter) != 0 && (subtype == 0 || subtype == kind.subType);

    protected override bool Admits(GUIData_Item holder) => holder.ItemInfo is { } kind && IsVisibleItemType(kind);

    protected override bool Admits(Vorlake.ScrollLists.ItemGridModel model) =>
        model.ItemInfo is { } kind && IsVisibleItemType(kind);
}
