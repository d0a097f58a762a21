using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys;

/// <summary>An engine with all of the game's own content, texts and tables loaded, and no servers.</summary>
public abstract class ContentTest : IDisposable
{
    protected ContentTest()
    {
        var served = Path.Join(BuiltContent.Folder, ContentBuild.ServerFolder);
        Sandbox = new();
        UI = new(Sandbox);
        AssetPacks.MountBuiltIn(served);
        Localization.Import(File.ReadAllText(Path.Join(served, "language.csv")));
        ScriptManager.LoadScriptSync(
            Path.Join(served, "Data", "DataFiles.json"),
            "",
            new BinaryDeserializer(),
            nocache: false
        );
        ItemInfo.ForgetWellKnownItems();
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
