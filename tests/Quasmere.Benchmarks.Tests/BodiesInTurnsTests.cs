namespace Quasmere.Benchmarks.Tests;

/// <summary>How bodies taken in turns are timed against their yardsticks, on a clock that moves only when a body runs.</summary>
public sealed class BodiesInTurnsTests
{
    /// <summary>
    /// Each round gives every side a turn, the first moving on by one a round, and holds the body against whichever
    /// yardstick was the fastest in the rounds around it: here the parallel one through the first dozen rounds, the
    /// serial one through the last.
    /// </summary>
    [Fact]
    public void A_round_holds_the_body_against_the_yardstick_fastest_around_it()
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
            [() => Costs("parallel", round < 12 ? 4 : 8), () => Costs("serial", round < 12 ? 6 : 3)]
        );

        for (; round < 24; round++)
        for (var call = 0; call < 6; call++)
            turns.Take();

        Assert.Equal([3.0, 3.0, 3.0], turns.Rounds.Take(3));
        Assert.Equal([4.0, 4.0, 4.0], turns.Rounds.TakeLast(3));
        Assert.Equal(["body", "body", "parallel", "parallel", "serial", "serial"], order.Take(6));
        Assert.Equal(["parallel", "parallel", "serial", "serial", "body", "body"], order.Skip(6).Take(6));
    }

    /// <summary>
    /// A body held against two yardsticks of its own cost, all three swinging by chance from call to call, comes out at
    /// its cost: a round's own turns choosing the yardstick would take whichever swung lower, and hold the body against
    /// a yardstick faster than either.
    /// </summary>
    [Fact]
    public void Yardsticks_that_cost_the_same_as_the_body_give_it_one()
    {
        long now = 0;
        var dice = new Random(7);
        var turns = new BodiesInTurns(turn: 1, clock: () => now);
        turns.Begin(
            () => now += dice.Next(80, 121),
            [() => now += dice.Next(80, 121), () => now += dice.Next(80, 121)]
        );

        for (var call = 0; call < 3 * 2000; call++)
            turns.Take();

        var rounds = turns.Rounds.Order().ToList();
        Assert.InRange(rounds[rounds.Count / 2], 0.97, 1.03);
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
