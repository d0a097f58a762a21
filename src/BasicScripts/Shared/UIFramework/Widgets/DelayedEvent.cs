namespace BasicScripts;

/// <summary>Tells the definition once it has been enabled for some seconds.</summary>
public sealed class DelayedEvent : Component
{
    public float delayTime;
    public readonly Signal delayedEvent = new();

    protected override void OnEnabled() => After(Wait.Seconds(delayTime), delayedEvent.Raise);

    protected override void OnDisabled() => StopAllRoutines();
}
