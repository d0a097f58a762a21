using System.Diagnostics;

namespace Vorlake.Rmi;

/// <summary>
/// Lets the first few failures of each minute be told whole, with their traces, and counts the rest, so that a flood
/// of bad calls adds one line a minute to the log instead of a trace each.
/// </summary>
/// <param name="minute">How long a minute is, which a test may shorten.</param>
internal sealed class FailureLog(TimeSpan minute)
{
    public const int WholePerMinute = 5;

    private readonly Lock gate = new();
    private long minuteBegan = Stopwatch.GetTimestamp();
    private int told;
    private int untold;
    private Timer? summary;

    public FailureLog()
        : this(TimeSpan.FromMinutes(1)) { }

    /// <summary>True when this failure is to be told whole; otherwise it is counted for the minute's summary.</summary>
    public bool Admit()
    {
        lock (gate)
        {
            if (untold == 0 && Stopwatch.GetElapsedTime(minuteBegan) > minute)
                (minuteBegan, told) = (Stopwatch.GetTimestamp(), 0);
            if (told < WholePerMinute)
            {
                told++;
                return true;
            }

            if (untold++ == 0)
            {
                var rest = minute - Stopwatch.GetElapsedTime(minuteBegan);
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
