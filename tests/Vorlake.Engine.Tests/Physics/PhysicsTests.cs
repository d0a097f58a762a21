/*
 * Checks ray, point and circle queries against colliders placed at known spots, and the trigger
 * calls that moving bodies cause. Put makes a node for each collider and names it after the
 * collider's type, and Listener writes down the names of those it meets, so expected lists can be
 * read as type names. Queries are asked straight after a change, with no frame between; only the
 * trigger tests run the engine.
 */
namespace Vorlake.Engine.Tests.Physics;

using Physics = Vorlake.Engine.Physics;

public sealed class PhysicsTests : EngineTest
{
    /// <summary>
    /// A cup four units wide and high with walls one unit thick. The hollow spans x from -1 to 1
    /// and is open at the top, from y = -1 upwards.
    /// </summary>
    private static readonly Vector2[] Cup =
    [
        new(-2, 2),
        new(-2, -2),
        new(2, -2),
        new(2, 2),
        new(1, 2),
        new(1, -1),
        new(-1, -1),
        new(-1, 2),
    ];

    [Fact]
    public void A_ray_meets_each_shape_once_and_the_nearest_first()
    {
        // Added farthest first, so the order of the hits cannot come from the order of adding. The
        // ray crosses both walls of the cup but may report it once, at 500 - 2 = 498.
        Put(new PolygonCollider { Points = Cup }, 500, 0);
        // The mirrored, doubled scale turns the offset of 1 into -2, so the centre is at 8 and the
        // near edge at 7.
        Put(new CircleCollider { Offset = new(1, 0) }, 10, 0).Node.LocalScale = new(-2, 2);
        // Turned by 90 degrees the box is 2 wide, with its near side at 19.
        Put(new BoxCollider { Size = new(20, 2) }, 20, 0).Node.LocalRotation = 90;
        Put(new CircleCollider(), -5, 0);

        Assert.Equal(
            [7, 19, 498],
            Physics.RaycastAll(Vector2.Zero, new(3, 0)).Select(hit => MathF.Round(hit.Point.X, 3))
        );
        Assert.Equal(7, Physics.Raycast(Vector2.Zero, Vector2.Right)?.Distance);
        Assert.Null(Physics.Raycast(Vector2.Zero, Vector2.Right, distance: 6.9f));
    }

    [Fact]
    public void A_concave_polygon_does_not_hold_its_hollow()
    {
        var cup = Put(new PolygonCollider { Points = Cup }, 0, 0);

        Assert.Null(Physics.OverlapPoint(Vector2.Zero));
        // The start lies inside the right wall, so even a ray without direction hits.
        Assert.Same(cup, Physics.Raycast(new(1.5f, 0), Vector2.Zero)?.Collider);
        // Coming down through the open top, the ray lands on the floor of the hollow.
        Assert.Equal(new(0, -1), Physics.RaycastAt(cup.Node, new(0, 9), Vector2.Down)?.Point);
        Assert.Empty(Physics.OverlapCircleAll(Vector2.Zero, 0.9f));
        Assert.Single(Physics.OverlapCircleAll(Vector2.Zero, 1.1f));
    }

    [Fact]
    public void Queries_follow_moves_layers_and_switches_within_the_frame()
    {
        var instance = new Node("Instance");
        var unit = new Node("Unit", instance) { Layer = Layers.Enemy }.Add<CircleCollider>();
        Assert.Same(unit, Physics.OverlapPoint(Vector2.Zero, LayerMask.Parse("NPC Enemy")));
        Assert.Null(Physics.OverlapPoint(Vector2.Zero, LayerMask.Of(Layers.Door)));

        // Only the parent moves; the collider's place must follow from it without a step.
        instance.Position = new(-300, 70);
        Assert.Null(Physics.OverlapPoint(Vector2.Zero));
        unit.Radius = 9;
        // The point is 8 from the centre, within reach only if the new radius counts at once.
        Assert.Same(unit, Assert.Single(Physics.OverlapPointAll(new(-292, 70))));
        unit.Enabled = false;
        Assert.Null(Physics.OverlapPoint(new(-300, 70)));
    }

    [Fact]
    public void Rays_find_what_asking_every_collider_finds()
    {
        var all = Enumerable
            .Range(0, 150)
            .Select(_ => Put(new BoxCollider { Size = Vector2.One * Dice.Range(0.5f, 9) }, 0, 0))
            .ToList();
        for (var round = 0; round < 300; round++)
        {
            // One box moves each round, so whatever the queries remember of earlier places would
            // show as a difference.
            Dice.Pick(all).Node.Position = Dice.InUnitCircle() * 50;
            var (origin, direction) = (Dice.InUnitCircle() * 50, Dice.InUnitCircle());
            var distance = round % 2 == 0 ? Dice.Range(0f, 30) : float.PositiveInfinity;

            Assert.Equal(
                all.Where(box => box.Raycast(origin, direction, distance) is not null),
                Physics
                    .RaycastAll(origin, direction, distance)
                    .Select(hit => (BoxCollider)hit.Collider)
                    .OrderBy(all.IndexOf)
            );
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_a_trigger_is_announced_once_to_both_sides(bool bothAreTriggers)
    {
        var gate = Put(new BoxCollider { IsTrigger = true }, 3, 0).Node.Add<Listener>();
        var walker = Put(new CircleCollider { IsTrigger = bothAreTriggers }, 0, 0).Node.Add<Listener>();
        walker.Node.Add(new Body { Velocity = new(2, 0) });

        // At 2 units a second the walker has come about 1.8 of the 3 to the gate; two seconds
        // later it is well past.
        Engine.Run(0.9f);
        Assert.Empty(gate.Heard);
        Engine.Run(2);
        Assert.Equal(["+CircleCollider", "-CircleCollider"], gate.Heard);
        Assert.Equal(["+BoxCollider", "-BoxCollider"], walker.Heard);
    }

    [Fact]
    public void A_bullet_that_its_first_hit_switches_off_hits_no_more()
    {
        var bullet = Put(new CircleCollider { IsTrigger = true }, 0, 0).Node.Add(new Listener { IsUsedUp = true });
        // Both targets overlap the bullet from the start, so both are due in the same step. One
        // entry means that switching the node off silences the second entry and the exits too.
        Put(new CircleCollider(), 0.1f, 0);
        Put(new CircleCollider(), 0.2f, 0);
        Engine.Run(1);

        Assert.Single(bullet.Heard);
    }

    private static T Put<T>(T collider, float x, float y)
        where T : Collider => new Node(typeof(T).Name) { Position = new(x, y) }.Add(collider);

    private sealed class Listener : Component, ITriggerListener
    {
        public List<string> Heard { get; } = [];

        public bool IsUsedUp { get; init; }

        public void OnTriggerEntered(Collider other)
        {
            Heard.Add("+" + other.Node.Name);
            // For a listener that is not used up this sets an active node active, which changes
            // nothing.
            Node.SetActive(!IsUsedUp);
        }

        public void OnTriggerExited(Collider other) => Heard.Add("-" + other.Node.Name);
    }
}
