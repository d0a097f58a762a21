namespace BasicScripts;

/// <summary>Plays a named series of signals on a screen that has just opened, as for choosing a tab.</summary>
public sealed class GUI_OpenScreenEvent : Component
{
    public List<AutoSelectOption> options = [];

    /// <summary>A series waits until these are ready.</summary>
    public List<GUI_SelectionGroup> selectionGroups = [];

    public float nextEventCallDelayTime = 0.1f;

    public void StartEvent(string name)
    {
        if (name != "" && options.Find(option => option.name == name) is { } series)
            StartRoutine(Play(series));
    }

    private IEnumerator Play(AutoSelectOption series)
    {
        yield return Wait.Until(() => selectionGroups.TrueForAll(group => group.isInit));
        foreach (var step in series.openEvent)
        {
            step.action.Raise();
            yield return Wait.Seconds(nextEventCallDelayTime);
        }
    }

    /// <summary>One series.</summary>
    public sealed class AutoSelectOption
    {
        public string name = "";
        public List<Step> openEvent = [];
    }

    /// <summary>One step of a series.</summary>
    public sealed class Step
    {
        public readonly Signal action = new();
    }
}
