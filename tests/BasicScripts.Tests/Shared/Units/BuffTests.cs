/*
 * Follows buffs through their life on a character: applied, renewed, stacked, replaced, refused
 * and ended. Define registers a buff and the tests then apply it by its ID, changing fields of the
 * definition before that where a case needs it. A buff defined without further settings lasts 10 s
 * on a monster, which is why many runs stop just before or just after that mark. Monsters run
 * their buffs locally, while the player's own buffs also exchange requests with the server.
 */
using GameServer_C2S;
using static Common.BuffEvent.EAction;
using static Common.BuffEvent.ETrigger;

namespace BasicScripts.Tests.Shared.Units;

/// <summary>How buffs come, stack and go.</summary>
public sealed class BuffTests : UnitTest
{
    /// <summary>
    /// The stats become (100 + 20) × 1.5 = 180 and are not added twice by the second application.
    /// Renewed at 6 s, the buff lasts until 16 s: it still holds at 15.9 s and is gone at 16.1 s.
    /// </summary>
    [Fact]
    public void Applying_a_buff_again_renews_it_and_its_stats_go_with_it()
    {
        var monster = Dummy();
        var vigour = Define(On(Start, StatusAmplifier, value: 20, ratio: 0.5f));

        monster.ApplyBuff(vigour.buffID);
        Sandbox.Run(6);
        monster.ApplyBuff(vigour.buffID);
        Sandbox.Run(9.9f);
        Assert.Equal(180, monster.status.MaxHealth);

        Sandbox.Run(0.2f);
        Assert.Equal(100, monster.status.MaxHealth);
        Assert.Empty(monster.GetBuffs());
    }

    [Fact]
    public void Cooldowns_that_run_together_count_one_figure_down_and_run_again_on_the_same_steps()
    {
        var monster = Dummy();
        monster.ApplyBuff(Define().buffID);
        var buff = Assert.Single(monster.GetBuffs());

        buff.RestartCoolTime(1);
        Sandbox.Run(0.5f);
        Assert.InRange(buff.coolTime, 0.45f, 0.55f);
        // Started again, and both count it down: the second second is over in half of one.
        buff.RestartCoolTime(1);
        Sandbox.Run(0.55f);
        Assert.Equal(0, buff.coolTime);

        // Both countdowns have run once by now, so starting them again should need no new memory.
        // The count is read before the sandbox runs, because the frames may allocate for other
        // reasons.
        var before = GC.GetAllocatedBytesForCurrentThread();
        buff.RestartCoolTime(1);
        buff.RestartCoolTime(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Sandbox.Run(0.55f);
        Assert.Equal((0, 0L), (buff.coolTime, allocated));
    }

    /// <summary>
    /// Five applications reach only the limit of 3 stacks. They do not renew the life either: 6 of
    /// its 10 s have passed, so 4 remain.
    /// </summary>
    [Fact]
    public void Stacks_grow_to_their_limit_within_the_first_life()
    {
        var monster = Dummy();
        var poison = Stacking(Define());

        monster.ApplyBuff(poison.buffID);
        Sandbox.Run(6);
        for (var i = 0; i < 4; i++)
            monster.ApplyBuff(poison.buffID);

        var buff = Assert.Single(monster.GetBuffs());
        Assert.Equal((3, 10), (buff.Stack, buff.LifeTime));
        Assert.Equal(4, buff.RemainTime, tolerance: 0.05);
    }

    [Fact]
    public void Stack_triggers_compare_with_the_same_buff_and_not_with_the_pooled_objects_last_user()
    {
        var monster = Dummy();
        var other = Stacking(Define());
        var rage = Stacking(Define(On(StackUp, AddToCurrentHealth, -1), On(StackDown, AddToCurrentHealth, -10)));
        rage.stackDecreaseByLifeTime = true;
        // Stopping a buff with 3 stacks returns its object to the pool. If its old count were
        // kept, the first stack of the next buff would look like a fall from 3 to 1.
        monster.DoApplyBuff(other.buffID, stack: 3)!.StopBuff();

        // Going from none to one counts as a step up too, so two applications cost 1 health each.
        monster.ApplyBuff(rage.buffID);
        monster.ApplyBuff(rage.buffID);
        Assert.Equal(2, Lost(monster));

        // Each life takes one stack away instead of the whole buff. By 19.5 s one stack has gone,
        // costing 10 on top of the 2, and the last one goes at 20 s.
        Sandbox.Run(19.5f);
        Assert.Equal((12, 1), (Lost(monster), Assert.Single(monster.GetBuffs()).Stack));
        Sandbox.Run(1);
        Assert.Empty(monster.GetBuffs());
    }

    [Fact]
    public void Time_that_the_connected_gear_adds_is_shown_but_not_waited_for_and_a_held_buff_waits_for_nothing()
    {
        // The effect sits on the hero's item and adds 5 s to the buffs connected with it.
        HeroLevel.effects.Add(
            new()
            {
                target = ItemEffect.ETarget.Buff,
                type_buff = ItemEffect.ETypeForBuff.AddTime,
                fParam = 5,
            }
        );
        var monster = Dummy();
        var (ward, hold) = (Define(), Define());

        var warded = monster.DoApplyBuff(ward.buffID, connectedItem: new ItemSimple(HeroItem, 1))!;
        // The figures show 10 + 5 = 15 s, yet the buff has ended by 10.1 s. The other one, with
        // its timers stopped, is still there.
        Assert.Equal((15, 15), (warded.LifeTime, warded.fCountTime));
        monster.DoApplyBuff(hold.buffID)!.StopLifeTimers();
        Sandbox.Run(10.1f);

        Assert.Equal([hold.buffID], IDs(monster));
    }

    /// <summary>
    /// A buff is untimed either through a time of -1 or because it lasts while an item is equipped.
    /// In the last case the time of 2 is ignored, and the buff is still there after 5 s.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(-1, false, true)]
    [InlineData(2, true, false)]
    public void An_untimed_buff_outlasts_being_applied_again(float time, bool whileEquipped, bool stackable)
    {
        var monster = Dummy();
        var aura = Define();
        (aura.time, aura.activeWhenItemEquipped, aura.stackable) = (time, whileEquipped, stackable);

        // The buff comes twice from the game and once from the server, and all three must end in a
        // single buff without starting a countdown.
        monster.ApplyBuff(aura.buffID);
        monster.ApplyBuff(aura.buffID);
        monster.CheckAndApplyBuffByServer(
            new()
            {
                buffID = aura.buffID,
                duration = time,
                startTime = ServerTime.UtcNow,
            }
        );
        Sandbox.Run(5);

        Assert.Single(monster.GetBuffs());
    }

    /// <summary>
    /// The second buff pushes out the first of group 7, and its IgnoreDebuff then turns the curse
    /// away. Death removes it, and of the two applied afterwards only the one with applyByForce is
    /// taken.
    /// </summary>
    [Fact]
    public void A_buff_replaces_its_group_and_is_refused_by_the_immune_and_the_dead()
    {
        var monster = Dummy();
        var (weak, strong, curse, mark) = (Define(), Define(On(Start, IgnoreDebuff)), Define(), Define());
        (weak.buffGroupID, strong.buffGroupID, curse.buffType, mark.applyByForce) = (7, 7, EBuffType.Debuff, true);

        foreach (var buff in new[] { weak, strong, curse })
            monster.ApplyBuff(buff.buffID);
        Assert.Equal([strong.buffID], IDs(monster));

        monster.Die();
        monster.ApplyBuff(weak.buffID);
        monster.ApplyBuff(mark.buffID);
        Assert.Equal([mark.buffID], IDs(monster));
    }

    [Fact]
    public void The_players_buff_starts_at_once_but_ends_only_on_the_servers_word()
    {
        Arena();
        var might = Define();

        Hero.ApplyBuff(might.buffID, itemType: ItemInfo.ItemType.BuffPotion);
        Assert.Equal(20, Assert.Single(Server.Sent<Req_ApplyBuff>()).buffTime);

        // Asking for removal only sends a request; the buff keeps its full 20 s until the server
        // answers.
        Hero.RemoveBuff(might.buffID, HeroUid);
        Assert.Single(Server.Sent<Req_RemoveBuff>());
        Assert.Equal(20, Assert.Single(Hero.GetBuffs()).RemainTime);

        // The server's entry overrides the local time, so the buff ends after 3 s and not after
        // 20.
        Hero.CheckAndApplyBuffByServer(
            new()
            {
                buffID = might.buffID,
                duration = 3,
                startTime = ServerTime.UtcNow,
            }
        );
        Sandbox.Run(3.1f);
        Assert.Empty(Hero.GetBuffs());
    }

    [Fact]
    public void Buffs_given_in_sequence_start_a_second_apart()
    {
        var monster = Dummy();
        var begun = Time.Now;
        List<double> starts = [];
        // Start times are taken relative to the first call and rounded to a tenth, so that the
        // length of a frame does not matter.
        monster.OnBuffStart.Add(() => starts.Add(Math.Round(Time.Now - begun, 1)));

        for (var i = 0; i < 3; i++)
            monster.ApplyBuffSequentially(Define().buffID);
        Sandbox.Run(3);

        Assert.Equal([0, 1, 2], starts);
    }

    /// <summary>
    /// The error about the asset is expected and checked at the end. What matters is that it stops
    /// neither the start row nor its release after 10 s.
    /// </summary>
    [Fact]
    public void A_buff_whose_start_effect_is_missing_runs_and_ends_all_the_same()
    {
        var monster = Dummy();
        var shield = Define(On(Start, Invincible));
        shield.startEffectPath = "Assets/Resources/Nowhere.xml";

        monster.ApplyBuff(shield.buffID);
        Assert.True(monster.status.IgnoreDamage);
        Sandbox.Run(10.1f);

        Assert.False(monster.status.IgnoreDamage);
        AssertError("Nowhere");
    }

    [Fact]
    public void Switching_a_character_off_ends_even_its_lasting_buffs_and_their_effects()
    {
        var monster = Dummy();
        Assets.Define("Assets/Prefab/Glow.xml", """<Node tag="Glow" />""");
        // Three buffs make sure that ending them works through the whole list while it shrinks,
        // and not just its first entry.
        foreach (var buff in new[] { Define(), Define(), Define() })
        {
            (buff.notDestroyWhenTeamDie, buff.startEffectPath) = (true, "Assets/Prefab/Glow.xml");
            buff.startEffectType = EStartEffectType.AttachCharacterDuringProccess;
            monster.ApplyBuff(buff.buffID);
        }
        Sandbox.Step(5);
        Assert.Equal(3, Scene.FindAllByTag("Glow").Count());

        // There is no step between off and on, so buffs and effects must be gone within the switch
        // itself and not a frame later.
        monster.Node.SetActive(false);
        monster.Node.SetActive(true);

        Assert.Empty(monster.GetBuffs());
        Assert.Empty(Scene.FindAllByTag("Glow"));
    }

    private static IEnumerable<int> IDs(Character character) => character.GetBuffs().Select(buff => buff.BuffID);

    /// <summary>
    /// Changes the definition it is given and returns the same object, so it can wrap Define and
    /// the buff applied by ID picks up the stacking.
    /// </summary>
    private static BuffInfo Stacking(BuffInfo buff)
    {
        (buff.stackable, buff.stackLimit) = (true, 3);
        return buff;
    }
}
