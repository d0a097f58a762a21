using System.CommandLine;
using System.Diagnostics;
using Vorlake.ContentBuilder;

namespace Quasmere.Commands;

/// <summary>./run content</summary>
public static class ContentCommand
{
    private static readonly Option<string[]> Sources = new("--sources")
    {
        Description = "Folders of sources, a later one's file replacing an earlier one's. By default content/.",
        Hidden = true,
        AllowMultipleArgumentsPerToken = true,
    };

    private static readonly Option<string> Output = new("--output")
    {
        Description = "Where the build goes. By default artifacts/content.",
        Hidden = true,
    };

    public static Command Create()
    {
        var command = new Command("content", "Builds and checks content/.") { Sources, Output };
        command.SetAction(arguments =>
            Console.WriteLine(
                BuildHere(
                    arguments.GetValue(Sources) is [_, ..] given ? given : [Checkout.ContentSources],
                    arguments.GetValue(Output) ?? Checkout.BuiltContent
                )
            )
        );
        return command;
    }

    /// <summary>Builds what is stale of the game's own content.</summary>
    /// <exception cref="LaunchException">The sources have mistakes.</exception>
    public static void Build() => Build([Checkout.ContentSources], Checkout.BuiltContent);

    /// <summary>
    /// Builds what is stale in a process of its own. The build compiles its assets on many threads, and the C library
    /// keeps what they allocated in arenas of its own for the life of the process: a client that built its content
    /// itself held some 200 MB more for the whole of its play.
    /// </summary>
    /// <exception cref="LaunchException">The sources have mistakes, or the build could not run.</exception>
    public static void Build(IReadOnlyList<string> sources, string output)
    {
        if (ContentBuild.IsCurrent(sources, output))
            return;

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])[typeof(ContentCommand).Assembly.Location, "content", "--output", output])
            start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--sources");
        foreach (var folder in sources)
            start.ArgumentList.Add(folder);

        using var build =
            Process.Start(start) ?? throw new LaunchException("The content build could not start. Try ./run content.");
        var said = build.StandardOutput.ReadToEndAsync();
        var complaints = build.StandardError.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0)
            throw new LaunchException(complaints.Trim() is [_, ..] text ? text : said.Result.Trim());
        Log.Info(said.Result.Trim());
    }

    /// <summary>
    /// Builds in this process. Worlds, hosts, clients and tests may each find the same output stale at once and start a
    /// build of it: they take turns, and one that waited finds the output up to date, so that no pack is rewritten
    /// while another process has just begun to read it.
    /// </summary>
    private static BuildResult BuildHere(IReadOnlyList<string> sources, string output)
    {
        BuildResult result;
        using (Hold(output + ".lock"))
            result = ContentBuild.Run(sources, output);
        return result.Succeeded ? result : throw new LaunchException(result.ToString());
    }

    private static FileStream Hold(string lockFile)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(lockFile))!);
        for (var watch = Stopwatch.StartNew(); ; Thread.Sleep(100))
        {
            try
            {
                return new(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (watch.Elapsed < TimeSpan.FromMinutes(5))
            {
                // Another process builds it now; once it is done, this build finds the output up to date.
            }
        }
    }
}
