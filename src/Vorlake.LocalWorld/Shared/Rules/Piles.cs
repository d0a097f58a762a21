namespace Vorlake.LocalWorld;

/// <summary>
/// Items handed out many times at once, as by clear tickets: what stacks makes one pile of each kind, so a hundred
/// clears are not a hundred rows, and any other item is a pile of its own. Each pile is a copy, so the rows of the
/// tables that a reward names are never counted up.
/// </summary>
internal sealed class Piles
{
    /// <summary>The pile that each row of the tables went to; none for a row that does not stack.</summary>
    private readonly Dictionary<ItemSimple, ItemSimple?> byRow = new(ReferenceEqualityComparer.Instance);

    public List<ItemSimple> All { get; } = [];

    public void Add(ItemSimple row)
    {
        if (!byRow.TryGetValue(row, out var pile))
        {
            byRow[row] = Start(row);
            return;
        }
        Add(row, pile);
    }

    /// <summary>
    /// What takes the entries of a drop group as they fall, by their place in its list: each entry finds its pile once,
    /// and after that without a look-up.
    /// </summary>
    public Action<int> TakerOf(List<ItemDropData> entries)
    {
        var piles = new ItemSimple?[entries.Count];
        var known = new bool[entries.Count];
        return index =>
        {
            var row = entries[index].item;
            if (known[index])
                Add(row, piles[index]);
            else
                (piles[index], known[index]) = (Start(row), true);
        };
    }

    /// <summary>Adds a row seen for the first time, and says the pile that it went to.</summary>
    private ItemSimple? Start(ItemSimple row)
    {
        if (row.iteminfo is not { stackable: true })
        {
            All.Add(row.Clone());
            return null;
        }
        if (All.Find(row.IsSameKind) is { } pile)
        {
            pile.count += row.count;
            return pile;
        }
        All.Add(pile = row.Clone());
        return pile;
    }

    private void Add(ItemSimple row, ItemSimple? pile)
    {
        if (pile is null)
            All.Add(row.Clone());
        else
            pile.count += row.count;
    }
}
