/*
 * Collects mixed item entries and shows each in a reused cell. The Add overloads wrap their
 * argument in an ItemGridSimpleModel, which records its kind, and go through Append, which may
 * drop an entry without an icon. Bind then switches on that kind to choose the view's setter and
 * the selection element's ID. Collect finds both views, and either may be absent.
 */
using DataType = BasicScripts.GUIData_Item.DataType;

namespace Vorlake.ScrollLists;

/// <summary>
/// A grid of whatever items its screen hands it (rewards, drops, prices), in the order given, with no source, filter
/// or order of its own.
/// </summary>
public sealed class ScrollItemGridSimple : SignallingGrid<ItemGridSimpleModel, ItemGridSimpleViewsHolder>
{
    /// <summary>By default, the one on this node.</summary>
    public GUI_SelectionGroup? guiSelectionGroup;

    /// <summary>Leaves out items that have no icon to show.</summary>
    public bool iconNullIsNotShow;

    public int IndexOf(string itemGuid) => Data.FindIndex(model => model.ItemInfo?.guid == itemGuid);

    /// <summary>
    /// An entry that is not an owned item counts as uid 0, so a search for 0 stops at the first
    /// such entry.
    /// </summary>
    public int IndexOf(long itemUid) => Data.FindIndex(model => (model.InventoryItem?.uid ?? 0) == itemUid);

    public void Add(InventoryItem item) => Append(item?.iteminfo, () => new(item!));

    public void Add(ItemInfo item) => Append(item, () => new(item));

    public void Add(Price price) => Append(price?.iteminfo, () => new(price!));

    public void Add(ItemSimple item) => Append(item?.iteminfo, () => new(item!));

    public void AddRange(IEnumerable<InventoryItem> items) => AddEach(items, Add);

    public void AddRange(IEnumerable<ItemInfo> items) => AddEach(items, Add);

    public void AddRange(IEnumerable<Price> prices) => AddEach(prices, Add);

    public void AddRange(IEnumerable<ItemSimple> items) => AddEach(items, Add);

    /// <summary>Shows these in place of what was shown.</summary>
    public void ResetItems(IEnumerable<ItemSimple> items)
    {
        // Data is emptied before the sequence is read, so the argument must not be a lazy query
        // over Data.
        Data.Clear();
        AddRange(items);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        guiSelectionGroup ??= Node.Get<GUI_SelectionGroup>();
    }

    protected override void Bind(ItemGridSimpleViewsHolder cell, ItemGridSimpleModel model)
    {
        var holder = cell.guidata_item;
        var element = cell.gui_selectionElement;
        switch (model.DataType)
        {
            case DataType.ItemInfo:
                holder?.SetItemInfo(model.ItemInfo, callEvent: true, forceSet: false);
                // Two entries of one definition share this ID, and string hashes differ between
                // runs, so it must not be saved.
                element?.ElementID = model.ItemInfo?.guid.GetHashCode() ?? 0;
                break;
            case DataType.InventoryItem:
                var owned = model.InventoryItem!;
                holder?.SetInventoryItem(owned, forceSet: false);
                if (guiSelectionGroup is { } group && element is not null)
                {
                    // This check must come before the element takes its new ID. An element
                    // selected for uid 5 and reused for uid 9 still says 5 here, so it does not
                    // match itself and is deselected.
                    if (group.SelectedElements.Any(selected => selected.ElementID == owned.uid))
                        element.OccurSelected();
                    else
                        element.OccurDeselected();
                }
                element?.ElementID = owned.uid;
                break;
            case DataType.ItemSimple:
                holder?.SetItemSimple(model.ItemSimple);
                // The hash goes by identity, so separate amounts with equal contents normally get
                // different IDs.
                element?.ElementID = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(model.ItemSimple);
                break;
            case DataType.Price:
                holder?.SetPriceItem(model.Price);
                element?.ElementID = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(model.Price);
                break;
            // The model's constructors set only the four kinds above, so a new kind needs a case
            // here as well.
            default:
                throw new ArgumentOutOfRangeException(nameof(model), model.DataType, "An item grid shows items only.");
        }
        cell.Node.SetActive(true);
    }

    private static void AddEach<T>(IEnumerable<T> items, Action<T> add)
    {
        foreach (var item in items)
            add(item);
    }

    /// <summary>
    /// The icon is checked once, before the model is built, so changing iconNullIsNotShow later
    /// leaves entries already added as they are. A null argument has no definition and is dropped
    /// when the flag is set.
    /// </summary>
    private void Append(ItemInfo? definition, Func<ItemGridSimpleModel> model)
    {
        if (iconNullIsNotShow && definition?.image is null)
            return;
        Data.Add(model());
    }
}

/// <summary>One entry of a simple item grid: a definition, an owned item, an amount of something or a price.</summary>
public sealed class ItemGridSimpleModel
{
    /// <summary>
    /// Each constructor sets this together with DataType, and the two must agree, since Bind picks
    /// the accessor by the kind.
    /// </summary>
    private readonly object item;

    public ItemGridSimpleModel(ItemInfo definition) => (item, DataType) = (definition, DataType.ItemInfo);

    public ItemGridSimpleModel(InventoryItem owned) => (item, DataType) = (owned, DataType.InventoryItem);

    public ItemGridSimpleModel(ItemSimple amount) => (item, DataType) = (amount, DataType.ItemSimple);

    public ItemGridSimpleModel(Price price) => (item, DataType) = (price, DataType.Price);

    public DataType DataType { get; }

    /// <summary>The definition behind it, whatever its kind.</summary>
    public ItemInfo? ItemInfo => item as ItemInfo ?? InventoryItem?.iteminfo ?? ItemSimple?.iteminfo ?? Price?.iteminfo;

    public InventoryItem? InventoryItem => item as InventoryItem;
    public ItemSimple? ItemSimple => item as ItemSimple;
    public Price? Price => item as Price;
}

/// <summary>A cell of a simple item grid: its item view, and the selection element if it has one.</summary>
public sealed class ItemGridSimpleViewsHolder : ListCell
{
    public GUIData_Item? guidata_item { get; private set; }
    public GUI_SelectionElement? gui_selectionElement { get; private set; }

    protected override void Collect()
    {
        // Inactive nodes are searched too; a view missed here would stay null, and Bind would skip
        // it silently.
        guidata_item = Node.GetInChildren<GUIData_Item>(includeInactive: true);
        gui_selectionElement = Node.GetInChildren<GUI_SelectionElement>(includeInactive: true);
    }
}
