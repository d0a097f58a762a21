using System.Globalization;
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>The order that the player picks for a list of owned items; each press moves on to the next.</summary>
public sealed class ItemSortChoice : Component, ScrollItemGrid.IScrollItemGridComparer, GUI_SortingGroup.IComparer
{
    public enum Order
    {
        Grade,
        Newest,
        Part,
    }

    public GUI_SortingGroup group = null!;
    public ScrollItemGrid? grid;

    /// <summary>Shows the order's name.</summary>
    public Pressable? button;

    /// <summary>Filled with the order's name.</summary>
    public string format = "{0}";

    public Order order;

    public int Priority => 0;

    /// <summary>Moves on to the next order.</summary>
    public void Next() => Choose((Order)(((int)order + 1) % Enum.GetValues<Order>().Length));

    public void Choose(Order next)
    {
        order = next;
        Show();
        group.Refresh();
        grid?.RefreshSortingGroup();
    }

    public int Compare(ItemGridModel? x, ItemGridModel? y) => Compare(x?.InventoryItem, y?.InventoryItem);

    public int Compare(GUI_SortingElement? x, GUI_SortingElement? y) =>
        Compare(HolderOf(x)?.inventory_item, HolderOf(y)?.inventory_item);

    protected override void OnCreated()
    {
        group.ApplySort(Node);
        Show();
    }

    private static GUIData_Item? HolderOf(GUI_SortingElement? element) =>
        element?.Node.GetInChildren<GUIData_Item>(includeInactive: true);

    /// <summary>Owned items before anything else; within an order, by grade and then by kind.</summary>
    private int Compare(InventoryItem? x, InventoryItem? y)
    {
        if (x is null || y is null)
            return (x is null).CompareTo(y is null);

        var first = order switch
        {
            Order.Newest => y.uid.CompareTo(x.uid),
            Order.Part => string.CompareOrdinal(PartOf(x), PartOf(y)),
            _ => 0,
        };
        if (first != 0)
            return first;

        var grade = y.grade.CompareTo(x.grade);
        return grade != 0 ? grade : string.CompareOrdinal(x.Definition.id, y.Definition.id);
    }

    /// <summary>Gear by its slot, ahead of everything that is not worn.</summary>
    private static string PartOf(InventoryItem item) =>
        item.Definition.EquipSlotInfo is { } slot ? $"0{slot.type}" : $"1{(int)item.Definition.type:D8}";

    private void Show() =>
        button?.Text = string.Format(CultureInfo.InvariantCulture, format, Texts.Get($"Bag/Sort{order}"));
}
