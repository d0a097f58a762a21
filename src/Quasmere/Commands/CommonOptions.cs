using System.CommandLine;

namespace Quasmere.Commands;

/// <summary>The options that several commands take.</summary>
internal static class CommonOptions
{
    public static Option<string> DataDir { get; } =
        new("--data-dir")
        {
            Description = "Where downloads, settings and the local world's saved state are kept.",
            DefaultValueFactory = _ => App.DefaultDataFolder,
            Recursive = true,
        };

    /// <summary>For a parent process, which has built the content and whose end, however it comes, closes the pipe.</summary>
    public static Option<bool> UntilStdinCloses { get; } = new("--until-stdin-closes") { Hidden = true };
}
