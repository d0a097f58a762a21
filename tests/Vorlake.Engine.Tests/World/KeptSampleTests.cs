using SkiaSharp;

namespace Vorlake.Engine.Tests.World;

/// <summary>A still sprite laid from the pixels of its filtered draw lays the very pixels of that draw.</summary>
public sealed class KeptSampleTests : EngineTest
{
    private readonly Camera camera;
    private readonly List<SpriteRenderer> sprites = [];

    public KeptSampleTests()
    {
        // The samples of a test before would stand for this one's: the same sprites sample alike.
        Renderer.DropKeptTextures();
        camera = new Node("Camera").Add(new Camera { Background = new(0.2f, 0.3f, 0.4f) });
        for (var i = 0; i < 200; i++)
            sprites.Add(Sprite(i, parent: null));
    }

    [Fact]
    public void Still_sprites_lay_the_pixels_of_their_filtered_draw_while_moved_ones_draw_anew()
    {
        var keptBefore = Renderer.KeptBytes;
        for (var frame = 0; frame < 5; frame++)
        {
            if (frame == 3)
            {
                // Some move by a fraction of a pixel, one is hidden behind another's place, and the view shifts a pixel.
                for (var i = 0; i < sprites.Count; i += 5)
                    sprites[i].Node.Position += new Vector3(0.003f, -0.0017f, 0);
                sprites[1].Enabled = false;
            }

            using var kept = Drawn(keepsStillSprites: true);
            using var drawn = Drawn(keepsStillSprites: false);
            Assert.Equal(0, Differing(drawn, kept));
            if (frame == 2)
                Assert.InRange(Renderer.KeptBytes - keptBefore, 100 * 100 * 4, 16 << 20);
        }
    }

    [Fact]
    public void A_sample_is_not_kept_beside_a_changed_clip_or_through_a_faded_group()
    {
        camera.Viewport = new(0.1f, 0, 0.8f, 1);
        for (var frame = 0; frame < 3; frame++)
        {
            using var kept = Drawn(keepsStillSprites: true);
            using var drawn = Drawn(keepsStillSprites: false);
            Assert.Equal(0, Differing(drawn, kept));
        }

        camera.Viewport = new(0, 0, 1, 1);
        var rig = new Node("Rig").Add(new Rig { Color = Color.White.WithAlpha(0.5f) });
        for (var i = 0; i < 40; i++)
            Sprite(i, rig.Node);
        for (var frame = 0; frame < 3; frame++)
        {
            using var kept = Drawn(keepsStillSprites: true);
            using var drawn = Drawn(keepsStillSprites: false);
            Assert.Equal(0, Differing(drawn, kept));
        }
    }

    private readonly Random random = new(7);
    private readonly SKImage page = Page();

    /// <summary>The same page in the other order of bytes, which Skia filters and blends by its pipeline.</summary>
    private readonly SKImage reordered = Reordered(Page());

    /// <summary>
    /// A sprite cut from the page's middle, so that the filter reads neighbours of another picture at its edges: most
    /// only scaled, some turned, tinted or adding their light.
    /// </summary>
    private SpriteRenderer Sprite(int i, Node? parent)
    {
        var node = new Node("Sprite", parent)
        {
            Position = new(random.NextSingle() * 12 - 6, random.NextSingle() * 7 - 3.5f, random.NextSingle()),
            LocalScale = Vector2.One * (0.3f + 1.5f * random.NextSingle()),
            LocalRotation = i % 4 == 0 ? random.NextSingle() * 20 : 0,
        };
        return node.Add(
            new SpriteRenderer
            {
                Sprite = new AtlasSprite(
                    () => i % 2 == 0 ? page : reordered,
                    SKRect.Create(20 + i % 3, 10, 100, 120),
                    new(100, 120)
                ),
                Color = i % 7 == 0 ? Color.White.WithAlpha(0.6f) : Color.White,
                Additive = i % 11 == 0,
            }
        );
    }

    /// <summary>Draws the frame onto a bitmap; each call counts as a frame, so a sprite kept is laid in the next.</summary>
    private static SKBitmap Drawn(bool keepsStillSprites)
    {
        var was = Renderer.KeepsStillSprites;
        Renderer.KeepsStillSprites = keepsStillSprites;
        try
        {
            var bitmap = new SKBitmap(Screen.Width, Screen.Height);
            using var canvas = new SKCanvas(bitmap);
            Renderer.Draw(canvas, Screen.Width, Screen.Height);
            return bitmap;
        }
        finally
        {
            Renderer.KeepsStillSprites = was;
        }
    }

    private static int Differing(SKBitmap expected, SKBitmap actual)
    {
        var a = expected.GetPixelSpan();
        var b = actual.GetPixelSpan();
        var differing = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (!a.Slice(i, 4).SequenceEqual(b.Slice(i, 4)))
                differing++;
        }
        return differing;
    }

    private static SKImage Reordered(SKImage image)
    {
        var other = SKImageInfo.PlatformColorType == SKColorType.Bgra8888 ? SKColorType.Rgba8888 : SKColorType.Bgra8888;
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, other));
        image.ReadPixels(bitmap.PeekPixels());
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>A page of soft blobs on clear texels, translucent at their edges, beside stripes of colour.</summary>
    private static SKImage Page()
    {
        using var surface = SKSurface.Create(new SKImageInfo(160, 150));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var stripes = new SKPaint { Color = new SKColor(200, 40, 90, 180) };
        for (var x = 0; x < 160; x += 6)
            canvas.DrawRect(x, 0, 3, 150, stripes);
        using var blob = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new(70, 70),
                55,
                [new SKColor(255, 230, 120, 255), new SKColor(40, 160, 220, 140), SKColors.Transparent],
                [0, 0.6f, 1],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawRect(20, 10, 100, 120, new SKPaint { BlendMode = SKBlendMode.Clear });
        canvas.DrawCircle(70, 70, 55, blob);
        return surface.Snapshot();
    }
}
