/*
 * Keeps filters by name in one dictionary, which is the only state sent. The indexer and the
 * default-filter methods all go through the same few operations, and Check runs an item past every
 * stored filter.
 */
namespace Common;

/// <summary>Named filters, all of which an item must pass.</summary>
[WireRecord]
public sealed partial class ItemFilterGroup
{
    public const string DefaultKey = "_Default_";

    [Sent]
    private Dictionary<string, ItemFilterData> filters = [];

    public IReadOnlyCollection<ItemFilterData> Filters => filters.Values;

    /// <summary>The filter of a name; setting null removes it.</summary>
    public ItemFilterData? this[string key]
    {
        get => Get(key);
        set
        {
            if (value is null)
                RemoveFilter(key);
            else
                ApplyFilter(key, value);
        }
    }

    public ItemFilterData? Get(string key) => filters.GetValueOrDefault(key);

    public void ApplyFilter(ItemFilterData filter) => ApplyFilter(DefaultKey, filter);

    /// <summary>
    /// Replaces a filter already stored under that name, so filters add up only under different
    /// names.
    /// </summary>
    public void ApplyFilter(string key, ItemFilterData filter) => filters[key] = filter;

    public void RemoveFilter(string key) => filters.Remove(key);

    public void ResetDefaultFilter() => RemoveFilter(DefaultKey);

    public void Reset() => filters.Clear();

    /// <summary>
    /// Stops at the first filter that refuses; an empty group lets every item pass.
    /// </summary>
    public bool Check(IItemFilter filterTarget) => filters.Values.All(filterTarget.Check);
}
