namespace Quasmere.Benchmarks.Tests;

/// <summary>How bodies taken in turns are timed against their yardsticks, on a clock that moves only when a body runs.</summary>
public sealed class BodiesInTurnsTests
{
    /// <summary>
    /// Each round gives every side a turn, the first moving on by one a round, and holds the body against whichever
    /// yardstick was the fastest in it: here the one in the first round, the other in the second.
    /// </summary>
    [Fact]
    public void A_round_holds_the_body_against_its_fastest_yardstick()
    {
        long now = 0;
        var turns = new BodiesInTurns(turn: 2, clock: () => now);
        var (round, order) = (0, new List<string>());
        void Costs(string side, long ticks)
        {
            order.Add(side);
            now += ticks;
        }
        turns.Begin(
            () => Costs("body", 12),
            [() => Costs("parallel", round == 0 ? 4 : 8), () => Costs("serial", round == 0 ? 6 : 3)]
        );

        for (; round < 2; round++)
        for (var call = 0; call < 6; call++)
            turns.Take();

        Assert.Equal([3.0, 4.0], turns.Rounds);
        Assert.Equal(["body", "body", "parallel", "parallel", "serial", "serial"], order.Take(6));
        Assert.Equal(["parallel", "parallel", "serial", "serial", "body", "body"], order.Skip(6));
    }

    /// <summary>A yardstick whose call is so many of its own: a host of 100 instances against ten calls of ten.</summary>
    [Fact]
    public void A_yardstick_of_several_calls_counts_as_one()
    {
        long now = 0;
        var turns = new BodiesInTurns(turn: 1, clock: () => now);
        turns.Begin(() => now += 110, () => now += 100, againstCalls: 10);

        for (var call = 0; call < 4; call++)
            turns.Take();

        Assert.Equal([11.0, 11.0], turns.Rounds);
    }
}
