/*
 * Plays the heroes' attacks, skills, dodges, potions, costume and strikers against a dummy, in
 * simulated time that moves only when the sandbox is run. Most tests sign in with a hero, let
 * FaceDummy set up the field, act, and run until the first damage or state they wait for. Damage
 * is read as the health the dummy has lost, so it has to start a measurement at full health.
 * Photograph itself runs the sandbox for 0.12 seconds, which counts towards the time of the test
 * around it.
 */
using BasicScripts;
using Common;
using Vorlake.DamageRanges;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Shared.Fights;

public sealed class HeroTests : ArenaTest
{
    public static TheoryData<string> Heroes => ["wren", "tamsin", "maren"];

    private static string[] Buffs(Character fighter) => [.. fighter.GetBuffs().Select(buff => buff.buffData!.name)];

    [Theory]
    [MemberData(nameof(Heroes))]
    public void The_basic_attack_deals_about_the_heros_attack(string hero)
    {
        SignIn(front: hero);
        var dummy = FaceDummy();

        Hero.AttackTarget(dummy);
        Sandbox.RunUntil(() => Lost(dummy) > 0, 2);

        Assert.InRange(Lost(dummy), 25, 60);
        Photograph($"{hero}_attack");
    }

    /// <summary>
    /// The number is the damage expected as a multiple of the hero's two powers together; the last
    /// value names a buff that has to appear, or is null where none is checked.
    /// </summary>
    [Theory]
    [InlineData("wren", "skill1", 2.4, null)]
    [InlineData("wren", "skill2", 3.6, null)]
    [InlineData("wren", "skill3", 0.8, "Guard")]
    [InlineData("tamsin", "skill1", 2.8, null)]
    [InlineData("tamsin", "skill2", 3.7, null)]
    [InlineData("tamsin", "skill3", 1.4, "Entangled")]
    [InlineData("maren", "skill1", 2.6, "Burning")]
    [InlineData("maren", "skill2", 1.6, "Frozen")]
    [InlineData("maren", "skill3", 4, "Stunned")]
    [InlineData("tamsin", "striker1", 3, null)]
    [InlineData("wren", "striker1", 4, null)]
    [InlineData("wren", "striker2", 1.5, "Regeneration")]
    public void A_skill_or_striker_hurts_and_leaves_the_hero_ready_for_the_next(
        string hero,
        string slot,
        double attacks,
        string? buff
    )
    {
        SignIn(front: hero);
        var dummy = FaceDummy();
        // Were the two powers to add up to 40, a skill of 2.4 would be worth 96, and the range at
        // the end would accept a loss from 95.04 to 168.
        var worth = attacks * (Hero.status.PhysicalPower + Hero.status.MagicPower);

        Hero.TargetingPoint = dummy.position;
        Assert.True(GameManager.instance.UseEquipment(slot, Hero));
        Sandbox.RunUntil(() => Lost(dummy) > 0, 2);
        Photograph($"{hero}_{slot}");
        // The buff may sit on either fighter, so both lists are searched, and before the two
        // seconds below in which it could run out.
        if (buff is not null)
            Assert.Contains(buff, Buffs(Hero).Concat(Buffs(dummy)));
        // RunUntil stops at the first damage; later hits and the return to the Wait state need
        // this time.
        Sandbox.Run(2);

        Assert.InRange(Lost(dummy), worth * 0.99, worth * 1.75);
        Assert.Equal((true, Character.State.Wait), (Hero.IsEnableUseSkill, Hero.state));
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void A_dodge_carries_the_hero_away_unharmed(string hero)
    {
        SignIn(front: hero);
        FaceDummy();

        Hero.Dodge(new(-2, 0));
        Sandbox.RunUntil(() => Hero.status.IgnoreDamage, 1);
        Photograph($"{hero}_dodge");
        Sandbox.Run(1);

        // Face put her at x = 0, so a dodge by -2 has to carry her at least that far, and at most
        // 1.5 beyond.
        Assert.InRange(Hero.position.X, -3.5f, -2);
        Assert.Equal((false, Character.State.Wait), (Hero.status.IgnoreDamage, Hero.state));
    }

    [Fact]
    public void A_hero_who_dodges_as_it_wards_takes_the_ward_and_its_ring_along()
    {
        SignIn(front: "wren");
        var dummy = FaceDummy();
        Hero.TargetingPoint = dummy.position;
        Assert.True(GameManager.instance.UseEquipment("skill3", Hero));
        Sandbox.RunUntil(() => Buffs(Hero).Contains("Guard"), 2);

        Hero.Dodge(new(-2, 0));
        var seen = 0;
        // Twelve steps of 0.05 seconds, with 0.12 more for the picture, follow the dodge for about
        // 0.72 seconds.
        for (var moment = 0; moment < 12; moment++)
        {
            Sandbox.Run(0.05f);
            if (moment == 4)
                Photograph("wren_warded_dodge");
            foreach (var ring in Scene.AllNodes().Where(node => node.IsActive && node.Get<ShapeRenderer>() is not null))
            {
                if (!ring.Path.Contains("/shield/") && !ring.Path.Contains("/shockwave/"))
                    continue;
                seen++;
                Assert.True(
                    MathF.Abs(ring.Position.X - Hero.position.X) < 0.5f,
                    $"{ring.Path} stays at {ring.Position.X}, the hero is at {Hero.position.X}."
                );
            }
        }
        // Each ring counts once for every step it is seen in. Without this count the loop would
        // also pass if no ring ever showed.
        Assert.True(seen > 12, $"The ward showed {seen} times.");
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Every_button_of_the_hud_casts_when_clicked_and_shows_where_it_reaches(string hero)
    {
        SignIn(level: 10, front: hero);
        ShowHud();
        var dummy = FaceDummy();

        foreach (var slot in (string[])["skill1", "skill2", "skill3", "striker1", "striker2"])
        {
            // The dummy is put back in reach and healed for each slot: damage left from the slot
            // before would end the wait for this one at once.
            dummy.SetPositionForce(Hero.position + new Vector3(2, 0));
            dummy.status.Refill();
            PhotographRange(GameManager.instance.GetEquipmentData(slot)!.Definition, dummy.position);

            UI.Click(
                slot switch
                {
                    "striker1" => "SkillButtons/Character0/Character0",
                    "striker2" => "SkillButtons/Character1/Character0",
                    _ => $"SkillButtons/{slot}",
                }
            );
            Sandbox.RunUntil(() => Lost(dummy) > 0, 2);
            Sandbox.Run(4);
        }
    }

    [Fact]
    public void Potions_give_what_their_labels_say()
    {
        // The values are set below what the potions restore to, so the gains show in full: 100 to
        // 300 health is 200, and 0 to 50 MP is 50.
        FaceDummy();
        (Hero.status.CurrentHealth, Hero.status.CurrentMP) = (100, 0);

        GameManager.instance.UseEquipment("potion1", Hero);
        GameManager.instance.UseEquipment("potion2", Hero);
        Sandbox.Run(0.3f);

        Assert.Equal((300, 50), (Hero.status.CurrentHealth, Hero.status.CurrentMP));
    }

    [Fact]
    public void A_critical_hit_is_worth_more_with_a_charm()
    {
        SignIn(gear: "worn");
        FaceDummy();

        Assert.Equal(1.6, Hero.status.CriticalDamageMulti, precision: 3);
    }

    [Fact]
    public void The_costume_changes_every_part_of_wren()
    {
        FaceDummy();
        var rig = Hero.Node.GetInChildren<Rig>()!;
        var parts = rig.Node.GetAllInChildren<SpriteRenderer>();
        // ToList takes the sprites now. A lazy query would read the same renderers after the
        // change and compare the costume with itself.
        var plain = parts.Select(part => part.Shown).ToList();

        rig.Wear(CostumeDataManager.instance.GetSkeletonSkinName(Item("lantern_guard").guid)!);
        Photograph("wren_costume");

        Assert.Empty(parts.Select(part => part.Shown).Intersect(plain));
    }

    [Fact]
    public void A_striker_dragged_onto_the_field_is_called_in_on_a_line_across_it_at_the_height_of_the_finger()
    {
        SignIn(level: 10, front: "wren");
        ShowHud();
        var dummy = FaceDummy();
        // The button depends on which slot holds tamsin, so the slot is looked up: striker1 is
        // under Character0, striker2 under Character1.
        var slot = Array.Find(
            ["striker1", "striker2"],
            slot => GameManager.instance.GetEquipmentData(slot)?.Definition.id == "tamsin"
        );
        var button = $"SkillButtons/Character{(slot == "striker1" ? 0 : 1)}/Character0";
        var aim = Hero.position.XY + new Vector2(1.5f, 1.4f);
        // The dummy stands at the finger's height, 1.4 above the hero, but 1.5 further east than
        // the finger. Only a shot along the line, not one at the finger's point alone, reaches it.
        dummy.SetPositionForce(new(Hero.position.X + 3, aim.Y));

        UI.PressOn(button);
        var pressed = UIDriver.Find(button).ScreenRect.Center;
        // The finger moves in sixths of the way, with a step of the game after each, and the sixth
        // ends exactly on the aim.
        for (var step = 1; step <= 6; step++)
        {
            InputFeed.PointerMoved(Screen.ToWindow(Vector2.Lerp(pressed, Camera.Main!.WorldToScreen(aim), step / 6f)));
            Sandbox.Step();
        }

        // The range is examined while the finger is still down, since letting go is what calls the
        // striker.
        var range = Scene.FindComponent<C2_StrikerSkillRange>()!;
        var line = range.line.Node;
        var ground = GamePlayInstanceManager
            .instance.GetLocalInstance()!
            .playController.bg!.MeasureField(noMargin: true);
        Assert.True(range.Node.IsActive, "The line is not shown while the finger is on the field.");
        Assert.Equal(ground.Height, MathF.Abs(line.Scale.Y), precision: 2);
        Assert.Equal(ground.Center.Y, line.Position.Y, precision: 2);
        Photograph("striker_line");

        InputFeed.PointerUp(Screen.ToWindow(Camera.Main!.WorldToScreen(aim)));
        Sandbox.RunUntil(() => Lost(dummy) > 0, 3);
        Assert.True(Lost(dummy) > 0, "Tamsin's shots along the dragged height missed a foe standing on it.");
        Assert.Equal(aim.Y, Hero.TargetingPoint.Y, precision: 2);
    }

    private void PhotographRange(ItemInfo skill, Vector3 aim)
    {
        // The range is made by hand from the skill's own template and destroyed after its picture,
        // so that it is not left in the pictures that follow.
        var range = Assets.Load<Template>(skill.rangeTemplatePath)!.Instantiate<DragToFieldHandler>();
        range.OnDragUpdate(Hero.position, aim, isRight: true);
        Photograph($"range_{skill.id}");
        range.Node.Destroy();
    }
}
