using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Quasmere.Journeys;

/// <summary>Waits for other processes, for as long as a busy machine may need.</summary>
public static class Patience
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>How long a wait goes on at most while what it waits for shows signs of life, so that a busy hang ends.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(15);

    public static void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Until(condition, signsOfLife: null, what);

    /// <summary>
    /// Waits while the processes that bring the condition about are at work: it gives up only once
    /// <paramref name="signsOfLife"/> has stood still for <see cref="Limit"/>, or after <see cref="HangLimit"/> in all.
    /// A busy machine slows a process down but leaves it at work; a process that hangs stands still.
    /// </summary>
    /// <param name="signsOfLife">Changes while they work, such as the processor time that they have used.</param>
    public static void Until(
        Func<bool> condition,
        Func<long>? signsOfLife,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        var seen = signsOfLife?.Invoke();
        for (Stopwatch watch = Stopwatch.StartNew(), still = Stopwatch.StartNew(); !condition(); Thread.Sleep(50))
        {
            if (still.Elapsed < Limit)
                continue;
            var now = signsOfLife?.Invoke();
            Assert.True(now is not null && now != seen && watch.Elapsed < HangLimit, $"Gave up waiting for {what}.");
            seen = now;
            still.Restart();
        }
    }
}
