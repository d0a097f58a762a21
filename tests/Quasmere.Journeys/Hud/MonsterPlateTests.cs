/*
 * Checks the plates over heads against real stages. Each test signs in at a chosen level, shows
 * the HUD, enters a stage, and then finds the plate beneath the character's node and reads its
 * labels. The expected colour follows from the monster's level less the player's, so a change to
 * the levels in the stages' content changes what these cases mean.
 */
using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// A monster's plate names it with its level, in the colour of how strong it is beside the player, behind the sign of
/// its attribute.
/// </summary>
public sealed class MonsterPlateTests : StageTest
{
    /// <summary>
    /// The differences are 1-6=-5, 2-1=1, 3-1=2 and 5-1=4. The first, third and fourth stand right
    /// at the edge of their bands, so a limit moved by one shows here.
    /// </summary>
    [Theory]
    // Five levels and more below the player: dim, not worth the time.
    [InlineData(6, "shore_1", "shore_1_redcap_1", "Lv.1 Redcap", "dim", "attributes/moon")]
    // About the player's own level.
    [InlineData(1, "shore_1", "shore_1_redcap_5", "Lv.2 Redcap", "text", "attributes/moon")]
    // Two or three above: a warning.
    [InlineData(1, "shore_2", "shore_2_mudclaw_1", "Lv.3 Mudclaw", "accent", "attributes/sun")]
    // Four and more above: danger.
    [InlineData(1, "shore_3", "shore_3_reedling_4", "Lv.5 Reedling", "#e5544b", "attributes/star")]
    public void A_monsters_plate_tells_its_level_and_how_strong_it_is_beside_the_player(
        int heroLevel,
        string stage,
        string monster,
        string name,
        string colour,
        string sign
    )
    {
        SignIn(heroLevel);
        ShowHud();
        Enter(stage);

        var plate = Placed(monster).Node.GetInChildren<GUI_InfoAboveHead>()!.Node;
        var label = plate.FindDescendant("enemyName")!.Require<Label>();
        Assert.True(label.Node.IsActive, "the monster's name is hidden");
        // The label's text may carry markup, which is stripped so that only the words the player
        // reads are compared.
        Assert.Equal(name, RichText.Strip(label.Text));
        Assert.Equal(Theme.ParseColor(colour), label.Color);
        var attribute = plate.FindDescendant("enemyAttribute")!;
        Assert.True(attribute.IsActive, "the monster's attribute is hidden");
        Assert.EndsWith($"{sign}.svg", attribute.Require<Image>().Sprite?.Path);
        // All cases would save under the same name, so only the danger case takes the picture.
        if (colour == "#e5544b")
            UIDriver.SaveScreen("Hud_MonsterPlates");
    }

    [Fact]
    public void A_heros_plate_begins_with_her_level()
    {
        SignIn(7);
        ShowHud();
        Enter("town_square");

        var plate = Hero.Node.GetInChildren<GUI_InfoAboveHead>()!.Node;
        var label = plate.FindDescendant("playerName")!.Require<Label>();
        // The space after the 7 matters: without it, a level of 70 would pass too.
        Assert.StartsWith("Lv.7 ", RichText.Strip(label.Text));
    }

    /// <summary>
    /// A short and a long number are tried, since more digits take more width and could reach the
    /// name where few do not.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(128_400)]
    public void A_number_over_a_monster_starts_clear_of_its_name(double damage)
    {
        SignIn(1);
        ShowHud();
        Enter("shore_1");
        var redcap = (Character)Placed("shore_1_redcap_3");
        var name = redcap.Node.GetInChildren<GUI_InfoAboveHead>()!.Node.FindDescendant("enemyName")!.Require<Label>();

        DamagePopup.Current!.ShowDamage(
            redcap.Height,
            new(DamagePopup.Type.Damage, DamagePopup.TargetType.Enemy, damage, Color.White)
        );
        // Only one step passes, so the number is measured where it starts, before it has had time
        // to fly clear.
        Sandbox.Step();

        var numbers = DamagePopup
            .Current.Node.SelfAndDescendants()
            .Where(node => node.Name == "digits" && node.IsActive)
            .Select(node => node.Get<Widget>()!.ScreenRect)
            .ToList();
        // Guards the next check, which an empty list would pass without comparing anything.
        Assert.NotEmpty(numbers);
        Assert.DoesNotContain(numbers, number => number.Overlaps(name.ScreenRect));
    }

    [Fact]
    public void A_monsters_name_takes_the_colour_of_the_players_new_level_as_soon_as_the_company_rises()
    {
        SignIn(1);
        ShowHud();
        Enter("shore_2");
        var plate = Placed("shore_2_mudclaw_1").Node.GetInChildren<GUI_InfoAboveHead>()!.Node;
        var name = plate.FindDescendant("enemyName")!.Require<Label>();
        // Level 3 beside level 1 is two above, which is the warning colour. Once the company is
        // level 5 the same monster is two below.
        Assert.Equal(Theme.Accent, name.Color);

        // Two levels below the company now, no longer a warning.
        Vorlake.API.Game.CurrentGroupItem!.Level = 5;

        // No step is run between the change of level and this line, so the plate must recolour as
        // part of the change itself and not on a later frame.
        Assert.Equal(Theme.Bright, name.Color);
    }
}
