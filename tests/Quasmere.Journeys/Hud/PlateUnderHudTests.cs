using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// The HUD lies above the world: a name plate that comes under one of its panels gives way, never the panel, and a
/// hero's or a person's plate stands below the panel, where the name is read whole.
/// </summary>
public sealed class PlateUnderHudTests : StageTest
{
    public PlateUnderHudTests()
    {
        SignIn(5);
        ShowHud();
        Enter("town_square");
        Sandbox.Run(1);
    }

    [Theory]
    [InlineData("tracker")]
    // The combo's count, over a fight, is read whole too.
    [InlineData("combo")]
    public void A_persons_plate_under_a_panel_stands_below_it_and_the_panel_stays_whole(string name)
    {
        UIElement.ShowNamed(name, instant: true);
        var plate = Scene
            .FindComponents<GUI_InfoAboveHead>()
            .Where(info => info.type == GUI_InfoAboveHead.Type.NPC)
            .Select(info => info.Node.Get<Widget>()!)
            .First(widget => new Rect(Vector2.Zero, Screen.Size).Contains(widget.ScreenRect.Center));
        var panel = UIDriver.Find(name);
        var under = plate.ScreenRect;
        var elsewhere = Scene
            .FindComponents<GUI_InfoAboveHead>()
            .Select(info => info.Node.Get<Widget>()!)
            .Where(widget => widget != plate && !widget.ScreenRect.Overlaps(panel.ScreenRect))
            .ToList();

        panel.MoveTo(plate.ScreenRect.Center);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen($"InGameHud_PlateUnder_{name}");

        Assert.True(panel.ScreenRect.Overlaps(under));
        Assert.Equal(1, panel.Opacity);
        Assert.False(
            panel.ScreenRect.Overlaps(plate.ScreenRect),
            $"the plate {plate.ScreenRect} lies under {panel.ScreenRect}"
        );
        Assert.True(plate.ScreenRect.Y < under.Y, $"the plate {plate.ScreenRect} stands above where it was, {under}");
        Assert.Equal(1, plate.Opacity);
        Assert.All(
            elsewhere.Where(widget => !widget.ScreenRect.Overlaps(panel.ScreenRect)),
            w => Assert.Equal(1, w.Opacity)
        );
    }

    /// <summary>
    /// The notice of better gear stands until it is closed, and the feed of gains fills its corner in a fight: a person
    /// who walks under either keeps a plate read whole.
    /// </summary>
    [Theory]
    [InlineData("BetterGear")]
    [InlineData("lines")]
    public void A_persons_plate_under_a_lasting_notice_stands_clear_of_it(string name)
    {
        var notice = Scene
            .All.SelectMany(scene => scene.Roots)
            .Select(root => root.FindDescendant(name))
            .First(found => found is not null)!;
        if (notice.Get<ToastStack>() is { } feed)
        {
            foreach (var line in (string[])["+15 experience", "Red Cap x1", "+8 Gold", "Ash Bow x1"])
                feed.Show(line, 0);
        }
        else
            notice.SetActive(true);
        Sandbox.Run(0.3f);
        var card = notice.Get<Widget>()!;
        var info = Scene
            .FindComponents<GUI_InfoAboveHead>()
            .Where(info => info.type == GUI_InfoAboveHead.Type.NPC)
            .First(info => new Rect(Vector2.Zero, Screen.Size).Contains(info.Plate!.ScreenRect.Center));
        var person = info.Stick!.target!;
        var camera = Camera.Main!;
        // The person steps to where the plate's own place lies on the middle of the notice.
        var step = camera.ScreenToWorld(card.ScreenRect.Center) - camera.ScreenToWorld(info.Plate!.ScreenRect.Center);
        person.Position += new Vector3(step.X, step.Y, 0);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen($"InGameHud_PlateUnder_{name}");

        Assert.True(
            notice.IsActive && card.Opacity == 1 && card.ScreenRect.Height > 40,
            $"{name} does not show whole."
        );
        var plate = info.Plate.ScreenRect;
        Assert.False(
            card.ScreenRect.Overlaps(plate) && info.Plate.Opacity > 0,
            $"{person.Name}'s plate {plate} lies under the notice at {card.ScreenRect}"
        );
    }

    [Fact]
    public void A_heros_plate_under_the_party_and_quest_panel_stands_below_it_whole()
    {
        var plate = GameManager.character!.Node.GetInChildren<GUI_InfoAboveHead>()!.Plate!;
        var panel = UIDriver.Find("tracker");

        panel.MoveTo(plate.ScreenRect.Center);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("InGameHud_HeroPlateUnderPanel");

        Assert.False(
            panel.ScreenRect.Overlaps(plate.ScreenRect),
            $"her plate {plate.ScreenRect} lies under {panel.ScreenRect}"
        );
        Assert.Equal(1, plate.Opacity);
        Assert.True(plate.ScreenRect.Y > Camera.Main!.WorldToScreen(GameManager.character.position.XY).Y);
    }

    [Fact]
    public void The_button_at_the_board_keepers_feet_fades_while_the_hero_stands_under_it_and_comes_back()
    {
        var canvas = UIDriver.Find("NoticeBoard").Node.Parent!;
        var board = canvas.Get<Widget>()!;
        var feet = GameManager.character!.Node.Position;

        // Over her knees, as when she walks past the keeper.
        canvas.Position = feet + new Vector3(0.3f, 0.5f, 0);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("InGameHud_BoardButtonOverHero");
        Assert.True(board.Opacity < 0.5f, $"The button over the hero at {board.ScreenRect} stays at {board.Opacity}.");

        canvas.Position = feet + new Vector3(5, 0, 0);
        Sandbox.Run(0.5f);
        Assert.Equal(1, board.Opacity);
    }

    [Theory]
    // The herbalist a step in from the right edge, and the lamplighter from the left.
    [InlineData("Nessa", 1268)]
    [InlineData("Odo", 12)]
    public void A_persons_plate_at_a_side_of_the_screen_is_read_whole_on_it(string name, float x)
    {
        var info = Scene
            .FindComponents<Label>()
            .First(label => label.Text == name && label.Node.IsActive)
            .Node.GetInParent<GUI_InfoAboveHead>()!;
        var person = info.Stick!.target!;
        var camera = Camera.Main!;
        var at = camera.ScreenToWorld(new Vector2(x, camera.WorldToScreen(person.Position.XY).Y));
        person.Position = person.Position with { X = at.X };
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen($"InGameHud_PlateAtSide_{name}");
        var plate = info.Plate!.ScreenRect;

        Assert.True(plate.X >= 0 && plate.MaxX <= Screen.Width, $"{name}'s plate {plate} runs off the screen");
        Assert.True(plate.X < 16 || plate.MaxX > Screen.Width - 16, $"{name}'s plate {plate} left her side");
        Assert.Equal(1, info.Plate.Opacity);
    }
}
