namespace Quasmere.Journeys;

/// <summary>How long a journey waits for another process to speak.</summary>
public sealed class RunningProgramTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    [Fact]
    public void A_program_that_tells_of_its_work_is_waited_for_past_the_patience()
    {
        // As a host on a busy machine that logs its steps, and says that it is up after longer than the patience.
        using var slow = Shell("for step in 1 2 3 4 5 6 7 8; do echo \"step $step\" >&2; sleep 0.3; done; echo up");

        Assert.Equal("up", slow.ReadLine(patience: Patience));
    }

    [Fact]
    public void A_program_that_works_without_a_word_is_waited_for_past_the_patience()
    {
        // As a world that starts on a busy machine, which says nothing until it is up and uses the processor meanwhile.
        using var busy = new RunningProgram(
            null,
            "bash",
            "-c",
            "end=$((SECONDS + 4)); while ((SECONDS < end)); do :; done; echo up"
        );

        Assert.Equal("up", busy.ReadLine(patience: Patience));
    }

    [Theory]
    [InlineData("sleep 3; echo late")]
    [InlineData("echo 'step 1' >&2; sleep 3; echo late")]
    [InlineData("echo 'gone' >&2")]
    public void A_program_that_falls_silent_or_ends_is_given_up(string script)
    {
        using var silent = Shell(script);
        var watch = System.Diagnostics.Stopwatch.StartNew();

        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => silent.ReadLine(patience: Patience));
        Assert.InRange(watch.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(2.5));
    }

    private static RunningProgram Shell(string script) => new(null, "sh", "-c", script);

    [Fact]
    public void The_work_of_a_process_that_has_ended_unseen_reads_as_ended()
    {
        // One handle starts the process and sees it end; another, taken while it ran, has not looked since.
        using var started = System.Diagnostics.Process.Start("sleep", "0.2");
        using var unseen = System.Diagnostics.Process.GetProcessById(started.Id);
        started.WaitForExit();

        Assert.Equal(-1, ChildProcess.ProcessorTicks(unseen));
    }
}
