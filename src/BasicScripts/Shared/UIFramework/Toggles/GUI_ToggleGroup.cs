namespace BasicScripts;

/// <summary>Switches one of its toggles on and the others off.</summary>
public sealed class GUI_ToggleGroup : Component
{
    public List<GUI_Toggle> toggles = [];

    public void Add(GUI_Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    public void On(GUI_Toggle toggle)
    {
        foreach (var member in toggles.Where(member => member.isOn != (member == toggle)))
            member.Toggle();
    }
}
