using Vorlake.Rmi.Connections;

namespace Vorlake.Rmi.Tests;

public sealed class HandshakeTimeTests
{
    [Fact]
    public void A_wait_that_outlasts_the_time_left_leaves_the_next_wait_given_up_at_once()
    {
        var clock = new HandClock();
        var givenUp = 0;
        using var time = new HandshakeTime(TimeSpan.FromSeconds(1), () => givenUp++, clock);

        time.Waiting();
        clock.Advance(TimeSpan.FromSeconds(0.4));
        time.Heard();
        time.Waiting();
        // The bytes come just as the time runs out, before its timer has fired.
        clock.Advance(TimeSpan.FromSeconds(0.7));
        time.Heard();
        Assert.Equal((0, false), (givenUp, time.HasRunOut));

        time.Waiting();
        Assert.Equal((1, true), (givenUp, time.HasRunOut));
        time.Waiting();
        Assert.Equal(1, givenUp);
    }

    /// <summary>A clock that moves only by hand, from a moment that is not zero.</summary>
    private sealed class HandClock : TimeProvider
    {
        private long ticks = TimeSpan.TicksPerSecond;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Interlocked.Read(ref ticks);

        public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
    }
}
