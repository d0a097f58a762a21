using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Quasmere.Journeys;

/// <summary>Waits for other processes, for as long as a busy machine may need.</summary>
public static class Patience
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Thread.Sleep(50))
            Assert.True(watch.Elapsed < Limit, $"Gave up waiting for {what}.");
    }
}
