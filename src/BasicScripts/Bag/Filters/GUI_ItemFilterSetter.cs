namespace BasicScripts;

/// <summary>
/// Puts a fixed filter, set in the screen, into the market's search, such as a category tab that shows only gear.
/// The list searches by it the next time it asks the world for a page.
/// </summary>
public sealed class GUI_ItemFilterSetter : Component
{
    public GUI_TradeItemList? targetList;

    /// <summary>The key under which the filter is kept in the list's filters.</summary>
    public string key = GUI_TradeItemList.FilterKey;

    /// <summary>Whether every other filter of the list goes first.</summary>
    public bool resetGroup = true;

    public ItemFilterData FilterData = new();

    /// <summary>The keys that the market's list keeps its filters under, to choose <see cref="key"/> from.</summary>
    public static IReadOnlyList<string> GetTradeFilterKeys() => GUI_TradeItemList.FilterGroupKeys;

    public void Apply()
    {
        if (targetList is null)
        {
            Log.Error("targetList is null");
            return;
        }
        if (resetGroup)
            targetList.FilterGroup.Reset();
        targetList.FilterGroup.ApplyFilter(key, FilterData);
    }
}
