namespace Vorlake.Engine;

/// <summary>An upright, orthographic view of the world, centred on its node. A disabled camera draws nothing.</summary>
public sealed class Camera : Component
{
    [KeptOverReset("holds only running cameras, which leave it as a reset destroys them")]
    private static readonly List<Camera> running = [];

    /// <summary>The enabled cameras, in the order in which they draw.</summary>
    public static IReadOnlyList<Camera> All => running;

    /// <summary>The first enabled camera that <see cref="IsMain"/>.</summary>
    public static Camera? Main => running.Find(static camera => camera.IsMain);

    /// <summary>
    /// Where each visual that it drew in its last frame stood in the order of gathering, in the order drawn: the next
    /// frame gathers the same visuals in the same order as a rule, and tries this order before it sorts.
    /// </summary>
    internal List<int> LastDrawOrder { get; } = [];

    /// <summary>Whether it shows the play field. A camera for previews or notices says no.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Half the height of what it sees, in world units. At 3.6, art shows at its own size.</summary>
    public float Size { get; set; } = 3.6f;

    /// <summary>The part of the screen that it draws in, as shares of it from the lower left corner.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>A camera of greater depth draws over one of less.</summary>
    public int Depth
    {
        get;
        set
        {
            field = value;
            if (running.Remove(this))
                Enlist();
        }
    }

    /// <summary>Draws over the screens instead of under them.</summary>
    public bool OverUI { get; set; }

    /// <summary>Fills the viewport first; by default what was drawn before shows through.</summary>
    public Color Background { get; set; }

    public LayerMask Sees { get; set; } = LayerMask.All;

    /// <summary>Width over height.</summary>
    public float Aspect => AspectOf(ScreenRect);

    /// <summary>The part of the world that it sees.</summary>
    public Rect WorldRect => WorldRectIn(ScreenRect);

    /// <summary>Its viewport in screen points.</summary>
    public Rect ScreenRect
    {
        get
        {
            var (viewport, screen) = (Viewport, Screen.Size);
            return new(viewport.Min * screen, viewport.Size * screen);
        }
    }

    // The conversions below run for every plate and marker of the HUD each frame: each takes the rectangles once.
    /// <summary>From 0 to 1 on both axes for a point in view.</summary>
    public Vector2 WorldToViewport(Vector2 point)
    {
        var world = WorldRect;
        return (point - world.Min) / world.Size;
    }

    public Vector2 ScreenToWorld(Vector2 point)
    {
        var screen = ScreenRect;
        var world = WorldRectIn(screen);
        return world.Min + (point - screen.Min) / screen.Size * world.Size;
    }

    public Vector2 WorldToScreen(Vector2 point)
    {
        var screen = ScreenRect;
        var world = WorldRectIn(screen);
        return screen.Min + (point - world.Min) / world.Size * screen.Size;
    }

    /// <summary>Where the world's origin and the point (1, 1) stand on the screen, from the rectangles taken once.</summary>
    internal (Vector2 Origin, Vector2 One) OriginAndOneOnScreen()
    {
        var screen = ScreenRect;
        var world = WorldRectIn(screen);
        return (
            screen.Min + (Vector2.Zero - world.Min) / world.Size * screen.Size,
            screen.Min + (Vector2.One - world.Min) / world.Size * screen.Size
        );
    }

    private static float AspectOf(Rect screen) => screen.Width / screen.Height;

    private Rect WorldRectIn(Rect screen) =>
        Rect.Around(Node.Position.XY, new Vector2(AspectOf(screen), 1) * (2 * Size));

    protected override void OnEnabled() => Enlist();

    protected override void OnDisabled() => running.Remove(this);

    private void Enlist() => running.Insert(running.FindLastIndex(other => other.Depth <= Depth) + 1, this);
}
