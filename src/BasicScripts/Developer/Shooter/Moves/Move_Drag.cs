namespace BasicScripts.Shooter;

/// <summary>Slides the ship sideways by as much as the held pointer is dragged, never past the edges of the screen.</summary>
public sealed class Move_Drag : Move
{
    public float Accelerator = 1;
    public float LimitGap;

    public float startX;
    public float _leftLimitX;
    public float _rightLimitX;

    public float LeftLimitX => _leftLimitX + LimitGap;

    public float RightLimitX => _rightLimitX - LimitGap;

    protected override void OnStarted()
    {
        // The edges of the screen that the field's camera draws on.
        if (Field.Of(Node) is not { } field || Field.CameraOf(field) is not { } camera)
            return;
        var screen = camera.ScreenRect;
        _leftLimitX = Field.ScreenToField(field, new(screen.Min.X, 0))?.X ?? 0;
        _rightLimitX = Field.ScreenToField(field, new(screen.MaxX, 0))?.X ?? 0;
    }

    /// <summary>The pointer's x on the field.</summary>
    public float CurrentX() => Field.Of(Node) is { } field && Field.Pointer(field) is { } pointer ? pointer.X : startX;

    protected override void OnFixedStep()
    {
        if (Input.PointerPressed)
            startX = CurrentX();
        if (!Input.PointerHeld)
            return;
        var x = CurrentX();
        var moved = Node.LocalPosition.X + (x - startX) * Accelerator;
        startX = x;
        // Too wide a gap leaves no room: the right edge wins.
        Node.LocalPosition = Node.LocalPosition with
        {
            X = MathF.Min(MathF.Max(moved, LeftLimitX), RightLimitX),
        };
    }
}
