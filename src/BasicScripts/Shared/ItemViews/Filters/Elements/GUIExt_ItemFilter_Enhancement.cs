/*
 * Keeps the filter's Enhancements in step with a list of toggles that each stand for one number;
 * the base class reads them through Mirrors and writes them through Write.
 */
namespace BasicScripts;

/// <summary>Picks the enhancements that a list shows.</summary>
public sealed class GUIExt_ItemFilter_Enhancement
    : GUIExt_ItemFilter_Toggles<GUIExt_ItemFilter_Enhancement.EnhancementToggle>
{
    public sealed class EnhancementToggle : Entry
    {
        public int enhancement;
    }

    public List<EnhancementToggle> Toggles = [];

    protected override IEnumerable<EnhancementToggle> Entries => Toggles;

    protected override bool Announces => false;

    protected override bool Mirrors(ItemFilterData data, EnhancementToggle entry) =>
        data.Enhancements.Contains(entry.enhancement);

    /// <summary>
    /// Replaces the whole list, so a number that no toggle stands for is lost at the first flip.
    /// </summary>
    protected override void Write(ItemFilterData data, IEnumerable<EnhancementToggle> chosen) =>
        data.Enhancements = [.. chosen.Select(entry => entry.enhancement)];
}
