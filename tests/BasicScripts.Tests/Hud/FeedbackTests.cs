/*
 * Exercises the on-screen feedback of play: health bar, combo counter, damage numbers, power
 * notices, quest lines, level banner and cast gauge. Tests show a component from inline markup,
 * change the hero or raise the game event it listens to, and read labels and nodes by their id.
 * Where a display works by frame or by timer, the sandbox is stepped or run first. Power tests
 * note the team's power before the change, because the notice is compared with the difference.
 */
using static Common.CharacterAttribute;

namespace BasicScripts.Tests.Hud;

public sealed class FeedbackTests : HudTest
{
    [Fact]
    public void The_health_bar_takes_up_a_character_that_spawns_later()
    {
        Show<GUI_PlayerHP>("""<GUI_PlayerHP gauge="#bar" text="#text" /> <Gauge id="bar" /> <Label id="text" />""");
        Enter();

        // The bar was shown before the hero entered, so it must have found the hero since. The
        // fraction is cut from the text, giving 250, and the fill is 250.9 of 1,000, about a
        // quarter.
        Hero.status.CurrentHealth = 250.9;

        Assert.Equal("250/1,000", TextOf("text"));
        Assert.Equal(0.25, FillOf("bar"), tolerance: 0.01);
    }

    /// <summary>
    /// ShowCombo sets praise at 5 and 10. A count must exceed the threshold, so 5 earns nothing, 6
    /// and 10 earn the first word and 11 the second.
    /// </summary>
    [Theory]
    [InlineData(5, "")]
    [InlineData(6, "good")]
    [InlineData(10, "good")]
    [InlineData(11, "great")]
    public void A_combo_earns_praise_only_above_its_threshold(int hits, string praise)
    {
        ShowCombo();
        // First reaches the highest praise and then drops to one hit, so praise left over from an
        // earlier combo would show up in the case of 5 hits.
        Land(11);
        Land(1);
        Land(hits);
        Assert.Equal(($"{hits}", praise), (TextOf("count"), TextOf("praise")));
    }

    [Fact]
    public void A_combo_hides_after_a_pause_or_when_the_player_is_hit()
    {
        ShowCombo();
        Land(1);
        Sandbox.Run(2);
        Land(2);
        // This is 4 s after the first hit but 2 s after the second, so the second must have
        // restarted the wait. The combo then goes within 3.1 s of its latest hit.
        Sandbox.Run(2);
        Assert.True(Part("panel").ActiveSelf);
        Sandbox.Run(1.1f);
        Assert.False(Part("panel").ActiveSelf);

        Land(3);
        // No time is run afterwards: a hit on the player hides the combo within the event.
        Hero.OnDamaged.Raise(Hero, new());
        Assert.False(Part("panel").ActiveSelf);
    }

    /// <summary>
    /// Sun against Moon takes the second colour of the first list, red. Sun against Star takes the
    /// second of the resisted list, blue, unless the hit is critical, which turns it red again.
    /// Equal attributes give the first colour, white, and no mark.
    /// </summary>
    [Theory]
    [InlineData(Sun, Moon, false, true, "#ff0000")]
    [InlineData(Sun, Star, false, true, "#0000ff")]
    [InlineData(Sun, Star, true, true, "#ff0000")]
    [InlineData(Sun, Sun, false, false, "#ffffff")]
    public void A_number_looks_as_the_attributes_meet_and_then_frees_itself(
        CharacterAttribute attack,
        CharacterAttribute target,
        bool critical,
        bool isMarked,
        string color
    )
    {
        var number = Show<GUI_DamagePopupElem>(
            """
            <GUIData_DamagePopup materialAttribute="#ffffff #ff0000" materialAttribute_Resi="#ffffff #0000ff" />
            <GUI_DamagePopupElem damagePopupData="#this" textDamage="#digits" imageIcon="#mark" markSpace="8" />
            <Label id="digits" /> <Image id="mark" />
            """
        );

        // The amount is negative, and the label must show it without the sign and with thousands
        // separators.
        number.SetData(
            new(DamagePopup.Type.Damage, DamagePopup.TargetType.Enemy, -1234567, Color.White)
            {
                Attribute = attack,
                TargetAttribute = target,
                Critical = critical,
            }
        );

        var digits = Part("digits").Require<Label>();
        Assert.Equal(("1,234,567", Color.Parse(color)), (digits.Text, digits.Color));
        // With no mark the digits move left by markSpace, 8, to take up the room the mark would
        // have filled.
        Assert.Equal((isMarked, isMarked ? 0 : -8), (Part("mark").ActiveSelf, digits.Offset.X));
        // The number switches its own node off within 1.4 s, with no call from outside.
        Sandbox.Run(1.4f);
        Assert.False(number.Node.ActiveSelf);
    }

    /// <summary>
    /// The first two cases are both critical and differ in the target alone: against Star the hit
    /// is resisted and that element wins, against Moon the critical one shows.
    /// </summary>
    [Theory]
    [InlineData(DamagePopup.Type.Damage, Sun, Star, true, "resisted")]
    [InlineData(DamagePopup.Type.Damage, Sun, Moon, true, "critical")]
    [InlineData(DamagePopup.Type.Damage, Sun, Sun, false, "hit")]
    [InlineData(DamagePopup.Type.Heal, None, None, false, "heal")]
    [InlineData(DamagePopup.Type.ManaDamage, None, None, false, "mana")]
    [InlineData(DamagePopup.Type.Miss, None, None, false, "miss")]
    public void A_number_of_each_kind_shows_its_own_element_alone_and_a_resisted_hit_before_a_critical(
        DamagePopup.Type type,
        CharacterAttribute attack,
        CharacterAttribute target,
        bool critical,
        string shown
    )
    {
        // These names serve as node ids and, with a suffix, as ids of the digit labels. No case
        // expects the experience element, but it is bound as well, so the test also sees that it
        // stays hidden.
        string[] kinds = ["hit", "critical", "resisted", "heal", "mana", "experience", "miss"];
        var elements = string.Concat(
            kinds.Select(kind =>
                $"""<Panel id="{kind}"><GUI_DamagePopupElem textDamage="#{kind}Digits" /><Label id="{kind}Digits" /></Panel>"""
            )
        );
        var number = Show<GUI_DamagePopup>(
            $"""
            <Panel id="number">
              <GUI_DamagePopup elemDamage="#hit" elemDamageCri="#critical" elemDamageResi="#resisted" elemDamageHP="#heal"
                elemDamageMP="#mana" elemDamageExp="#experience" elemDamageMiss="#miss" />
              {elements}
            </Panel>
            """
        );

        number.SetData(
            new(type, DamagePopup.TargetType.Enemy, -1500, Color.White)
            {
                Attribute = attack,
                TargetAttribute = target,
                Critical = critical,
                BonusRatio = 0.5f,
            }
        );

        // Comparing the whole list of active elements fails on a second visible one as well as on
        // a missing one.
        Assert.Equal([shown], kinds.Where(kind => Part(kind).ActiveSelf));
        Assert.Equal("1,500", TextOf(shown + "Digits"));
    }

    [Fact]
    public void A_rise_of_power_that_comes_with_a_level_is_told_after_the_level_banner()
    {
        Enter();
        // The banner node starts active and so plays the part of a level banner still on screen.
        // The notice has to wait until that node is switched off.
        Show<GUI_Power_Notice>(
            """
            <GUI_NotificationDisplayOrder objlevelup="#banner" /> <Node id="banner" />
            <GUI_Power_Notice showTeamCombatPower="true" textCombatPowerUp="#gain" /> <Label id="gain" />
            """
        );
        var before = API.Game.TeamCombatPower;

        Player.MainCharacter!.statistic.AddStatus(StatisticType.PhysicalAttack, 500);
        // The test raises the item event itself after changing the statistic, to make the notice
        // look at the power again.
        Player.inventory.OnItemUpdated.Raise(Player.MainCharacter);
        // One step is enough for an unhindered notice, so a blank label after three means that it
        // is being held back and is not just late.
        Sandbox.Step(3);
        Assert.Equal("", TextOf("gain"));

        Part("banner").SetActive(false);
        Sandbox.Step();
        Assert.Equal(Amounts.Whole(API.Game.TeamCombatPower - before), TextOf("gain"));
    }

    [Fact]
    public void A_change_of_power_on_a_full_screen_is_told_once_the_screen_has_closed()
    {
        Enter();
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        Assets.Define(GUI_ScreenManager.PathOf("Inventory_Ingame"), "<Node><GUI_Screen /></Node>");
        Show<GUI_Power_Notice>(
            """
            <GUI_Power_Notice showTeamCombatPower="true" textCombatPowerUp="#gain" /> <Label id="gain" />
            """
        );
        screens.OpenScreen("Inventory_Ingame");
        Sandbox.Step(2);
        // Confirms the premise: without an open screen the blank label expected below would prove
        // nothing.
        Assert.True(screens.HasActiveScreen);
        var before = API.Game.TeamCombatPower;

        Player.MainCharacter!.statistic.AddStatus(StatisticType.PhysicalAttack, 500);
        Player.inventory.OnItemUpdated.Raise(Player.MainCharacter);
        Sandbox.Step(3);
        Assert.Equal("", TextOf("gain"));

        screens.CloseAllScreen();
        Sandbox.Step(2);
        // The notice held back during the screen is not lost and still tells the whole rise since
        // before.
        Assert.Equal(Amounts.Whole(API.Game.TeamCombatPower - before), TextOf("gain"));
    }

    [Fact]
    public void A_power_notice_still_up_when_a_full_screen_opens_goes_at_once()
    {
        Enter();
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        Assets.Define(GUI_ScreenManager.PathOf("Inventory_Ingame"), "<Node><GUI_Screen /></Node>");
        // With no fade the state changes at once, so its name can be read soon after a trigger.
        // The triggers show and hide each lead to the state of the same name.
        Assets.Define(
            "Assets/Anim/Flash.xml",
            """
            <AnimatorController fade="0" on="show -> show; hide -> hide">
              <State name="hidden" /> <Clip name="hidden" length="1" />
              <Clip name="show" length="0.2" /> <Clip name="hide" length="0.3" />
            </AnimatorController>
            """
        );
        // The 5 s show time is far longer than the test runs, so the move to hide can come from
        // the opened screen and not from the notice's own end.
        Show<GUI_Power_Notice>(
            """
            <GUI_Power_Notice showTeamCombatPower="true" anim="#notice" showTime="5" textCombatPowerUp="#gain" />
            <Label id="gain" /> <Node id="notice"><Animator controller="Flash" /></Node>
            """
        );
        var flash = Part("notice").Require<Animator>();

        Player.MainCharacter!.statistic.AddStatus(StatisticType.PhysicalAttack, 500);
        Player.inventory.OnItemUpdated.Raise(Player.MainCharacter);
        Sandbox.Run(0.5f);
        Assert.Equal("show", flash.State.Name);

        screens.OpenScreen("Inventory_Ingame");
        // The hide clip lasts 0.3 s, so after 0.1 s it is still the current state.
        Sandbox.Run(0.1f);
        Assert.Equal("hide", flash.State.Name);
    }

    [Fact]
    public void A_quest_line_taken_back_goes_whether_it_shows_already_or_still_waits()
    {
        var lines = Show<ToastStack>(
            """
            <Column><ToastStack element="#line" seconds="3" /><Label id="line" active="false" /></Column>
            """
        );
        lines.Show("Speak to Odo(0/1)", 0);
        lines.Show("Pick reeds(1/3)", 0);
        Sandbox.Run(0.2f);
        // This line is due in 0.5 s and is withdrawn at once, while it still waits; the reeds line
        // has been up since the start.
        lines.Show("Speak to Odo(1/1)", 0.5f);

        lines.Withdraw("Pick reeds(1/3)");
        lines.Withdraw("Speak to Odo(1/1)");
        // Runs past the moment the waiting line was due, yet stays within the 3 s life of the
        // first line, which must still be there.
        Sandbox.Run(1);

        Assert.Equal(["Speak to Odo(0/1)"], Shown());
        // Withdrawing a text does not bar it: the same text can be shown again later.
        lines.Show("Speak to Odo(1/1)", 0);
        Sandbox.Run(0.2f);
        Assert.Equal(["Speak to Odo(0/1)", "Speak to Odo(1/1)"], Shown().Order());

        List<string> Shown() =>
            [.. lines.Node.Children.Where(line => line.IsActive).Select(line => line.Require<Label>().Text)];
    }

    [Fact]
    public void Changes_of_power_within_a_frame_make_one_notice()
    {
        Enter();
        Show<GUI_Power_Notice>(
            """
            <GUI_Power_Notice showTeamCombatPower="true" textCombatPowerUp="#gain" textCombatPower="#power" />
            <Label id="gain" /> <Label id="power" />
            """
        );
        var before = API.Game.TeamCombatPower;

        // Both changes fall before the next step. The single notice must tell the rise from the
        // power before the first change, not the last part alone.
        foreach (var attack in (int[])[500, 900])
        {
            Player.MainCharacter!.statistic.AddStatus(StatisticType.PhysicalAttack, attack);
            Player.inventory.OnItemUpdated.Raise(Player.MainCharacter);
        }
        Sandbox.Step();

        // Makes sure that there was a rise, so the comparison below cannot pass on a gain of zero.
        Assert.True(API.Game.TeamCombatPower > before);
        Assert.Equal(Amounts.Whole(API.Game.TeamCombatPower - before), TextOf("gain"));
    }

    [Fact]
    public void The_level_banner_stays_hidden_until_a_level_is_gained()
    {
        Show<GUI_LevelUp>("""<Panel id="banner"><GUI_LevelUp textLevel="#level" /><Label id="level" /></Panel>""");
        // The markup leaves the panel active, so the banner component must have hidden it on its
        // own.
        Assert.False(Part("banner").ActiveSelf);

        GameManager.OnPlayerLevelUp.Raise(null, 7);

        Assert.Equal((true, "7"), (Part("banner").ActiveSelf, TextOf("level")));
    }

    [Fact]
    public void A_cast_shows_a_gauge_that_fills_and_goes()
    {
        // The cast creates its gauge from this prefab path, so the asset has to exist before
        // Casting is called.
        Assets.Define("Assets/Prefab/UI/CastingGauge.xml", """<Gauge><GUI_CastingGauge gauge="#this" /></Gauge>""");
        Enter();

        Hero.Casting(2);
        Sandbox.Run(1);
        // One of two seconds has passed, so the gauge under the hero's node is about half full. At
        // 2.1 s it must be gone from the tree, not just empty.
        Assert.Equal(0.5, Hero.Node.GetInChildren<Gauge>()?.FillAmount ?? 0, tolerance: 0.05);

        Sandbox.Run(1.1f);
        Assert.Null(Hero.Node.GetInChildren<Gauge>());
    }

    /// <summary>
    /// Enters play and shows a counter with praise at two thresholds. The panel starts hidden, and
    /// the component's started and canceled events toggle it, so the panel's active flag tells
    /// whether a combo is running.
    /// </summary>
    private void ShowCombo()
    {
        Enter();
        Show<GUI_Combo>(
            """
            <GUI_Combo textComboCount="#count" textFeedback="#praise"
                       comboStarted="#panel.SetActive(true)" comboCanceled="#panel.SetActive(false)">
              <feedback combo="5" text="good" /> <feedback combo="10" text="great" />
            </GUI_Combo>
            <Row id="panel" active="false"><Label id="count" /><Label id="praise" /></Row>
            """
        );
    }

    /// <summary>
    /// Sets the hero's count before raising the attack event, so that a listener reading it during
    /// the event finds the new value. The count is absolute and is not added to the last one.
    /// </summary>
    private static void Land(int hits)
    {
        Hero.ComboCount = hits;
        Hero.OnAttacked.Raise(Hero, Hero, new(), 1);
    }
}
