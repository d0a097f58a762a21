using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quasmere.Benchmarks;

/// <summary>
/// A body and its yardstick timed in turns within one case, for a ratio that a swing of the machine's load between two
/// cases cannot reach: BenchmarkDotNet takes one case through and then the next, and a line to many, which waits for
/// the last of its listeners to get a processor, costs twice as much in one second as in the next on a busy machine.
/// Each takes a turn of a few calls, some 20 ms of lines as `pairs` takes them, rather than one: what a call leaves to
/// run after it (the listeners' threads going back to their waits, a collection of what they decoded) then falls
/// mostly on the next call of the same side, as it does where one side runs alone. A call that is itself a slice of
/// that length or more (a host's frames) takes a turn of its own.
/// </summary>
/// <param name="turn">The calls of a turn.</param>
/// <param name="clock">The clock's ticks, as <see cref="Stopwatch.GetTimestamp"/> gives them, which a test may move.</param>
internal sealed class BodiesInTurns(int turn = 10, Func<long>? clock = null)
{
    private readonly Func<long> clock = clock ?? Stopwatch.GetTimestamp;

    /// <summary>The category of a body that takes its own turns, which `pairs` leaves out.</summary>
    public const string Category = "in turns";

    /// <summary>
    /// For each benchmark and value of its first parameter, the median of the body's turns against the yardstick's over
    /// the last case, with its quartiles, so that it can be held against `pairs`' quartiles of the same two.
    /// </summary>
    private static readonly Dictionary<
        (Type Benchmark, object? Parameter),
        (double Median, double Low, double High)
    > Measured = [];

    /// <summary>
    /// Where there are several yardsticks, how many rounds on either side of a round choose the one that it is held
    /// against: those around it, and not the round itself.
    /// </summary>
    private const int Neighbours = 5;

    /// <summary>Each round's turns, the body's first and then each yardstick's, in ticks.</summary>
    private readonly List<long[]> turns = [];

    /// <summary>The body first, then each yardstick: the faster of them around a round is the one that it is taken against.</summary>
    private Action[] sides = [() => { }, () => { }];
    private long[] took = new long[2];
    private long calls;
    private long bodyCollections;
    private long yardstickCollections;
    private int againstCalls = 1;

    /// <summary>
    /// From now on, the body against the yardstick, a call of which is so many of the yardstick's own: a host of a
    /// hundred instances takes its turn of one call of 90 frames against ten calls of a host of ten, so that both turns
    /// span about as long of the machine's time, and the ratio is still that of a call of each.
    /// </summary>
    public void Begin(Action body, Action against, int againstCalls = 1) => Begin(body, [against], againstCalls);

    /// <summary>
    /// As above, against the best of several yardsticks that do the same work in different ways (a line written to
    /// each listener one after another, or on several threads at once): each takes a turn in every round, and the body
    /// is taken against whichever of them was the fastest in the rounds around it, so that no way that the machine's
    /// moment favours is left out of the yardstick.
    /// </summary>
    public void Begin(Action body, Action[] against, int againstCalls = 1)
    {
        (sides, this.againstCalls) = ([body, .. against], againstCalls);
        took = new long[sides.Length];
        Forget();
        Warming.Warmed = Forget;
    }

    /// <summary>Forgets the rounds taken so far: those of the warming, before the case is measured.</summary>
    private void Forget()
    {
        calls = 0;
        Array.Clear(took);
        (bodyCollections, yardstickCollections) = (0, 0);
        turns.Clear();
    }

    /// <summary>
    /// Calls the one or the other, whichever's turn it is, and counts its time to its turn. A round is a turn of each,
    /// and the side that goes first moves on by one in every round, as in `pairs`, so that none always follows
    /// another's leavings; its ratio is the body's turn against the yardstick that was the fastest in the rounds
    /// around it, and the median of the rounds, as `pairs` gives, is not moved by a round that the machine's other work
    /// or a collection fell into.
    /// </summary>
    public void Take()
    {
        var count = sides.Length;
        var round = calls / (count * turn);
        var side = (int)((calls % (count * turn) / turn + round) % count);
        var collections = GC.CollectionCount(0);
        var start = clock();
        sides[side]();
        took[side] += clock() - start;
        collections = GC.CollectionCount(0) - collections;
        if (side == 0)
            bodyCollections += collections;
        else
            yardstickCollections += collections;
        if (++calls % (count * turn) != 0)
            return;
        turns.Add([.. took]);
        Array.Clear(took);
    }

    /// <summary>The ratio of each round so far, the body's turn against the yardstick that it was held against.</summary>
    internal IReadOnlyList<double> Rounds => [.. Chosen().Select(Ratio)];

    /// <summary>
    /// The yardstick that each round is held against: where there are several, the one whose turns in the rounds
    /// around it were the fastest at their median, so that the machine's moment still chooses among the ways. Chosen
    /// by the round's own turns instead, a round's noise would choose it: of two yardsticks that cost the same, each
    /// round would take whichever ran faster by chance, and the two together would come out faster than either.
    /// </summary>
    private int[] Chosen()
    {
        var chosen = new int[turns.Count];
        for (var round = 0; round < turns.Count; round++)
        {
            chosen[round] = 1;
            if (sides.Length <= 2)
                continue;
            var around = Enumerable
                .Range(round - Neighbours, 2 * Neighbours + 1)
                .Where(other => other >= 0 && other < turns.Count && other != round)
                .DefaultIfEmpty(round)
                .ToList();
            var best = double.MaxValue;
            for (var yardstick = 1; yardstick < sides.Length; yardstick++)
            {
                var median = Pairs.Quantile([.. around.Select(other => (double)turns[other][yardstick])], 0.5);
                if (median < best)
                    (best, chosen[round]) = (median, yardstick);
            }
        }
        return chosen;
    }

    private double Ratio(int yardstick, int round) => (double)turns[round][0] * againstCalls / turns[round][yardstick];

    /// <summary>Keeps the ratio for the column of the benchmark's case with that first parameter, if it has one.</summary>
    public void End(Type benchmark, object? parameter = null)
    {
        Warming.Warmed = null;
        if (turns.Count == 0)
            return;
        var chosen = Chosen();
        var ratios = chosen.Select(Ratio).ToList();
        List<double> ours = [.. turns.Select(round => Stopwatch.GetElapsedTime(0, round[0]).TotalMicroseconds / turn)];
        List<double> theirs =
        [
            .. chosen.Select(
                (yardstick, round) =>
                    Stopwatch.GetElapsedTime(0, turns[round][yardstick]).TotalMicroseconds / turn / againstCalls
            ),
        ];
        var (ratio, low, high) = (
            Pairs.Quantile(ratios, 0.5),
            Pairs.Quantile(ratios, 0.25),
            Pairs.Quantile(ratios, 0.75)
        );
        lock (Measured)
            Measured[(benchmark, parameter)] = (ratio, low, high);
        Console.WriteLine(
            FormattableString.Invariant(
                $"In turns, {benchmark.Name}{(parameter is null ? "" : $" {parameter}")}: {ratio:0.000}x (quartiles {low:0.000}x to {high:0.000}x) over {ratios.Count} rounds; {Pairs.Quantile(ours, 0.5):0.0} µs against {Pairs.Quantile(theirs, 0.5):0.0} µs a call, {bodyCollections} against {yardstickCollections} collections of the young{Won(chosen)}"
            )
        );
    }

    /// <summary>
    /// Where there are several yardsticks, how many rounds each was held against; the body against each alone; and
    /// against whichever was the fastest in each round's own turns, as the rounds were once taken.
    /// </summary>
    private string Won(int[] chosen)
    {
        if (sides.Length <= 2)
            return "";
        var yardsticks = Enumerable.Range(1, sides.Length - 1).ToList();
        var alone = yardsticks.Select(yardstick =>
            Quartiles([.. Enumerable.Range(0, turns.Count).Select(round => Ratio(yardstick, round))])
        );
        var ownFastest = Quartiles([
            .. turns.Select((taken, round) => Ratio(yardsticks.MinBy(yardstick => taken[yardstick]), round)),
        ]);
        return $"; the rounds held against each yardstick in turn: {string.Join(" and ", yardsticks.Select(yardstick => chosen.Count(each => each == yardstick)))}; against each alone, {string.Join(" and ", alone)}; against the fastest in each round's own turns, {ownFastest}";
    }

    private static string Quartiles(List<double> ratios) =>
        FormattableString.Invariant(
            $"{Pairs.Quantile(ratios, 0.5):0.000}x ({Pairs.Quantile(ratios, 0.25):0.000}x to {Pairs.Quantile(ratios, 0.75):0.000}x)"
        );

    /// <summary>Adds the column of the ratio in turns.</summary>
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new Column());
    }

    /// <summary>The ratio in turns of a case whose body takes its own.</summary>
    public sealed class Column : IColumn
    {
        public string Id => ColumnName;

        public string ColumnName => "In turns";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 10;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend =>
            "Of a body that takes its own turns: the median of its first body's turns against its second's, turn for turn, and their quartiles";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (!benchmarkCase.Descriptor.Categories.Contains(BodiesInTurns.Category))
                return "-";
            var parameter = benchmarkCase.Parameters.Count > 0 ? benchmarkCase.Parameters.Items[0].Value : null;
            lock (Measured)
                return Measured.TryGetValue((benchmarkCase.Descriptor.Type, parameter), out var ratio)
                    ? string.Create(
                        CultureInfo.InvariantCulture,
                        $"{ratio.Median:0.000}x ({ratio.Low:0.000}x to {ratio.High:0.000}x)"
                    )
                    : "-";
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
