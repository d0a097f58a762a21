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
        Assert.Equal(1, pool.ObjectCount);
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
    public void Taking_and_returning_allocate_nothing()
    {
        var pool = NewPool();
        pool.Push(pool.Pop());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            pool.Push(pool.Pop());

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static SceneObjectPool NewPool(string components = "") =>
        new(Template.Parse($"<Node>{components}</Node>"), parent: new Node("Pool"));
}
