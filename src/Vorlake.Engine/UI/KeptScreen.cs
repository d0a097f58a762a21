using SkiaSharp;

namespace Vorlake.Engine.UI;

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
internal sealed partial class KeptScreen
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
}
