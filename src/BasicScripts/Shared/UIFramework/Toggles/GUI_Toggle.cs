namespace BasicScripts;

/// <summary>An on/off control with a signal for each state, which it also raises whenever it appears.</summary>
public sealed class GUI_Toggle : Pressable
{
    public readonly Signal on = new();
    public readonly Signal off = new();
    public readonly Signal<bool> onValueChanged = new();

    /// <summary>Whether it stays quiet when it appears.</summary>
    public bool disableDefaultEvent;

    /// <summary>Unset at first, so that the first setting is announced whatever it is.</summary>
    private bool? state;

    public bool isOn
    {
        get => state == true;
        set
        {
            if (state != value)
                SetToggle(value, noEvent: !IsCreated);
        }
    }

    public void Toggle(bool noEvent = false) => SetToggle(!isOn, noEvent);

    /// <summary>Announces the state even if it has not changed.</summary>
    public void SetToggle(bool on, bool noEvent = false)
    {
        state = Highlighted = on;
        if (!noEvent)
            InvokeEvent();
    }

    public void On(bool noEvent = false)
    {
        if (!isOn)
            Toggle(noEvent);
    }

    public void Off(bool noEvent = false)
    {
        if (isOn)
            Toggle(noEvent);
    }

    public void InvokeEvent()
    {
        (isOn ? on : off).Raise();
        onValueChanged.Raise(isOn);
    }

    protected override void OnClicked() => Toggle();

    protected override void OnEnabled()
    {
        if (!disableDefaultEvent)
            InvokeEvent();
    }
}
