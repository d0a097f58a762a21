using Quasmere.Commands;

namespace Quasmere.Journeys;

/// <summary>How a content build waits for the one that another process has under way.</summary>
public sealed class BuildLockTests : IDisposable
{
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(2);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quasmere-lock-");

    private string LockFile => Path.Join(folder.FullName, "content.lock");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_build_that_works_is_waited_for_past_the_patience_and_one_that_ends_lets_go()
    {
        // As a build on a busy machine, which holds the lock for longer than the patience and works all the while.
        using var busy = HoldTheLock("end=$((SECONDS + 5)); while ((SECONDS < end)); do :; done");
        var watch = System.Diagnostics.Stopwatch.StartNew();

        ContentCommand.Hold(LockFile, Quiet).Dispose();
        Assert.InRange(watch.Elapsed, Quiet, Patience.Limit);
        Assert.Equal($"{Environment.ProcessId}", File.ReadAllText(LockFile + ".holder"));
    }

    [Fact]
    public void A_build_that_holds_the_lock_and_does_nothing_is_named()
    {
        using var hung = HoldTheLock("exec sleep 60");
        var watch = System.Diagnostics.Stopwatch.StartNew();

        var error = Assert.Throws<LaunchException>(() => ContentCommand.Hold(LockFile, Quiet).Dispose());
        Assert.Contains($"Process {hung.Id} holds", error.Message, StringComparison.Ordinal);
        Assert.InRange(watch.Elapsed, Quiet, Quiet * 5);
    }

    /// <summary>A process that takes the lock as a build does, says so, and then runs the script while it holds it.</summary>
    private RunningProgram HoldTheLock(string script)
    {
        var holder = new RunningProgram(
            null,
            "bash",
            "-c",
            $"exec 9<>'{LockFile}' && flock 9 && echo $$ >'{LockFile}.holder' && echo held && {script}"
        );
        Assert.Equal("held", holder.ReadLine());
        return holder;
    }
}
