/*
 * Checks how units are registered, found by uid and chosen as targets. Arena returns the monsters
 * in the order of the given places, and the tests pick them by index. Several first send a unit
 * back to the pool and only then move another or change its team, because the manager keeps Units
 * and Reaches as parallel lists whose entries must still match after a removal.
 */
using static Common.DamageInfo;

namespace BasicScripts.Tests.Shared.Units;

public sealed class RegistryTests : UnitTest
{
    [Fact]
    public void The_uid_index_follows_changes_and_falls_back_on_a_twin()
    {
        var monsters = Arena(new(1, 0), new(2, 0));
        var (first, second) = (monsters[0], monsters[1]);
        var (shared, old) = (first.uid, second.uid);

        // Two units now share one uid. The index answers with the first, yet the second must stay
        // listed exactly once.
        second.uid = shared;
        Assert.Null(Play.FindUnitByUID(old));
        Assert.Same(first, Play.FindUnitByUID(shared));
        Assert.Single(Play.GetAllUnits(), second);

        ObjectPoolManager.DestroyPoolObject(first.Node);
        // With the first gone, the index has to turn to the remaining twin instead of losing the
        // uid.
        Assert.Same(second, Play.FindUnitByUID(shared));
    }

    [Fact]
    public void A_pooled_unit_announces_its_end_once_and_forgets_its_identity()
    {
        var monster = Dummy();
        var (own, all) = (Record(monster.UnitDestroyed), Record(GameManager.OnUnitDestroy));

        ObjectPoolManager.DestroyPoolObject(monster.Node);
        // Ends for good a unit that is already back in the pool; this must not raise the events
        // again.
        monster.Node.DestroyNow();

        Assert.Single(own);
        Assert.Single(all);
        Assert.Equal((0, false, false), (monster.uid, monster.registered, monster.IsBound));
    }

    [Fact]
    public void Each_reach_follows_its_units_moves_after_one_before_it_has_left()
    {
        var monsters = Arena(new(1, 0), new(2, 0), new(3, 0));
        ObjectPoolManager.DestroyPoolObject(monsters[0].Node);

        monsters[1].position = new(4, 1);
        monsters[2].position = new(-3, 2);

        var manager = Play.unitManager;
        Assert.DoesNotContain(monsters[0], manager.Units);
        for (var i = 0; i < manager.Units.Count; i++)
            Assert.Equal(manager.Units[i].position.XY, manager.Reaches[i].Place);
    }

    [Fact]
    public void A_search_for_foes_follows_their_teams_and_places_after_one_before_them_has_left()
    {
        var monsters = Arena(new(1, 0), new(2, 0), new(3, 0), new(4, 0));
        ObjectPoolManager.DestroyPoolObject(monsters[0].Node);
        monsters[1].team = Hero.team;
        // Puts the monster about 4.12 from the hero (4 across, 1 up), so the search within 3.5
        // leaves it out and the unlimited one finds it.
        monsters[3].position = Hero.position + new Vector3(-4, 1);
        var manager = Play.unitManager;

        Assert.Equal<Unit>([monsters[2], monsters[3]], Hero.FindEnemies(manager, []));
        Assert.Equal<Unit>([monsters[2]], Hero.FindEnemies(manager, [], Hero.position.XY, 3.5f));
        Assert.Contains(monsters[1], manager.FindTeamUnits(Hero, otherTeam: false));
        Assert.Equal<Unit>([monsters[1], Hero], monsters[2].FindEnemies(manager, []));
    }

    [Theory]
    [InlineData(TargetSelection.Nearest, 1)]
    [InlineData(TargetSelection.Far, 2)]
    [InlineData(TargetSelection.LowestHP, 0)]
    [InlineData(TargetSelection.HighestHP, 2)]
    public void A_target_rule_takes_the_later_of_equals_among_the_living_in_reach(TargetSelection rule, int expected)
    {
        // The distances are 2, 2, 5, 6 and 1, and the reach is 5. Nearest ties at 2 and takes
        // index 1, Far takes index 2, and HighestHP ties at 100 between 1 and 2 and takes 2. The
        // dead monster would otherwise be nearest.
        var monsters = Arena(new(2, 0), new(-2, 0), new(5, 0), new(6, 0), new(1, 0));
        monsters[0].status.CurrentHealth = 10;
        monsters[4].Die();

        Assert.Same(
            monsters[expected],
            Play.unitManager.FindTarget(Hero, otherTeam: true, 5, specificTeam: false, rule)
        );
    }

    [Fact]
    public void The_nearest_unit_is_the_earlier_of_equals_unless_a_layer_is_preferred()
    {
        List<Unit> units = [.. Arena(new(2, 0), new(-2, 0), new(9, 0))];
        units[2].Node.Layer = Layers.NPC;

        Assert.Same(units[0], UnitManager.FindNearestUnit(default, -1, units));
        // A preferred layer outweighs distance: the unit 9 away wins, as -1 sets no limit. With a
        // limit of 3 it is out of range, and the nearest of the others is taken.
        Assert.Same(units[2], UnitManager.FindNearestUnit(default, -1, units, [Layers.Door, Layers.NPC, Layers.Enemy]));
        Assert.Same(units[0], UnitManager.FindNearestUnit(default, 3, units, [Layers.NPC]));
        Assert.Null(UnitManager.FindNearestUnit(default, 1.9f, units));
    }
}
