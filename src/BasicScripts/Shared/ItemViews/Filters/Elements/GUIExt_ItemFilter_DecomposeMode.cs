/*
 * Ties a single toggle to the filter's DecomposeMode flag in both directions. The base class sets
 * the toggle from the flag when the holder's data changes, and calls Write when the toggle flips.
 */
namespace BasicScripts;

/// <summary>Chooses between selling and breaking down what the filter lets through.</summary>
public sealed class GUIExt_ItemFilter_DecomposeMode : GUIExt_ItemFilter_Toggles<GUIExt_ItemFilter_DecomposeMode.Switch>
{
    public sealed class Switch : Entry;

    public GUI_Toggle? toggle;

    protected override IEnumerable<Switch> Entries => [new() { toggle = toggle }];

    /// <summary>
    /// A flip changes the filter but raises no OnChangeFilterData.
    /// </summary>
    protected override bool Announces => false;

    protected override bool Mirrors(ItemFilterData data, Switch entry) => data.DecomposeMode;

    protected override void Write(ItemFilterData data, IEnumerable<Switch> chosen) =>
        data.DecomposeMode = toggle?.isOn == true;

    /// <summary>
    /// Throws when the holder has no filter. The flag is written before the toggle moves, so
    /// whatever the toggle sets off already finds the new value.
    /// </summary>
    public void SetDecomposeMode(bool on)
    {
        var data = Data ?? throw new InvalidOperationException("The decompose switch has no filter to set.");
        if (data.DecomposeMode == on)
            return;
        data.DecomposeMode = on;
        toggle?.SetToggle(on);
    }

    public override void LoadFilter(ref ItemFilterData filter)
    {
        if (loadAutoSaleFilters && GameSaveData.instance.autoSaleFilters is { } saved)
            filter.DecomposeMode = saved.decomposemode;
    }
}
