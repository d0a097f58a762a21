using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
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
        using (Hold(output + ".lock", HungBuild))
            result = ContentBuild.Run(sources, output);
        return result.Succeeded ? result : throw new LaunchException(result.ToString());
    }

    /// <summary>How long a build that holds the lock may go without using the processor before it is taken for hung.</summary>
    public static readonly TimeSpan HungBuild = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Takes a lock file that processes take turns with, waiting for the one that holds it for as long as it works: on a
    /// busy machine a build may hold it for many minutes, and the system lets go of it however its holder ends. Only a
    /// holder that has used no processor time for <paramref name="quiet"/> is given up on, as hung.
    /// </summary>
    /// <exception cref="LaunchException">The holder did nothing for that long, or could not be told.</exception>
    public static FileStream Hold(string lockFile, TimeSpan quiet)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(lockFile))!);
        var holderFile = lockFile + ".holder";
        var seen = (Id: 0, Worked: TimeSpan.Zero);
        for (var still = Stopwatch.StartNew(); ; Thread.Sleep(100))
        {
            try
            {
                var held = new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                File.WriteAllText(holderFile, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
                return held;
            }
            catch (IOException)
            {
                // Another process builds it now; once it is done, this build finds the output up to date.
            }
            var holder = Holder(holderFile);
            if (holder != seen)
            {
                seen = holder;
                still.Restart();
            }
            else if (still.Elapsed >= quiet)
                throw new LaunchException(
                    holder.Id == 0
                        ? $"Another process has held {lockFile} for {quiet.TotalSeconds:0.#} seconds, and it cannot be told which."
                        : $"Process {holder.Id} holds {lockFile} and has done nothing for {quiet.TotalSeconds:0.#} seconds."
                );
        }
    }

    /// <summary>The process that last took a lock, and the processor time that it has used; zeros for one that ended.</summary>
    private static (int Id, TimeSpan Worked) Holder(string holderFile)
    {
        try
        {
            var id = int.Parse(File.ReadAllText(holderFile), CultureInfo.InvariantCulture);
            using var process = Process.GetProcessById(id);
            return (id, process.TotalProcessorTime);
        }
        catch (Exception error)
            when (error
                    is IOException
                        or UnauthorizedAccessException
                        or FormatException
                        or OverflowException
                        or ArgumentException
                        or InvalidOperationException
            )
        {
            return (0, TimeSpan.Zero);
        }
    }
}
