namespace Vorlake.Engine.UI;

/// <summary>Keeps at most one of the toggles below it on.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether all may be off. If not, the first is switched on when none is.</summary>
    public bool AllowNone { get; set; }

    /// <summary>Raised with the index of the toggle that was switched on.</summary>
    public Signal<int> OnChanged { get; } = new();

    /// <summary>Its toggles in tree order, active or not.</summary>
    public List<Toggle> Toggles =>
        Node.GetAllInChildren<Toggle>(includeInactive: true).FindAll(toggle => toggle.Group == this);

    /// <summary>The index of the toggle that is on, or -1.</summary>
    public int SelectedIndex
    {
        get => Toggles.FindIndex(toggle => toggle.IsOn);
        set
        {
            if (Toggles.ElementAtOrDefault(value) is { } toggle)
                toggle.IsOn = true;
            else
                SwitchOthersOff(null, notify: true);
        }
    }

    internal void SwitchOthersOff(Toggle? chosen, bool notify)
    {
        foreach (var toggle in Toggles.Where(toggle => toggle != chosen))
            toggle.Switch(false, notify);
    }

    internal void Announce() => OnChanged.Raise(SelectedIndex);

    protected override void OnEnabled()
    {
        if (!AllowNone && SelectedIndex < 0)
            Toggles.Find(toggle => toggle.Node.IsActive)?.SetQuietly(true);
    }
}
