namespace BasicScripts;

/// <summary>Lets through items of one material type; <c>None</c> stands for items that are no such material.</summary>
public sealed class GUIFilter_MaterialType : ItemListFilter
{
    public ItemInfo.MaterialType typeFilter;

    public bool IsVisible(ItemInfo kind) => kind.materialType == typeFilter;

    protected override bool Admits(GUIData_Item holder) => holder.ItemInfo is { } kind && IsVisible(kind);

    protected override bool Admits(Vorlake.ScrollLists.ItemGridModel model) =>
        model.ItemInfo is { } kind && IsVisible(kind);
}
