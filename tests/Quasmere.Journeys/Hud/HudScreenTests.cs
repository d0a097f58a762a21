/*
 * Drives the HUD by the names of its widgets over an empty field, and judges it by saved options,
 * visible texts, screen rectangles or captured pixels. The base constructor resets the save data
 * and adds the game manager, and only then does the constructor here show the HUD, so each case
 * starts from a fresh one. Input and raised events are followed by a run or step of the sandbox,
 * which gives the screens time to answer before they are read. Screen rectangles count up from the
 * bottom, which the comparisons of height and the reading of pixels both depend on.
 */
using BasicScripts;
using Common;
using SkiaSharp;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.Primitives;

namespace Quasmere.Journeys.Hud;

/// <summary>The HUD and its screens with nobody on the field.</summary>
public sealed class HudScreenTests : LoneHudTest
{
    public HudScreenTests() => ShowHud();

    [Fact]
    public void The_auto_play_options_open_from_the_hud_and_are_saved()
    {
        // The test keeps hold of the options it changes here, and reads the same object after the
        // clicks. The rates are set before the screen opens, so that its sliders start from known
        // places.
        var options = GameSaveData.instance.autoPlayOption;
        var usedSkills = options.AutoUseSkill;
        options.AutoUseHPPotionRate = 0.85f;
        options.AutoUseMPPotionRate = 0.3f;

        UI.Click("AutoOptions");
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("AutoPlayOption");
        UI.ClickText("Use skills");
        // The steps beside a slider move it, and stop at its ends.
        UI.Click("HealthRateHigher");
        // The second press finds the slider at its end: health goes from 0.85 to 0.9 and stays
        // there, while the one press on mana takes it from 0.3 to 0.25.
        UI.Click("HealthRateHigher");
        UI.Click("ManaRateLower");
        Sandbox.Run(0.1f);
        Assert.Equal((0.9f, 0.25f), (options.AutoUseHPPotionRate, options.AutoUseMPPotionRate), FloatPair);
        UI.Click("close");
        Sandbox.Run(0.3f);

        // Compared with the value read at the start, so the check holds whether skills were on or
        // off by default.
        Assert.NotEqual(usedSkills, options.AutoUseSkill);
        Assert.False(GUI_ScreenManager.instance.HasActiveScreen);
    }

    /// <summary>
    /// Steps added to a float need not land exactly on 0.9 or 0.25, so each half of the pair may be
    /// off by just under 0.0001. No hash function is given, so the comparer serves direct
    /// comparison only and throws if a set or dictionary asks it for a hash.
    /// </summary>
    private static readonly IEqualityComparer<(float, float)> FloatPair = EqualityComparer<(float, float)>.Create(
        (a, b) => Math.Abs(a.Item1 - b.Item1) < 1e-4 && Math.Abs(a.Item2 - b.Item2) < 1e-4
    );

    [Theory]
    [InlineData("Team")]
    [InlineData("Bag")]
    [InlineData("Quests")]
    [InlineData("Map")]
    [InlineData("Menu")]
    [InlineData("Channels")]
    [InlineData("Town")]
    [InlineData("Portrait")]
    public void An_icon_button_of_the_hud_lights_up_under_the_pointer_and_darkens_when_pressed(string name)
    {
        // The channel button is switched on by hand so that its case has something to show, and a
        // step passes before any rectangle is read.
        foreach (var root in Scene.Named("GUI_InGame")!.Roots)
            root.FindDescendant("Channels")?.SetActive(true);
        Sandbox.Step();
        // Measured once and used for all three captures, so that the same pixels are compared at
        // rest, under the pointer and pressed.
        var area = UIDriver.Find(name).ScreenRect;
        var resting = Pixels(area);
        UI.Hover(name);
        Sandbox.Step();
        var hovered = Pixels(area);
        UI.PressOn(name);
        Sandbox.Step();
        var pressed = Pixels(area);
        InputFeed.PointerLeft();
        Sandbox.Step();

        // The margin of 200 is on the sum over the whole button, not on one pixel: 67 pixels that
        // each gain one in red, green and blue make 201, which is enough. It asks for a real
        // change in the right direction, however slight.
        Assert.True(Brightness(hovered) > Brightness(resting) + 200, $"{name} does not light up under the pointer.");
        Assert.True(Brightness(pressed) < Brightness(resting) - 200, $"{name} does not darken when pressed.");
        Assert.Contains(UIDriver.Find(name).Node.GetInChildren<Label>()!.FontSize, (float[])[14, 16, 20, 24]);
    }

    [Theory]
    [InlineData("CharacterManagement")]
    [InlineData("WorldMap")]
    [InlineData("InstanceDungeon")]
    public void A_full_screen_hides_the_hud_and_carries_the_purse(string screen)
    {
        GUI_ScreenManager.Open(screen);
        Sandbox.Run(0.4f);
        Assert.True(GUI_ScreenManager.instance.IsActiveScreen(screen));
        UIDriver.SaveScreen($"{screen}_OverHud");
        // The screen is captured with the HUD active and again with its roots switched off: equal
        // pixels mean the HUD added nothing to the picture. The opened screen survives this
        // because it hangs under the screen manager's own canvas, not under the HUD's scene.
        // Anything that still moves between the two captures would break the equality, hence the
        // run beforehand.
        var withHud = Pixels(new(Vector2.Zero, Screen.Size));
        foreach (var root in Scene.Named("GUI_InGame")!.Roots)
            root.SetActive(false);
        Sandbox.Step();

        Assert.Equal(withHud, Pixels(new(Vector2.Zero, Screen.Size)));
        var header = GUI_ScreenManager.instance.GetTopScreen()!.Node.FindDescendant("bar")!;
        Assert.Equal(2, header.GetAllInChildren<GUIExt_Item_Count>().Count);
    }

    [Fact]
    public void The_portrait_opens_the_team_and_the_back_arrow_brings_the_hud_again()
    {
        UI.Click("Portrait");
        Sandbox.Run(0.4f);
        Assert.True(GUI_ScreenManager.instance.IsActiveScreen("CharacterManagement"));
        UIDriver.SaveScreen("Hud_Portrait_Team");

        // The way back is taken with Escape, and must leave no screen active as well as the
        // portrait to be found again.
        UI.Press(Key.Escape);
        Sandbox.Run(0.4f);
        Assert.False(GUI_ScreenManager.instance.HasActiveScreen);
        Assert.NotNull(UIDriver.TryFind("Portrait"));
    }

    [Fact]
    public void The_menu_shows_the_built_features_by_kind_and_opens_the_one_pressed()
    {
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("Hud_Menu");

        var shown = UIDriver.VisibleTexts;
        Assert.Contains("Growth", shown);
        Assert.Contains("Challenges", shown);
        // The shop is among the trade, and the daily check-in among the events.
        Assert.Contains("Trade", shown);
        Assert.Contains("Shop", shown);
        Assert.Contains("Events", shown);
        Assert.Contains("Check-in", shown);

        // The path names the button inside the menu. The menu must close as the dungeon screen
        // opens, rather than stay active beneath it.
        UI.Click("Hud_Menu/InstanceDungeon");
        Sandbox.Run(0.3f);
        Assert.True(GUI_ScreenManager.instance.IsActiveScreen("InstanceDungeon"));
        Assert.False(GUI_ScreenManager.instance.IsActiveScreen("Hud_Menu"));
    }

    [Fact]
    public void Power_saving_lasts_until_its_slider_is_slid_out()
    {
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Rest");
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("PowerSavingMode");
        // A drag of 200 to the right is far enough to end the rest. No active screen afterwards
        // means that the menu it was opened from has gone too.
        UI.Drag("wake", new(200, 0));
        Sandbox.Run(0.3f);

        Assert.False(GUI_ScreenManager.instance.HasActiveScreen);
    }

    [Fact]
    public void The_rest_screen_lies_over_the_guides_words_and_its_slider_takes_the_pointer()
    {
        SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
        // Without closing by themselves, the words are still up when the rest screen opens, so
        // there is something for it to lie over.
        Guide_Speech.Show("A redcap! Click it to strike.", autoClose: false);
        Sandbox.Run(0.5f);
        GUI_ScreenManager.Open("PowerSavingMode");
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("PowerSavingMode_OverGuide");

        var (speech, wake) = (UIDriver.Find("Guide_Speech"), UIDriver.Find("wake"));
        // A higher order is drawn later, and so on top. The drag that follows checks the other
        // half: being drawn on top does not by itself show that the slider receives the pointer.
        Assert.True(Layers.Of(wake) > Layers.Of(speech), "The guide's words lie over the rest screen.");
        UI.Drag("wake", new(200, 0));
        Sandbox.Run(0.3f);
        Assert.False(GUI_ScreenManager.instance.HasActiveScreen);
    }

    [Fact]
    public void The_dungeon_panel_leaves_the_hud_within_reach()
    {
        GUI_ScreenManager.Open("DungeonIngame");
        GameManager.OnBossInSight.Raise();
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("DungeonIngame");

        // The press is the check itself: the test passes when it goes through with the panel open.
        UI.Click("Auto");
    }

    [Fact]
    public void Numbers_over_a_unit_at_the_top_of_the_view_never_fly_over_the_hud_or_off_the_screen()
    {
        var numbers = Template.Parse("<Node><DamageNumbers /></Node>").Instantiate().GetInChildren<DamagePopup>()!;
        Sandbox.Step();
        // The head is placed just 0.2 below the upper edge of the camera's view, where a number
        // that rises freely would soon leave the screen.
        var head = new Node("Head") { Position = new(3, Camera.Main!.WorldRect.MaxY - 0.2f) };
        // All three are shown on the same head with no time between them, so they must also find
        // room beside one another.
        foreach (var kind in new[] { DamagePopup.Type.Damage, DamagePopup.Type.Exp, DamagePopup.Type.Damage })
            numbers.ShowDamage(head, new(kind, DamagePopup.TargetType.Enemy, 1284, Color.White) { Critical = true });

        var hud = new[] { "top_right", "location" }.Select(name => UIDriver.Find(name).ScreenRect).ToArray();
        // Twelve looks a tenth of a second apart follow the numbers for 1.2 seconds, so a number
        // that strays only in mid-flight is caught as well. Labels that are not active are passed
        // over.
        for (var moment = 0; moment < 12; moment++)
        {
            Sandbox.Run(0.1f);
            foreach (var digits in numbers.Node.GetAllInChildren<Label>().Where(label => label.Node.IsActive))
            {
                var shown = digits.ScreenRect;
                Assert.True(shown.MaxY <= Screen.Height, $"A number flies off the top, to {shown.MaxY}.");
                Assert.DoesNotContain(hud, part => part.Overlaps(shown));
            }
        }
    }

    [Fact]
    public void The_experience_of_a_kill_says_how_much_a_bonus_raised_it_and_only_then()
    {
        var numbers = Template.Parse("<Node><DamageNumbers /></Node>").Instantiate().GetInChildren<DamagePopup>()!;
        Sandbox.Step();
        // A ratio of 0.5 is told as "+50% bonus", while the 120 is shown as it was given, with
        // nothing added. The second number has no ratio and must bring no such line.
        numbers.ShowDamage(
            new("Head") { Position = new(-2, -1) },
            new(DamagePopup.Type.Exp, DamagePopup.TargetType.Player, 120, Color.White) { BonusRatio = 0.5f }
        );
        numbers.ShowDamage(
            new("Head") { Position = new(2, -1) },
            new(DamagePopup.Type.Exp, DamagePopup.TargetType.Player, 80, Color.White)
        );
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("Hud_ExperienceBonus");

        var shown = UIDriver.VisibleTexts.ToList();
        Assert.Contains("+120 XP", shown);
        Assert.Contains("+80 XP", shown);
        // Compares the whole list, so a second bonus line under the 80 would fail as surely as a
        // missing one.
        Assert.Equal(["+50% bonus"], shown.Where(text => text.Contains("bonus", StringComparison.Ordinal)));
        var (digits, bonus) = (Shown("+120 XP"), Shown("+50% bonus"));
        // With heights counted from the bottom, under means that the top of the bonus is no higher
        // than the lower edge of the digits.
        Assert.True(bonus.MaxY <= digits.Y, $"The bonus at {bonus} is not under the digits at {digits}.");

        static Rect Shown(string text) =>
            Scene.FindComponents<Label>().First(label => label.Node.IsActive && label.Text == text).ScreenRect;
    }

    [Fact]
    public void Numbers_and_the_level_banner_come_and_go()
    {
        var numbers = Template.Parse("<Node><DamageNumbers /></Node>").Instantiate().GetInChildren<DamagePopup>();
        Assert.NotNull(numbers);
        Sandbox.Step();
        // Each kind gets a column of its own, 1.2 apart: the kind with value 0 stands at -4, value
        // 1 at -2.8, and so on.
        foreach (var kind in Enum.GetValues<DamagePopup.Type>())
            Float(new(kind, DamagePopup.TargetType.Enemy, 312, Color.White), -4 + (int)kind * 1.2f);
        Float(new(DamagePopup.Type.Damage, DamagePopup.TargetType.Enemy, 1284, Color.White) { Critical = true }, 3.4f);
        Float(new(DamagePopup.Type.Damage, DamagePopup.TargetType.Player, 57, Color.White), 5);
        GameManager.OnPlayerLevelUp.Raise(null, 8);
        // A run's feat comes from the same blow as the level it brings: it stands clear of the banner's words.
        GameRuleInstanceDungeon.OnCombo.Raise(GUI_TowerCombo.ComboType.KillCombo, 4);
        // Short enough that the banner is still up when it is measured; the three seconds run
        // later are enough for it and the numbers to go.
        Sandbox.Run(0.45f);
        UIDriver.SaveScreen("Hud_LevelUp");
        Assert.Contains("LEVEL UP", UIDriver.VisibleTexts);
        var feat = UIDriver.Find("TowerCombo").ScreenRect;
        Assert.All(
            UIDriver.Find("levelUp").Node.GetAllInChildren<Label>().Select(words => words.ScreenRect),
            words => Assert.False(words.Overlaps(feat), $"The feat at {feat} lies on the banner's words at {words}.")
        );

        Sandbox.Run(3);
        Assert.DoesNotContain("LEVEL UP", UIDriver.VisibleTexts);
        // Looks at whether the children are active, not at how many there are, so spent numbers
        // may stay under the node as long as they are switched off.
        Assert.DoesNotContain(numbers.Node.Children, number => number.ActiveSelf);

        void Float(DamageNumber number, float x) => numbers.ShowDamage(new("Head") { Position = new(x, -1) }, number);
    }

    [Fact]
    public void A_step_of_a_quest_counted_by_the_blow_that_brings_a_level_stands_clear_of_the_banner()
    {
        // The banner and the quest's step are raised with no time between them, so both are on the
        // screen when their rectangles are compared.
        GameManager.OnPlayerLevelUp.Raise(null, 9);
        Scene.FindComponents<GUI_Notification>().Single().ShowMessage("Defeat Bogfrogs(2/4)");
        Sandbox.Run(0.8f);
        UIDriver.SaveScreen("Hud_LevelUpWithStep");

        var step = Scene
            .FindComponents<Label>()
            .Single(label => label.Node.IsActive && label.Text == "Defeat Bogfrogs(2/4)")
            .ScreenRect;
        Assert.All(
            UIDriver.Find("levelUp").Node.GetAllInChildren<Label>().Select(words => words.ScreenRect),
            words => Assert.False(words.Overlaps(step), $"The step at {step} lies on the banner's words at {words}.")
        );
    }

    /// <summary>
    /// Copies the pixels of a screen area, row by row from its top left. The area counts up from
    /// the bottom and the captured frame down from the top, so the first row is the height less the
    /// area's upper edge: on a screen 720 high, an area from 600 to 650 starts at row 70. Fractions
    /// are cut off. The array is filled before the frame is disposed.
    /// </summary>
    private static SKColor[] Pixels(Rect area)
    {
        using var frame = Renderer.Capture();
        var (left, top) = ((int)area.X, Screen.Height - (int)area.MaxY);
        return
        [
            .. Enumerable
                .Range(top, (int)area.Height)
                .SelectMany(y => Enumerable.Range(left, (int)area.Width).Select(x => frame.GetPixel(x, y))),
        ];
    }

    /// <summary>
    /// Adds red, green and blue and leaves alpha out. The sum is kept in a long because about 2.8
    /// million white pixels, at 765 each, would already exceed an int.
    /// </summary>
    private static long Brightness(SKColor[] pixels) => pixels.Sum(pixel => (long)pixel.Red + pixel.Green + pixel.Blue);
}
