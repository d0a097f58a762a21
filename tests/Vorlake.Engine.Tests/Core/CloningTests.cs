/*
 * Checks what Node.Clone does with the fields of a component: references into the copied subtree
 * must lead to the copy, and all else stays as it was. Patterns are built with Node.Detached, so
 * their components have not run, which cloning requires. Counter holds nodes in a list of structs
 * and as dictionary keys, and a signal with wires and handlers, so that each kind of reference is
 * covered.
 */
namespace Vorlake.Engine.Tests.Core;

public sealed class CloningTests : EngineTest
{
    [Fact]
    public void References_inside_the_pattern_point_inside_the_copy_and_others_stay()
    {
        var outside = new Node("outside");
        var pattern = Node.Detached("pattern");
        var inside = new Node("inside", pattern);
        var original = pattern.Add(new Counter { links = [new(inside), new(outside)], weights = { [inside] = 3 } });

        var copy = pattern.Clone();
        var counter = copy.Require<Counter>();
        Assert.Equal([copy.Children[0], outside], counter.links.Select(link => link.Target));
        // The lookup works only if the copied dictionary is keyed by the copied node, and hashed
        // by it.
        Assert.Equal(3, counter.weights[copy.Children[0]]);
        Assert.Same(inside, original.links[0].Target);
    }

    [Fact]
    public void Wires_and_handlers_of_a_copy_reach_the_copy()
    {
        var pattern = Node.Detached("pattern");
        var original = pattern.Add<Counter>();
        var add = typeof(Counter).GetMethod(nameof(Counter.Add))!;
        original.raised.AddWire(new(original, add));
        // This wire passes its own 100 in place of the raised value.
        original.raised.AddWire(new(original, add, [100]));
        original.raised.Add(original.Add);

        var counter = pattern.Clone().Require<Counter>();
        // The first raise adds 1 by the plain wire, 100 by the fixed one and 1 by the handler.
        // With the fixed wire off, the second adds 5 twice, and the call by name adds 1000: 102 +
        // 10 + 1000 = 1112.
        counter.raised.Raise(1);
        counter.raised.Wires[1].Enabled = false;
        counter.raised.Raise(5);
        Assert.True(counter.Node.Call("Add", 1000));

        Assert.Equal((0, 1112), (original.total, counter.total));
        Assert.True(original.raised.Wires[1].Enabled);
    }

    [Fact]
    public void A_copy_has_its_own_room_for_listeners_that_takes_them_without_garbage()
    {
        var pattern = Node.Detached("pattern");
        pattern.Add<Counter>().raised.Reserve(2);
        var counter = pattern.Clone().Require<Counter>();
        (Action<int> once, Action<int> twice) = (counter.Add, amount => counter.total += 2 * amount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        counter.raised.Add(once);
        counter.raised.Add(twice);
        counter.raised.Raise(1);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 3), (made, counter.total));
        // The copy takes over the reserved room but does not share it, or its listeners would show
        // up here.
        Assert.Equal(0, pattern.Require<Counter>().raised.ListenerCount);
    }

    [Fact]
    public void What_has_run_cannot_be_cloned() =>
        Assert.Throws<InvalidOperationException>(() => new Node("live").Add<Counter>().Node.Clone());

    private readonly record struct Link(Node Target);

    private sealed class Counter : Component
    {
        public readonly Signal<int> raised = new();
        public readonly Dictionary<Node, int> weights = [];
        public List<Link> links = [];
        public int total;

        public void Add(int amount) => total += amount;
    }
}
