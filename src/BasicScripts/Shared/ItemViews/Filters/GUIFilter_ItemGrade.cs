namespace BasicScripts;

/// <summary>Lets through the owned items and item amounts of one grade, or of any with 0.</summary>
public sealed class GUIFilter_ItemGrade : ItemListFilter
{
    public int grade;

    public bool IsVisibleItemGrade(InventoryItem? item) => item is not null && (grade == 0 || item.grade == grade);

    public bool IsVisibleItemSimpleGrade(ItemSimple? item) => item is not null && (grade == 0 || item.grade == grade);

    protected override bool Admits(GUIData_Item holder) =>
        holder.inventory_item is { } owned ? IsVisibleItemGrade(owned) : IsVisibleItemSimpleGrade(holder.ItemSimple);

    protected override bool Admits(Vorlake.ScrollLists.ItemGridModel model) =>
        model.InventoryItem is { } owned ? IsVisibleItemGrade(owned) : IsVisibleItemSimpleGrade(model.ItemSimple);
}
