/*
 * Compares two cells by reducing each to its owned item, whether it comes from a sorting group's
 * element or a grid's model, and then comparing one figure chosen by category. Missing items are
 * settled before the order is applied, so reversing the order never moves them. With autoRegister
 * on, the node joins its sorting group at creation and leaves it at the end of its life.
 */
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>Orders item cells by one of their figures; cells without an owned item always come last.</summary>
public sealed class GUISort_ItemData : Component, GUI_SortingGroup.IComparer, ScrollItemGrid.IScrollItemGridComparer
{
    public enum Category
    {
        Level = 0,
        Grade = 1,
        Tier = 2,
        Enhancement = 3,
        NewItem = 4,
        AbsorbExp = 5,
        ScrollExp = 6,
    }

    public Category m_category;
    public GUI_SortingGroup.Order order;

    /// <summary>The item for which scrolls are valued, which counts its own kind higher.</summary>
    public GUIData_Item? targetScrollItem;

    public int priority;
    public bool autoRegister;
    public GUI_SortingGroup? sortingGroup;

    public int Priority => priority;

    protected override void OnCreated()
    {
        if (autoRegister && sortingGroup is { } group)
        {
            group.ApplySort(Node);
            WhileAlive.AtEnd(() =>
            {
                // The group may be destroyed before this component, and is then left alone.
                if (!group.IsDestroyed)
                    group.RemoveSort(Node);
            });
        }
    }

    /// <summary>
    /// Sets the field only; the group is not asked to sort again.
    /// </summary>
    public void SetAscending() => order = GUI_SortingGroup.Order.Ascending;

    public void SetDescending() => order = GUI_SortingGroup.Order.Descending;

    public int Compare(GUI_SortingElement? x, GUI_SortingElement? y)
    {
        if (x is null || y is null)
            return Missing(x, y);
        // A cell with no holder at all goes after one whose holder is merely empty.
        var (left, right) = (HolderOf(x), HolderOf(y));
        if (left is null || right is null)
            return Missing(left, right);
        return Compare(left.inventory_item, right.inventory_item);
    }

    public int Compare(ItemGridModel? x, ItemGridModel? y) => Compare(x?.InventoryItem, y?.InventoryItem);

    /// <summary>Nothing goes after something, whichever the order.</summary>
    public int Compare(InventoryItem? x, InventoryItem? y)
    {
        if (x is null || y is null)
            return Missing(x, y);
        // A scroll comparison without a target, or with an empty guid, counts as a tie, as does an
        // unknown category.
        var result = m_category switch
        {
            Category.Level => x.Level.CompareTo(y.Level),
            Category.Grade => x.grade.CompareTo(y.grade),
            Category.Tier => x.tier.CompareTo(y.tier),
            Category.Enhancement => x.enhancement.CompareTo(y.enhancement),
            Category.NewItem => x.newState.CompareTo(y.newState),
            Category.AbsorbExp => x.AbsorbExp.CompareTo(y.AbsorbExp),
            Category.ScrollExp when targetScrollItem is { itemGuid: [_, ..] guid } => x.GetScrollExp(guid)
                .CompareTo(y.GetScrollExp(guid)),
            _ => 0,
        };
        // Levels 3 and 5 compare as negative, so 3 comes first; descending flips the sign and puts
        // 5 first.
        return order == GUI_SortingGroup.Order.Descending ? -result : result;
    }

    /// <summary>
    /// False sorts before true, so a missing x against a present y gives 1 and goes after it; two
    /// missing ones tie.
    /// </summary>
    private static int Missing(object? x, object? y) => (x is null).CompareTo(y is null);

    private static GUIData_Item? HolderOf(GUI_SortingElement element) =>
        element.Node.GetInChildren<GUIData_Item>(includeInactive: true);
}
