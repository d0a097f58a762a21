using System.Collections;
using Common;

namespace Vorlake.ServerLogics.Tests.Shared.Loading;

/// <summary>Gives a test a folder for archives, and leaves the shared tables empty.</summary>
public abstract class LoadingTest : IDisposable
{
    private protected TempFolder Folder { get; } = new();

    public void Dispose()
    {
        new GameDataSet().Install();
        ScriptBase.SetActiveChecker(null);
        Folder.Dispose();
    }

    /// <summary>Steps a routine as the frame loop would.</summary>
    protected static void Run(IEnumerator routine)
    {
        while (routine.MoveNext())
            Thread.Yield();
    }

    /// <summary>A loader that has decoded every entry but built no lookups yet.</summary>
    protected static ScriptManager Decode(
        string list,
        string? region = null,
        IScriptLoader.LoadingProgressCallback? progress = null
    )
    {
        var loader = ScriptManager.CreateLoader(list, region, new BinaryDeserializer());
        try
        {
            loader.Initialize();
            Run(loader.LoadScripts(progress, nocache: false));
            return loader;
        }
        catch
        {
            loader.Dispose();
            throw;
        }
    }
}
