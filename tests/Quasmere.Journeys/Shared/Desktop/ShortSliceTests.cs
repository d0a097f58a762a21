/*
 * Reads a thread's slice and policy from Linux's scheduler figures around its request for short
 * turns, on a thread made for it, so that the test's own thread can be checked afterwards for an
 * unchanged slice.
 */
using Quasmere.Desktop;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>A thread that asks for short turns runs in turns of half a millisecond, under the policy it had.</summary>
public sealed class ShortSliceTests
{
    [Fact]
    public void The_thread_that_asks_runs_in_short_turns_and_the_others_as_before()
    {
        if (!File.Exists("/proc/thread-self/sched") || Read("se.slice") is null)
            Assert.Skip("This system does not tell a thread's turn.");

        var (before, asked, policy) = ((string?)null, (string?)null, (string?)null);
        var thread = new Thread(() =>
        {
            before = Read("se.slice");
            ShortSlice.ForThisThread();
            (asked, policy) = (Read("se.slice"), Read("policy"));
        });
        thread.Start();
        thread.Join();

        // The slice is in nanoseconds, so 500000 is half a millisecond; had the thread begun with
        // it, the next check would prove nothing.
        Assert.NotEqual("500000", before);
        Assert.Equal("500000", asked);
        Assert.Equal("0", policy);
        Assert.Equal(before, Read("se.slice"));
    }

    /// <summary>
    /// Tells of the calling thread only, and gives null when no line has that field.
    /// </summary>
    private static string? Read(string field) =>
        File.ReadLines("/proc/thread-self/sched")
            .Select(line => line.Split(':', 2))
            .Where(parts => parts.Length == 2 && parts[0].Trim() == field)
            .Select(parts => parts[1].Trim())
            .FirstOrDefault();
}
