namespace BasicScripts;

/// <summary>Finds the entry that a command names among the elements of a selection group.</summary>
public static class SelectionSearch
{
    /// <summary>The first element whose own node has a component that fits.</summary>
    public static GUI_SelectionElement? FirstWith<T>(this GUI_SelectionGroup group, Predicate<T> fits)
        where T : Component => group.Elements.FirstOrDefault(element => element.Node.Get<T>() is { } own && fits(own));

    public static GUI_SelectionElement? Showing(this GUI_SelectionGroup group, string? itemGuid) =>
        group.FirstWith<GUIData_Item>(holder => holder.itemGuid == itemGuid);
}
