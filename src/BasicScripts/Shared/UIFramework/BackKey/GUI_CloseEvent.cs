namespace BasicScripts;

/// <summary>Tells the definition that this part has gone: when it is disabled, and again when it is destroyed.</summary>
public sealed class GUI_CloseEvent : Component
{
    public readonly Signal closeEvent = new();

    protected override void OnDisabled() => closeEvent.Raise();

    protected override void OnDestroyed() => closeEvent.Raise();
}
