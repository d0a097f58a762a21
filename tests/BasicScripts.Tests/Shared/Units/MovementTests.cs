/*
 * Checks how characters walk, stop, are placed, pushed, pulled and frozen. MoveTo only sets a
 * goal, which is pursued over the following frames, so the tests run the Sandbox before they read
 * a position; setting position or calling SetPositionForce works at once. Positions after a walk
 * are compared with some tolerance because they depend on the frames.
 */
namespace BasicScripts.Tests.Shared.Units;

public sealed class MovementTests : UnitTest
{
    [Fact]
    public void A_character_walks_at_its_speed_and_faces_its_way()
    {
        Arena();

        Hero.MoveTo(new(8, 0));
        Sandbox.Run(1);
        // Fits a speed of about 4 units a second, less a little for the start.
        Assert.InRange(Hero.position.X, 3.6f, 4.05f);
        Assert.True(Hero.IsRight());

        // The goal lies far outside the arena. The hero must halt at the edge, between 4 and 5,
        // and be back in Wait rather than keep trying.
        Hero.MoveTo(new(4, 99));
        Sandbox.Run(3);
        Assert.InRange(Hero.position.Y, 4, 5);
        Assert.Equal((Hero.position.Y, Character.State.Wait), (Hero.position.Z, Hero.state));
    }

    [Theory]
    [InlineData(10, 8)]
    [InlineData(1, 2)]
    public void A_locked_region_holds_all_but_a_forced_placing(float x, float held)
    {
        Arena();
        Hero.SetLockMoveRegion(true, new(2, 8));

        Hero.position = new(x, 1);
        // The region bounds x alone: 10 is cut to 8 and 1 is raised to 2, while y passes unchanged
        // and is copied into z.
        Assert.Equal(new(held, 1, 1), Hero.position);

        Hero.SetPositionForce(new(x, 40));
        Assert.Equal(new(x, 40, 40), Hero.position);
    }

    [Fact]
    public void A_synced_move_to_almost_the_same_point_changes_nothing()
    {
        var dummy = Arena(new Vector2(-2, 0))[0];
        Hero.MoveToSync(new(4, 0));
        Hero.attack_target = dummy;

        // A shift of 0.005 counts as the same goal and keeps the attack target; the 0.02 below
        // counts as a new goal and drops it.
        Hero.MoveToSync(new(4.005f, 0));
        Assert.Equal((new Vector3(4, 0), (Unit?)dummy), (Hero.move_position, Hero.attack_target));

        Hero.MoveToSync(new(4.02f, 0));
        Assert.Equal((new Vector3(4.02f, 0), (Unit?)null), (Hero.move_position, Hero.attack_target));
    }

    [Fact]
    public void A_stop_also_calls_off_the_search_under_way()
    {
        Arena();

        Hero.MoveTo(new(8, 0));
        // Comes in the same frame as the order, so a path found later must not set the hero
        // walking.
        Hero.StopMove();
        Sandbox.Run(1);

        AssertNear(Vector2.Zero, Hero.position);
    }

    [Fact]
    public void After_a_jump_the_next_walk_starts_from_there()
    {
        Arena();
        Hero.MoveTo(new(1, 0));
        Sandbox.Run(1);

        Hero.SetPositionForce(new(-10, 0));
        Hero.MoveTo(new(-12, 0));
        Sandbox.Step(3);

        // A path still starting from the old place near x = 1 would lead the hero to the right,
        // out of this range.
        Assert.InRange(Hero.position.X, -12, -10);
    }

    [Fact]
    public void A_player_who_leaves_a_fight_walks_up_to_the_unit_and_talks()
    {
        var monsters = Arena(new(-9, 0), new(6, 0));
        var talks = new List<Unit>();
        Hero.OnTalk.Add((_, unit) => talks.Add(unit));
        Hero.AttackTarget(monsters[0]);

        Hero.MoveToTarget(monsters[1]);
        Sandbox.Run(3);

        Assert.Equal([monsters[1]], talks);
        // The walk ends 1.5 short of the unit at x = 6.
        AssertNear(new(4.5f, 0), Hero.position, within: 0.1f);
        Assert.Null(Hero.attack_target ?? Hero.move_target);
    }

    [Fact]
    public void A_push_goes_before_a_pull_and_a_goal_set_meanwhile_is_walked_to_afterwards()
    {
        var monster = Dummy();

        monster.DoDamaged(
            new()
            {
                NoFreeze = true,
                Knockback = new(-2, 0),
                BlackHole = 9,
                BlackHoleDuration = 1,
            }
        );
        monster.MoveTo(new(-2, 3));
        Sandbox.Step(3);
        // The dummy stood at x = -2, so it has gone left with the push. At y = 0 it has not yet
        // set out for its new goal.
        Assert.InRange(monster.position.X, -3.5f, -2.5f);
        Assert.Equal(0, monster.position.Y, tolerance: 0.01);

        Sandbox.Run(2);
        AssertNear(new(-2, 3), monster.position);
    }

    [Fact]
    public void A_pulled_character_walks_back()
    {
        var monster = Dummy();

        monster.DoDamaged(
            new()
            {
                NoFreeze = true,
                BlackHole = 10,
                BlackHoleDuration = 0.3f,
                BlackHolePosition = new(-9, 0),
            }
        );
        Sandbox.Run(0.35f);
        Assert.True(monster.position.X < -4);

        Sandbox.Run(2);
        AssertNear(new(-2, 0), monster.position);
    }

    [Fact]
    public void A_freeze_holds_a_walk_and_a_second_one_does_not_lengthen_it()
    {
        var monster = Dummy();
        monster.MoveTo(new(-9, 0));
        Sandbox.Run(0.3f);
        var stood = monster.position;

        monster.Freeze(1);
        Sandbox.Run(0.8f);
        monster.Freeze(1);
        Assert.Equal(stood, monster.position);

        // 1.4 s after the first freeze of one second. Had the second one, given at 0.8 s,
        // lengthened it, the monster would stand until 1.8 s.
        Sandbox.Run(0.6f);
        Assert.True(monster.position.X < stood.X);
    }
}
