using SkiaSharp;
using Vorlake.Engine;
using Vorlake.Engine.UI;

namespace Quasmere.Benchmarks.Shared.World;

/// <summary>600 sprites and 150 labels through the engine may cost 1.5 times the same calls made straight on Skia.</summary>
/// <remarks>
/// The two cases are taken seconds apart, over which a busy machine's load swings (beside the window's own soak, its
/// software drawing among the processes, the engine's case came out 0.8x of Skia's in one run and 1.7x in the next):
/// <see cref="InTurns"/> takes them in turns within one case, and its column gives their ratio at the same moments.
/// </remarks>
[Config(typeof(BodiesInTurns.Config))]
public class DrawingBenchmarks
{
    private const string Caption = "Redcap 1,284";

    private readonly BodiesInTurns inTurns = new();
    private readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true };
    private SKPoint[] sprites = [];
    private SKPoint[] labels = [];
    private SKCanvas canvas = null!;
    private SKImage image = null!;
    private SKTextBlob text = null!;

    /// <summary>On a canvas that draws nothing, the difference is all that the engine adds: gathering, sorting and placing.</summary>
    [Params(true, false)]
    public bool FillsPixels { get; set; }

    [GlobalSetup]
    public void Populate()
    {
        // What any program on Skia calls first, so that Skia draws with the code of this processor: the engine's
        // renderer calls it too, and either side may be measured in a process of its own.
        SKGraphics.Init();
        Dice.Seed(1);
        canvas = FillsPixels
            ? new SKCanvas(new SKBitmap(Screen.Width, Screen.Height))
            : new SKNoDrawCanvas(Screen.Width, Screen.Height);
        (sprites, labels) = (Scatter(600), Scatter(150));
        (image, text) = (Disc(), ShapeCaption());

        var camera = new Node("Camera").Add<Camera>();
        var sprite = new AtlasSprite(image);
        foreach (var place in sprites)
        {
            var point = camera.ScreenToWorld(Screen.FromWindow(new(place.X, place.Y)));
            new Node("Sprite") { Position = point.WithZ(point.Y) }.Add(new SpriteRenderer { Sprite = sprite });
        }

        var screen = new Node("Screen").Add<Canvas>();
        foreach (var place in labels)
            screen.AddChild(
                new Label
                {
                    Text = Caption,
                    FontSize = 16,
                    Anchor = Anchor.At(0, 1),
                    Offset = new(place.X, -place.Y),
                }
            );
        GameLoop.Step(0);
        inTurns.Begin(Engine, Skia);
    }

    [GlobalCleanup]
    public void Clear()
    {
        inTurns.End(typeof(DrawingBenchmarks), FillsPixels);
        GameLoop.Reset();
    }

    [Benchmark(Baseline = true)]
    public void Skia()
    {
        canvas.Clear(SKColors.Black);
        foreach (var place in sprites)
            canvas.DrawImage(
                image,
                SKRect.Create(place.X - 32, place.Y - 32, 64, 64),
                new SKSamplingOptions(SKFilterMode.Linear)
            );
        foreach (var place in labels)
            canvas.DrawText(text, place.X, place.Y, paint);
    }

    [Benchmark]
    public void Engine() => Renderer.Draw(canvas, Screen.Width, Screen.Height);

    /// <summary>The engine or Skia, taking turns of a few calls each; the ratio is in the column "In turns".</summary>
    [Benchmark]
    [BenchmarkCategory(BodiesInTurns.Category)]
    public void InTurns() => inTurns.Take();

    private static SKPoint[] Scatter(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => new SKPoint(Dice.Range(40f, 1160), Dice.Range(40f, 680)))];

    private static SKTextBlob ShapeCaption()
    {
        using var file = typeof(Fonts).Assembly.GetManifestResourceStream("OpenSans-Regular.ttf");
        using var font = new SKFont(SKTypeface.FromData(SKData.Create(file)), 16)
        {
            Subpixel = true,
            Hinting = SKFontHinting.None,
        };
        return SKTextBlob.Create(Caption, font)!;
    }

    private SKImage Disc()
    {
        using var surface = SKSurface.Create(new SKImageInfo(64, 64));
        surface.Canvas.DrawCircle(32, 32, 30, paint);
        return surface.Snapshot();
    }
}
