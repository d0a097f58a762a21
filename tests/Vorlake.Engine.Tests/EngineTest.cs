namespace Vorlake.Engine.Tests;

/// <summary>Gives each test an engine of its own.</summary>
public abstract class EngineTest : IDisposable
{
    protected Sandbox Engine { get; } = new();

    public virtual void Dispose() => Engine.Dispose();
}
