namespace Vorlake.Engine.Tests;

/// <summary>Gives each test an engine of its own. Make nodes in a constructor: field initialisers run before it exists.</summary>
public abstract class EngineTest : IDisposable
{
    protected Sandbox Engine { get; } = new();

    public virtual void Dispose() => Engine.Dispose();
}
