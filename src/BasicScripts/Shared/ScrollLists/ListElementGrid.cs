namespace Vorlake.ScrollLists;

/// <summary>
/// A recycling grid that shows the entries of the list on its own node: the list fills each cell that comes into sight
/// as it fills one of its elements, so that a long list lays out only what shows.
/// </summary>
public sealed class ListElementGrid : SignallingGrid<int, ListCell>
{
    private readonly List<int> indices = [];

    private GUI_List List =>
        field ??=
            Node.Get<GUI_List>() ?? throw new InvalidOperationException($"The grid {Node.Path} has no list to show.");

    /// <summary>Takes a new number of entries; the cells in sight are filled anew either way.</summary>
    public void ShowCount(int count)
    {
        if (count == Data.Count)
        {
            Data.Refresh();
            return;
        }
        while (indices.Count < count)
            indices.Add(indices.Count);
        Data.Reset(indices.Take(count));
    }

    /// <summary>Fills the cells in sight anew.</summary>
    public void Rebind() => Data.Refresh();

    protected override void Bind(ListCell cell, int index) => List.FillElement(cell.Node, index);
}
