/*
 * Keeps the filter's StatisticTypes in step with the toggles and announces each flip. LoadFilter
 * adds the stats whose bits are set in the saved settings.
 */
namespace BasicScripts;

/// <summary>Picks the stats of which a listed item must have at least one.</summary>
public sealed class GUIExt_ItemFilter_StatTypes : GUIExt_ItemFilter_Toggles<GUIExt_ItemFilter_StatTypes.StatToggle>
{
    public sealed class StatToggle : Entry
    {
        public StatisticType type;
    }

    public List<StatToggle> toggles = [];

    protected override IEnumerable<StatToggle> Entries => toggles;

    protected override bool Mirrors(ItemFilterData data, StatToggle entry) => data.StatisticTypes.Contains(entry.type);

    protected override void Write(ItemFilterData data, IEnumerable<StatToggle> chosen)
    {
        // The list is refilled in place, so whoever holds it sees the change. Clearing first is
        // harmless to the chosen entries, which are worked out from the toggles and not from this
        // list.
        data.StatisticTypes.Clear();
        data.StatisticTypes.AddRange(chosen.Select(entry => entry.type));
    }

    public override void LoadFilter(ref ItemFilterData filter)
    {
        if (!loadAutoSaleFilters || GameSaveData.instance.autoSaleFilters is not { } saved)
            return;
        // The stat's number modulo 32 is the bit position, so stats 1 and 33 would share the bit
        // of value 2.
        foreach (var entry in toggles.Where(entry => (saved.statistictype & (1L << ((int)entry.type % 32))) != 0))
            filter.StatisticTypes.Add(entry.type);
    }
}
