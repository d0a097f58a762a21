using System.CommandLine;
using Vorlake.ContentBuilder;

namespace Quasmere.Commands;

/// <summary>./run content</summary>
internal static class ContentCommand
{
    public static Command Create()
    {
        var command = new Command("content", "Builds and checks content/.");
        command.SetAction(_ => Console.WriteLine(Build()));
        return command;
    }

    /// <summary>Builds what is stale.</summary>
    /// <exception cref="LaunchException">The sources have mistakes.</exception>
    public static BuildResult Build()
    {
        var result = ContentBuild.Run(Checkout.ContentSources, Checkout.BuiltContent);
        return result.Succeeded ? result : throw new LaunchException(result.ToString());
    }
}
