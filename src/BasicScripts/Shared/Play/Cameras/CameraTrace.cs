namespace BasicScripts;

/// <summary>Makes the play camera follow the player's character, smoothly and without looking past the field's edges.</summary>
public sealed partial class CameraTrace : Component
{
    private const string StageOffset = "stage";

    /// <summary>How far the target may stray from the middle before the camera moves.</summary>
    public Vector2 Distance;

    /// <summary>Where the camera stands while it has no target; zero leaves it where it is.</summary>
    public Vector2 forcedOffset;

    public bool TraceVertical;
    public bool TraceHorizontal = true;

    /// <summary>Whether the view keeps inside the field.</summary>
    public bool Limit;

    // These move the field's edges for the camera, the less the further it is zoomed in.
    public float Limit_Offset_top;
    public float Limit_Offset_bottom;
    public float Limit_Offset_left;
    public float Limit_Offset_right;

    /// <summary>Whether the view also keeps between the left (x) and right (y) edge of <see cref="cameraLock_Region"/>.</summary>
    public bool cameraLock;

    public Vector2 cameraLock_Region;
    public float DampTime = 0.05f;

    private readonly Dictionary<string, Vector2> offsets = [];
    private Camera camera = null!;
    private Node? target;
    private Character? targetCharacter;
    private Vector3 steadyPosition;
    private Vector3 velocity;

    [StaticReset]
    private static void ResetStatics() => (instance, FieldRect) = (null, default);

    public static CameraTrace? instance { get; private set; }

    /// <summary>The play camera, also while it is switched off.</summary>
    public static Camera? MainCamera => Camera.Main ?? instance.OrNull()?.camera;

    /// <summary>The field of the background that changed last.</summary>
    public static Rect FieldRect { get; set; }

    /// <summary>How much of the world the play camera sees from left to right; without one, all of it.</summary>
    public static float ViewWidth => MainCamera?.WorldRect.Width ?? float.PositiveInfinity;

    /// <summary>The sum of the named offsets.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>What it follows. A character is let go once it has left play.</summary>
    public Node? Target
    {
        get
        {
            if (targetCharacter is { IsBound: false } || !target.IsAlive())
                Target = null;
            return target;
        }
        set => (target, targetCharacter) = (value, value?.Get<Character>());
    }

    public Vector3 TargetPosition =>
        targetCharacter is { } character
            ? character.position + character.rootPosition
            : target?.Position ?? Vector3.Zero;

    /// <summary>Pushes the view aside until the same key is set again or removed.</summary>
    public void SetOffset(string key, Vector2 offset)
    {
        RemoveOffset(key);
        offsets[key] = offset;
        Offset += offset;
    }

    public void RemoveOffset(string key)
    {
        if (offsets.Remove(key, out var offset))
            Offset -= offset;
    }

    public void SetTargetAndInit(Node? target)
    {
        Target = target;
        Follow();
    }

    /// <summary>Takes on a stage's camera settings or, if it has none, fits the view to its field.</summary>
    public void Frame(EnemyGroup stage, Rect field)
    {
        if (stage.cameraTraceConfig)
        {
            cameraSize = stage.cameraSize;
            SetOffset(StageOffset, stage.cameraOffset);
            (forcedOffset, Distance) = (stage.cameraForcedOffset, stage.cameraDistance);
            (Limit, TraceHorizontal, TraceVertical) = (
                stage.cameraLimit,
                stage.cameraTraceHorizontal,
                stage.cameraTraceVertical
            );
        }
        else
        {
            camera.Size = (field.Height - 0.5f) / camera.Aspect;
            SetOffset(StageOffset, Vector2.Zero);
            Distance = Vector2.Zero;
            (Limit, TraceHorizontal, TraceVertical) = (true, true, false);
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        camera = Node.Require<Camera>();
        steadyPosition = Node.Position;
    }

    // Late, so that the camera never trails a frame behind the animation that moves its target.
    protected override void OnLateFrame() => Follow();

    private static float Beyond(float distance, float deadZone) =>
        distance - Maths.Clamp(distance, -deadZone, deadZone);

    /// <summary>Keeps a view of some size between two edges, or in their middle if it does not fit.</summary>
    private static float Confine(float center, float size, float low, float high) =>
        size > high - low ? (low + high) / 2 : Maths.Clamp(center, low + size / 2, high - size / 2);

    private void Follow()
    {
        Zoom();
        var goal = steadyPosition.XY;
        if (Target is not null)
            goal += PullOfTarget();
        else if (GameManager.character is { IsBound: true } own)
            Target = own.Node;
        if (Limit)
            goal = InsideField(goal);

        steadyPosition = Target is not null
            ? Smoothing.Damp(steadyPosition, goal.WithZ(steadyPosition.Z), ref velocity, DampTime, Time.Delta)
            : (forcedOffset == Vector2.Zero ? goal : forcedOffset).WithZ(steadyPosition.Z);
        Node.Position = steadyPosition + NextShake().WithZ(0);
    }

    private Vector2 PullOfTarget()
    {
        var away = TargetPosition.XY + Offset - steadyPosition.XY;
        return new(TraceHorizontal ? Beyond(away.X, Distance.X) : 0, TraceVertical ? Beyond(away.Y, Distance.Y) : 0);
    }

    private Vector2 InsideField(Vector2 center)
    {
        var share = (maxZoom - zoomValue) / maxZoom;
        var low = FieldRect.Min + new Vector2(Limit_Offset_left, Limit_Offset_bottom) * share;
        var high = FieldRect.Max + new Vector2(Limit_Offset_right, Limit_Offset_top) * share;
        var (left, right) = cameraLock
            ? (MathF.Max(low.X, cameraLock_Region.X), MathF.Min(high.X, cameraLock_Region.Y))
            : (low.X, high.X);

        var view = camera.WorldRect.Size;
        return new(Confine(center.X, view.X, left, right), Confine(center.Y, view.Y, low.Y, high.Y));
    }
}
