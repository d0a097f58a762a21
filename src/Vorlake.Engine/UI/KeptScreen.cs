using System.Runtime.InteropServices;
using SkiaSharp;
using Matrix = System.Numerics.Matrix3x2;

namespace Vorlake.Engine.UI;

/// <summary>What a widget drew from when it was last surveyed: any change of it is drawn again.</summary>
internal readonly record struct Look(Matrix ToDevice, Vector2 Size, float Opacity, bool Enabled, int Version);

/// <summary>Which of the widgets a drawing draws: all, those that the screens' layer keeps, or those drawn over it.</summary>
internal enum Pass
{
    All,
    Kept,
    Live,

    /// <summary>Those that the layer keeps and that reach where nothing opaque lies beneath them, onto the frame.</summary>
    Around,
}

/// <summary>A widget's place in the screens' layer: what it drew from, where it reached alone and with all inside it.</summary>
internal struct KeptLook
{
    public Look Look;
    public SKRectI Reach;
    public SKRectI Branch;

    /// <summary>The survey that saw it last, where it came in that survey's order, and the last that saw it change.</summary>
    public int Stamp;
    public int Order;
    public int Changed;
    public int LiveUntil;

    /// <summary>Whether it is drawn over the layer in this frame, rather than from it; and anything inside it.</summary>
    public bool IsLive;
    public bool IsLiveInBranch;

    /// <summary>Whether the layer's texture holds what it draws.</summary>
    public bool IsInTexture;

    /// <summary>Whether it is kept, and reaches where nothing opaque lies beneath it, so that it is drawn onto the frame.</summary>
    public bool IsAround;
}

/// <summary>
/// The screens (the HUD, and whatever lies open over it) kept in a texture of their own over the world. Each frame
/// surveys every widget that a drawing would draw, in its order, with its place, size, opacity and the marks of what it
/// draws from. What changed in the frame before, or changes again and again, is live: it is drawn anew in each frame,
/// over what the texture keeps, as is whatever comes after it in the order and draws where it does, so that what covers
/// what stays as it was. The rest is kept, and the texture is drawn again only where something that it keeps changed.
/// Drawn in memory, the frame composes the screens in a layer of their own and lays that over the world in one draw:
/// what the texture keeps is copied into the layer, what is live drawn over it, and the layer laid over the frame pixel
/// for pixel wherever something was drawn. The screens drawn whole are composed in the same layer, every widget anew,
/// so that the frame shows the very pixels either way, whatever the world beneath does; and since the layer is drawn
/// whole rather than in the frame's bands, no widget is cut at a band's edge. A part of the texture drawn again holds
/// whole all that reaches into it, so that no shape is cut at its edge either. On a graphics context the texture is laid
/// over the frame only where what it keeps lies on something opaque, such as the inside of a window's panel: where the
/// world shows through, what is kept there is drawn straight onto the frame, as the screens drawn whole are, since a
/// translucent panel with a label on it blended first in the texture and then over the world rounds otherwise than
/// the two blended onto the world one after the other; and drawing into the texture in a frame that then reads it makes
/// the rasteriser's threads finish it first, which is why what changes is drawn over it there, and the texture drawn
/// again, whole, only where something that it lays changed. Where a widget blends otherwise than over what lies beneath,
/// or two widgets swap places in the order, the frame draws the screens whole, straight onto the frame.
/// </summary>
internal sealed class KeptScreen
{
    /// <summary>The side in pixels of the squares in which changes and drawings are counted.</summary>
    private const int Tile = 8;

    /// <summary>
    /// For how many frames after its last change a widget that changed twice within as many frames is drawn over the
    /// texture rather than from it.
    /// </summary>
    internal const int LiveFrames = 20;

    [KeptOverReset("the texture of the screens, compared against every widget and the context of each frame")]
    private static KeptScreen? kept;

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint over = new() { BlendMode = SKBlendMode.SrcOver };

    private readonly List<SKRectI> parts = [];
    private readonly Tiles painted = new();
    private readonly Tiles live = new();
    private readonly Tiles stale = new();
    private readonly Tiles solid = new();
    private readonly Tiles current = new();
    private readonly Tiles shown = new();

    /// <summary>
    /// Drawn in memory, the screens are composed in one of these and laid over the frame from it, which the frame's
    /// recording draws from when it is played: the next frame is composed in the other while the last is played.
    /// </summary>
    private readonly Composed[] composed = [new(), new()];
    private int turn;
    private List<Widget> seen = [];
    private List<Widget> last = [];
    private int stamp = 1;
    private int lastOrder;
    private bool isWhole = true;
    private bool isKeepable;
    private SKSurface? surface;
    private SKImage? image;

    /// <summary>Whether a canvas of no graphics context, such as a bitmap's, keeps the layer too: for tests of the marks.</summary>
    [field: KeptOverReset("a setting of tests, which a reset sets back")]
    internal static bool OnBitmaps { get; set; }

    /// <summary>How many pixels of the texture the last frame drew again, or -1 where it drew the screens whole.</summary>
    [field: KeptOverReset("counts for the last frame, for tests and measurements")]
    internal static long Redrawn { get; set; }

    /// <summary>How many pixels the last frame laid from the texture.</summary>
    [field: KeptOverReset("counts for the last frame, for tests and measurements")]
    internal static long Laid { get; set; }

    /// <summary>How many widgets the last frame drew over the texture.</summary>
    [field: KeptOverReset("counts for the last frame, for tests and measurements")]
    internal static int LiveCount { get; set; }

    /// <summary>
    /// Draws the running canvases that stand alone onto the target, from the texture and over it; false where the caller
    /// must draw them straight onto the target.
    /// </summary>
    public static bool Draw(SKCanvas target, List<Canvas> running)
    {
        if (!KeepsOn(target))
        {
            (Redrawn, Laid) = (-1, 0);
            return false;
        }

        kept ??= new();
        var drawn = kept.DrawOnto(target, running);
        Redrawn = drawn ? Redrawn : -1;
        return drawn;
    }

    /// <summary>
    /// Draws the running canvases that stand alone onto a target in memory, all of them, as the frames that keep them
    /// compose them: into a layer of their own, which is then laid over the frame. False where the caller must draw them
    /// straight onto the target, as on a graphics context, on a bitmap drawn once, or where a widget may not be kept.
    /// </summary>
    public static bool DrawWhole(SKCanvas target, List<Canvas> running)
    {
        (Redrawn, Laid) = (-1, 0);
        var clip = target.DeviceClipBounds;
        if (target.Context is not null || !KeepsOn(target) || clip.Width <= 0 || clip.Height <= 0)
            return false;

        foreach (var canvas in running)
        {
            if (canvas.StandsAlone && !canvas.MayAllBeKept())
                return false;
        }

        kept ??= new();
        var layer = kept.NextComposed(clip);
        var inside = layer.Begin(clip, keeping: null);
        DrawKept(inside, target.TotalMatrix, running, Pass.All, clip);
        layer.Held.Add(clip);
        layer.LayOnto(target);
        return true;
    }

    /// <summary>
    /// Whether the screens are kept for drawing on this canvas: one of a graphics context, the window's frame in memory,
    /// or, for tests, any bitmap.
    /// </summary>
    private static bool KeepsOn(SKCanvas target) =>
        target.Context is not null || OnBitmaps || Renderer.KeepsBackdropOn(target);

    /// <summary>The bytes of the layer where it lies in the process's memory rather than on a graphics card.</summary>
    public static long KeptBytes =>
        StillBackdrop.BytesInMemory(kept?.surface) + (kept?.composed.Sum(layer => layer.Bytes) ?? 0);

    /// <summary>Gives back the texture. Call it before its drawing context ends.</summary>
    public static void Drop()
    {
        kept?.Forget();
        kept?.surface?.Dispose();
        foreach (var layer in kept?.composed ?? [])
            layer.Dispose();
        kept = null;
    }

    /// <summary>
    /// Lists a widget as a drawing meets it, and whether it is live. Says where it came in the order, and whether what
    /// it draws from changed, so that all inside it counts as changed, as its clip may have.
    /// </summary>
    public (int Order, bool Changed) Survey(
        Widget widget,
        in Look look,
        SKRectI reach,
        bool paints,
        SKRectI opaque,
        bool changedUnmarked,
        bool mayBeKept
    )
    {
        ref var mark = ref widget.Kept;
        var wasSeen = mark.Stamp == stamp - 1;
        var changesAll = wasSeen && (mark.Look.Version != look.Version || mark.Look.Enabled != look.Enabled);
        if (!wasSeen || changedUnmarked || mark.Look != look)
        {
            // What changes again soon stays live for a while; what changes once goes back into the texture at once.
            mark.LiveUntil = stamp + (stamp - mark.Changed < LiveFrames ? LiveFrames : 1);
            mark.Changed = stamp;
        }
        if (wasSeen)
        {
            // Two widgets that swapped places in the order may cover each other otherwise.
            isWhole |= mark.Order < lastOrder;
            lastOrder = mark.Order;
        }

        // What follows a live widget and draws where it does is drawn over it, as before.
        var isLive = stamp < mark.LiveUntil || (paints && live.Covers(reach));
        var wasInTexture = wasSeen && mark.IsInTexture;
        var isInTexture = paints && !isLive;
        if (wasInTexture && !isInTexture)
            stale.Add(mark.Reach);
        if (isInTexture && !wasInTexture)
            stale.Add(reach);
        if (isLive && paints)
            live.Add(reach);
        if (isInTexture)
            painted.Add(reach);
        if (isInTexture && opaque.Width > 0)
            solid.AddWithin(opaque);

        isKeepable &= mayBeKept;
        (mark.Look, mark.Reach, mark.Stamp, mark.Order) = (look, reach, stamp, seen.Count);
        (mark.IsLive, mark.IsLiveInBranch, mark.IsInTexture) = (isLive, isLive, isInTexture);
        seen.Add(widget);
        return (seen.Count - 1, changesAll);
    }

    /// <summary>
    /// Ends the survey of a widget with all inside it, which reach as far as the given rectangle. One that draws over
    /// its children is live with all of them once any of them is.
    /// </summary>
    public void Surveyed(Widget widget, int order, SKRectI branch, bool drawsOverChildren)
    {
        ref var mark = ref widget.Kept;
        mark.Branch = branch;
        for (var i = order + 1; i < seen.Count && !mark.IsLiveInBranch; i++)
            mark.IsLiveInBranch = seen[i].Kept.IsLive;
        if (!mark.IsLiveInBranch || !drawsOverChildren || mark.IsLive)
            return;

        for (var i = order; i < seen.Count; i++)
        {
            ref var inside = ref seen[i].Kept;
            if (inside.IsInTexture)
                stale.Add(inside.Reach);
            live.Add(inside.Reach);
            (inside.IsLive, inside.IsLiveInBranch, inside.IsInTexture) = (true, true, false);
        }
    }

    [StaticReset]
    private static void ResetStatics()
    {
        OnBitmaps = false;
        if (kept is { } layer)
        {
            layer.isWhole = true;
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
            isWhole = true;
            return false;
        }

        if (isWhole || current.Area != clip)
            current.Begin(clip);
        else
            current.Remove(stale);
        isWhole = false;

        Redraw(target, running);
        if (target.Context is null)
        {
            Compose(target, running, clip);
            return true;
        }

        DrawAround(target, running);
        LayOver(target);
        foreach (var canvas in running)
        {
            if (canvas.StandsAlone)
                canvas.DrawTree(target, canvas.OnScreen, pass: Pass.Live);
        }
        return true;
    }

    private void SurveyAll(SKCanvas target, List<Canvas> running, SKRectI clip)
    {
        (last, seen) = (seen, last);
        seen.Clear();
        stamp++;
        (lastOrder, isKeepable) = (-1, true);
        painted.Begin(clip);
        solid.Begin(clip);
        live.Begin(clip);
        stale.Begin(clip);
        foreach (var canvas in running)
        {
            if (canvas.StandsAlone)
                canvas.SurveyTree(this, target, canvas.OnScreen);
        }

        // What the texture held and is gone leaves its place to be drawn again.
        foreach (var widget in last)
        {
            if (widget.Kept.Stamp != stamp && widget.Kept.IsInTexture)
                stale.Add(widget.Kept.Reach);
        }

        LiveCount = 0;
        foreach (var widget in seen)
            LiveCount += widget.Kept.IsLive ? 1 : 0;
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
        foreach (var layer in composed)
            layer.AsTexture.Begin(clip);
        var info = new SKImageInfo(clip.Right, clip.Bottom, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The window's back buffer has its origin at the bottom left, as OpenGL's do, and so has the texture, so that
        // the rasteriser meets the same pixels in both; a bitmap is of the platform's own kind.
        surface = context is null
            ? SKSurface.Create(info.WithColorType(SKImageInfo.PlatformColorType))
            : SKSurface.Create(context, budgeted: true, info, sampleCount: 0, GRSurfaceOrigin.BottomLeft);
        isWhole = true;
        return surface is not null;
    }

    /// <summary>
    /// Draws the texture again, whole, where some of what lies on something opaque changed; only that is laid from it.
    /// Drawn whole, a shape that crosses the edge of a part is drawn as the frame draws it, which a rasteriser may not do
    /// within a clip.
    /// </summary>
    private void Redraw(SKCanvas target, List<Canvas> running)
    {
        Redrawn = 0;
        // Composed in memory, all that the texture keeps is laid from it; on a graphics context only what is on something
        // opaque.
        (target.Context is null ? painted : solid).ToRects(parts, except: current);
        if (parts.Count == 0 && image is not null)
            return;

        // A snapshot still held would make the surface copy itself whole before it is drawn on.
        Forget();
        var inside = surface!.Canvas;
        var area = current.Area;
        var redrawn = target.Context is null && parts.Count > 0 ? Around(parts) : area;
        Redrawn = (long)redrawn.Width * redrawn.Height;
        inside.RestoreToCount(1);
        inside.ResetMatrix();
        inside.Save();
        // Drawn in memory, the texture is clipped as the layer that the screens are composed in whole is, or to a part
        // that holds whole all that reaches into it.
        if (target.Context is null)
            inside.ClipRect(SKRect.Create(redrawn.Left, redrawn.Top, redrawn.Width, redrawn.Height));
        inside.Clear(SKColors.Transparent);
        DrawKept(inside, target.TotalMatrix, running, Pass.Kept, redrawn);
        inside.RestoreToCount(1);
        current.Add(redrawn);
        foreach (var layer in composed)
            layer.AsTexture.Remove(redrawn);
        image = surface.Snapshot();
    }

    /// <summary>
    /// The least part of the device, in whole squares, that holds the parts and all that the texture keeps and that reaches
    /// into it: drawn within it, none of them is cut at its edge. The whole area where something would be cut at the
    /// area's own edge.
    /// </summary>
    private SKRectI Around(List<SKRectI> parts)
    {
        var area = current.Area;
        var around = parts[0];
        foreach (var part in parts)
            around.Union(part);
        for (var grew = true; grew; )
        {
            grew = false;
            foreach (var widget in seen)
            {
                ref var mark = ref widget.Kept;
                if (mark.IsInTexture && mark.Reach.IntersectsWith(around) && !around.Contains(mark.Reach))
                    (around, grew) = (SKRectI.Union(around, mark.Reach), true);
            }
            if (!area.Contains(around))
                return area;

            // Whole squares, so that the squares that it touches are all drawn again.
            around = new SKRectI(
                area.Left + (around.Left - area.Left) / Tile * Tile,
                area.Top + (around.Top - area.Top) / Tile * Tile,
                Math.Min(area.Right, area.Left + (around.Right - area.Left + Tile - 1) / Tile * Tile),
                Math.Min(area.Bottom, area.Top + (around.Bottom - area.Top + Tile - 1) / Tile * Tile)
            );
        }
        return around;
    }

    /// <summary>
    /// Draws what the texture keeps straight onto the target where nothing opaque lies under it: there the world shows
    /// through, and what is blended in a texture and then over the world rounds otherwise than what is blended onto it
    /// one after the other. What it draws beside, on something opaque, the texture then covers.
    /// </summary>
    private void DrawAround(SKCanvas target, List<Canvas> running)
    {
        var reach = SKRectI.Empty;
        foreach (var widget in seen)
        {
            ref var mark = ref widget.Kept;
            mark.IsAround = mark.IsInTexture && painted.Covers(mark.Reach, except: solid);
            if (mark.IsAround)
                reach = reach.IsEmpty ? mark.Reach : SKRectI.Union(reach, mark.Reach);
        }
        if (reach.IsEmpty)
            return;

        var saved = target.Save();
        DrawKept(target, target.TotalMatrix, running, Pass.Around, reach);
        target.RestoreToCount(saved);
    }

    private static void DrawKept(SKCanvas canvas, SKMatrix matrix, List<Canvas> running, Pass pass, SKRectI within)
    {
        canvas.SetMatrix(matrix);
        foreach (var screen in running)
        {
            if (screen.StandsAlone)
                screen.DrawTree(canvas, screen.OnScreen, pass: pass, within: within);
        }
    }

    /// <summary>Lays the texture over the target wherever it holds something on something opaque, pixel for pixel.</summary>
    private void LayOver(SKCanvas target)
    {
        solid.ToRects(parts);
        target.Save();
        target.ResetMatrix();
        Laid = 0;
        foreach (var part in parts)
        {
            Laid += (long)part.Width * part.Height;
            var rect = SKRect.Create(part.Left, part.Top, part.Width, part.Height);
            target.DrawImage(image, rect, rect, SKSamplingOptions.Default, over);
        }
        target.Restore();
    }

    /// <summary>
    /// Composes the screens in memory: what the texture keeps copied from it, what is live drawn over that, in the order
    /// of a drawing, and the whole laid over the frame where anything was drawn. The frame shows the very pixels that
    /// composing every widget anew shows, whatever the world beneath does.
    /// </summary>
    private void Compose(SKCanvas target, List<Canvas> running, SKRectI clip)
    {
        var layer = NextComposed(clip);
        var inside = layer.Begin(clip, keeping: painted);
        Laid = (long)painted.Count * Tile * Tile;

        // What the layer holds as the texture does, from its last frame, and the texture has not drawn again since, is
        // copied no more.
        shown.Begin(clip);
        shown.Add(painted);
        shown.Remove(layer.AsTexture);
        shown.ToRects(parts);
        using var texture = surface!.PeekPixels();
        foreach (var part in parts)
            layer.CopyFrom(texture, part);
        if (LiveCount > 0)
            DrawKept(inside, target.TotalMatrix, running, Pass.Live, clip);
        inside.RestoreToCount(1);

        layer.AsTexture.Begin(clip);
        layer.AsTexture.Add(painted);
        layer.AsTexture.Remove(live);
        layer.Holding.Begin(clip);
        layer.Holding.Add(painted);
        layer.Holding.Add(live);
        layer.Holding.ToRects(layer.Held);
        layer.LayOnto(target);
    }

    /// <summary>The layer that the frame's recording before the last drew from, which nothing plays any more.</summary>
    private Composed NextComposed(SKRectI clip)
    {
        turn ^= 1;
        composed[turn].Fit(clip.Right, clip.Bottom);
        return composed[turn];
    }

    private void Forget()
    {
        image?.Dispose();
        image = null;
    }

    /// <summary>
    /// Which squares of the device something covers, and the fewest rectangles, one beside another, that hold them. A
    /// square is a byte of one or nought, row by row, so that the whole area is taken eight squares at a time where two
    /// are joined and a row's runs are found by the vectorised searches of spans.
    /// </summary>
    internal sealed class Tiles
    {
        private List<(int From, int To, int Top)> open = [];
        private List<(int From, int To, int Top)> next = [];
        private byte[] cells = [];
        private byte[] scratch = [];
        private SKRectI area;
        private int columns;
        private int rows;

        /// <summary>How many squares are covered.</summary>
        public int Count { get; private set; }

        /// <summary>The part of the device that the squares divide; none where they are not known.</summary>
        public SKRectI Area
        {
            get => area;
            set => area = value;
        }

        /// <summary>The squares, as whole words: the bytes past the last square are always nought.</summary>
        private Span<ulong> Words => MemoryMarshal.Cast<byte, ulong>(cells.AsSpan(0, WordsLength * sizeof(ulong)));

        private int WordsLength => (columns * rows + sizeof(ulong) - 1) / sizeof(ulong);

        public void Begin(SKRectI clip)
        {
            (area, columns, rows, Count) = (clip, (clip.Width + Tile - 1) / Tile, (clip.Height + Tile - 1) / Tile, 0);
            var length = WordsLength * sizeof(ulong);
            if (cells.Length < length)
                cells = new byte[length];
            else
                Array.Clear(cells, 0, length);
        }

        /// <summary>Covers the squares that a rectangle touches.</summary>
        public void Add(SKRectI rect) => Set(rect, 1);

        /// <summary>Uncovers the squares that a rectangle touches.</summary>
        public void Remove(SKRectI rect) => Set(rect, 0);

        /// <summary>Covers the squares that another, of the same area, covers.</summary>
        public void Add(Tiles other)
        {
            var words = Words;
            var others = other.Words;
            var count = 0;
            for (var i = 0; i < words.Length; i++)
                count += System.Numerics.BitOperations.PopCount(words[i] |= others[i]);
            Count = count;
        }

        /// <summary>Uncovers the squares that another, of the same area, covers.</summary>
        public void Remove(Tiles other)
        {
            var words = Words;
            var others = other.Words;
            var count = 0;
            for (var i = 0; i < words.Length; i++)
                count += System.Numerics.BitOperations.PopCount(words[i] &= ~others[i]);
            Count = count;
        }

        /// <summary>Covers the squares that lie wholly inside the rectangle.</summary>
        public void AddWithin(SKRectI rect)
        {
            var (left, top) = (rect.Left - area.Left + Tile - 1, rect.Top - area.Top + Tile - 1);
            var (right, bottom) = (rect.Right - area.Left, rect.Bottom - area.Top);
            // A square at the right or bottom edge of the area is whole once it reaches that edge.
            right = rect.Right >= area.Right ? columns * Tile : right;
            bottom = rect.Bottom >= area.Bottom ? rows * Tile : bottom;
            var (first, last) = (Math.Max(0, left / Tile), Math.Min(columns, right / Tile));
            for (var row = Math.Max(0, top / Tile); row < Math.Min(rows, bottom / Tile) && first < last; row++)
                Fill(row, first, last, 1);
        }

        private void Set(SKRectI rect, byte covered)
        {
            var (left, top) = (Math.Max(rect.Left, area.Left), Math.Max(rect.Top, area.Top));
            var (right, bottom) = (Math.Min(rect.Right, area.Right), Math.Min(rect.Bottom, area.Bottom));
            if (left >= right || top >= bottom)
                return;

            var (first, last) = ((left - area.Left) / Tile, (right - 1 - area.Left) / Tile + 1);
            for (var row = (top - area.Top) / Tile; row <= (bottom - 1 - area.Top) / Tile; row++)
                Fill(row, first, last, covered);
        }

        /// <summary>Sets squares of a row, counting those that change.</summary>
        private void Fill(int row, int first, int last, byte covered)
        {
            var squares = cells.AsSpan(row * columns + first, last - first);
            var changing = squares.Length - squares.Count(covered);
            Count += covered == 1 ? changing : -changing;
            squares.Fill(covered);
        }

        /// <summary>Whether any square that the rectangle touches is covered, and not by another of the same area.</summary>
        public bool Covers(SKRectI rect, Tiles? except = null)
        {
            var (left, top) = (Math.Max(rect.Left, area.Left), Math.Max(rect.Top, area.Top));
            var (right, bottom) = (Math.Min(rect.Right, area.Right), Math.Min(rect.Bottom, area.Bottom));
            if (Count == 0 || left >= right || top >= bottom)
                return false;

            for (var row = (top - area.Top) / Tile; row <= (bottom - 1 - area.Top) / Tile; row++)
            {
                for (var column = (left - area.Left) / Tile; column <= (right - 1 - area.Left) / Tile; column++)
                {
                    var at = row * columns + column;
                    if (cells[at] != 0 && except?.cells[at] != 1)
                        return true;
                }
            }
            return false;
        }

        /// <summary>
        /// Runs of squares along each row, each run stretched down over the rows below that have the same run; leaving out
        /// those that another, of the same area, covers.
        /// </summary>
        public void ToRects(List<SKRectI> rects, Tiles? except = null)
        {
            rects.Clear();
            open.Clear();
            var covered = Without(except);
            for (var row = 0; row <= rows; row++)
            {
                next.Clear();
                var line = row < rows ? covered.Slice(row * columns, columns) : [];
                for (var column = 0; column < line.Length; )
                {
                    var start = line[column..].IndexOf((byte)1);
                    if (start < 0)
                        break;

                    start += column;
                    var length = line[start..].IndexOfAnyExcept((byte)1);
                    column = length < 0 ? line.Length : start + length;
                    next.Add(
                        (start, column, IndexIn(open, start, column) is var above and >= 0 ? open[above].Top : row)
                    );
                }

                foreach (var run in open)
                {
                    if (IndexIn(next, run.From, run.To) < 0)
                        rects.Add(Of(run, row));
                }
                (open, next) = (next, open);
            }
        }

        /// <summary>The squares covered here and not by another of the same area.</summary>
        private ReadOnlySpan<byte> Without(Tiles? except)
        {
            if (except is null)
                return cells;

            if (scratch.Length < cells.Length)
                scratch = new byte[cells.Length];
            var words = Words;
            var others = except.Words;
            var left = MemoryMarshal.Cast<byte, ulong>(scratch.AsSpan(0, words.Length * sizeof(ulong)));
            for (var i = 0; i < words.Length; i++)
                left[i] = words[i] & ~others[i];
            return scratch;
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

    /// <summary>
    /// A layer in memory that the screens are composed in, and a picture of its very pixels, which a recording of the frame
    /// draws from when it is played, not when it is recorded. The pixels are given back once neither is held.
    /// </summary>
    internal sealed unsafe class Composed : IDisposable
    {
        [KeptOverReset("a drawing tool, set up once")]
        private static readonly SKPaint over = new() { BlendMode = SKBlendMode.SrcOver };

        /// <summary>The parts that the layer holds, as one clip; a recording keeps a copy of it.</summary>
        private readonly SKRegion held = new();

        private SKSurface? surface;
        private SKImage? image;
        private byte* pixels;
        private int rowBytes;

        /// <summary>Where the layer holds what it last composed, to be laid over the frame and cleared before the next.</summary>
        public List<SKRectI> Held { get; } = [];

        /// <summary>The squares where the layer holds what it last composed, where that is known square by square.</summary>
        public Tiles Holding { get; } = new();

        /// <summary>The squares where the layer holds the very pixels of the texture.</summary>
        public Tiles AsTexture { get; } = new();

        public long Bytes => image is null ? 0 : (long)image.Info.BytesSize;

        /// <summary>Makes the layer anew where it is not of this size.</summary>
        public void Fit(int width, int height)
        {
            if (image is not null && image.Width == width && image.Height == height)
                return;

            Dispose();
            (Holding.Area, AsTexture.Area) = (default, default);
            var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            pixels = (byte*)NativeMemory.AllocZeroed((nuint)info.BytesSize);
            rowBytes = info.RowBytes;
            using var pixmap = new SKPixmap(info, (nint)pixels, rowBytes);
            // The picture holds the pixels for as long as a recording that draws from it does.
            image = SKImage.FromPixels(pixmap, (address, _) => NativeMemory.Free((void*)address));
            surface = SKSurface.Create(info, (nint)pixels, info.RowBytes);
            Held.Clear();
            if (image is null || surface is null)
                throw new InvalidOperationException($"The screens cannot be composed in {width} by {height} pixels.");
        }

        /// <summary>
        /// Clears what the layer held, but for the squares that the texture is to be copied onto, and gives its canvas,
        /// clipped as the frame is, in the device's pixels. Without them, the layer is composed anew.
        /// </summary>
        public SKCanvas Begin(SKRectI clip, Tiles? keeping)
        {
            var canvas = surface!.Canvas;
            canvas.RestoreToCount(1);
            canvas.ResetMatrix();
            var squares = keeping is not null && Holding.Area == clip && AsTexture.Area == clip;
            if (squares)
                Holding.ToRects(Held, except: keeping);
            foreach (var rect in Held)
            {
                for (var y = rect.Top; y < rect.Bottom; y++)
                    new Span<byte>(pixels + (long)y * rowBytes + rect.Left * 4, rect.Width * 4).Clear();
            }
            Held.Clear();
            if (!squares)
                (Holding.Area, AsTexture.Area) = (default, default);
            if (!squares && keeping is not null)
                AsTexture.Begin(clip);
            canvas.Save();
            canvas.ClipRect(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height));
            return canvas;
        }

        /// <summary>Copies a part of pixels of the same kind and size as the layer's, as they are.</summary>
        public void CopyFrom(SKPixmap from, SKRectI part)
        {
            var source = (byte*)from.GetPixels();
            for (var y = part.Top; y < part.Bottom; y++)
            {
                new ReadOnlySpan<byte>(source + (long)y * from.RowBytes + part.Left * 4, part.Width * 4).CopyTo(
                    new Span<byte>(pixels + (long)y * rowBytes + part.Left * 4, part.Width * 4)
                );
            }
        }

        /// <summary>
        /// Lays what the layer holds over the target, pixel for pixel: the whole layer in one piece, within the parts that
        /// it holds. Laid where it lies, whole, the rasteriser blends each of its rows straight onto the frame, where a
        /// part cut from it would first be copied out row by row.
        /// </summary>
        public void LayOnto(SKCanvas target)
        {
            surface!.Canvas.RestoreToCount(1);
            if (Held.Count == 0)
                return;

            held.SetEmpty();
            foreach (var part in Held)
                held.Op(part, SKRegionOperation.Union);
            target.Save();
            target.ResetMatrix();
            target.ClipRegion(held);
            target.DrawImage(image, 0, 0, SKSamplingOptions.Default, over);
            target.Restore();
        }

        public void Dispose()
        {
            surface?.Dispose();
            image?.Dispose();
            (surface, image) = (null, null);
        }
    }
}
