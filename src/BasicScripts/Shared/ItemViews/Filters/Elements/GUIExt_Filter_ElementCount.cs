using System.Globalization;

namespace BasicScripts;

/// <summary>Shows how many elements a filter group shows, each time it appears.</summary>
public sealed class GUIExt_Filter_ElementCount : Component
{
    /// <summary>By default the one on this node.</summary>
    public GUI_FilterGroup? filterGroup;

    public Label? textCount;

    protected override void OnCreated() => filterGroup ??= Node.Get<GUI_FilterGroup>();

    protected override void OnEnabled() =>
        textCount?.Text = filterGroup?.visibleCount.ToString(CultureInfo.InvariantCulture) ?? "";
}
