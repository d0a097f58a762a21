/*
 * Sets the leader's mana or target directly on the running stage, steps a frame or two, and reads
 * which HUD nodes are active. The constructor brings every test to shore_1 with the HUD shown, and
 * Foe supplies a monster whose attribute decides which striker should be prompted. A change to the
 * hero reaches the HUD only when the sandbox is stepped, so each check follows a Step or Run.
 */
using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Team;

/// <summary>A fight's skill and striker buttons. Wren (sun) leads, Tamsin (stars) and Maren (moon) wait.</summary>
public sealed class BattleCardTests : StageTest
{
    public BattleCardTests()
    {
        SignIn(5);
        ShowHud();
        Enter("shore_1");
        Sandbox.Run(0.5f);
    }

    /// <summary>
    /// Counts strikers from 0, while the equipment slots count from 1: Prompt(0) is Tamsin in
    /// striker1, Prompt(1) is Maren in striker2.
    /// </summary>
    private static Node Prompt(int striker) =>
        UIDriver.Find($"Character{striker}/Character0").Node.SelfAndDescendants().First(node => node.Name == "induce");

    private static Node Thirsty =>
        UIDriver.Find("skill1").Node.SelfAndDescendants().First(node => node.Name == "thirsty");

    /// <summary>A monster of that attribute, after the leader has let go of any other target.</summary>
    private static Character Foe(CharacterAttribute attribute)
    {
        // No monster is spawned: the first one on the stage is given the attribute, and the caller
        // must still make it the target.
        Hero.attack_target = null;
        var foe = Monsters[0];
        foe.status.attribute = attribute;
        return foe;
    }

    [Fact]
    public void A_skill_shows_its_cost_in_mana_and_dims_while_the_hero_has_less()
    {
        var crescent = UIDriver.Find<Label>("skill1/cost");
        Assert.Equal("10", crescent.Text);
        Assert.False(Thirsty.ActiveSelf);

        // The skill costs 10, so 4 is too little.
        Hero.status.CurrentMP = 4;
        Sandbox.Step(2);
        Assert.True(Thirsty.ActiveSelf);
        UIDriver.SaveScreen("Hud_ManaCost");

        Hero.status.Refill();
        Sandbox.Step(2);
        Assert.False(Thirsty.ActiveSelf);
    }

    [Fact]
    public void The_striker_who_beats_the_leaders_foe_flashes_once_and_rests_before_she_flashes_again()
    {
        // The sun already beats the moon: nobody is needed.
        Hero.attack_target = Foe(CharacterAttribute.Moon);
        Sandbox.Step(2);
        Assert.False(Prompt(0).ActiveSelf || Prompt(1).ActiveSelf);

        // The stars beat the sun, and only Maren's moon beats the stars.
        Hero.attack_target = Foe(CharacterAttribute.Star);
        Sandbox.Step(2);
        Assert.False(Prompt(0).ActiveSelf);
        Assert.True(Prompt(1).ActiveSelf);
        UIDriver.SaveScreen("Hud_TagPrompt");

        // Six seconds outlast the flash but not the rest after it, so targeting a star foe again
        // must light nothing.
        Sandbox.Run(6);
        Assert.False(Prompt(1).ActiveSelf);
        Hero.attack_target = Foe(CharacterAttribute.Star);
        Sandbox.Step(2);
        Assert.False(Prompt(1).ActiveSelf);
    }

    [Fact]
    public void A_slot_hidden_while_it_flashes_does_not_keep_the_others_from_flashing_later()
    {
        Hero.attack_target = Foe(CharacterAttribute.Star);
        Sandbox.Step(2);
        Assert.True(Prompt(1).ActiveSelf);

        // The slot goes dark for two frames in the middle of its flash. The prompt must then light
        // within a few frames, with no rest to wait out.
        var panel = UIDriver.Find("Character1").Node;
        panel.SetActive(false);
        Sandbox.Step(2);
        panel.SetActive(true);
        Sandbox.Step(2);

        Hero.attack_target = Foe(CharacterAttribute.Star);
        Sandbox.Step(2);
        Assert.True(Prompt(1).ActiveSelf);
    }

    [Fact]
    public void A_striker_too_hurt_to_help_gets_no_prompt()
    {
        // Her health is lowered before the star foe is targeted, the same foe that prompts her in
        // the other tests.
        var maren = Player.groupEquipment.GetEquipmentBySlotName("striker2")!;
        Player.GetCharacter(maren.uid)!.CurrentHealth = 0.3f;

        Hero.attack_target = Foe(CharacterAttribute.Star);
        Sandbox.Step(2);

        Assert.False(Prompt(1).ActiveSelf);
    }
}
