/*
 * Covers the object pools: taking and returning nodes, delayed returns, loading on demand, and
 * dropping pools that are idle. The constructor registers a Spark template whose root carries a
 * Witness, a component that counts the pool's three callbacks. Pools are observed through those
 * counts and through PoolSizeByPath, whose entries give the path, the nodes taken and the nodes
 * idle. Work that is asynchronous or put off needs a sandbox step to show.
 */
namespace BasicScripts.Tests.Shared.Hub;

public sealed class PoolTests : GameTest
{
    private const string Spark = "effects/Spark";

    public PoolTests()
    {
        var root = Node.Detached("Spark");
        root.Add<Witness>();
        Assets.Add(Spark + ".xml", new Template(root));
    }

    /// <summary>
    /// The count of takings is 2 because the same node was popped twice, with one return between.
    /// The scale of 3 must be gone by then, or one user's changes would leak into the next.
    /// </summary>
    [Fact]
    public void A_returned_node_is_told_so_and_comes_back_in_its_first_pose()
    {
        var spark = Pools.Pop(Spark)!;
        spark.LocalScale = new(3, 3);
        ObjectPoolManager.DestroyPoolObject(spark);

        Assert.Same(spark, Pools.Pop(Spark));
        Assert.Equal(Vector2.One, spark.LocalScale);
        Assert.Equal((2, 1, 1), spark.Require<Witness>().Counts);
    }

    /// <summary>
    /// Both requests arrive before the template is loaded, so neither is answered at once. They
    /// must end up in one pool with two nodes taken, not in a pool each.
    /// </summary>
    [Fact]
    public void Two_takers_of_an_unloaded_path_get_two_nodes_of_one_pool()
    {
        List<Node> taken = [];
        Pools.PopAsync(Spark, taken.Add);
        Pools.PopAsync(Spark, taken.Add);
        Assert.Empty(taken);

        Sandbox.Step();
        Assert.Equal(2, taken.Distinct().Count());
        Assert.Equal([(Spark, 2, 0)], Pools.PoolSizeByPath);
    }

    /// <summary>
    /// All three nodes get a return in half a second. Hiding one returns it early, and returning
    /// another by hand cancels its timer, so that when it is taken again the old delay cannot pull
    /// it away.
    /// </summary>
    [Fact]
    public void A_delayed_return_happens_once_on_time_or_when_the_node_is_hidden()
    {
        var (timed, hidden, reused) = (Pools.Pop(Spark)!, Pools.Pop(Spark)!, Pools.Pop(Spark)!);
        foreach (var node in (Node[])[timed, hidden, reused])
            ObjectPoolManager.DestroyPoolObject(node, 0.5f);
        hidden.SetActive(false);
        ObjectPoolManager.DestroyPoolObject(reused);
        Assert.Same(reused, Pools.Pop(Spark));

        Sandbox.Run(0.4f);
        // At 0.4 seconds the timed and the reused node are still out, and the hidden one is idle.
        Assert.Equal([(Spark, 2, 1)], Pools.PoolSizeByPath);
        Sandbox.Run(0.2f);
        Assert.Equal((false, true), (timed.IsActive, reused.IsActive));
        // The hidden node's delay has also run out by now, and a count of one shows it was not
        // returned twice.
        Assert.Equal((1, 1, 1), hidden.Require<Witness>().Counts);
    }

    /// <summary>
    /// One node still in use keeps its whole pool alive. Once it is returned, the pool goes and its
    /// node is destroyed with it.
    /// </summary>
    [Fact]
    public void Only_idle_pools_are_dropped_after_a_stage()
    {
        var spark = Pools.Pop(Spark)!;
        Pools.RemoveUnused();
        Assert.Single(Pools.PoolSizeByPath);

        ObjectPoolManager.DestroyPoolObject(spark);
        Pools.RemoveUnused();
        Sandbox.Step();
        Assert.Empty(Pools.PoolSizeByPath);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void A_kind_has_a_pool_only_from_initialising_to_clearing()
    {
        Pools.PoolDatas.Add(
            new()
            {
                type = PoolObjectKey.Type.Buff,
                path = Spark,
                count = 3,
            }
        );
        Pools.Initialize();
        Sandbox.Step();
        // A node taken by kind comes out inactive, so the taker has to switch it on.
        Assert.False(Pools.Pop(PoolObjectKey.Type.Buff)!.ActiveSelf);
        // Configuring Buff alone still gives seven kinds an entry, and Buff counts 3 even with one
        // node taken.
        Assert.Equal((7, 3), (Pools.PoolSizeByType.Count, Pools.PoolSizeByType["Buff"]));

        Pools.Clear();
        Assert.Null(Pools.Pop(PoolObjectKey.Type.Buff));
        AssertError("Pool Container is not Created... Buff");
    }

    [Fact]
    public void A_missing_template_is_reported_and_never_delivered()
    {
        // The callback is not invoked with null for a missing template; the taker simply hears
        // nothing.
        Pools.PopAsync("effects/None", _ => Assert.Fail("Nothing should arrive."));
        Sandbox.Step(2);
        AssertError("PopObject obj == null effects/None");
    }

    /// <summary>
    /// On a host the Shadow and Leg nodes are gone, and so are the root's Blink and AudioSource.
    /// What stays on the root is the PoolObject that the pool itself needs.
    /// </summary>
    [Fact]
    public void A_host_pools_characters_without_what_is_only_seen()
    {
        Assets.Define(
            "Toad",
            """<Node><Blink /><AudioSource /><Node name="Shadow" /><Node name="Body"><SendAnimEventToCharacter /><Node name="Leg" /></Node></Node>"""
        );
        GameManager.clientmode = GameManager.ClientMode.DedicateServer;
        Pools.ReservePool("Toad", 1, optimizeCharacter: true);

        var toad = Pools.Pop("Toad")!;
        Assert.Equal(["Body"], toad.SelfAndDescendants().Skip(1).Select(node => node.Name));
        Assert.IsType<PoolObject>(Assert.Single(toad.Components));
    }

    [Fact]
    public void A_warm_pool_allocates_nothing()
    {
        var stage = new Node("Stage");
        // The first round creates the node and whatever is set up on first use, so the measured
        // round sees the steady state alone.
        TakeAndReturn();
        var before = GC.GetAllocatedBytesForCurrentThread();
        TakeAndReturn();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void TakeAndReturn()
        {
            for (var i = 0; i < 100; i++)
            {
                var spark = Pools.Pop(Spark)!;
                // Moving the node under the stage makes each return move it back, so the
                // measurement includes reparenting.
                spark.SetParent(stage);
                ObjectPoolManager.DestroyPoolObject(spark);
            }
        }
    }

    private sealed class Witness : Component, IPoolObjectEvent
    {
        /// <summary>
        /// A field and not a property, so the callbacks can raise the tuple's parts in place.
        /// </summary>
        public (int Taken, int Returning, int Returned) Counts;

        public void OnStartPool() => Counts.Taken++;

        public void OnDestroyPool() => Counts.Returning++;

        public void OnDestroyFinal() => Counts.Returned++;
    }
}
