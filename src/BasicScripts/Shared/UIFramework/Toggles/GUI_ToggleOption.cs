namespace BasicScripts;

/// <summary>Ties the toggle on its node to a saved preference.</summary>
public sealed class GUI_ToggleOption : Component
{
    public string optionName = "";

    /// <summary>Whether the toggle shows the opposite of what is saved.</summary>
    public bool reversal;

    public void ChangeValue(bool on) => Preferences.Plain.Set(optionName, on ^ reversal);

    protected override void OnStarted()
    {
        var shown = Preferences.Plain.GetBool(optionName) ^ reversal;
        if (Node.TryGet(out Toggle? toggle))
        {
            toggle.IsOn = shown;
            WhileAlive.On(toggle.OnChanged, ChangeValue);
        }
        else if (Node.TryGet(out GUI_Toggle? own))
        {
            own.isOn = shown;
            WhileAlive.On(own.onValueChanged, ChangeValue);
        }
    }
}
