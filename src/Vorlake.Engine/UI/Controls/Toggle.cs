namespace Vorlake.Engine.UI;

/// <summary>An on/off control: a check box, or with a style such as "tab" or "small", a button that stays down.</summary>
public sealed class Toggle : Pressable
{
    /// <summary>Raised with the new state, whether the player or code changed it.</summary>
    public Signal<bool> OnChanged { get; } = new();

    /// <summary>Raised when it has been switched on.</summary>
    public Signal OnSelected { get; } = new();

    private ToggleMark markDrawn;

    public bool IsOn
    {
        get => Highlighted;
        set => Switch(value, notify: true);
    }

    /// <summary>A node, such as a tab's page, that is active only while the toggle is on.</summary>
    public Node? Shows { get; set; }

    /// <summary>The nearest group above it.</summary>
    public ToggleGroup? Group => HasNode ? Node.Parent?.GetInParent<ToggleGroup>() : null;

    private protected override ToggleMark ShownMark =>
        Mark
        ?? (
            Style.Inset > 0 || Style.IsVisible ? ToggleMark.None
            : Group is null ? ToggleMark.Check
            : ToggleMark.Radio
        );

    /// <summary>Its mark follows whether it lies in a group, which nothing marks.</summary>
    private protected override bool ChangedUnmarked()
    {
        (var before, markDrawn) = (markDrawn, ShownMark);
        return markDrawn != before;
    }

    /// <summary>Sets the state and raises nothing.</summary>
    public void SetQuietly(bool isOn) => Switch(isOn, notify: false);

    internal void Switch(bool isOn, bool notify)
    {
        if (Highlighted == isOn)
            return;

        Highlighted = isOn;
        if (isOn)
            Group?.SwitchOthersOff(this, notify);

        // A definition's own "isOn" is a starting state, and no change to tell anyone of.
        if (!IsCreated)
            return;

        Shows?.SetActive(isOn);
        if (!notify)
            return;

        OnChanged.Raise(isOn);
        if (isOn)
        {
            OnSelected.Raise();
            Group?.Announce();
        }
    }

    protected override void OnEnabled() => Shows?.SetActive(IsOn);

    protected override void OnClicked() => IsOn = !IsOn || Group is { AllowNone: false };
}
