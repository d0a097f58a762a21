using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quasmere;

/// <summary>
/// Another command of this program, run beside it. The child ends when its standard input closes, so it cannot outlive
/// its parent, however that ends.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(5);

    private readonly Process process;
    private readonly TaskCompletionSource<string?> firstLine = new();
    private readonly ConcurrentQueue<string> complaints = [];
    private readonly Action<string> complain;
    private int stopping;

    /// <param name="complain">Hears, on another thread, what the child writes to standard error once it is up.</param>
    /// <param name="environment">Settings of the child's runtime beside this process's own.</param>
    public ChildProcess(
        IEnumerable<string> arguments,
        Action<string> complain,
        IReadOnlyDictionary<string, string>? environment = null
    )
    {
        this.complain = complain;
        var program = typeof(ChildProcess).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [program, .. arguments, "--until-stdin-closes"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment.TryAdd(name, value);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => firstLine.TrySetResult(line.Data);
        process.ErrorDataReceived += (_, line) => Hear(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The processor time that the child has used, in ticks; -1 once it has ended.</summary>
    public long Worked => ProcessorTicks(process);

    /// <summary>The processor time that a process has used, in ticks; -1 once it has ended.</summary>
    public static long ProcessorTicks(Process process)
    {
        try
        {
            return process.TotalProcessorTime.Ticks;
        }
        catch (InvalidOperationException)
        {
            return -1;
        }
        // A handle that has not yet seen the end finds the process's record gone.
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>Waits for the line with which the child says that it is up.</summary>
    /// <exception cref="LaunchException">It ended instead, for the reason given.</exception>
    public string WaitUntilUp()
    {
        if (firstLine.Task.Result is { } line)
        {
            while (complaints.TryDequeue(out var complaint))
                complain(complaint);
            return line;
        }

        process.WaitForExit();
        throw new LaunchException(string.Join('\n', complaints));
    }

    /// <summary>Tells the child to end, without waiting for it.</summary>
    public void BeginStop()
    {
        if (Interlocked.Exchange(ref stopping, 1) == 0)
            process.StandardInput.Close();
    }

    /// <summary>Tells the child to end, and waits for it; one that takes too long is killed.</summary>
    public void Dispose()
    {
        BeginStop();
        if (!process.WaitForExit(StopPatience))
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private void Hear(string? line)
    {
        if (line is null)
            return;

        if (firstLine.Task is { IsCompleted: true, Result: not null })
            complain(line);
        else
            complaints.Enqueue(line);
    }
}
