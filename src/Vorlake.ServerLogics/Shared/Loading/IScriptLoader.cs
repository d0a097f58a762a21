using System.Collections;

namespace Common;

/// <summary>Splits an open archive into its entries.</summary>
public interface IScriptLoader
{
    /// <summary>Hears how many of the entries have been decoded.</summary>
    delegate void LoadingProgressCallback(int progress, int totalcount);

    IScriptDeserializer Deserializer { get; set; }

    /// <summary>A routine that waits a frame and then loads this one archive on the caller's thread.</summary>
    IEnumerator LoadScript(string path, LoadingProgressCallback? callback, bool nocache);

    /// <summary>The entries in archive order. With <paramref name="nocache"/>, headers are dropped and records load whole.</summary>
    ScriptEntryInfo[] ExtractEntries(string path, bool nocache);
}
