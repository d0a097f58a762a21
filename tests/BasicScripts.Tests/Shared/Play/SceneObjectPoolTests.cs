/*
 * Checks how a SceneObjectPool hands out, takes back and ages copies of a small template node.
 * Each test builds its own pool through NewPool, drives it with Pop and Push, and compares the
 * pool's counters with what the test still holds. Ageing depends on game time and is checked at a
 * later Push, so the tests step the clock first and then return another copy.
 */
namespace BasicScripts.Tests.Shared.Play;

public sealed class SceneObjectPoolTests : GameTest
{
    [Fact]
    public void The_copy_returned_last_is_handed_out_first()
    {
        var pool = NewPool();
        var (first, second) = (pool.Pop(), pool.Pop());

        pool.Push(second);
        pool.Push(first);
        // The repeated return must not store the copy twice, or two holders would get the same
        // node.
        pool.Push(first);

        Assert.False(first.IsActive);
        Assert.Equal([first, second], [pool.Pop(), pool.Pop()]);
        Assert.Equal(2, pool.ObjectCount);
    }

    [Fact]
    public void Strangers_are_destroyed_and_destroyed_copies_are_never_handed_out()
    {
        var pool = NewPool();
        var (stranger, lost) = (new Node("Stranger"), pool.Pop());

        pool.Push(stranger);
        pool.Push(lost);
        lost.Destroy();
        Sandbox.Step();

        Assert.True(stranger.IsDestroyed);
        Assert.False(pool.Pop().IsDestroyed);
        // The destroyed copy is dropped from the count, and the one made in its place leaves 1.
        Assert.Equal(1, pool.ObjectCount);
        Assert.Equal(
            "SceneObjectPool Pop is null.. reserved is null Inline",
            Assert.Single(Sandbox.TakeErrors()).Message
        );
    }

    [Fact]
    public void Copies_destroyed_in_use_are_forgotten_and_no_copy_is_handed_out_while_another_holds_it()
    {
        var pool = NewPool();
        var held = new List<Node>();
        for (var round = 0; round < 300; round++)
        {
            var copy = pool.Pop();
            Assert.False(copy.IsDestroyed);
            Assert.DoesNotContain(copy, held);
            held.Add(copy);
            if (round % 7 == 0)
            {
                pool.Push(held[^1]);
                held.RemoveAt(held.Count - 1);
            }
            if (held.Count > 10)
            {
                held[0].Destroy();
                held.RemoveAt(0);
            }
            Sandbox.Step();
        }

        // By now 247 copies were destroyed while in use and 10 are held, so the upper bound is 36:
        // the pool may forget late, but not keep them all.
        Assert.InRange(pool.UsingObjectsCount, held.Count, 2 * held.Count + 16);
        Assert.InRange(pool.ObjectCount, held.Count, 2 * held.Count + 16 + pool.FreeObjectCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_copy_idle_for_ten_minutes_goes_unless_it_is_marked_to_stay(bool usePooling, int left)
    {
        var pool = NewPool($"""<PoolObject usePooling="{usePooling}" />""");
        var (idle, busy) = (pool.Pop(), pool.Pop());
        pool.Push(idle);

        GameLoop.Step(601);
        pool.Push(busy);

        Assert.Equal(left, pool.FreeObjectCount);
    }

    [Fact]
    public void Spares_kept_for_the_copies_in_use_are_topped_up_and_stay_as_long_as_a_returned_copy()
    {
        var pool = NewPool();
        var held = Enumerable.Range(0, 9).Select(_ => pool.Pop()).ToList();

        pool.KeepSpares(inUsePerSpare: 4);
        pool.KeepSpares(inUsePerSpare: 4);
        // Nine in use at one spare per four gives three, rounded up, and the second call adds
        // none.
        Assert.Equal((3, 12), (pool.FreeObjectCount, pool.ObjectCount));

        // A spare that was reserved and never used would go at the next return; these count as just returned.
        pool.Push(held[0]);
        Assert.Equal(4, pool.FreeObjectCount);

        GameLoop.Step(601);
        pool.Push(held[1]);
        // Seven remain in use; five would be free had nothing aged out, so one copy has gone.
        Assert.Equal((4, 11), (pool.FreeObjectCount, pool.ObjectCount));
    }

    [Fact]
    public void Taking_and_returning_allocate_nothing()
    {
        var pool = NewPool();
        // The first round makes the copy, so the measured loop only reuses it.
        pool.Push(pool.Pop());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            pool.Push(pool.Pop());

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static SceneObjectPool NewPool(string components = "") =>
        new(Template.Parse($"<Node>{components}</Node>"), parent: new Node("Pool"));
}
