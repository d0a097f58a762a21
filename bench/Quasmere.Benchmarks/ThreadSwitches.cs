using System.Globalization;

namespace Quasmere.Benchmarks;

/// <summary>
/// How many of the process's threads ran while a side of `pairs` took its calls, and how often they gave up their
/// processor of their own accord (a wait, a sleep) or had it taken from them, by each thread's own counts in
/// /proc/self/task: a side whose work is spread over more threads, each waking for its part, has more of them to be
/// scheduled on a busy machine than one that does the same work on fewer.
/// </summary>
internal sealed class ThreadSwitches
{
    private readonly Dictionary<int, (string Name, long Voluntary, long Involuntary)> before = Read();
    private readonly TimeSpan ranBefore = Environment.CpuUsage.TotalTime;

    /// <summary>
    /// One line: the threads that ran, by name, and their switches a call, by the counts since this began, and the
    /// processor time of all the process's threads together a call.
    /// </summary>
    public string Since(long calls)
    {
        var after = Read();
        var ran = Environment.CpuUsage.TotalTime - ranBefore;
        var names = new SortedDictionary<string, (int Threads, long Voluntary, long Involuntary)>(
            StringComparer.Ordinal
        );
        foreach (var (thread, now) in after)
        {
            var (_, voluntary, involuntary) = before.GetValueOrDefault(thread, (now.Name, 0, 0));
            var (moreVoluntary, moreInvoluntary) = (now.Voluntary - voluntary, now.Involuntary - involuntary);
            if (moreVoluntary + moreInvoluntary == 0)
                continue;
            var sum = names.GetValueOrDefault(now.Name);
            names[now.Name] = (sum.Threads + 1, sum.Voluntary + moreVoluntary, sum.Involuntary + moreInvoluntary);
        }

        var each = Math.Max(calls, 1);
        var (threads, allVoluntary, allInvoluntary) = (
            names.Values.Sum(sum => sum.Threads),
            names.Values.Sum(sum => sum.Voluntary),
            names.Values.Sum(sum => sum.Involuntary)
        );
        var byName = string.Join(
            ", ",
            names.Select(pair =>
                FormattableString.Invariant(
                    $"{pair.Key} {pair.Value.Threads} ({(double)pair.Value.Voluntary / each:0.0}, {(double)pair.Value.Involuntary / each:0.00})"
                )
            )
        );
        return FormattableString.Invariant(
            $"{threads} of {after.Count} threads ran over {calls} calls, {ran.TotalMicroseconds / each:0} µs of the process's processor time a call, switching {(double)allVoluntary / each:0.0} times a call of their own accord and {(double)allInvoluntary / each:0.00} times put aside: {byName}"
        );
    }

    private static Dictionary<int, (string Name, long Voluntary, long Involuntary)> Read()
    {
        var threads = new Dictionary<int, (string, long, long)>();
        foreach (var folder in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                var (voluntary, involuntary) = (0L, 0L);
                foreach (var line in File.ReadLines(Path.Combine(folder, "status")))
                {
                    if (line.StartsWith("voluntary_ctxt_switches:", StringComparison.Ordinal))
                        voluntary = long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim(), CultureInfo.InvariantCulture);
                    else if (line.StartsWith("nonvoluntary_ctxt_switches:", StringComparison.Ordinal))
                        involuntary = long.Parse(
                            line.AsSpan(line.IndexOf(':') + 1).Trim(),
                            CultureInfo.InvariantCulture
                        );
                }
                var name = File.ReadAllText(Path.Combine(folder, "comm")).Trim();
                threads[int.Parse(Path.GetFileName(folder), CultureInfo.InvariantCulture)] = (
                    name,
                    voluntary,
                    involuntary
                );
            }
            catch (IOException)
            {
                // The thread ended as it was read.
            }
        }
        return threads;
    }
}
