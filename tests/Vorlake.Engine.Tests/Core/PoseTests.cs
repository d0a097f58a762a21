/*
 * Checks that a node behaves the same whether it keeps its pose itself or has it kept apart in
 * Poses, reached by the slot that KeepPoseApart returns. The first test drives one node of each
 * kind through the same moves and compares children and watchers; the others follow a slot through
 * destruction and cloning. Parent builds the node, child and watcher that they compare.
 */
namespace Vorlake.Engine.Tests.Core;

public sealed class PoseTests : EngineTest
{
    [Fact]
    public void A_node_whose_pose_lies_apart_moves_its_children_and_watcher_as_one_that_keeps_it()
    {
        var (kept, keptChild, keptHeard) = Parent("kept");
        var (apart, apartChild, apartHeard) = Parent("apart");
        var slot = apart.KeepPoseApart();
        // Asking again gives the same slot, so callers need not know whether the pose already lies
        // apart.
        Assert.Equal(slot, apart.KeepPoseApart());

        // The children's world is read between some moves and not others: a move after a read must make it anew.
        var moves = new[] { new Vector3(1, 2, 2), new(3, -1, -1), new(3, -1, -1), new(-4, 5, 5), new(0, 0, 0) };
        for (var i = 0; i < moves.Length; i++)
        {
            kept.LocalPosition = moves[i];
            Poses.Move(slot, moves[i]);
            if (i % 2 == 0)
            {
                kept.LocalScale *= new Vector2(-1, 1);
                Poses.Rescale(slot, Poses.Scale(slot) * new Vector2(-1, 1));
            }
            // After the second move nothing is read, so the third comes while the child's world
            // pose is still out of date.
            if (i != 1)
                Assert.Equal(keptChild.Position, apartChild.Position);
        }

        // The rotation is set through the node, not the slot, and must reach the child as well.
        apart.LocalRotation = kept.LocalRotation = 30;
        Assert.Equal(keptChild.WorldMatrix, apartChild.WorldMatrix);
        Assert.Equal(kept.LocalPosition, Poses.Position(slot));
        Assert.Equal(kept.LocalScale, apart.LocalScale);
        // Five moves give four entries: the third repeats the second and is not heard, nor are
        // changes of scale or rotation. The watcher drops the sign, so -4 is heard as 4.
        Assert.Equal([1, 3, 4, 0], keptHeard);
        Assert.Equal(keptHeard, apartHeard);
    }

    [Fact]
    public void A_destroyed_node_keeps_its_last_pose_and_its_line_goes_to_the_next_with_that_ones_own()
    {
        var first = new Node("first");
        var slot = first.KeepPoseApart();
        Poses.Move(slot, new(2, 3, 3));
        first.DestroyNow();
        // The node takes its pose back when it is destroyed, since the slot is about to serve
        // another.
        Assert.Equal(new Vector3(2, 3, 3), first.LocalPosition);

        var second = new Node("second") { LocalPosition = new(7, 0, 0), LocalScale = new(-1, 1) };
        // The freed slot is handed out again, so a slot kept beyond its node's life would move a
        // stranger. The new owner's pose must replace what the old one left there.
        Assert.Equal(slot, second.KeepPoseApart());
        Assert.Equal(new Vector3(7, 0, 0), Poses.Position(slot));
        Assert.Equal(new Vector2(-1, 1), Poses.Scale(slot));
        Assert.Equal(new Vector3(2, 3, 3), first.LocalPosition);
    }

    [Fact]
    public void A_copy_of_a_node_whose_pose_lies_apart_keeps_the_pose_in_itself_and_nobody_watches_it()
    {
        var (apart, _, heard) = Parent("apart");
        var slot = apart.KeepPoseApart();
        Poses.Move(slot, new(5, 1, 1));

        var copy = apart.Clone();
        copy.LocalPosition = new(9, 9, 9);
        Assert.Equal(new Vector3(5, 1, 1), Poses.Position(slot));
        // Taking off the child's own offset leaves the place of the copy, which shows that the
        // copied child follows the copy.
        Assert.Equal(new Vector3(9, 9, 9), copy.Children[0].Position - new Vector3(1, 0, 0));
        Assert.Null(copy.PlaceWatcher);
        // The 5 comes from the move before cloning; moving the copy to 9 is not heard.
        Assert.Equal([5], heard);
    }

    /// <summary>A node with a child a step to its right, and a watcher that hears the x of each move.</summary>
    private static (Node Parent, Node Child, List<float> Heard) Parent(string name)
    {
        var parent = new Node(name);
        var child = new Node("child", parent) { LocalPosition = new(1, 0, 0) };
        var heard = new List<float>();
        // The 7 is an arbitrary index that the watcher expects back with each move.
        parent.WatchPlace(new Watcher(heard), 7);
        return (parent, child, heard);
    }

    private sealed class Watcher(List<float> heard) : IPlaceWatcher
    {
        public void Moved(int index, Vector3 localPosition)
        {
            Assert.Equal(7, index);
            heard.Add(MathF.Abs(localPosition.X));
        }
    }
}
