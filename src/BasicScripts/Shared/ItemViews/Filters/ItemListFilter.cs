using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// A ready-made filter of item lists: it judges the item of an element's slot, or of a grid's entry, and only hides.
/// </summary>
public abstract class ItemListFilter : Component, GUI_FilterGroup.IFilter, ScrollItemGrid.IScrollItemGridFilter
{
    public bool IsVisible(GUI_FilterElement element) =>
        element.Node.GetInChildren<GUIData_Item>(includeInactive: true) is { } holder && Admits(holder);

    public bool IsVisible(ItemGridModel model) => Admits(model);

    protected abstract bool Admits(GUIData_Item holder);

    protected abstract bool Admits(ItemGridModel model);
}
