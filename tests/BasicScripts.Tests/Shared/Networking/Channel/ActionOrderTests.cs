/*
 * Checks the order numbers that a collector gives to records queued in the same frame, in later
 * frames or with a delay.
 */
namespace BasicScripts.Tests.Shared.Networking.Channel;

/// <summary>The order that a host stamps on each record, by which clients replay a batch frame by frame.</summary>
public sealed class ActionOrderTests
{
    private readonly ActionCollector batch = new();

    public ActionOrderTests() => batch.Open(null!, frame: 0, now: 0);

    private short Queue(int frame, int delay = 0)
    {
        batch.Advance(frame, []);
        return batch.Add(batch.moveTos, delay).order;
    }

    [Fact]
    public void Each_frame_of_a_batch_starts_its_records_at_its_own_ten_thousand_unless_the_gap_is_too_long()
    {
        // Frame 2 follows with 10001, not 20000. Frame 9 goes on with 30001, as 40000 would not
        // fit in a short.
        short[] orders = [Queue(0), Queue(0), Queue(0), Queue(1), Queue(2), Queue(5), Queue(9)];

        Assert.Equal([0, 1, 2, 10000, 10001, 30000, 30001], orders);
    }

    [Fact]
    public void A_death_is_replayed_after_the_rest_of_its_frame_without_holding_back_the_next_record()
    {
        for (var i = 0; i < 4; i++)
            Queue(0);

        // Four records took 0 to 3, so the delayed one gets 4 + 1000 and the next simply 5.
        Assert.Equal((1004, 5), (Queue(0, delay: 1000), Queue(0)));
    }
}
