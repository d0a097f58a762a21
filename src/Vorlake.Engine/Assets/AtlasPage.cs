using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>
/// One PNG page of an atlas. The page stays encoded: Skia decodes it when it is drawn. On the graphics card only the
/// texture is kept, and the window lets the textures that go unused a while be dropped, to be decoded again when they
/// are next drawn. A decoded copy of every page ever drawn would stay in memory for good.
/// </summary>
/// <remarks>
/// A scene loaded behind another may have its pages decoded ahead, on other threads, while the other one shows (see
/// <see cref="DecodingAhead"/>). The decoded copy then waits in Skia's cache of decoded pictures, which the first drawing
/// makes the texture from, and the page stays encoded as before; a first drawing that comes while its page is still
/// being decoded waits for it rather than decode it a second time. The cache's budget is raised by the pages that wait,
/// so that none of them is pushed out before it is drawn, and it is lowered again once they all have been.
/// </remarks>
public sealed class AtlasPage
{
    /// <summary>A page decoded ahead that has not been drawn by then is no longer held in memory for its drawing.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    private static readonly List<AtlasPage> waiting = [];

    [ThreadStatic]
    private static int scopes;

    private static long budget;
    private static long waitingSince;

    private readonly byte[] png;
    private SKImage? image;
    private Task? decoding;

    internal AtlasPage(byte[] png) => this.png = png;

    [StaticReset]
    private static void ResetStatics()
    {
        waiting.Clear();
        scopes = 0;
        budget = 0;
        waitingSince = 0;
    }

    /// <summary>
    /// What Skia may keep of decoded pictures while no page waits for its drawing. Only a window sets it, and without
    /// it no page is decoded ahead: a host never decodes an image.
    /// </summary>
    public static long DecodedBudget
    {
        get => budget;
        set
        {
            budget = value;
            SKGraphics.SetResourceCacheTotalByteLimit(value + waiting.Sum(page => page.DecodedBytes));
        }
    }

    /// <summary>The pages decoded ahead that wait for their first drawing.</summary>
    public static int Waiting => waiting.Count;

    /// <summary>Asked for by its first drawing.</summary>
    internal SKImage Image
    {
        get
        {
            if (image is not null && decoding is null)
                return image;

            decoding?.Wait();
            decoding = null;
            return image ??= SKImage.FromEncodedData(png) ?? throw new InvalidDataException("An atlas page is no PNG.");
        }
    }

    private long DecodedBytes => image is null ? 0 : (long)image.Width * image.Height * 4;

    /// <summary>
    /// Pages first asked for while it lasts, by the sprites that a definition names, are decoded on other threads. Call
    /// it on the game's thread, around the loading of something that will be drawn soon, but not at once.
    /// </summary>
    public static IDisposable DecodingAhead()
    {
        scopes++;
        return new Scope();
    }

    /// <summary>
    /// Takes the budget back down once every page decoded ahead has been drawn, or has waited too long. While one still
    /// waits the others stay, since lowering the budget would push out the oldest first.
    /// </summary>
    public static void Settle()
    {
        var undrawn = waiting.Exists(page => page.decoding is not null);
        if (waiting.Count == 0 || (undrawn && Elapsed(waitingSince) < LongestWait))
            return;

        waiting.Clear();
        DecodedBudget = budget;
    }

    /// <summary>Where a sprite of this page is made: within <see cref="DecodingAhead"/>, it starts the decoding.</summary>
    internal void Wanted()
    {
        if (scopes == 0 || budget == 0 || image is not null)
            return;

        var made = image = SKImage.FromEncodedData(png);
        if (made is null)
            return;

        if (waiting.Count == 0)
            waitingSince = System.Diagnostics.Stopwatch.GetTimestamp();
        waiting.Add(this);
        DecodedBudget = budget;
        decoding = Task.Run(() => Decode(made));
    }

    private static TimeSpan Elapsed(long since) => System.Diagnostics.Stopwatch.GetElapsedTime(since);

    /// <summary>Reading a pixel decodes the whole page into Skia's cache, where drawing it finds it.</summary>
    private static void Decode(SKImage page)
    {
        var pixel = new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(pixel);
        page.ReadPixels(pixel, bitmap.GetPixels(), pixel.RowBytes, 0, 0, SKImageCachingHint.Allow);
    }

    private sealed class Scope : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (!ended)
                scopes--;
            ended = true;
        }
    }
}
