using System.Diagnostics;

namespace Vorlake.Rmi;

/// <summary>
/// Lets the first few failures of each minute be told whole, with their traces, and counts the rest, so that a flood
/// of bad calls adds one line a minute to the log instead of a trace each.
/// </summary>
internal sealed class FailureLog
{
    public const int WholePerMinute = 5;

    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private long minuteBegan = Stopwatch.GetTimestamp();
    private int told;
    private int untold;
    private Timer? summary;

    /// <summary>True when this failure is to be told whole; otherwise it is counted for the minute's summary.</summary>
    public bool Admit()
    {
        lock (gate)
        {
            if (untold == 0 && Stopwatch.GetElapsedTime(minuteBegan) > Minute)
                (minuteBegan, told) = (Stopwatch.GetTimestamp(), 0);
            if (told < WholePerMinute)
            {
                told++;
                return true;
            }

            if (untold++ == 0)
            {
                var rest = Minute - Stopwatch.GetElapsedTime(minuteBegan);
                rest = rest < TimeSpan.Zero ? TimeSpan.Zero : rest;
                summary = new(_ => Summarize(), null, rest, Timeout.InfiniteTimeSpan);
            }

            return false;
        }
    }

    private void Summarize()
    {
        int count;
        lock (gate)
        {
            count = untold;
            (untold, told, minuteBegan) = (0, 0, Stopwatch.GetTimestamp());
            summary?.Dispose();
            summary = null;
        }

        Log.Warning(
            $"{count} more calls could not be read or handled in the last minute. The first {WholePerMinute} of each minute are logged whole."
        );
    }
}
