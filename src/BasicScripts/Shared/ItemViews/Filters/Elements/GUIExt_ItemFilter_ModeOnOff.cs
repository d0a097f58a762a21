/*
 * Ties a single toggle to the filter's OnOff flag; a flip writes the flag and is announced through
 * OnChangeFilterData.
 */
namespace BasicScripts;

/// <summary>Switches what the filter drives on or off, such as the automatic sale.</summary>
public sealed class GUIExt_ItemFilter_ModeOnOff : GUIExt_ItemFilter_Toggles<GUIExt_ItemFilter_ModeOnOff.Switch>
{
    public sealed class Switch : Entry;

    public GUI_Toggle? toggle;

    protected override IEnumerable<Switch> Entries => [new() { toggle = toggle }];

    protected override bool Mirrors(ItemFilterData data, Switch entry) => data.OnOff;

    /// <summary>
    /// The lone toggle's own state is the value, so the chosen entries are not needed.
    /// </summary>
    protected override void Write(ItemFilterData data, IEnumerable<Switch> chosen) => data.OnOff = toggle?.isOn == true;

    public override void LoadFilter(ref ItemFilterData filter)
    {
        // Overwrites the flag, and leaves it alone when nothing is saved.
        if (loadAutoSaleFilters && GameSaveData.instance.autoSaleFilters is { } saved)
            filter.OnOff = saved.modeOnOff;
    }
}
