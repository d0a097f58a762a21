using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// Lays its widget out at once after a change and keeps it up to date for the next two frames, while what it holds
/// settles (a text set a frame later, a child switched on by its own start), then leaves it until the next change.
/// </summary>
public sealed class GUI_Layout_Optimizer : Component
{
    /// <summary>By default the widget on the same node.</summary>
    public Widget? layoutGroup;

    /// <summary>Frames left before it stops laying out.</summary>
    public int waitFrame;

    private Routine? switchOff;

    /// <summary>Whether it is still laying out after the last refresh.</summary>
    public bool IsLayingOut { get; private set; }

    public Widget? rectTransform => layoutGroup;

    public void Refresh()
    {
        IsLayingOut = true;
        layoutGroup?.LayOutNow();
        waitFrame = 2;
        if (switchOff is null && Node.IsActive)
            switchOff = StartRoutine(SwitchOff());
    }

    /// <summary>Refreshes a frame from now, when whatever changed this frame has taken its place.</summary>
    public IEnumerator CoRefreshNextFrame()
    {
        yield return Wait.NextFrame;
        Refresh();
    }

    protected override void OnCreated() => layoutGroup ??= Node.Get<Widget>();

    protected override void OnEnabled()
    {
        // Routines end with their component, so one begun before it was switched off is gone.
        switchOff = null;
        Refresh();
    }

    private IEnumerator SwitchOff()
    {
        while (waitFrame > 0)
        {
            yield return Wait.NextFrame;
            layoutGroup?.LayOutNow();
            waitFrame--;
        }
        IsLayingOut = false;
        switchOff = null;
    }
}
