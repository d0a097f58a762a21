/*
 * Keeps the filter's Levels in step with the toggles: the base class sets them through Mirrors
 * when the data changes, and a flip rebuilds the list through Write.
 */
namespace BasicScripts;

/// <summary>Picks the levels that a list shows.</summary>
public sealed class GUIExt_ItemFilter_Level : GUIExt_ItemFilter_Toggles<GUIExt_ItemFilter_Level.LevelToggle>
{
    public sealed class LevelToggle : Entry
    {
        public int level;
    }

    public List<LevelToggle> levelToggles = [];

    protected override IEnumerable<LevelToggle> Entries => levelToggles;

    /// <summary>
    /// A flip stays silent: the filter changes without OnChangeFilterData being raised.
    /// </summary>
    protected override bool Announces => false;

    protected override bool Mirrors(ItemFilterData data, LevelToggle entry) => data.Levels.Contains(entry.level);

    protected override void Write(ItemFilterData data, IEnumerable<LevelToggle> chosen) =>
        data.Levels = [.. chosen.Select(entry => entry.level)];
}
