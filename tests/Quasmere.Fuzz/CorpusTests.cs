/*
 * Runs two theories over each target's kept inputs: one judges the inputs as they are, the other
 * judges 2000 mutations of them. Both warm the target first, so that one-time set-up does not
 * count against its bounds.
 */
namespace Quasmere.Fuzz;

/// <summary>The corpus read again, and a short blind run over it, for every target: what the long runs found stays mended.</summary>
public sealed class CorpusTests
{
    private const int ShortRun = 2000;

    public static TheoryData<string> Names => [.. Targets.All.Select(target => target.Name)];

    static CorpusTests() => Log.Sink = _ => { };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_kept_input_is_read_or_refused_in_time_and_within_its_bound(string name)
    {
        var target = Targets.Named(name);
        var inputs = Corpus.Of(target);
        target.Warm(inputs);

        Assert.NotEmpty(inputs);
        Assert.All(inputs, input => Assert.Null(target.Judge(input)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_short_blind_run_over_the_corpus_finds_nothing(string name)
    {
        var target = Targets.Named(name);
        var corpus = Corpus.Of(target);
        target.Warm(corpus);
        // The seed hangs on the name alone, so a failing run repeats while the corpus stays the
        // same.
        var mutator = new Mutator(corpus, seed: name.Length);

        // Judging is lazy and stops at the third fault.
        var faults = Enumerable.Range(0, ShortRun).Select(_ => target.Judge(mutator.Next())).OfType<string>().Take(3);

        Assert.Empty(faults);
    }
}
