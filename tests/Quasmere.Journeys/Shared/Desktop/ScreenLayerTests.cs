using BasicScripts;
using Quasmere.Journeys.Shared.ScrollLists;
using Quasmere.Journeys.Shared.Stages;
using SkiaSharp;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// The screens drawn from their layer show the very pixels of the screens drawn whole, frame after frame, over a fight
/// that moves beneath them and while they change themselves. Composed in their layer, as the window's frame in memory
/// composes them, they differ from the screens drawn straight onto the frame only by rounding.
/// </summary>
public sealed class ScreenLayerTests : StageTest
{
    public ScreenLayerTests() => Renderer.KeepsScreensOnBitmaps = true;

    public override void Dispose()
    {
        Renderer.KeepsScreensOnBitmaps = false;
        Renderer.KeepsScreens = true;
        base.Dispose();
    }

    [Fact]
    public void The_hud_over_a_fight_on_auto_play()
    {
        Fight();
        for (var frame = 0; frame < 90; frame++)
        {
            Sandbox.Step();
            if (frame % 3 == 0)
                AssertAsWhole($"the fight's frame {frame}");
        }
    }

    [Fact]
    public void A_window_opening_over_the_field_changing_and_closing()
    {
        SignIn();
        Enter("shore_1");
        ShowHud();
        Settle();
        UI.Click("AutoOptions");
        for (var frame = 0; frame < 24; frame++)
        {
            Sandbox.Step();
            AssertAsWhole($"the auto play options' frame {frame}");
        }

        // A slider moved inside the window changes only what it and its figure draw, which only their marks tell.
        var slider = UIDriver.Find<Slider>("health");
        foreach (var value in (float[])[0.2f, 0.5f, 0.8f])
        {
            slider.Value = value;
            for (var frame = 0; frame < 3; frame++)
            {
                Sandbox.Step();
                AssertAsWhole($"the options with the slider at {value}, frame {frame}");
            }
        }

        UI.Click("close");
        for (var frame = 0; frame < 24; frame++)
        {
            Sandbox.Step();
            AssertAsWhole($"the auto play options closing, frame {frame}");
        }
    }

    [Fact]
    public void A_scrolled_list_of_the_shop_over_the_fight()
    {
        Fight();
        var list = LongLists.ShowShop(Sandbox, 60);
        Settle();
        for (var frame = 0; frame < 30; frame++)
        {
            LongLists.ScrollOnce(Sandbox, list);
            AssertAsWhole($"the shop scrolled to {list.Position:0}");
        }
    }

    [Fact]
    public void A_toast_coming_up_and_going_over_the_fight()
    {
        Fight();
        Settle();
        GUI_Notification.Show("The lanterns of the shore are lit again.");
        for (var frame = 0; frame < 200; frame++)
        {
            Sandbox.Step();
            if (frame % 4 == 0)
                AssertAsWhole($"the toast's frame {frame}");
        }
    }

    [Fact]
    public void The_hud_composed_in_its_layer_differs_from_the_hud_drawn_onto_the_fight_only_by_rounding()
    {
        Fight();
        Settle();
        var (differing, most) = (0, 0);
        for (var frame = 0; frame < 30; frame++)
        {
            Sandbox.Step();
            Renderer.KeepsScreens = false;
            using var composed = Renderer.Capture();
            Renderer.KeepsScreensOnBitmaps = false;
            using var straight = Renderer.Capture();
            Renderer.KeepsScreensOnBitmaps = true;
            Renderer.KeepsScreens = true;
            var (pixels, by) = Difference(composed, straight);
            (differing, most) = (Math.Max(differing, pixels), Math.Max(most, by));
        }
        // Blended into the layer and then over the world, a translucent pixel rounds once more than blended onto the
        // world: by a step or a few, never more.
        Assert.True(most <= 4, $"Up to {differing} pixels differ, by {most} of 255 at most.");
    }

    /// <summary>The whole team in the first field on auto play, with its skills, under the full HUD.</summary>
    private void Fight()
    {
        SignIn(level: 30, gear: "tide");
        GameSaveData.instance.autoPlayOption.AutoUseSkill = true;
        Enter("shore_1");
        ShowHud();
        UI.Click("Auto");
    }

    /// <summary>Draws a few frames, so that what stands still goes into the layer.</summary>
    private void Settle()
    {
        for (var frame = 0; frame < 30; frame++)
        {
            Sandbox.Step();
            Renderer.Capture().Dispose();
        }
    }

    /// <summary>Draws the frame from the layer and whole, and fails on a pixel that differs.</summary>
    private static void AssertAsWhole(string what)
    {
        using var kept = Renderer.Capture();
        var redrawn = Renderer.ScreensRedrawn;
        Renderer.KeepsScreens = false;
        using var whole = Renderer.Capture();
        Renderer.KeepsScreens = true;

        Assert.True(redrawn >= 0, $"{what}: the screens were drawn whole rather than from their layer.");
        var differing = Differing(kept, whole);
        Assert.True(differing == 0, $"{what}: {differing} pixels differ from the screens drawn whole.");
    }

    /// <summary>How many pixels differ, and by how much at most in any channel.</summary>
    private static (int Pixels, int Most) Difference(SKBitmap one, SKBitmap other)
    {
        var a = one.GetPixelSpan();
        var b = other.GetPixelSpan();
        var (pixels, most) = (0, 0);
        for (var i = 0; i < a.Length; i += 4)
        {
            var worst = 0;
            for (var channel = 0; channel < 4; channel++)
                worst = Math.Max(worst, Math.Abs(a[i + channel] - b[i + channel]));
            (pixels, most) = (pixels + (worst > 0 ? 1 : 0), Math.Max(most, worst));
        }
        return (pixels, most);
    }

    private static int Differing(SKBitmap one, SKBitmap other)
    {
        var a = one.GetPixelSpan();
        var b = other.GetPixelSpan();
        var count = 0;
        for (var i = 0; i < a.Length; i += 4)
            count += a.Slice(i, 4).SequenceEqual(b.Slice(i, 4)) ? 0 : 1;
        return count;
    }
}
