/*
 * Checks how units die, come back and remember who struck them. Each test builds its scene with
 * the helpers inherited from UnitTest, such as Dummy, Arena and Blow, acts on Hero or on a
 * monster, and then lets simulated time run, since deaths and revivals take effect over later
 * frames. The tests on credit read the strikers kept in Hero.status.m_attackers, and use StrikeBy
 * to give each blow an owner.
 */
namespace BasicScripts.Tests.Shared.Units;

public sealed class DeathTests : UnitTest
{
    [Fact]
    public void The_death_events_run_once_whoever_asks_for_them()
    {
        var monster = Dummy();
        var (deaths, kills) = (0, 0);
        monster.OnDie.Add(() => deaths++);
        Hero.OnKill.Add(() => kills++);
        monster.lastHitCharacter = Hero;

        monster.OnHit(Blow(100));
        // Asks a second time for the death that the blow of 100 has already brought about, a dummy
        // having 100 health. Both counters must still end at one.
        monster.Node.GetInChildren<SendAnimEventToCharacter>()!.DieEvent();
        Sandbox.Run(2);

        Assert.Equal((1, 1), (deaths, kills));
        Assert.Empty(Monsters);
    }

    [Fact]
    public void A_monster_whose_animation_is_stuck_still_dies()
    {
        var monster = Dummy();
        var deaths = 0;
        monster.OnDie.Add(() => deaths++);

        monster.Die();
        monster.OptimizeSleep();
        Sandbox.Run(0.2f);
        Assert.Equal(0, deaths);

        // Makes 0.4 s since Die() without any DieEvent from the animation, so the fallback that
        // raises the event lies between 0.2 and 0.4 s.
        Sandbox.Run(0.2f);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void The_dead_stay_put_but_a_ghost_walks()
    {
        Arena();
        Hero.Die();
        Sandbox.Run(0.5f);

        Hero.MoveTo(new(2, 0));
        Sandbox.Run(1);
        AssertNear(Vector2.Zero, Hero.position);

        // Ghost mode lifts the hold on movement but does not revive: IsDie stays true and the body
        // turns half transparent. The goal is ordered anew because the order given to the dead
        // hero moved nothing.
        Hero.SetGhostMode(true);
        Hero.MoveTo(new(2, 0));
        Sandbox.Run(1);
        AssertNear(new(2, 0), Hero.position);
        Assert.Equal((true, 0.5f), (Hero.IsDie, Hero.body!.Color.A));
    }

    [Fact]
    public void The_revived_are_whole_safe_for_five_seconds_and_can_die_again()
    {
        Dummy();
        // Without this the hero could go for the dummy by itself and would not be found in the
        // Wait state.
        GameSaveData.instance.autoPlayOption.AutoHunt = false;
        var deaths = 0;
        Hero.OnDie.Add(() => deaths++);
        Hero.Die();
        Sandbox.Run(0.5f);

        Hero.ReviveSync();
        Sandbox.Run(4.9f);
        Hero.OnHit(Blow(5000));
        Assert.Equal((1000, Character.State.Wait), (Hero.status.CurrentHealth, Hero.state));

        // 4.9 + 0.3 = 5.2 s since the revival, so the blow that did nothing before now kills. The
        // two deaths are this one and the Die() above.
        Sandbox.Run(0.3f);
        Hero.OnHit(Blow(5000));
        Sandbox.Run(0.5f);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void Each_death_is_credited_to_the_strikers_of_its_own_life()
    {
        var strikers = Arena(new(-2, 0), new(-3, 0), new(-4, 0));
        GameSaveData.instance.autoPlayOption.AutoHunt = false;
        var credited = new List<long>();
        // Reads the strikers at the moment of death. Were they kept from one life to the next, the
        // first one would appear again in the second and third lists.
        Hero.OnDie.Add(() => credited.AddRange(Hero.status.m_attackers.Select(attacker => attacker.groupuid)));
        foreach (var striker in strikers)
        {
            Hero.OnHit(StrikeBy(striker));
            Hero.Die();
            Sandbox.Run(0.5f);
            Hero.ReviveSync();
            // Outlasts the five seconds of protection after a revival; within them the next strike
            // would not count.
            Sandbox.Run(5.5f);
        }

        Assert.Equal(strikers.Select(striker => striker.uid), credited);
    }

    [Fact]
    public void A_player_forgets_the_monsters_that_struck_it_once_they_are_gone_but_never_a_player_or_one_still_here()
    {
        var places = Enumerable.Range(0, 12).Select(index => new Vector2(-2 - index * 0.5f, 0)).ToArray();
        var monsters = Arena(places);
        var stays = monsters[^1];
        GameSaveData.instance.autoPlayOption.AutoHunt = false;
        // Another player's blow, who may be anywhere.
        Hero.status.RegistAttacker(5, 1000, owneruid: 77, isPlayer: true);
        foreach (var monster in monsters)
        {
            Hero.OnHit(StrikeBy(monster));
            if (monster != stays)
            {
                Kill(monster);
                Sandbox.Run(2);
            }
        }

        var remembered = Hero.status.m_attackers.Select(attacker => attacker.groupuid).ToList();
        // Thirteen strikers were registered, player 77 and twelve monsters, so at most 8 left
        // proves that departed ones are dropped, without fixing when.
        Assert.InRange(remembered.Count, 3, 8);
        Assert.Contains(77, remembered);
        Assert.Contains(stays.uid, remembered);
    }

    /// <summary>
    /// Ten damage at power 1 is little against the hero's 1000 health, so the hero dies only when a
    /// test calls Die().
    /// </summary>
    private static DamageInstance StrikeBy(Character striker) =>
        new()
        {
            originalDamge = 10,
            power = 1,
            owner = striker,
        };
}
