using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Vorlake.Engine;

/// <summary>Gathers visuals from the tree, sorts them and draws them. Nothing registers with it, so a host pays nothing.</summary>
internal readonly struct WorldPainter
{
    // Used as a stack: a group gathers its members on top of those of whatever holds it.
    [KeptOverReset("scratch space of one frame at a time")]
    private static readonly List<Entry> entries = [];

    /// <summary>The gathered entries as they came, while they are laid in the last frame's order.</summary>
    [KeptOverReset("scratch space of one frame at a time")]
    private static Entry[] gathered = [];

    private static readonly Matrix3x2 CanvasToWorld = Matrix3x2.CreateScale(
        1 / AtlasSprite.UnitsPerWorldUnit,
        -1 / AtlasSprite.UnitsPerWorldUnit
    );

    private readonly SKCanvas canvas;
    private readonly Matrix3x2 worldToDevice;
    private readonly Rect? view;

    private WorldPainter(SKCanvas canvas, Matrix3x2 worldToCanvas, Rect? view, LayerMask layers)
    {
        var m = canvas.TotalMatrix;
        worldToDevice = worldToCanvas * new Matrix3x2(m.ScaleX, m.SkewY, m.SkewX, m.ScaleY, m.TransX, m.TransY);
        (this.canvas, this.view, Layers) = (canvas, view, layers);
    }

    /// <summary>The same painter on another canvas of the same device pixels.</summary>
    private WorldPainter(WorldPainter painter, SKCanvas canvas) =>
        (this.canvas, worldToDevice, view, Layers) = (canvas, painter.worldToDevice, painter.view, painter.Layers);

    private LayerMask Layers { get; init; }

    /// <summary>
    /// Draws what a camera sees into a rectangle of the canvas, on the camera's background unless
    /// <paramref name="onBackground"/> is false, where the caller has filled it.
    /// </summary>
    public static void Draw(SKCanvas canvas, Camera camera, SKRect viewport, bool onBackground = true)
    {
        var view = camera.WorldRect;
        var zoom = viewport.Height / view.Height;
        var toCanvas = new Matrix3x2(zoom, 0, 0, -zoom, viewport.Left - view.X * zoom, viewport.Bottom + view.Y * zoom);
        var painter = new WorldPainter(canvas, toCanvas, view, camera.Sees);
        var first = entries.Count;
        painter.Gather(Scene.Persistent.RootList);
        for (var i = 0; i < Scene.All.Count; i++)
            painter.Gather(Scene.All[i].RootList);
        var backdrop = Renderer.KeepsStillBackdrop ? StillBackdrop.Of(camera, canvas) : null;
        KeptSample.Begin(canvas, onBackground);
        try
        {
            painter.DrawGathered(
                first,
                Shade.None,
                backdrop,
                onBackground ? camera.Background : Color.Clear,
                camera.LastDrawOrder
            );
        }
        finally
        {
            KeptSample.OnDevice = false;
        }
    }

    /// <summary>Draws the visuals below a node, on a canvas whose origin is at that node and whose y points down.</summary>
    public static void DrawBelow(SKCanvas canvas, Node node, Color tint)
    {
        if (!Matrix3x2.Invert(CanvasToWorld * node.WorldMatrix, out var toCanvas))
            return;

        var painter = new WorldPainter(canvas, toCanvas, view: null, LayerMask.All);
        var first = entries.Count;
        painter.Gather(node.ChildList);
        // A widget may lie in a layer of its own, even in a world's screen that a camera draws.
        var onDevice = KeptSample.OnDevice;
        KeptSample.OnDevice = false;
        painter.DrawGathered(first, Shade.None with { Tint = tint });
        KeptSample.OnDevice = onDevice;
    }

    private void Gather(List<Node> nodes)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].IsActive)
                GatherNode(nodes[i]);
        }
    }

    /// <summary>
    /// Gathers a node's visuals and those below it, or its group alone where it has one, which draws them all itself: in
    /// one pass over its components, giving back what it gathered of the node's own before the group came.
    /// </summary>
    private void GatherNode(Node node)
    {
        var first = entries.Count;
        var drawsOwnChildren = false;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var role = component.Drawing;
            if (role == 0)
                continue;
            if ((role & DrawingRole.Group) != 0)
            {
                entries.RemoveRange(first, entries.Count - first);
                Admit(Unsafe.As<SortingGroup>(component));
                return;
            }

            drawsOwnChildren |= (role & DrawingRole.DrawsChildren) != 0;
            if ((role & DrawingRole.Visual) != 0)
                Admit(Unsafe.As<Visual>(component));
        }

        if (!drawsOwnChildren)
            Gather(node.ChildList);
    }

    /// <summary>A group's members: the visuals of its node but for the group itself, and those below it.</summary>
    private void GatherMembers(Node node)
    {
        var drawsOwnChildren = false;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var role = components[i].Drawing;
            drawsOwnChildren |= (role & DrawingRole.DrawsChildren) != 0;
            if ((role & DrawingRole.Visual) != 0)
                Admit(Unsafe.As<Visual>(components[i]));
        }

        if (!drawsOwnChildren)
            Gather(node.ChildList);
    }

    private void Admit(Visual visual)
    {
        if (!visual.IsRunning || visual.Color.A <= 0 || !Layers.Contains(visual.Node.Layer))
            return;
        if (view is not { } seen || visual.WorldBounds?.Overlaps(seen) != false)
            entries.Add(new(visual, visual.SortingLayer, visual.Order, visual.Node.Position.Z, entries.Count));
    }

    /// <param name="backdrop">Where the backdrop may be kept whole; it holds the <paramref name="background"/> too.</param>
    /// <param name="lastOrder">The order drawn in the last frame, tried before a sort and kept for the next.</param>
    private void DrawGathered(
        int first,
        Shade around,
        StillBackdrop? backdrop = null,
        Color background = default,
        List<int>? lastOrder = null
    )
    {
        var end = entries.Count;
        var saved = canvas.Save();
        try
        {
            Sort(CollectionsMarshal.AsSpan(entries)[first..], first, lastOrder);
            var from = backdrop is null ? first : DrawBackdrop(first, end, backdrop);
            if (from == first && background.A > 0)
                canvas.DrawColor(new SKColor(background.ToArgb()), SKBlendMode.SrcOver);
            for (var i = from; i < end; i++)
                Draw(entries[i].Visual, around.With(entries[i].Visual));
        }
        finally
        {
            entries.RemoveRange(first, entries.Count - first);
            canvas.RestoreToCount(saved);
        }
    }

    /// <summary>
    /// Sorts what was gathered. A camera's frame mostly gathers the same visuals as the last, in the same order of the
    /// tree, and mostly draws them in the same order too: that order is laid out first, in one pass, and where each
    /// entry then comes before the next, as the sort's own order (whose last key is the order of gathering, which no
    /// two share) would have them, they are sorted already. Otherwise they are sorted whole.
    /// </summary>
    private static void Sort(Span<Entry> span, int first, List<int>? lastOrder)
    {
        if (lastOrder is null || lastOrder.Count != span.Length || !InLastOrder(span, lastOrder))
            span.Sort();
        if (lastOrder is null)
            return;
        lastOrder.Clear();
        foreach (var entry in span)
            lastOrder.Add(entry.Sequence - first);
    }

    /// <summary>Lays the entries in the last frame's order, and says whether they are sorted so.</summary>
    private static bool InLastOrder(Span<Entry> span, List<int> lastOrder)
    {
        if (gathered.Length < span.Length)
            gathered = new Entry[Math.Max(span.Length, 2 * gathered.Length)];
        span.CopyTo(gathered);
        var order = CollectionsMarshal.AsSpan(lastOrder);
        for (var i = 0; i < span.Length; i++)
            span[i] = gathered[order[i]];
        // The scratch holds on to no visual past the frame.
        Array.Clear(gathered, 0, span.Length);
        for (var i = 1; i < span.Length; i++)
        {
            if (span[i - 1].CompareTo(span[i]) >= 0)
                return false;
        }
        return true;
    }

    /// <summary>Draws the backdrop at the front of the sorted entries from its texture where it can; says where the rest begins.</summary>
    private int DrawBackdrop(int first, int end, StillBackdrop backdrop)
    {
        backdrop.Begin();
        var last = first;
        for (; last < end && entries[last].Layer == SortingLayer.Backdrop; last++)
        {
            if (!backdrop.Add(entries[last].Visual))
                return first;
        }

        if (last == first || !backdrop.IsSteady(canvas, worldToDevice))
            return first;

        if (!backdrop.IsKept && backdrop.BeginKeeping(canvas) is { } inside)
        {
            var onto = new WorldPainter(this, inside);
            var onDevice = KeptSample.OnDevice;
            KeptSample.OnDevice = false;
            for (var i = first; i < last; i++)
                onto.Draw(entries[i].Visual, Shade.None.With(entries[i].Visual));
            KeptSample.OnDevice = onDevice;
            backdrop.EndKeeping();
        }

        if (!backdrop.IsKept)
            return first;

        backdrop.DrawKept(canvas);
        return last;
    }

    private void Draw(Visual visual, Shade shade)
    {
        if (visual is SortingGroup)
        {
            // The group's own layer has decided for all its members.
            (this with { Layers = LayerMask.All }).DrawGroup(visual.Node, shade);
            return;
        }

        Place(CanvasToWorld * (visual.DrawsInWorldSpace ? Matrix3x2.Identity : visual.Node.WorldMatrix));
        visual.Shade = shade;
        visual.Draw(canvas);
    }

    private void DrawGroup(Node node, Shade shade)
    {
        var first = entries.Count;
        GatherMembers(node);
        if (shade.Tint.A >= 1 || entries.Count - first < 2)
        {
            DrawGathered(first, shade);
            return;
        }

        // Faded one by one, the parts would show through each other.
        Place(Matrix3x2.Identity);
        var fade = SpritePaint.For(Color.White.WithAlpha(shade.Tint.A));
        _ = BoundsOfGathered(first) is { } bounds ? canvas.SaveLayer(bounds, fade) : canvas.SaveLayer(fade);
        var onDevice = KeptSample.OnDevice;
        KeptSample.OnDevice = false;
        DrawGathered(first, shade with { Tint = shade.Tint.WithAlpha(1) });
        KeptSample.OnDevice = onDevice;
        canvas.Restore();
    }

    private static SKRect? BoundsOfGathered(int first)
    {
        SKRect? all = null;
        for (var i = first; i < entries.Count; i++)
        {
            if (entries[i].Visual.WorldBounds is not { } bounds)
                return null;

            var one = SKRect.Create(bounds.X, bounds.Y, bounds.Width, bounds.Height);
            all = SKRect.Union(all ?? one, one);
        }

        return all;
    }

    private void Place(Matrix3x2 toWorld)
    {
        var m = toWorld * worldToDevice;
        var placed = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
        canvas.SetMatrix(placed);
        KeptSample.Placed = placed;
    }

    private readonly record struct Entry(Visual Visual, SortingLayer Layer, int Order, float Z, int Sequence)
        : IComparable<Entry>
    {
        public int CompareTo(Entry other) =>
            Layer != other.Layer ? Layer - other.Layer
            : Order != other.Order ? Order.CompareTo(other.Order)
            : Z != other.Z ? other.Z.CompareTo(Z)
            : Sequence - other.Sequence;
    }
}
