using Common;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys;

/// <summary>An engine with all of the game's own content, texts and tables loaded, and no servers.</summary>
public abstract class ContentTest : IDisposable
{
    protected ContentTest()
    {
        var served = BuiltContent.Served;
        Sandbox = new();
        UI = new(Sandbox);
        BuiltContent.Mount(served);
    }

    protected Sandbox Sandbox { get; }

    protected UIDriver UI { get; }

    public virtual void Dispose()
    {
        Sandbox.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The item with an id of the content's tables.</summary>
    protected internal static ItemInfo Item(string id) => SampleAccount.Item(id);
}
