using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace Quasmere.Benchmarks;

/// <summary>
/// Listens to the runtime's own account of each collection while a profile runs, and then says what each was made
/// of: its generation, its pause, what it kept, whether it compacted, and how long its marking took from each kind of
/// root, the old objects that point at young ones (the card table) among them, against the planning and copying after.
/// </summary>
internal sealed class CollectionTrace : EventListener
{
    private const string Runtime = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords Collector = (EventKeywords)0x1;

    // The runtime's kinds of root, in the order in which it marks from them.
    private static readonly string[] Roots =
    [
        "stack",
        "finalizer queue",
        "handles",
        "old objects (cards)",
        "sized handles",
        "overflow",
        "dependent handles",
        "new finalizer queue",
        "stolen",
    ];

    private readonly object gate = new();
    private readonly List<Collection> done = [];
    private Collection? current;
    private DateTime? suspending;
    private DateTime began;
    private bool listening;

    public void Start() => (began, listening) = (DateTime.UtcNow, true);

    public void Stop() => listening = false;

    /// <summary>
    /// Waits a few seconds at most until so many collections have been told of: the runtime tells its listeners a
    /// little after the fact, and a collection at the end of the time would otherwise be missing from the report.
    /// </summary>
    public void AwaitCollections(int count)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Told < count && waited.Elapsed < TimeSpan.FromSeconds(5))
            Thread.Sleep(50);
    }

    private int Told
    {
        get
        {
            lock (gate)
                return done.Count;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == Runtime)
            EnableEvents(source, EventLevel.Informational, Collector);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName is not { } name)
            return;
        lock (gate)
        {
            if (name.StartsWith("GCSuspendEEBegin", StringComparison.Ordinal))
                suspending = e.TimeStamp;
            else if (name.StartsWith("GCStart", StringComparison.Ordinal))
            {
                current = new()
                {
                    Index = Read(e, "Count"),
                    Generation = (int)Read(e, "Depth"),
                    Reason = (int)Read(e, "Reason"),
                    Background = Read(e, "Type") == 1,
                    Suspended = suspending ?? e.TimeStamp,
                    Started = e.TimeStamp,
                    Since = e.TimeStamp.ToUniversalTime() - began,
                };
            }
            else if (current is null) { }
            else if (name.StartsWith("GCMarkWithType", StringComparison.Ordinal))
                current.Marks.Add(((int)Read(e, "Type"), Read(e, "Bytes"), e.TimeStamp));
            else if (name.StartsWith("GCGlobalHeapHistory", StringComparison.Ordinal))
                (current.Mechanisms, current.Heaps) = (Read(e, "GlobalMechanisms"), Read(e, "NumHeaps"));
            else if (name.StartsWith("GCEnd", StringComparison.Ordinal))
                current.Ended = e.TimeStamp;
            else if (name.StartsWith("GCHeapStats", StringComparison.Ordinal))
            {
                (current.Promoted, current.PromotedOlder) = (
                    Read(e, "TotalPromotedSize0"),
                    Read(e, "TotalPromotedSize1")
                );
                current.Young = Read(e, "GenerationSize0") + Read(e, "GenerationSize1");
                current.Heap =
                    Read(e, "GenerationSize0")
                    + Read(e, "GenerationSize1")
                    + Read(e, "GenerationSize2")
                    + Read(e, "GenerationSize3")
                    + Read(e, "GenerationSize4");
            }
            else if (name.StartsWith("GCRestartEEEnd", StringComparison.Ordinal))
            {
                current.Resumed = e.TimeStamp;
                done.Add(current);
                (current, suspending) = (null, null);
            }
        }
    }

    /// <summary>A line for each collection, and the longest pause; a time without one says so.</summary>
    public string Report()
    {
        lock (gate)
        {
            var text = new StringBuilder();
            foreach (var collection in done)
                text.AppendLine(collection.ToString());
            if (done.Count == 0)
                text.Append("0 collections; no pause");
            else
                text.Append(
                    CultureInfo.InvariantCulture,
                    $"{done.Count} collections; pauses {done.Min(c => c.Pause):0.0} to {done.Max(c => c.Pause):0.0} ms, median {done.Select(c => c.Pause).Order().ElementAt(done.Count / 2):0.0}"
                );
            return text.ToString();
        }
    }

    private static long Read(EventWrittenEventArgs e, string field) =>
        e.PayloadNames?.IndexOf(field) is >= 0 and var at
            ? Convert.ToInt64(e.Payload![at], CultureInfo.InvariantCulture)
            : 0;

    private sealed class Collection
    {
        public long Index;
        public int Generation;
        public int Reason;
        public bool Background;
        public long Mechanisms;
        public long Heaps;
        public long Promoted;
        public long PromotedOlder;
        public long Young;
        public long Heap;
        public TimeSpan Since;
        public DateTime Suspended;
        public DateTime Started;
        public DateTime? Ended;
        public DateTime Resumed;
        public List<(int Root, long Bytes, DateTime At)> Marks { get; } = [];

        public double Pause => (Resumed - Suspended).TotalMilliseconds;

        public override string ToString()
        {
            var text = new StringBuilder();
            // The runtime's mechanisms are bits: 1 concurrent, 2 compacting, 4 promoting, 8 demoting.
            text.Append(
                CultureInfo.InvariantCulture,
                $"#{Index} at {Since.TotalSeconds:0.0} s, gen {Generation}{(Background ? " in the background" : "")} (reason {Reason}, {Heaps} heaps): pause {Pause:0.0} ms (suspending {(Started - Suspended).TotalMilliseconds:0.0}), kept {Promoted >> 10} KB of the young and {PromotedOlder >> 10} KB of the first generation, {((Mechanisms & 2) != 0 ? "compacted" : "swept")}, heap after {Heap >> 20} MB ({Young >> 20} MB young); marking"
            );
            var from = Started;
            foreach (var group in Marks.GroupBy(mark => mark.Root))
            {
                var last = group.Max(mark => mark.At);
                var root = group.Key < Roots.Length ? Roots[group.Key] : $"root {group.Key}";
                text.Append(
                    CultureInfo.InvariantCulture,
                    $" {root} {(last - from).TotalMilliseconds:0.0} ms/{group.Sum(mark => mark.Bytes) >> 10} KB;"
                );
                from = last > from ? last : from;
            }

            text.Append(
                CultureInfo.InvariantCulture,
                $" planning and copying {((Ended ?? Resumed) - from).TotalMilliseconds:0.0} ms"
            );
            return text.ToString();
        }
    }
}
