namespace Quasmere.Benchmarks.Tests;

/// <summary>How a side of `pairs` times a turn of calls, on clocks that move only when the test says.</summary>
public sealed class PairsTests
{
    /// <summary>
    /// Each call's set-up moves both clocks a long way and each call a little: neither clock may count the set-up, or
    /// the processor's ratio of two bodies is drawn towards 1 by a set-up that costs more than the call.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 7)]
    [InlineData(false, 1)]
    [InlineData(false, 7)]
    public void A_turn_counts_its_calls_alone_on_both_clocks(bool setUp, int calls)
    {
        var clocks = new SteppedClocks();
        var (setUps, made) = (0, 0);

        var (wall, processor) = Pairs.Turn(
            calls,
            setUp
                ? () =>
                {
                    setUps++;
                    clocks.Step(wall: 1_000, processor: 900);
                }
                : null,
            () =>
            {
                made++;
                clocks.Step(wall: 5, processor: 3);
            },
            clocks.Clocks
        );

        Assert.Equal((calls, setUp ? calls : 0), (made, setUps));
        Assert.Equal(TimeSpan.FromTicks(5 * calls), wall);
        Assert.Equal(TimeSpan.FromTicks(3 * calls), processor);
    }

    /// <summary>Reading one clock takes time on the other: the wall's clock is read inside the processor's.</summary>
    [Fact]
    public void The_wall_does_not_count_the_processor_clock_being_read()
    {
        var clocks = new SteppedClocks { ProcessorReadTakes = 2 };

        var (wall, _) = Pairs.Turn(
            4,
            () => clocks.Step(wall: 1_000, processor: 1_000),
            () => clocks.Step(10, 10),
            clocks.Clocks
        );

        Assert.Equal(TimeSpan.FromTicks(40), wall);
    }

    private sealed class SteppedClocks
    {
        private long wall;
        private long processor;

        /// <summary>How far the wall moves while the processor's clock is read.</summary>
        public long ProcessorReadTakes { get; init; }

        public Pairs.Clocks Clocks =>
            new(
                () => TimeSpan.FromTicks(wall),
                () =>
                {
                    wall += ProcessorReadTakes;
                    return TimeSpan.FromTicks(processor);
                }
            );

        public void Step(long wall, long processor) =>
            (this.wall, this.processor) = (this.wall + wall, this.processor + processor);
    }
}
