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

    private static Node Part(string name) =>
        Scene
            .All.SelectMany(scene => scene.Roots)
            .Select(root => root.FindDescendant(name))
            .First(found => found is not null)!;
}
