using Quasmere.Desktop;
using SkiaSharp;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// The helpers that draw a frame's bands each keep to a share of the processors of their own, and leave the first to
/// the thread that made the bands, which keeps all that it had.
/// </summary>
public sealed class DrawingProcessorsTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(12)]
    public void Each_thread_that_draws_keeps_to_a_share_of_its_own(int threads)
    {
        if (!OperatingSystem.IsLinux())
            return;

        // Other tests' bands may be drawing beside these, under the same names.
        Dictionary<string, List<List<int>>> shares = [];
        List<int> before = [],
            after = [];
        // A thread of its own, so that nothing else of the tests' runs on what it is kept to.
        var thread = new Thread(() =>
        {
            before = Processors("thread-self");
            using var pixels = new SKBitmap(64, 64);
            using (var frame = new BandedFrame(pixels.Info, pixels.GetPixels(), pixels.RowBytes, threads))
            {
                using var recorded = frame.Record();
                frame.Play(recorded);
                shares["game"] = [Processors("thread-self")];
                foreach (var task in Directory.GetDirectories("/proc/self/task"))
                {
                    try
                    {
                        var name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                        if (!name.StartsWith("Drawing", StringComparison.Ordinal))
                            continue;
                        if (!shares.TryGetValue(name, out var found))
                            shares[name] = found = [];
                        found.Add(Processors($"self/task/{Path.GetFileName(task)}"));
                    }
                    catch (IOException)
                    {
                        // Another test's thread that ended meanwhile.
                    }
                }
            }
            after = Processors("thread-self");
        });
        thread.Start();
        thread.Join();

        // No share is of fewer than three processors: more threads than a third of them share their shares.
        var count = Math.Min(threads, before.Count / 3);
        List<int> Share(int number) => count < 2 ? before : [.. before.Where((_, i) => i % count == number % count)];
        Assert.Equal(before, Assert.Single(shares["game"]));
        for (var number = 1; number < threads; number++)
            Assert.Contains(shares[$"Drawing {number + 1}"], share => share.SequenceEqual(Share(number)));
        Assert.Equal(before, after);
    }

    /// <summary>The processors that a thread may run on, from the list that the system keeps of them.</summary>
    private static List<int> Processors(string thread)
    {
        var line = File.ReadLines($"/proc/{thread}/status")
            .Single(line => line.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal));
        List<int> processors = [];
        foreach (var range in line.Split(':')[1].Trim().Split(','))
        {
            var ends = range.Split('-').Select(int.Parse).ToArray();
            processors.AddRange(Enumerable.Range(ends[0], ends[^1] - ends[0] + 1));
        }
        return processors;
    }
}
