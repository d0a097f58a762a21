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
    public float Aspect => ScreenRect.Width / ScreenRect.Height;

    /// <summary>The part of the world that it sees.</summary>
    public Rect WorldRect => Rect.Around(Node.Position.XY, new Vector2(Aspect, 1) * (2 * Size));

    /// <summary>Its viewport in screen points.</summary>
    public Rect ScreenRect => new(Viewport.Min * Screen.Size, Viewport.Size * Screen.Size);

    public Vector2 ViewportToWorld(Vector2 share) => WorldRect.Min + share * WorldRect.Size;

    /// <summary>From 0 to 1 on both axes for a point in view.</summary>
    public Vector2 WorldToViewport(Vector2 point) => (point - WorldRect.Min) / WorldRect.Size;

    public Vector2 ScreenToWorld(Vector2 point) => ViewportToWorld((point - ScreenRect.Min) / ScreenRect.Size);

    public Vector2 WorldToScreen(Vector2 point) => ScreenRect.Min + WorldToViewport(point) * ScreenRect.Size;

    protected override void OnEnabled() => Enlist();

    protected override void OnDisabled() => running.Remove(this);

    private void Enlist() => running.Insert(running.FindLastIndex(other => other.Depth <= Depth) + 1, this);
}
