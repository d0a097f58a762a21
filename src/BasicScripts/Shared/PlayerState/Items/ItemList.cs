namespace BasicScripts;

/// <summary>
/// Items in the order of their arrival. A removal is only noted, and the gaps are closed at the next reading, so that
/// selling a hundred items from a full bag takes one pass and not a hundred.
/// </summary>
internal sealed class ItemList
{
    private readonly List<InventoryItem> items = [];

    // Made at the first removal: most lists of a bag only ever grow.
    private HashSet<InventoryItem>? gone;
    private Predicate<InventoryItem>? isGone;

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
        if (gone?.Contains(item) == true)
            CloseGaps();
        items.Add(item);
    }

    public void Remove(InventoryItem item)
    {
        gone ??= [];
        gone.Add(item);

        // A list that nobody reads must not grow for ever.
        if (gone.Count > items.Count / 2)
            CloseGaps();
    }

    public void Clear()
    {
        items.Clear();
        gone?.Clear();
    }

    private void CloseGaps()
    {
        if (gone is not { Count: > 0 })
            return;

        items.RemoveAll(isGone ??= gone.Contains);
        gone.Clear();
    }
}
