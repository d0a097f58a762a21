using BasicScripts;
using Common;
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
        var options = GameSaveData.instance.autoPlayOption;
        var usedSkills = options.AutoUseSkill;

        UI.Click("AutoOptions");
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("AutoPlayOption");
        UI.ClickText("Use skills");
        UI.Click("close");
        Sandbox.Run(0.3f);

        Assert.NotEqual(usedSkills, options.AutoUseSkill);
        Assert.False(GUI_ScreenManager.instance.HasActiveScreen);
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
        // The shop is among the trade. No guild or event is built yet, and an empty group says nothing.
        Assert.Contains("Trade", shown);
        Assert.Contains("Shop", shown);
        Assert.DoesNotContain("Events", shown);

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

        UI.Click("Auto");
    }

    [Fact]
    public void Numbers_and_the_level_banner_come_and_go()
    {
        var numbers = Template.Parse("<Node><DamageNumbers /></Node>").Instantiate().GetInChildren<DamagePopup>();
        Assert.NotNull(numbers);
        Sandbox.Step();
        foreach (var kind in Enum.GetValues<DamagePopup.Type>())
            Float(new(kind, DamagePopup.TargetType.Enemy, 312, Color.White), -4 + (int)kind * 1.2f);
        Float(new(DamagePopup.Type.Damage, DamagePopup.TargetType.Enemy, 1284, Color.White) { Critical = true }, 3.4f);
        Float(new(DamagePopup.Type.Damage, DamagePopup.TargetType.Player, 57, Color.White), 5);
        GameManager.OnPlayerLevelUp.Raise(null, 8);
        Sandbox.Run(0.45f);
        UIDriver.SaveScreen("Hud_LevelUp");
        Assert.Contains("LEVEL UP", UIDriver.VisibleTexts);

        Sandbox.Run(3);
        Assert.DoesNotContain("LEVEL UP", UIDriver.VisibleTexts);
        Assert.DoesNotContain(numbers.Node.Children, number => number.ActiveSelf);

        void Float(DamageNumber number, float x) => numbers.ShowDamage(new("Head") { Position = new(x, -1) }, number);
    }
}
