namespace BasicScripts;

/// <summary>An "all" toggle over a row of others: it switches them all, and is on exactly when they all are.</summary>
public sealed class GUI_ToggleManager : Component
{
    public Toggle allToggle = null!;
    public List<Toggle> toggles = [];

    /// <summary>If set, the toggles are this node's children.</summary>
    public Node? contentPanel;

    private bool isSpreading;

    protected override void OnCreated()
    {
        if (contentPanel is not null)
            toggles = [.. contentPanel.Children.Select(child => child.Get<Toggle>()).OfType<Toggle>()];
        WhileAlive.On(allToggle.OnChanged, ChangeValue);
        toggles.ForEach(toggle => WhileAlive.On(toggle.OnChanged, ChangeChildValue));
    }

    private void ChangeValue() => Spread(() => toggles.ForEach(toggle => toggle.IsOn = allToggle.IsOn));

    private void ChangeChildValue() => Spread(() => allToggle.IsOn = toggles.TrueForAll(toggle => toggle.IsOn));

    /// <summary>Passes a change on, and ignores its echo.</summary>
    private void Spread(Action change)
    {
        if (isSpreading)
            return;

        isSpreading = true;
        Guard.Run(change);
        isSpreading = false;
    }
}
