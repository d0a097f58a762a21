using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quasmere.Journeys;

/// <summary>Another process, with its output at hand. It is killed if it outlives its test.</summary>
public sealed class RunningProgram : IDisposable
{
    /// <summary>How often a wait for a line looks whether the program has fallen silent.</summary>
    private static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(200);

    private readonly Process process;
    private readonly BlockingCollection<string> lines = [];
    private readonly ConcurrentQueue<string> errors = [];

    /// <summary>When it last wrote anything, to either stream.</summary>
    private long heard = Stopwatch.GetTimestamp();

    /// <param name="display">The X display that it may use; null for none.</param>
    public RunningProgram(string? display, string file, params string[] arguments)
        : this(display, new Dictionary<string, string?>(), file, arguments) { }

    /// <param name="display">The X display that it may use; null for none.</param>
    /// <param name="settings">Environment variables set for it, beside those of the display.</param>
    public RunningProgram(
        string? display,
        IReadOnlyDictionary<string, string?> settings,
        string file,
        params string[] arguments
    )
    {
        var start = new ProcessStartInfo(file, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["DISPLAY"] = display,
                ["WAYLAND_DISPLAY"] = null,
                ["SDL_AUDIO_DRIVER"] = "dummy",
            },
        };
        foreach (var (name, value) in settings)
            start.Environment[name] = value;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) =>
        {
            Interlocked.Exchange(ref heard, Stopwatch.GetTimestamp());
            if (line.Data is null)
                lines.CompleteAdding();
            else
                lines.Add(line.Data);
        };
        process.ErrorDataReceived += (_, line) =>
        {
            Interlocked.Exchange(ref heard, Stopwatch.GetTimestamp());
            errors.Enqueue(line.Data ?? "");
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>The processor time that it has used, in ticks, -1 once it has ended: a sign of life for <see cref="Patience"/>.</summary>
    public long Worked => ChildProcess.ProcessorTicks(process);

    public bool HasExited => process.HasExited;

    /// <summary>All that it has written to standard error.</summary>
    public string Errors => string.Join('\n', errors).Trim();

    /// <summary>Starts one of the solution's own programs, as it was built for these tests.</summary>
    public static RunningProgram Own(string? display, string name, params string[] arguments) =>
        new(display, "dotnet", [Path.Join(AppContext.BaseDirectory, $"{name}.dll"), .. arguments]);

    /// <summary>The same, with environment variables of its own.</summary>
    public static RunningProgram Own(
        string? display,
        IReadOnlyDictionary<string, string?> settings,
        string name,
        params string[] arguments
    ) => new(display, settings, "dotnet", [Path.Join(AppContext.BaseDirectory, $"{name}.dll"), .. arguments]);

    /// <summary>
    /// Waits for its next line for as long as it keeps at its work: a program that starts slowly on a busy machine
    /// tells of each step in its log, and only one that has written nothing at all for <see cref="Patience.Limit"/>
    /// counts as stuck.
    /// </summary>
    /// <param name="said">What it said before, for the message when it says nothing more.</param>
    /// <param name="patience">How long it may stay silent, if not <see cref="Patience.Limit"/>.</param>
    /// <remarks>
    /// One that says nothing but uses the processor is at work too, as a world that starts on a busy machine: it is
    /// waited for while it works, up to <see cref="Patience.HangLimit"/>.
    /// </remarks>
    public string ReadLine(string said = "", TimeSpan? patience = null)
    {
        string? line;
        var watch = Stopwatch.StartNew();
        var worked = (Ticks: Worked, At: TimeSpan.Zero);
        while (!lines.TryTake(out line, Glance))
        {
            if (Worked is var now and >= 0 && now != worked.Ticks)
                worked = (now, watch.Elapsed);
            var idle = watch.Elapsed - worked.At;
            var patient = patience ?? Patience.Limit;
            if (lines.IsCompleted || Silence > patient && (idle > patient || watch.Elapsed > Patience.HangLimit))
                Assert.Fail($"{process.StartInfo.FileName} said nothing more after:\n{said}\n{Errors}");
        }
        return line;
    }

    /// <summary>How long it has written nothing.</summary>
    public TimeSpan Silence => Stopwatch.GetElapsedTime(Interlocked.Read(ref heard));

    public string Ask(string question)
    {
        try
        {
            process.StandardInput.WriteLine(question);
        }
        catch (IOException) when (process.HasExited)
        {
            process.WaitForExit();
            Assert.Fail($"{process.StartInfo.FileName} ended with {process.ExitCode} before '{question}'.\n{Errors}");
        }
        return ReadLine();
    }

    /// <summary>
    /// Waits for it to end for as long as it is at work, as one that saves and lets go on a busy machine is: it gives up
    /// once it has used no processor time for <see cref="Patience.Limit"/>.
    /// </summary>
    public int WaitForExit()
    {
        try
        {
            Patience.Until(() => process.HasExited, () => Worked);
        }
        catch (Xunit.Sdk.XunitException)
        {
            Assert.Fail($"{process.StartInfo.FileName} did not end.\n{Errors}");
        }

        // Only the wait without a limit also waits for the last of the output.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks it to end, as the system would, and gives its exit code.</summary>
    public int Stop()
    {
        AskToEnd();
        return WaitForExit();
    }

    /// <summary>Asks it to end, as the system would, without waiting for it.</summary>
    public void AskToEnd()
    {
        using var kill = Process.Start("sh", ["-c", $"kill {process.Id}"])!;
        kill.WaitForExit();
    }

    /// <summary>Ends it with no chance to say goodbye.</summary>
    public void Kill() => process.Kill(entireProcessTree: true);

    public void Dispose()
    {
        Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
