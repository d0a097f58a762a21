using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// The notices and the guide's words that pass over the field never hide the hero, nor the name over her head: where one
/// would lie on her plate or on her, as when she stands high on the screen, it stands above or below her instead.
/// </summary>
public sealed class NoticesClearOfHeroTests : StageTest
{
    public NoticesClearOfHeroTests()
    {
        SignIn(5);
        ShowHud();
        SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
        Enter("town_square");
        Sandbox.Run(1);
    }

    [Theory]
    [InlineData("Pickup", false)]
    [InlineData("centre", false)]
    [InlineData("Guide_Speech", false)]
    [InlineData("Pickup", true)]
    [InlineData("centre", true)]
    [InlineData("Guide_Speech", true)]
    public void A_notice_whose_place_lies_on_the_hero_or_her_plate_stands_clear_of_both(string name, bool onHer)
    {
        var plate = GUI_InfoAboveHead.HeroPlate() ?? throw new InvalidOperationException("The hero shows no plate.");
        var feet = Camera.Main!.WorldToScreen(GameManager.character!.position.XY).Y;
        var notice = Part(name);
        var widget = notice.Get<Widget>()!;
        // Its own place overlaps her plate from a little above it, or lies across her middle; screen points count up
        // from the bottom.
        widget.Margin = widget.Margin with
        {
            Top = onHer ? Screen.Height - (feet + plate.Y) / 2 - 20 : Screen.Height - plate.MaxY - 10,
        };
        switch (name)
        {
            case "Pickup":
                notice.FindDescendant("gotName")!.Get<Label>()!.Text = "Reed Blade";
                notice.SetActive(true);
                break;
            case "centre":
                notice.FindDescendant("label")!.Get<Label>()!.Text = "Defeat Redcaps (1/5)";
                notice.SetActive(true);
                break;
            default:
                Guide_Speech.Show("A redcap! Click it to strike.", autoClose: false);
                break;
        }
        Sandbox.Run(1);
        UIDriver.SaveScreen($"Notice_ClearOfHero_{name}{(onHer ? "_OnHer" : "")}");

        var shown = widget.ScreenRect;
        plate = GUI_InfoAboveHead.HeroPlate()!.Value;
        // Her body, from her feet up to her plate, as wide as her plate.
        var hero = Rect.Between(new(plate.X, feet), plate.Max);
        Assert.True(widget.Node.IsActive && widget.Opacity > 0, $"{name} does not show.");
        Assert.False(shown.Overlaps(hero), $"{name} at {shown} lies on the hero or her plate at {hero}.");
        Assert.True(
            new Rect(Vector2.Zero, Screen.Size).Contains(shown.Min)
                && new Rect(Vector2.Zero, Screen.Size).Contains(shown.Max),
            $"{name} lies off the screen, at {shown}."
        );
    }

    /// <summary>
    /// The guide points at a target just below the hero and to her right, where its words would stand to keep clear of
    /// her: they stand above her instead, over neither her nor the target.
    /// </summary>
    [Fact]
    public void The_guides_words_stand_above_the_hero_where_below_her_lies_the_target_they_speak_of()
    {
        // High enough on the screen that the words would have room below her.
        GameManager.character!.position += new Vector3(0, 1.2f, 0);
        Sandbox.Run(0.5f);
        var plate = GUI_InfoAboveHead.HeroPlate() ?? throw new InvalidOperationException("The hero shows no plate.");
        var feet = Camera.Main!.WorldToScreen(GameManager.character!.position.XY).Y;
        var guide = Scene.FindComponent<Guide_UI>()!;
        Part("Mask").SetActive(true);
        guide.SetMaskVisible(true);
        guide.SetMaskRects(new(170, 230), new(plate.MaxX + 40, feet - 90));
        var speech = Part("Guide_Speech").Get<Widget>()!;
        speech.Margin = speech.Margin with { Top = Screen.Height - (feet + plate.Y) / 2 - 20 };
        Guide_Speech.Show("A redcap! Click it to strike.", autoClose: false);
        Sandbox.Run(2);
        UIDriver.SaveScreen("Notice_ClearOfHero_GuideAbove");

        var shown = speech.ScreenRect;
        var hero = Rect.Between(new(plate.X, feet), GUI_InfoAboveHead.HeroPlate()!.Value.Max);
        var target = Scene.FindComponent<Guide_Speech>()!.hole!.ScreenRect;
        Assert.False(shown.Overlaps(hero), $"The guide's words at {shown} lie on the hero at {hero}.");
        Assert.False(shown.Overlaps(target), $"The guide's words at {shown} lie on the target at {target}.");
    }

    /// <summary>
    /// The guide points at something for the player to press, through the hole in its mask: a notice that passes by
    /// while it does, where its place lies over the hole, stands clear of it.
    /// </summary>
    [Theory]
    [InlineData("centre", "label")]
    [InlineData("Pickup", "gotName")]
    public void A_notice_never_hides_what_the_guide_points_at(string name, string text)
    {
        var notice = Part(name);
        var widget = notice.Get<Widget>()!;
        notice.FindDescendant(text)!.Get<Label>()!.Text = "Reed Blade";
        notice.SetActive(true);
        Sandbox.Run(0.5f);
        var own = widget.ScreenRect;

        var guide = Scene.FindComponent<Guide_UI>()!;
        Part("Mask").SetActive(true);
        guide.SetMaskVisible(true);
        guide.SetMaskRects(new(120, 80), own.Center);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen($"Notice_ClearOfGuide_{name}");

        var hole = guide.backgroundMask!.ScreenRect;
        Assert.True(own.Overlaps(hole), $"The hole at {hole} misses the notice's own place at {own}.");
        Assert.True(widget.Node.IsActive && widget.Opacity > 0, $"{name} does not show.");
        Assert.False(
            widget.ScreenRect.Overlaps(hole),
            $"{name} at {widget.ScreenRect} hides the guide's target at {hole}."
        );
    }

    private static Node Part(string name) =>
        Scene
            .All.SelectMany(scene => scene.Roots)
            .Select(root => root.FindDescendant(name))
            .First(found => found is not null)!;
}
