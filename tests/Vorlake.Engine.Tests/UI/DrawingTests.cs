/*
 * Checks drawing by reading pixels, from single widgets up to the texture in which unchanged
 * screens are kept. DrawingTests compares chosen pixels with worked values. KeptScreenTests draws
 * each frame both with the kept texture and whole, and demands equal bytes while counters tell how
 * much was redrawn, drawn live or laid. ComposedLayerTests and TilesTests take the two pieces of
 * that texture alone: laying its parts onto a frame, and the bookkeeping of covered squares.
 * Layout measures y from the bottom, whereas pixels are read from the top, so expected positions
 * must be converted.
 */
using SkiaSharp;
using Vorlake.Engine.UI;

namespace Vorlake.Engine.Tests.UI;

public sealed class DrawingTests : UITest
{
    /// <summary>
    /// The frame is 1280 by 720 and solid draws white on black, so red tells the coverage.
    /// Opacities multiply: 0.5 * 0.5 * 255 is about 64. A clip of 100 at the centre spans x 590 to
    /// 690, so 680 shows and 700 does not, unless a canvas with its own order leaves the clip. A
    /// parent moved outside the clip must not take with it a child that reaches back in. A quarter
    /// fill upwards covers y 540 to 720, and clockwise it covers the upper right quarter.
    /// </summary>
    [Theory]
    [InlineData("<Panel opacity='0.5'><Panel style='solid' opacity='0.5' /></Panel>", 640, 360, 64)]
    [InlineData("<Panel clip='true' size='100'><Panel style='solid' size='400' /></Panel>", 680, 360, 255)]
    [InlineData("<Panel clip='true' size='100'><Panel style='solid' size='400' /></Panel>", 700, 360, 0)]
    [InlineData("<Panel clip='true' size='100'><Canvas order='1' style='solid' size='400' /></Panel>", 700, 360, 255)]
    [InlineData(
        "<Panel clip='true' size='100'><Panel size='100' offset='-300 0'><Panel style='solid' size='100' offset='300 0' /></Panel></Panel>",
        640,
        360,
        255
    )]
    [InlineData("<Image style='solid' fillAmount='0.25' fillMode='Up' />", 640, 600, 255)]
    [InlineData("<Image style='solid' fillAmount='0.25' fillMode='Up' />", 640, 500, 0)]
    [InlineData("<Image style='solid' fillAmount='0.25' fillMode='Clockwise' />", 1200, 300, 255)]
    [InlineData("<Image style='solid' fillAmount='0.25' fillMode='Clockwise' />", 1200, 400, 0)]
    [InlineData("<Image style='solid' color='#ff0000' grey='true' />", 640, 360, 127)]
    public void A_pixel_is_as_red_as_opacity_clipping_and_fill_leave_it(string xml, int x, int y, int red)
    {
        Show(xml);
        using var picture = Renderer.Capture();
        // The margin of 3 allows for rounding, as in 63.75 for two halved opacities.
        Assert.InRange(picture.GetPixel(x, y).Red, red - 3, red + 3);
    }

    [Fact]
    public void A_world_canvas_is_drawn_where_the_pointer_would_find_it()
    {
        Template
            .Parse(
                """
                <Node>
                  <Camera />
                  <WorldCanvas position="-2 1" scale="-1 1" pivot="0 0"><Panel id="plate" style="solid" size="60 20" /></WorldCanvas>
                </Node>
                """
            )
            .Instantiate();
        using var picture = Renderer.Capture();

        // One world unit is 100 pixels around the centre: -2 gives 640 - 200 = 440, and 1 gives
        // 360 + 100 = 460. The plate runs right from there, so the negative x scale has not
        // mirrored it.
        Assert.Equal(new(440, 460, 60, 20), RectOf("plate"));
        // The plate's y of 460 to 480 from the bottom is 240 to 260 from the top. Pixel 498 lies
        // just inside its right edge at 500, and 438 just outside its left edge at 440, where a
        // mirrored plate would be.
        Assert.Equal((SKColors.White, SKColors.Black), (picture.GetPixel(498, 242), picture.GetPixel(438, 242)));
    }
}

/// <summary>
/// Compares frames drawn through the kept texture with frames drawn whole. The constructor shows
/// one scene for all tests: mark lies partly under cover, so a change to one involves the other,
/// while quiet and turning stand apart.
/// </summary>
public sealed class KeptScreenTests : UITest
{
    public KeptScreenTests()
    {
        KeptScreen.OnBitmaps = true;
        Show(
            """
            <Panel style="solid" size="300 120" offset="-300 100"><Label id="words" text="Ready" size="120 30" /></Panel>
            <Image id="mark" style="solid" size="40" offset="300 0" />
            <Panel id="cover" style="solid" color="#00ff00" size="30" offset="310 10" />
            <Panel id="quiet" style="solid" size="60" offset="0 -250" />
            <Icon id="turning" size="40" offset="-300 -200" />
            """
        );
        Get<Icon>("turning").Shape = new("check");
    }

    public override void Dispose()
    {
        // A capture that throws inside AssertAsWhole would leave the switch off, so it is put back
        // here after each test.
        Renderer.KeepsScreens = true;
        base.Dispose();
    }

    /// <summary>
    /// Each entry holds a name for failure messages and a change that runs only when the test calls
    /// it. The lookups must stay inside the lambdas, because the widgets exist only once the
    /// constructor has shown the scene.
    /// </summary>
    public static TheoryData<string, Action> Changes =>
        new()
        {
            { "a text", () => Get<Label>("words").Text = "Steady" },
            { "a colour under another widget", () => Get<Image>("mark").Color = new(1, 0, 0) },
            { "a fill", () => Get<Image>("mark").FillAmount = 0.5f },
            { "a widget hidden", () => Get<Image>("mark").Node.SetActive(false) },
            { "a widget moved", () => Get<Image>("mark").Offset = new(250, 40) },
            { "a widget faded", () => Get<Image>("mark").Opacity = 0.5f },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changed_is_drawn_again_and_the_frame_shows_what_drawing_whole_shows(string what, Action change)
    {
        Settle();
        Assert.Equal((0, 0), (KeptScreen.Redrawn, KeptScreen.LiveCount));

        // In the frame of the change it is drawn over the texture, which lets go of it; in the next it goes back.
        change();
        AssertAsWhole(what);
        // A hidden widget leaves nothing to draw over the texture, so only that case may have no
        // live widget.
        Assert.True(KeptScreen.LiveCount > 0 || what == "a widget hidden", what);
        // Saved before the next capture replaces it. The texture may be redrawn in either frame,
        // so the larger of the two is checked: at least 1 pixel and at most 1280 * 720 / 8 =
        // 115200.
        var redrawn = KeptScreen.Redrawn;
        AssertAsWhole(what);
        Assert.Equal(0, KeptScreen.LiveCount);
        // Only a part around what changed is drawn again, with all that reaches into it, never the whole texture.
        Assert.InRange(Math.Max(redrawn, KeptScreen.Redrawn), 1, Screen.Width * Screen.Height / 8);
        // A third frame without changes must touch neither the texture nor any widget.
        Draw();
        Assert.Equal((0, 0), (KeptScreen.Redrawn, KeptScreen.LiveCount));
    }

    [Fact]
    public void What_changes_again_and_again_or_on_the_clock_is_drawn_over_the_layer_which_stays_as_it_is()
    {
        Settle();
        Get<Icon>("turning").Spin = 1;
        for (var i = 0; i < 3; i++)
        {
            Draw();
            // Only the spinning icon is live; it must not go back into the texture while it turns.
            Assert.Equal(1, KeptScreen.LiveCount);
        }

        // The bar under the green square draws the square over the texture with it.
        for (var i = 0; i < 4; i++)
        {
            Get<Image>("mark").FillAmount = 0.5f + i / 10f;
            AssertAsWhole("a bar filling");
            // The three are the spinning icon, the bar and the green square on top of it.
            Assert.Equal(3, KeptScreen.LiveCount);
            Assert.Equal(0, KeptScreen.Redrawn);
        }

        Get<Icon>("turning").Spin = 0;
        Get<Panel>("quiet").Node.SetActive(false);
        // The frame without the panel has to settle into the texture first, so that showing the
        // panel again is the only change counted.
        Settle();
        Get<Panel>("quiet").Node.SetActive(true);
        AssertAsWhole("a widget shown again");
        // Nothing overlaps the quiet panel, so it alone is live and the texture is left alone in
        // that frame.
        Assert.Equal((0, 1), (KeptScreen.Redrawn, KeptScreen.LiveCount));
    }

    /// <summary>
    /// Translucent and nested panels blend with what lies beneath them, so a texture that had taken
    /// in the old background would show up as soon as the camera's colour changes.
    /// </summary>
    [Fact]
    public void Screens_over_a_changing_world_show_what_drawing_whole_shows_and_lay_from_the_texture_only_what_is_opaque()
    {
        var camera = Template.Parse("<Node><Camera /></Node>").Instantiate().Require<Camera>();
        Show(
            """
            <Panel style="hud" size="400 160" offset="0 200" padding="12">
              <Panel style="card" size="200 60" anchor="top-left"><Label text="Lantern Shore" style="hud" /></Panel>
              <Panel style="pill" size="160 40" anchor="bottom-right" color="#ffffffaa"><Label text="7 COMBO" /></Panel>
            </Panel>
            <Panel style="card" size="240 120" offset="0 -200">
              <Panel style="hud" size="120 60"><Label text="184" style="damage" /></Panel>
            </Panel>
            """
        );
        Settle();
        // Without this the loop below could pass with every widget drawn directly and the texture
        // never used.
        Assert.True(KeptScreen.Laid > 0, "Nothing was laid from the texture.");

        // The world beneath changes in every frame; the screens do not, and stay in their texture.
        foreach (var colour in (string[])["#3a6ea5", "#7fd66a", "#e5544b", "#0e1420", "#f2efe6"])
        {
            camera.Background = Color.TryParse(colour, out var background) ? background : Color.Clear;
            AssertAsWhole($"over {colour}");
            Assert.Equal(0, KeptScreen.Redrawn);
        }
    }

    /// <summary>
    /// Draws more frames than LiveFrames, so that widgets which were live have gone back into the
    /// texture and the last frame's counters describe an unchanged screen.
    /// </summary>
    private static void Settle()
    {
        for (var i = 0; i < KeptScreen.LiveFrames + 2; i++)
            Draw();
    }

    /// <summary>
    /// Captures the same state twice, first through the texture and then whole, and compares every
    /// byte. No engine step may come between the captures, or animation would make them differ. On
    /// return the counters again hold the values of the first capture, which is what callers check.
    /// </summary>
    private static void AssertAsWhole(string what)
    {
        using var kept = Renderer.Capture();
        // Read before the second capture, which may overwrite them.
        var (redrawn, live, laid) = (KeptScreen.Redrawn, KeptScreen.LiveCount, KeptScreen.Laid);
        Renderer.KeepsScreens = false;
        using var whole = Renderer.Capture();
        // Switched back before the assertion, so a failed comparison does not leave it off.
        Renderer.KeepsScreens = true;
        Assert.True(whole.Bytes.AsSpan().SequenceEqual(kept.Bytes), $"{what}: {Differing(kept, whole)} pixels differ");
        (KeptScreen.Redrawn, KeptScreen.LiveCount, KeptScreen.Laid) = (redrawn, live, laid);
    }

    private static int Differing(SKBitmap one, SKBitmap other)
    {
        var count = 0;
        for (var y = 0; y < one.Height; y++)
        for (var x = 0; x < one.Width; x++)
            count += one.GetPixel(x, y) == other.GetPixel(x, y) ? 0 : 1;
        return count;
    }
}

/// <summary>
/// Checks that LayOnto, which lays the held parts of the layer together, gives the same bytes as
/// drawing each part alone from a bitmap with the same content.
/// </summary>
public sealed class ComposedLayerTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Disjoint parts as the layer's squares give them: runs of squares, lone pixels, parts at the frame's edges.</summary>
    private static readonly SKRectI[] Parts =
    [
        SKRectI.Create(0, 0, 96, 32),
        SKRectI.Create(96, 0, 32, 64),
        SKRectI.Create(300, 200, 640, 96),
        SKRectI.Create(300, 296, 32, 32),
        SKRectI.Create(700, 400, 1, 1),
        SKRectI.Create(1184, 656, 96, 64),
        SKRectI.Create(0, 688, 1280, 32),
    ];

    /// <summary>
    /// The bands of rows are the whole frame, one that cuts through the part at y 200 to 296, the
    /// top row alone, and one that starts a row below the top of the part at y 688.
    /// </summary>
    [Theory]
    [InlineData(0, Height)]
    [InlineData(250, 430)]
    [InlineData(0, 1)]
    [InlineData(689, Height)]
    public void The_layer_laid_in_one_piece_gives_the_pixels_of_its_parts_laid_one_by_one(int top, int bottom)
    {
        using var layer = new KeptScreen.Composed();
        layer.Fit(Width, Height);
        Paint(layer.Begin(SKRectI.Create(Width, Height), keeping: null));
        // Set directly, so the parts laid are exactly those in the array and do not depend on any
        // screen being drawn.
        layer.Held.AddRange(Parts);
        // A twin of the layer's content, in the same premultiplied format, from which the
        // reference is drawn.
        using var alike = new SKBitmap(
            new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul)
        );
        using (var canvas = new SKCanvas(alike))
            Paint(canvas);
        using var painted = SKImage.FromBitmap(alike);
        using var over = new SKPaint { BlendMode = SKBlendMode.SrcOver };

        using var whole = Played(layer.LayOnto);
        using var onePartAtATime = Played(target =>
        {
            foreach (var part in Parts)
            {
                // Source and target are the same rectangle, so pixels map one to one and sampling
                // cannot alter them.
                var rect = SKRect.Create(part.Left, part.Top, part.Width, part.Height);
                target.DrawImage(painted, rect, rect, SKSamplingOptions.Default, over);
            }
        });

        using var world = Backdrop();
        // Two untouched frames would also be equal, so the result must first differ from the bare
        // world.
        Assert.False(whole.GetPixelSpan().SequenceEqual(world.GetPixelSpan()), "Nothing was laid.");
        Assert.True(whole.GetPixelSpan().SequenceEqual(onePartAtATime.GetPixelSpan()));

        // Recorded as a frame is, and played into a band of rows of a frame that holds the world.
        SKBitmap Played(Action<SKCanvas> lay)
        {
            using var recorder = new SKPictureRecorder();
            // With an R-tree, playback may skip commands whose bounds miss the clip, so wrong
            // bounds would show as missing pixels in the narrow bands.
            lay(recorder.BeginRecording(SKRect.Create(Width, Height), useRTree: true));
            using var picture = recorder.EndRecording();
            var frame = Backdrop();
            using var canvas = new SKCanvas(frame);
            canvas.ClipRect(SKRect.Create(0, top, Width, bottom - top));
            canvas.DrawPicture(picture);
            return frame;
        }
    }

    /// <summary>Translucent shapes of every alpha, with soft edges, over an empty layer.</summary>
    private static void Paint(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 64; i++)
        {
            // Alpha climbs from 3 to 255 in steps of 4. The other channels wrap in the cast, as at
            // i = 7, where 259 becomes 3, which varies the colours.
            paint.Color = new SKColor((byte)(i * 37), (byte)(255 - i * 11), (byte)(i * 5), (byte)(i * 4 + 3));
            // The centres go down a diagonal from (0, 5) to (1260, 698), with radii of 30 to 84,
            // so neighbouring circles overlap and blend.
            canvas.DrawCircle(20 * i % Width, 11 * i % Height + 5, 30 + i % 7 * 9, paint);
        }
        paint.Color = new SKColor(200, 120, 40, 128);
        // Covers x 290 to 990 and y 190 to 330, so the two parts that begin at x 300 are filled
        // with half-transparent pixels throughout.
        canvas.DrawRect(SKRect.Create(290, 190, 700, 140), paint);
        canvas.Flush();
    }

    /// <summary>An opaque frame of noise, as the world beneath the screens.</summary>
    private static SKBitmap Backdrop()
    {
        var frame = new SKBitmap(new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        // The fixed seed gives the same noise at each call, which lets frames from separate calls
        // be compared byte by byte.
        var random = new Random(48);
        var pixels = frame.GetPixelSpan();
        var bytes = new byte[pixels.Length];
        random.NextBytes(bytes);
        // Alpha is the fourth byte of each pixel. At 255 any colour bytes are valid premultiplied
        // values.
        for (var i = 3; i < bytes.Length; i += 4)
            bytes[i] = 255;
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, frame.GetPixels(), bytes.Length);
        return frame;
    }
}

/// <summary>
/// Runs random operations on two tile sets and on plain arrays of flags side by side, then compares
/// them after each round.
/// </summary>
public sealed class TilesTests
{
    /// <summary>
    /// Squares covered and uncovered at random, joined and taken from one another, against a plain set of squares: the
    /// count and the rectangles, which must hold every covered square once and no other.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1283, 719, 2)]
    [InlineData(37, 5, 3)]
    [InlineData(1920, 1080, 4)]
    public void The_squares_agree_with_a_plain_set_of_them(int width, int height, int seed)
    {
        const int square = 8;
        var random = new Random(seed);
        // The area starts away from zero, so a mix-up of area and frame coordinates is noticed.
        var area = new SKRectI(3, 2, 3 + width, 2 + height);
        var (columns, rows) = ((width + square - 1) / square, (height + square - 1) / square);
        var (one, other) = (new KeptScreen.Tiles(), new KeptScreen.Tiles());
        var (ones, others) = (new bool[columns, rows], new bool[columns, rows]);
        // Both sets are used again in every round, so Begin has to forget all that the round
        // before left in them.
        for (var round = 0; round < 20; round++)
        {
            one.Begin(area);
            other.Begin(area);
            Array.Clear(ones);
            Array.Clear(others);
            for (var i = 0; i < 30; i++)
            {
                var rect = Some();
                var (tiles, model) = random.Next(2) == 0 ? (one, ones) : (other, others);
                // Add and Remove act on every square the rectangle touches, AddWithin only on
                // squares that lie wholly inside it.
                switch (random.Next(3))
                {
                    case 0:
                        tiles.Add(rect);
                        Mark(model, rect, whole: false, true);
                        break;
                    case 1:
                        tiles.Remove(rect);
                        Mark(model, rect, whole: false, false);
                        break;
                    default:
                        tiles.AddWithin(rect);
                        Mark(model, rect, whole: true, true);
                        break;
                }
            }
            AssertAgree(one, ones, except: null);
            AssertAgree(one, ones, except: others);
            // Covers asks whether at least one square is held by one and not by other; it does not
            // ask whether the area is full.
            Assert.Equal(one.Covers(area, other), Exists((c, r) => ones[c, r] && !others[c, r]));

            if (round % 2 == 0)
            {
                one.Add(other);
                Each((c, r) => ones[c, r] |= others[c, r]);
            }
            else
            {
                one.Remove(other);
                Each((c, r) => ones[c, r] &= !others[c, r]);
            }
            AssertAgree(one, ones, except: null);
        }

        // Rectangles may start up to 20 pixels beyond the area, reach past its edges or be empty,
        // so clipping and zero sizes are tried too.
        SKRectI Some()
        {
            var (x, y) = (random.Next(-20, width + 20), random.Next(-20, height + 20));
            return SKRectI.Create(
                area.Left + x,
                area.Top + y,
                random.Next(0, width / 2 + 2),
                random.Next(0, height / 2 + 2)
            );
        }

        void Mark(bool[,] model, SKRectI rect, bool whole, bool covered) =>
            Each(
                (c, r) =>
                {
                    var cell = SKRectI.Create(area.Left + c * square, area.Top + r * square, square, square);
                    // Squares at the right and bottom are cut to the area. A rectangle that
                    // reaches the edge thus contains a last column of 3 pixels, though not a full
                    // 8.
                    cell.Right = Math.Min(cell.Right, area.Right);
                    cell.Bottom = Math.Min(cell.Bottom, area.Bottom);
                    // An empty rectangle strictly inside a square would still pass IntersectsWith,
                    // so the size is tested first; it must mark nothing.
                    var inside = whole
                        ? rect.Contains(cell)
                        : rect is { Width: > 0, Height: > 0 } && rect.IntersectsWith(cell);
                    if (inside)
                        model[c, r] = covered;
                }
            );

        // Any array passed as except has to be the model of other, because other is the set handed
        // to ToRects.
        void AssertAgree(KeptScreen.Tiles tiles, bool[,] model, bool[,]? except)
        {
            var rects = new List<SKRectI>();
            tiles.ToRects(rects, except is null ? null : other);
            var held = new int[columns, rows];
            foreach (var rect in rects)
            {
                Each(
                    (c, r) =>
                    {
                        // The top left corner stands for the whole square; unlike the far corners
                        // it lies within the area even for squares cut at the edge.
                        if (rect.Contains(new SKPointI(area.Left + c * square, area.Top + r * square)))
                            held[c, r]++;
                    }
                );
            }
            var count = 0;
            Each(
                (c, r) =>
                {
                    var covered = model[c, r] && except?[c, r] != true;
                    // A count of 2 would mean overlapping rectangles, which would lay a
                    // translucent square twice.
                    Assert.Equal(covered ? 1 : 0, held[c, r]);
                    count += model[c, r] ? 1 : 0;
                }
            );
            // Count is compared with the full model even when except is given, since ToRects
            // leaves out squares only from its result.
            Assert.Equal(count, tiles.Count);
        }

        bool Exists(Func<int, int, bool> test)
        {
            var found = false;
            Each((c, r) => found |= test(c, r));
            return found;
        }

        void Each(Action<int, int> act)
        {
            for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                act(c, r);
        }
    }
}
