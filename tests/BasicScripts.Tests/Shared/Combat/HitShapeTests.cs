/*
 * Checks which targets a hit shape touches, how far it can reach and where on a target a hit
 * lands. Shapes holds the samples by name, and the first two tests put each to IsTargetInRange
 * with a node at the origin as the hit. The node's X scale both sizes and turns a shape: at scale
 * 1 an arc opens towards negative X, and at -1 towards positive X.
 */
using static Common.DamageInfo;

namespace BasicScripts.Tests.Shared.Combat;

public sealed class HitShapeTests : CombatTest
{
    /// <summary>
    /// The rows below show that square_size is measured from the centre: the box at offset 1 with
    /// size 2 ends at 3, so 2.9 is hit and 3 is not.
    /// </summary>
    private static readonly Dictionary<string, CollisionInfo> Shapes = new()
    {
        ["circle"] = Circle(1),
        ["offset circle"] = new()
        {
            collisionType = CollisionType.Circle,
            radius = 1,
            offset = new(3, 0),
        },
        ["arc"] = new()
        {
            collisionType = CollisionType.Arc,
            near = 1,
            far = 3,
            angle = 45,
        },
        ["offset arc"] = new()
        {
            collisionType = CollisionType.Arc,
            far = 3,
            angle = 45,
            offset = new(0.5f, 0),
        },
        ["ellipse"] = new() { collisionType = CollisionType.Ellipse, ellipse_radius = new(3, 1) },
        ["offset ellipse"] = new()
        {
            collisionType = CollisionType.Ellipse,
            ellipse_radius = Vector2.One,
            offset = new(3, 0),
        },
        ["box"] = new()
        {
            collisionType = CollisionType.Square,
            square_size = new(2, 1),
            offset = new(1, 0),
        },
        ["none"] = new() { radius = 9 },
    };

    [Theory]
    [InlineData("circle", 2, 1.9f, 0, true)]
    [InlineData("circle", 2, 2.1f, 0, false)]
    [InlineData("offset circle", 1, 3, 0, true)]
    [InlineData("offset circle", -1, 3, 0, false)]
    [InlineData("arc", 1, -2, 0, true)]
    [InlineData("arc", 1, 2, 0, false)]
    [InlineData("arc", -1, 2, 0, true)]
    [InlineData("arc", 1, -0.5f, 0, false)]
    [InlineData("arc", 1, -1.5f, 1.6f, false)]
    [InlineData("offset arc", 1, -3.4f, 0, true)]
    [InlineData("ellipse", -1, 2.9f, 0, true)]
    [InlineData("ellipse", 1, 2.2f, 0.8f, false)]
    [InlineData("offset ellipse", 1, -3, 0, true)]
    [InlineData("box", 1, 2.9f, 0.9f, true)]
    [InlineData("box", 1, 3, 0, false)]
    [InlineData("none", 1, 1, 0, false)]
    public void A_shape_hits_what_lies_inside_it(string shape, float scaleX, float x, float y, bool hits)
    {
        var target = Arena(new Vector2(x, y))[0];
        var placing = new Node("Hit") { LocalScale = new(scaleX, 1) };

        // The target counts by its centre here: a circle of radius 1 at scale 2 hits at 1.9 but
        // not at 2.1. The arc misses (-1.5, 1.6) because that lies about 47 degrees off its axis,
        // and -0.5 because it is nearer than near.
        Assert.Equal(hits, Shapes[shape].IsTargetInRange(placing, target));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(-1.5f, 2)]
    public void Nothing_beyond_a_shapes_reach_is_in_range(float scaleX, float moveX)
    {
        var target = Arena(Vector2.Zero)[0];
        var placing = new Node("Hit") { LocalScale = new(scaleX, 1) };
        var move = new Vector3(moveX, 0);
        foreach (var (name, shape) in Shapes)
        {
            // Reach covers the shape and its move alone, so the target's radius is added to bound
            // where its centre may be.
            var (reach, hits) = (shape.Reach(placing, move) + target.circleColRadius, 0);
            // Steps of 0.25 are exact in binary, so the grid does not drift and includes both
            // ends.
            for (var x = -7f; x <= 7; x += 0.25f)
            {
                for (var y = -2.5f; y <= 2.5f; y += 0.25f)
                {
                    target.position = new(x, y);
                    if (!shape.IsTargetInRange(placing, target, move))
                        continue;

                    hits++;
                    Assert.True(
                        target.position.XY.Length <= reach,
                        $"{name} hits at {target.position}, beyond {reach}"
                    );
                }
            }
            // Without this a shape that never hits would pass unnoticed; "none" has no collision
            // type and must not hit, whatever its radius.
            Assert.True(hits > 0 || name == "none", $"{name} hit nothing.");
        }
    }

    [Theory]
    [InlineData(-1.5f, 0.5f, true)]
    [InlineData(-1.5f, 1.1f, false)]
    [InlineData(1.2f, 0.5f, false)]
    [InlineData(-4.2f, 0, false)]
    public void A_fast_circle_also_hits_what_it_flew_past(float x, float y, bool hits)
    {
        var target = Arena(new Vector2(x, y))[0];

        // The move is the way already flown, so the circle sweeps from -3 to 0. At x = -4.2 the
        // target is 1.2 from the start of the path, and at 1.2 as far beyond its end, both more
        // than the radius of 1.
        Assert.Equal(hits, Circle(1).IsTargetInRange(new Node("Hit"), target, move: new(3, 0)));
    }

    [Fact]
    public void Collider_points_are_local_to_an_instance_far_from_the_origin()
    {
        _ = new FakeChannelServer();
        AddMonster(2);
        var monster = MonstersOf(Host())[0];
        // Sharing the monster's parent puts both in the instance's own coordinates; a point given
        // in world coordinates would be far off.
        var caster = new Node("Hit", monster.Node.Parent) { LocalPosition = new(1.8f, 0) };
        AssertNear(new(1.8f, 0), Damage.GetColliderPoint(monster, caster, rayDistance: 5));

        // Both flags are needed from here on. The monster at 2 is then met at 1.6 from the left
        // and at 2.4 from the right, 0.4 from its centre each time.
        monster.useCollider = monster.Node.Require<CircleCollider>().Enabled = true;
        caster.LocalPosition = Vector3.Zero;
        AssertNear(new(1.6f, 0), Damage.GetColliderPoint(monster, caster, rayDistance: 5));
        AssertNear(new(2.4f, 0), Damage.GetSkillTargetColliderPoint(monster, new(5, 0), monster.position));
    }
}
