using System.Diagnostics;
using System.Globalization;

namespace Quasmere.Benchmarks.Shared.Hosting;

/// <summary>
/// `cohorts 10 10 [ROUNDS]`: one host of a hundred instances against ten hosts of ten side by side in this process,
/// which step a frame each in turn, in turns of 90 frames: the same instances and the same frames, but where the one
/// host walks each pass of a frame over all hundred instances before the next pass, the ten walk all the passes of a
/// frame over ten instances before the next ten. Each pass then finds what the pass before it read of those ten still
/// in the shared cache, where a hundred instances' passes each read them from memory again. Prints the median of the
/// rounds' ratios, the cohorts' against the one host's, with their quartiles: what stepping a cache's worth of instances
/// through a frame at a time would take off the frame, before the engine steps a host's instances so.
/// </summary>
internal static class Cohorts
{
    public static int Run(string[] arguments)
    {
        if (arguments is not [var countText, var sizeText, .. var rest])
        {
            Console.Error.WriteLine("cohorts COUNT SIZE [ROUNDS]");
            return 2;
        }
        var (count, size) = (Parse(countText), Parse(sizeText));
        var rounds = rest is [var given] ? Parse(given) : 40;
        var whole = new HostBenchmarks { Instances = count * size };
        whole.Begin();
        var cohorts = Enumerable.Range(0, count).Select(_ => new HostBenchmarks { Instances = size }).ToList();
        cohorts.ForEach(cohort => cohort.Begin());

        void Cohorts()
        {
            for (var frame = 0; frame < HostFrames.Frames; frame++)
                foreach (var cohort in cohorts)
                    cohort.StepOnce();
        }

        // As many rounds first unmeasured, for the compiler to settle in every context.
        List<double> ratios = [];
        var (ours, theirs) = (new List<double>(), new List<double>());
        for (var round = 0; round < 2 * rounds; round++)
        {
            var first = round % 2 == 0;
            var a = Time(first ? whole.Frame : Cohorts);
            var b = Time(first ? Cohorts : whole.Frame);
            var (one, split) = first ? (a, b) : (b, a);
            if (round < rounds)
                continue;
            ratios.Add(split / one);
            (ours, theirs) = ([.. ours, split], [.. theirs, one]);
        }
        Console.WriteLine(
            FormattableString.Invariant(
                $"{count} hosts of {size} instances, a frame each in turn, against one of {count * size}: {Pairs.Quantile(ratios, 0.5):0.000}x (quartiles {Pairs.Quantile(ratios, 0.25):0.000}x to {Pairs.Quantile(ratios, 0.75):0.000}x); {Pairs.Quantile(ours, 0.5):0.0} against {Pairs.Quantile(theirs, 0.5):0.0} ms a call of {HostFrames.Frames} frames, over {rounds} rounds"
            )
        );
        cohorts.ForEach(cohort => cohort.End());
        whole.End();
        return 0;
    }

    private static double Time(Action call)
    {
        var start = Stopwatch.GetTimestamp();
        call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static int Parse(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
