using System.CommandLine;

namespace Quasmere.Commands;

/// <summary>The options that every command takes.</summary>
internal static class CommonOptions
{
    public static Option<string> DataDir { get; } =
        new("--data-dir")
        {
            Description = "Where downloads, settings and the local world's saved state are kept.",
            DefaultValueFactory = _ => App.DefaultDataFolder,
            Recursive = true,
        };
}
