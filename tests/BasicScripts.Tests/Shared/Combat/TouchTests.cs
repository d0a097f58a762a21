/*
 * Follows a tap from the screen to the hero's response, and checks which unit is picked when
 * several lie under it. The first test clicks through a UIDriver and a camera, while the second
 * asks Controller_User directly.
 */
namespace BasicScripts.Tests.Shared.Combat;

public sealed class TouchTests : CombatTest
{
    [Fact]
    public void A_tap_walks_to_the_ground_and_attacks_a_monster_but_not_just_after_a_stage_move()
    {
        var camera = Spawn(new Camera { Size = 5 });
        var monster = Arena(new Vector2(3, 0))[0];
        Sandbox.Run(1);

        Tap(new(-2, 1));
        Sandbox.Run(2);
        AssertNear(new(-2, 1), Hero.position, within: 0.3f);

        // For a short time after this event a tap on the monster gives the hero no target. After
        // another 0.6 seconds the same tap is obeyed.
        GameManager.OnMoveTo.Raise(StageAddress);
        Tap(monster.position.XY);
        Assert.Null(Hero.attack_target);

        Sandbox.Run(0.6f);
        Tap(monster.position.XY);
        Sandbox.RunUntil(() => monster.IsDie, 6);

        void Tap(Vector2 point) => new UIDriver(Sandbox).ClickAt(camera.WorldToScreen(point));
    }

    [Fact]
    public void Of_the_units_under_a_tap_one_with_a_quest_wins_over_a_nearer_one()
    {
        var monsters = Arena(new(3, 0), new(3.3f, 0));
        var input = Hero.Node.Require<Controller_User>();
        Assert.Same(monsters[0], input.FindUnit(new(3, 0), []));

        // The other unit is 0.3 units nearer to the tap, so only the quest category can change the
        // choice.
        monsters[1].questCategory = QuestAcceptor.UnitCategory.Subject;
        Assert.Same(monsters[1], input.FindUnit(new(3, 0), []));
    }
}
