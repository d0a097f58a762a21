namespace Quasmere;

/// <summary>What the window's runtime is given as its process starts, which is the only time that the runtime reads it.</summary>
public static class ClientRuntime
{
    /// <summary>
    /// The collector sizes the young generation after the processor's cache, some tens of megabytes here, and keeps it
    /// committed: 72 to 92 MB for a heap of 30 to 50 MB. The window allocates little a frame, and 16 MB collects it
    /// no more often than the eye could tell. Read only from the environment: `./run` sets it, and the worlds and hosts
    /// that the game starts take it from the game's (a host its own).
    /// </summary>
    public static IReadOnlyDictionary<string, string> Settings { get; } =
        new Dictionary<string, string> { ["DOTNET_GCgen0size"] = "0x1000000" };

    /// <summary>Whether this process was started with them.</summary>
    public static bool Applies =>
        Settings.All(setting => Environment.GetEnvironmentVariable(setting.Key) == setting.Value);
}
