/*
 * Draws small scenes and checks single pixels against the colours that sorting, groups, effects,
 * particles and shapes should leave there. The constructor sets up a camera with a white
 * background, so a point that nothing covers reads white. Many tests put squares at the origin,
 * change a property and call AssertShows, which renders a new frame each time and maps a world
 * point to its pixel. Others compare coordinates, whole bitmaps or plain numbers.
 */
using SkiaSharp;

namespace Vorlake.Engine.Tests.World;

public sealed class DrawingTests : EngineTest
{
    private readonly Camera camera;

    public DrawingTests() => camera = new Node("Camera").Add(new Camera { Background = Color.White });

    [Fact]
    public void Visuals_sort_by_layer_then_order_then_depth_then_tree()
    {
        // Both squares lie at the origin with equal settings, so the later in the tree, blue,
        // covers red. Each step below then overrides the one before by a stronger rule.
        var (first, second) = (Square(Color.Red), Square(Color.Blue));
        AssertShows(Color.Blue);
        first.Node.LocalPosition = new(0, 0, -1);
        AssertShows(Color.Red);
        second.Order = 1;
        AssertShows(Color.Blue);
        first.SortingLayer = SortingLayer.Effects;
        AssertShows(Color.Red);
        // The inner assignment puts first on the Preview layer and yields that layer, which the
        // inverted mask then hides from the camera.
        camera.Sees = ~LayerMask.Of(first.Node.Layer = Layers.Preview);
        AssertShows(Color.Blue);
    }

    /// <summary>A frame tries the last frame's order before it sorts: another visual in the place of one is sorted anew.</summary>
    [Fact]
    public void A_frame_sorts_anew_when_its_visuals_change_but_not_their_count()
    {
        var (red, blue, green) = (Square(Color.Red), Square(Color.Blue), Square(Color.Green));
        green.Enabled = false;
        AssertShows(Color.Blue);
        // This second frame finds the same visuals as the one before, so a kept order can be in
        // use when green takes blue's place and the count stays at two.
        AssertShows(Color.Blue);
        (blue.Enabled, green.Enabled) = (false, true);
        AssertShows(Color.Green);
        red.Node.LocalPosition = new(0, 0, -1);
        AssertShows(Color.Red);
        (red.Node.LocalPosition, blue.Enabled, green.Enabled) = (default, true, false);
        AssertShows(Color.Blue);
    }

    [Fact]
    public void A_group_sorts_flashes_fades_and_hides_as_one()
    {
        var rig = new Node("Rig").Add<Rig>();
        // Order 9 counts only within the rig: it lifts red over green there, while blue, later in
        // the tree, still covers the rig.
        Square(Color.Red, rig.Node).Order = 9;
        Square(Color.Green, rig.Node);
        var other = Square(Color.Blue);
        AssertShows(Color.Blue);

        other.Enabled = false;
        AssertShows(Color.Red);
        rig.Color = Color.White.WithAlpha(0.5f);
        // Red at half over white. Were the squares faded one by one, green would show through the
        // red.
        AssertShows(new(1, 0.5f, 0.5f));
        (rig.Color, rig.Flash, rig.FlashColor) = (Color.Gray, 0.5f, Color.Blue);
        // Grey halves red to (0.5, 0, 0), then a flash of 0.5 goes half the way to blue: (0.25, 0,
        // 0.5).
        AssertShows(new(0.25f, 0, 0.5f));
        rig.Enabled = false;
        AssertShows(Color.White);
    }

    /// <summary>Red turned a third of the wheel is a green of red's brightness; greyed, it is that grey.</summary>
    [Theory]
    [InlineData(120f, 1f, 1f, 1f, 0f, 0.44f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0.21f, 0.21f, 0.21f)]
    [InlineData(0f, 1f, 0.5f, 1f, 0.5f, 0f, 0f)]
    [InlineData(120f, 1f, 1f, 0f, 1f, 0f, 0f)]
    public void A_hue_shift_turns_the_colours_of_the_sprites_beneath_it_while_enabled(
        float hue,
        float saturation,
        float value,
        float alpha,
        float red,
        float green,
        float blue
    )
    {
        var figure = new Node("Figure");
        Square(Color.Red, new Node("Body", figure));
        var shift = figure.Add(
            new HueShift
            {
                Shift = hue,
                Saturation = saturation,
                ValueBrightness = value,
                Alpha = alpha,
            }
        );
        AssertShows(new(red, green, blue));
        shift.Enabled = false;
        AssertShows(Color.Red);
    }

    [Fact]
    public void A_sprite_mirrors_and_turns_with_its_node()
    {
        var node = new Node("Art") { Position = new(2, 1) };
        node.Add(new SpriteRenderer { Sprite = TestArt.Halves(Color.Red, Color.Blue) });
        AssertShows(Color.Red, new(1.7f, 1));
        node.LocalScale = new(-1, 1);
        AssertShows(Color.Blue, new(1.7f, 1));
        node.LocalRotation = 90;
        // Mirroring has put red on the right, and a quarter turn counterclockwise brings the right
        // side up.
        AssertShows(Color.Red, new(2, 1.3f));
    }

    [Fact]
    public void Tiles_and_parallax_repeat_their_picture()
    {
        var art = TestArt.Halves(Color.Red, Color.Blue);
        new Node("Floor") { Position = new(0, -2) }.Add(
            new SpriteRenderer
            {
                Sprite = art,
                Size = new(4, 1),
                Fit = SpriteFit.Tile,
            }
        );
        AssertShows(Color.Red, new(1.2f, -2));

        new Node("Hills").Add(new ParallaxLayer { Sprite = art });
        // The layer's node stays at the origin, so what shows 100 units away comes from the
        // repeats.
        camera.Node.Position = new(101, 0);
        AssertShows(Color.Blue, new(100.7f, 0));
        AssertShows(Color.Red, new(105.2f, 0));
    }

    [Fact]
    public void Screen_and_world_points_agree_in_any_viewport_and_window()
    {
        (camera.Node.Position, camera.Size, camera.Viewport) = (new(10, 5), 9, new(0.5f, 0, 0.5f, 0.5f));
        // The 1280 by 720 screen doubles to 2560 by 1440, with bars of 280 above and below. Window
        // y runs down, so 1720 - 280 = 1440 is the screen's bottom, y 0.
        Screen.Resize(2560, 2000);

        Assert.Equal(new(640, 0), Screen.FromWindow(new(1280, 1720)));
        // The viewport's corner lies 320 by 180 pixels from its middle. Size 9 is half the height
        // in units, so 180 pixels make 9 and 320 make 16, and (10, 5) less (16, 9) is (-6, -4).
        Assert.Equal(new(-6, -4), camera.ScreenToWorld(new(640, 0)));
        Assert.Equal(new(960, 180), camera.WorldToScreen(new(10, 5)));
    }

    [Fact]
    public void A_window_of_another_shape_gets_bars()
    {
        // A width of 400 leaves 225 for the picture at 16 to 9, so each bar is 37.5 high: rows 35
        // and 265 lie in the bars, row 40 in the picture.
        using var picture = Renderer.Capture(400, 300);

        Assert.Equal(
            [SKColors.Black, SKColors.White, SKColors.Black],
            [picture.GetPixel(9, 35), picture.GetPixel(9, 40), picture.GetPixel(9, 265)]
        );
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 1280, 720)]
    [InlineData(1f, 0f, 1f, 1920, 1080)]
    [InlineData(0.5f, 0f, 1f, 1280, 720)]
    [InlineData(1f, 0.1f, 1f, 1280, 720)]
    [InlineData(1f, 0f, 0.9f, 1280, 720)]
    [InlineData(1f, 0f, 1f, 1280, 800)]
    [InlineData(1f, 0f, 1f, 1000, 720)]
    public void A_frame_leaves_nothing_of_what_its_pixels_held(float alpha, float left, float width, int wide, int high)
    {
        camera.Background = Color.White.WithAlpha(alpha);
        camera.Viewport = new(left, 0, width, 1);
        Square(Color.Red);

        // A pixel that the frame leaves unpainted, or blends with what was there, differs between
        // the two grounds.
        using var onBlack = DrawnOver(SKColors.Black);
        using var onLeftovers = DrawnOver(SKColors.Magenta);

        Assert.Equal(onBlack.GetPixelSpan(), onLeftovers.GetPixelSpan());

        SKBitmap DrawnOver(SKColor held)
        {
            var bitmap = new SKBitmap(wide, high);
            bitmap.Erase(held);
            using var canvas = new SKCanvas(bitmap);
            Renderer.Draw(canvas, wide, high);
            return bitmap;
        }
    }

    [Fact]
    public void A_deeper_camera_draws_over_the_main_one_through_its_effect()
    {
        Square(Color.Red);
        var inset = new Node("Inset").Add(
            new Camera
            {
                IsMain = false,
                Depth = 1,
                Background = Color.Green,
                Viewport = new(0, 0, 0.25f, 0.25f),
            }
        );
        // Moves the inset's picture 100 pixels to the right, so the red square leaves the inset's
        // middle and the green background shows there.
        inset.Node.Add<Shifted>();
        var center = camera.ScreenToWorld(inset.ScreenRect.Center);

        Assert.Same(camera, Camera.Main);
        AssertShows(Color.Green, center);
        AssertShows(Color.Red, center + Vector2.Right);
    }

    [Fact]
    public void Particles_burst_where_the_node_is_put_and_run_out()
    {
        var sparks = new Node("Sparks").Add(
            new ParticleSystem
            {
                Burst = 3,
                Rate = 10,
                Duration = 0.55f,
                Life = 1,
                Speed = 0,
                Size = 1,
                InWorld = true,
                Color = Color.Red,
                EndColor = Color.White,
            }
        );
        // Set before the first step, so the burst must start here and not where the node was made.
        sparks.Node.Position = new(3, 0);
        Engine.Run(0.8f);
        sparks.Node.Position = Vector3.Zero;
        // The burst gives 3 and 0.55 seconds at 10 a second give 5; at 0.8 seconds none has
        // outlived its life of 1. Moving the node back does not take them along.
        Assert.Equal(8, sparks.Count);
        AssertShows(Color.Red, new(3, 0));

        sparks.Pause();
        Engine.Run(5);
        sparks.Play();
        Assert.Equal(8, sparks.Count);
        Engine.Run(1);
        Assert.False(sparks.IsPlaying);
    }

    [Fact]
    public void Shapes_lines_and_trails_cover_what_they_should()
    {
        new Node("Reach").Add(
            new ShapeRenderer
            {
                Kind = ShapeKind.Sector,
                Size = new(4, 4),
                Fill = Color.Red,
            }
        );
        new Node("Line") { Position = new(50, 0) }.Add(
            new LineRenderer
            {
                Points = [new(-1, 3), new(1, 3)],
                InWorld = true,
                Color = Color.Blue,
            }
        );
        var trail = new Node("Arrow") { Position = new(0, -3) }.Add(new TrailRenderer { Color = Color.Green });
        // A step at each place lets the trail take in both ends, so that it covers the point
        // between them, (1, -3).
        Engine.Step();
        trail.Node.Position = new(2, -3);
        Engine.Step();

        AssertShows(Color.Red, new(-1, 0));
        AssertShows(Color.White, new(1, 0));
        AssertShows(Color.Blue, new(0, 3));
        AssertShows(Color.Green, new(1, -3));
        Engine.Run(1);
        AssertShows(Color.White, new(1, -3));
    }

    [Fact]
    public void Smoothing_arrives_the_same_way_at_any_frame_rate()
    {
        // Critically damped motion at a rate of 2 / smoothTime leaves (1 + 2) / e^2 of the
        // distance after one second: 10 - 30 / 7.389 = 5.94.
        Assert.Equal(10 - 10 * 3 / (MathF.E * MathF.E), After(frames: 1), 1e-3f);
        Assert.Equal(After(frames: 1), After(frames: 50), 1e-3f);

        static float After(int frames)
        {
            var (value, velocity) = (0f, 0f);
            for (var i = 0; i < frames; i++)
                value = Smoothing.Damp(value, 10, ref velocity, smoothTime: 1, 1f / frames);
            return value;
        }
    }

    private static SpriteRenderer Square(Color color, Node? parent = null) =>
        new Node("Square", parent).Add(new SpriteRenderer { Sprite = TestArt.Square(color) });

    private void AssertShows(Color expected, Vector2 worldPoint = default)
    {
        using var picture = Renderer.Capture();
        var (x, y) = Screen.ToWindow(camera.WorldToScreen(worldPoint));
        var pixel = picture.GetPixel((int)x, (int)y);
        var shown = Color.FromBytes(pixel.Red, pixel.Green, pixel.Blue);
        // The tolerance of 0.02 is about 5 steps of 255 in one channel, which leaves room for
        // rounding.
        Assert.True(
            new Vector3(shown.R - expected.R, shown.G - expected.G, shown.B - expected.B).Length < 0.02f,
            $"{shown} is not {expected}"
        );
    }

    private sealed class Shifted : Component, ICameraEffect
    {
        public void Draw(SKCanvas canvas, SKPicture picture, SKRect viewport) => canvas.DrawPicture(picture, 100, 0);
    }
}
