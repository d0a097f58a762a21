namespace BasicScripts;

/// <summary>Runs an action at the end of a <c>using</c> block.</summary>
public sealed class RAII_Event(Action? disposeAction) : IDisposable
{
    public void Dispose() => disposeAction?.Invoke();
}
