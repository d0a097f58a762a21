/*
 * Puts a thread-safe queue in place of the process-wide log sink, so nested captures must be
 * disposed innermost first.
 */
using System.Collections.Concurrent;

namespace Vorlake.Primitives;

/// <summary>Collects the log in place of its sink until disposed.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Read before the constructor body replaces the sink, so Dispose can put it back.
    /// </summary>
    private readonly Action<LogEntry> previous = Log.Sink;
    private readonly ConcurrentQueue<LogEntry> entries = [];

    public LogCapture() => Log.Sink = entries.Enqueue;

    /// <summary>
    /// The live queue, which later entries still join; Errors and Warnings are copies made at each
    /// read.
    /// </summary>
    public IReadOnlyCollection<LogEntry> Entries => entries;
    public IReadOnlyList<LogEntry> Errors =>
        [.. entries.Where(entry => entry.Level is LogLevel.Error or LogLevel.Assert)];
    public IReadOnlyList<LogEntry> Warnings => [.. entries.Where(entry => entry.Level == LogLevel.Warning)];

    public void Clear() => entries.Clear();

    public void Dispose() => Log.Sink = previous;
}
