using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// The notices that pass over the field never hide the name over the hero's head: where one would lie on her plate, as
/// when she stands high on the screen, it stands above or below the plate instead.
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
    [InlineData("Pickup")]
    [InlineData("centre")]
    [InlineData("Guide_Speech")]
    public void A_notice_whose_place_lies_on_the_heros_plate_stands_clear_of_it(string name)
    {
        var plate = GUI_InfoAboveHead.HeroPlate() ?? throw new InvalidOperationException("The hero shows no plate.");
        var notice = Part(name);
        var widget = notice.Get<Widget>()!;
        // Its own place overlaps her plate from a little above it; screen points count up from the bottom.
        widget.Margin = widget.Margin with
        {
            Top = Screen.Height - plate.MaxY - 10,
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
        UIDriver.SaveScreen($"Notice_ClearOfHero_{name}");

        var shown = widget.ScreenRect;
        plate = GUI_InfoAboveHead.HeroPlate()!.Value;
        Assert.True(widget.Node.IsActive && widget.Opacity > 0, $"{name} does not show.");
        Assert.False(shown.Overlaps(plate), $"{name} at {shown} lies on the hero's plate at {plate}.");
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
