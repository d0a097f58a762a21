namespace BasicScripts;

/// <summary>
/// Items in the order of their arrival. A removal is only noted, and the gaps are closed at the next reading, so that
/// selling a hundred items from a full bag takes one pass and not a hundred.
/// </summary>
internal sealed class ItemList
{
    private readonly List<InventoryItem> items = [];
    private readonly HashSet<InventoryItem> gone = [];
    private readonly Predicate<InventoryItem> isGone;

    public ItemList() => isGone = gone.Contains;

    public List<InventoryItem> Items
    {
        get
        {
            CloseGaps();
            return items;
        }
    }

    public void Add(InventoryItem item)
    {
        if (gone.Contains(item))
            CloseGaps();
        items.Add(item);
    }

    public void Remove(InventoryItem item)
    {
        gone.Add(item);

        // A list that nobody reads must not grow for ever.
        if (gone.Count > items.Count / 2)
            CloseGaps();
    }

    public void Clear()
    {
        items.Clear();
        gone.Clear();
    }

    private void CloseGaps()
    {
        if (gone.Count == 0)
            return;

        items.RemoveAll(isGone);
        gone.Clear();
    }
}
