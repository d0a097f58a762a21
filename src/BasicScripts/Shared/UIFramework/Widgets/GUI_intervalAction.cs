namespace BasicScripts;

/// <summary>Raises one signal at once and another a moment later, as for locking a button briefly.</summary>
public sealed class GUI_intervalAction : Component
{
    public readonly Signal on = new();
    public readonly Signal off = new();
    public float delayTime = 0.5f;

    public void OnLock()
    {
        on.Raise();
        After(Wait.Seconds(delayTime), off.Raise);
    }
}
