using SkiaSharp;
using Matrix = System.Numerics.Matrix3x2;

namespace Vorlake.Engine.UI;

/// <summary>What a widget drew from when it was last surveyed: the screens' layer draws it again where any of it changed.</summary>
internal readonly record struct Look(Matrix ToDevice, Vector2 Size, float Opacity, bool Enabled, int Version);

/// <summary>A widget's place in the screens' layer: what it drew from, where it reached alone and with all inside it.</summary>
internal struct KeptLook
{
    public Look Look;
    public SKRectI Reach;
    public SKRectI Branch;

    /// <summary>The survey that saw it last, and where it came in that survey's order.</summary>
    public int Stamp;
    public int Order;

    /// <summary>Whether what it draws from changed, so that all inside it is drawn again too, as its clip may have.</summary>
    public bool Changed;
}

/// <summary>
/// The screens (the HUD, and whatever lies open over it) kept in a texture of their own, over the world: each frame
/// surveys every widget that a drawing would draw, with its place, size, opacity and the marks of what it draws from,
/// and draws again only the parts of the texture where something changed, came or went; the texture is then laid over
/// the frame wherever a widget draws. Drawn in software, most of a screen's pixels stand still from one frame to the
/// next, and laying a texture over them costs much less than their panels, gradients, borders and glyphs. A texture
/// that was drawn over the world shows the same pixels as the widgets drawn straight onto it, save where a widget that
/// lets some of the world through lies over another such, which the rasteriser may round otherwise by one step in 255.
/// Where most of what the screens draw changes, or a widget blends otherwise than over what lies beneath, the frame is
/// drawn whole as before, and the texture is used again only once the screens have stood for some frames.
/// </summary>
internal sealed class KeptScreen
{
    /// <summary>The side in pixels of the squares in which changes and drawings are counted.</summary>
    private const int Tile = 8;

    /// <summary>How many frames in a row the screens must change little before the texture is drawn whole again.</summary>
    private const int SteadyFrames = 2;

    /// <summary>A frame in which more than this share of what the screens draw changes is drawn whole.</summary>
    private const float MostRedrawn = 0.5f;

    /// <summary>More parts to draw again than this are drawn as the one rectangle around them all.</summary>
    private const int MostParts = 24;

    [KeptOverReset("the texture of the screens, compared against every widget and the context of each frame")]
    private static KeptScreen? kept;

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint over = new() { BlendMode = SKBlendMode.SrcOver };

    private List<Widget> seen = [];
    private readonly List<SKRectI> parts = [];
    private readonly Tiles painted = new();
    private readonly Tiles changed = new();
    private List<Widget> last = [];
    private int stamp = 1;
    private int lastOrder;
    private bool isWhole;
    private bool isKeepable;
    private int steady;
    private SKSurface? surface;
    private SKImage? image;

    /// <summary>Whether a canvas of no graphics context, such as a bitmap's, keeps the layer too: for tests of the marks.</summary>
    [field: KeptOverReset("a setting of tests, which set it back")]
    internal static bool OnBitmaps { get; set; }

    /// <summary>How many pixels of the layer the last frame drew again, or -1 where it drew the screens whole onto the frame.</summary>
    [field: KeptOverReset("counts for the last frame, for tests and measurements")]
    internal static long Redrawn { get; private set; }

    /// <summary>
    /// Draws the running canvases that stand alone onto the target from the layer, drawing again what changed; false
    /// where the caller must draw them straight onto the target.
    /// </summary>
    public static bool Draw(SKCanvas target, List<Canvas> running)
    {
        if (target.Context is null && !OnBitmaps)
            return false;

        kept ??= new();
        var drawn = kept.DrawOnto(target, running);
        Redrawn = drawn ? Redrawn : -1;
        return drawn;
    }

    /// <summary>Gives back the texture. Call it before its drawing context ends.</summary>
    public static void Drop()
    {
        kept?.Forget();
        kept?.surface?.Dispose();
        kept = null;
    }

    /// <summary>Lists a widget as a drawing would meet it, and marks what of it changed since the last survey.</summary>
    public void Survey(Widget widget, in Look look, SKRectI reach, bool paints, bool changedUnmarked, bool mayBeKept)
    {
        ref var mark = ref widget.Kept;
        var wasSeen = mark.Stamp == stamp - 1;
        mark.Changed = false;
        if (!wasSeen)
        {
            changed.Add(reach);
        }
        else
        {
            if (mark.Look != look)
            {
                changed.Add(mark.Reach);
                changed.Add(reach);
                mark.Changed = mark.Look.Version != look.Version || mark.Look.Enabled != look.Enabled;
            }

            // Two widgets that swapped places in the order of drawing may cover each other otherwise.
            isWhole |= mark.Order < lastOrder;
            lastOrder = mark.Order;
        }

        if (changedUnmarked)
            changed.Add(reach);
        if (paints)
            painted.Add(reach);
        isKeepable &= mayBeKept;
        (mark.Look, mark.Reach, mark.Stamp, mark.Order) = (look, reach, stamp, seen.Count);
        seen.Add(widget);
    }

    /// <summary>Ends the survey of a widget with all inside it, which reach as far as the given rectangle.</summary>
    public void Surveyed(Widget widget, SKRectI branch)
    {
        ref var mark = ref widget.Kept;
        if (mark.Changed)
        {
            changed.Add(mark.Branch);
            changed.Add(branch);
        }
        mark.Branch = branch;
    }

    [StaticReset]
    private static void ResetStatics()
    {
        OnBitmaps = false;
        if (kept is { } layer)
        {
            (layer.isWhole, layer.steady) = (true, 0);
            layer.seen.Clear();
            layer.last.Clear();
        }
    }

    private bool DrawOnto(SKCanvas target, List<Canvas> running)
    {
        var clip = target.DeviceClipBounds;
        if (clip.Width <= 0 || clip.Height <= 0)
            return false;

        SurveyAll(target, running, clip);
        if (!isKeepable || !Fits(target, clip))
        {
            (isWhole, steady) = (true, 0);
            return false;
        }

        var isSmall = changed.Count <= painted.Count * MostRedrawn;
        steady = isSmall ? steady + 1 : 0;
        if (!isWhole && isSmall)
        {
            changed.ToRects(parts);
            if (parts.Count > MostParts)
                JoinAll(parts);
        }
        else if (steady >= SteadyFrames)
        {
            isWhole = false;
            parts.Clear();
            parts.Add(clip);
        }
        else
        {
            isWhole = true;
            return false;
        }

        Redraw(target, running);
        LayOver(target);
        return true;
    }

    private void SurveyAll(SKCanvas target, List<Canvas> running, SKRectI clip)
    {
        (last, seen) = (seen, last);
        seen.Clear();
        stamp++;
        (lastOrder, isKeepable) = (-1, true);
        painted.Begin(clip);
        changed.Begin(clip);
        foreach (var canvas in running)
        {
            if (canvas.StandsAlone)
                canvas.SurveyTree(this, target, canvas.OnScreen);
        }

        // What was drawn and is gone leaves its place to be drawn again.
        foreach (var widget in last)
        {
            if (widget.Kept.Stamp != stamp)
                changed.Add(widget.Kept.Reach);
        }
    }

    /// <summary>Whether the texture is there for the target's context, covering its clip; it is made anew where not.</summary>
    private bool Fits(SKCanvas target, SKRectI clip)
    {
        var context = target.Context;
        if (
            surface is not null
            && surface.Context?.Handle == context?.Handle
            && surface.Canvas.DeviceClipBounds is var size
            && size.Right >= clip.Right
            && size.Bottom >= clip.Bottom
        )
            return true;

        Forget();
        surface?.Dispose();
        var info = new SKImageInfo(clip.Right, clip.Bottom, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The window's back buffer has its origin at the bottom left, as OpenGL's do, and so has the texture, so that
        // the rasteriser meets the same pixels in both.
        surface = context is null
            ? SKSurface.Create(info)
            : SKSurface.Create(context, budgeted: true, info, sampleCount: 0, GRSurfaceOrigin.BottomLeft);
        isWhole = true;
        return surface is not null;
    }

    /// <summary>Clears the parts of the texture and draws there whatever reaches into them, as the target would show it.</summary>
    private void Redraw(SKCanvas target, List<Canvas> running)
    {
        if (parts.Count == 0 && image is not null)
        {
            Redrawn = 0;
            return;
        }

        // A snapshot still held would make the surface copy itself whole before it is drawn on.
        Forget();
        var inside = surface!.Canvas;
        var total = 0L;
        foreach (var part in parts)
        {
            total += (long)part.Width * part.Height;
            inside.RestoreToCount(1);
            inside.ResetMatrix();
            inside.Save();
            inside.ClipRect(SKRect.Create(part.Left, part.Top, part.Width, part.Height));
            inside.Clear(SKColors.Transparent);
            inside.SetMatrix(target.TotalMatrix);
            foreach (var canvas in running)
            {
                if (canvas.StandsAlone)
                    canvas.DrawTree(inside, canvas.OnScreen, within: part);
            }
        }
        inside.RestoreToCount(1);
        image = surface.Snapshot();
        Redrawn = total;
    }

    /// <summary>Lays the texture over the target wherever a widget draws, pixel for pixel.</summary>
    private void LayOver(SKCanvas target)
    {
        painted.ToRects(parts);
        target.Save();
        target.ResetMatrix();
        foreach (var part in parts)
        {
            var rect = SKRect.Create(part.Left, part.Top, part.Width, part.Height);
            target.DrawImage(image, rect, rect, SKSamplingOptions.Default, over);
        }
        target.Restore();
    }

    private static void JoinAll(List<SKRectI> parts)
    {
        var all = parts[0];
        foreach (var part in parts)
            all.Union(part);
        parts.Clear();
        parts.Add(all);
    }

    private void Forget()
    {
        image?.Dispose();
        image = null;
    }

    /// <summary>Which squares of the device something covers, and the fewest rectangles, one beside another, that hold them.</summary>
    private sealed class Tiles
    {
        private List<(int From, int To, int Top)> open = [];
        private List<(int From, int To, int Top)> next = [];
        private bool[] cells = [];
        private SKRectI area;
        private int columns;
        private int rows;

        /// <summary>How many squares are covered.</summary>
        public int Count { get; private set; }

        public void Begin(SKRectI clip)
        {
            (area, columns, rows, Count) = (clip, (clip.Width + Tile - 1) / Tile, (clip.Height + Tile - 1) / Tile, 0);
            if (cells.Length < columns * rows)
                cells = new bool[columns * rows];
            else
                Array.Clear(cells, 0, columns * rows);
        }

        public void Add(SKRectI rect)
        {
            var (left, top) = (Math.Max(rect.Left, area.Left), Math.Max(rect.Top, area.Top));
            var (right, bottom) = (Math.Min(rect.Right, area.Right), Math.Min(rect.Bottom, area.Bottom));
            if (left >= right || top >= bottom)
                return;

            for (var row = (top - area.Top) / Tile; row <= (bottom - 1 - area.Top) / Tile; row++)
            {
                for (var column = (left - area.Left) / Tile; column <= (right - 1 - area.Left) / Tile; column++)
                {
                    ref var cell = ref cells[row * columns + column];
                    Count += cell ? 0 : 1;
                    cell = true;
                }
            }
        }

        /// <summary>Runs of squares along each row, each run stretched down over the rows below that have the same run.</summary>
        public void ToRects(List<SKRectI> rects)
        {
            rects.Clear();
            open.Clear();
            for (var row = 0; row <= rows; row++)
            {
                next.Clear();
                var start = -1;
                for (var column = 0; column <= columns; column++)
                {
                    if (row < rows && column < columns && cells[row * columns + column])
                    {
                        start = start < 0 ? column : start;
                        continue;
                    }
                    if (start < 0)
                        continue;

                    next.Add(
                        (start, column, IndexIn(open, start, column) is var above and >= 0 ? open[above].Top : row)
                    );
                    start = -1;
                }

                foreach (var run in open)
                {
                    if (IndexIn(next, run.From, run.To) < 0)
                        rects.Add(Of(run, row));
                }
                (open, next) = (next, open);
            }
        }

        private static int IndexIn(List<(int From, int To, int Top)> runs, int from, int to)
        {
            for (var i = 0; i < runs.Count; i++)
            {
                if (runs[i].From == from && runs[i].To == to)
                    return i;
            }
            return -1;
        }

        private SKRectI Of((int From, int To, int Top) run, int bottom) =>
            new(
                area.Left + run.From * Tile,
                area.Top + run.Top * Tile,
                Math.Min(area.Right, area.Left + run.To * Tile),
                Math.Min(area.Bottom, area.Top + bottom * Tile)
            );
    }
}
