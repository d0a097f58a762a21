namespace BasicScripts;

/// <summary>Keeps its node, such as a name plate, at another and at its own size whatever its parent's.</summary>
public sealed class StickToObject : Component
{
    public Node? _target;
    public Vector3 _Offset;

    /// <summary>Whether it stands on a unit's head rather than at its feet.</summary>
    public bool addHeightToOffset = true;
    public bool destroyWhenTargetMissing;

    public readonly Signal<StickToObject> OnTargetMissing = new();
    public readonly Signal TargetMissingEvent = new();

    private Vector3 heightOffset;
    private Vector2? defaultScale;
    private bool hasReportedMissing;

    public Node? target
    {
        get => _target.OrNull();
        set
        {
            var lost = target is not null && value is null;
            _target = value;
            if (lost)
                ReportMissing();
            if (value is null)
                return;

            hasReportedMissing = false;
            heightOffset =
                addHeightToOffset && value.Get<Unit>()?.Height is { } head && head != value
                    ? head.LocalPosition
                    : Vector3.Zero;
        }
    }

    /// <summary>Where it stands from the target. What is read includes the unit's height; what is written does not.</summary>
    public Vector3 Offset
    {
        get => _Offset + heightOffset;
        set => _Offset = value;
    }

    /// <summary>How much higher it stands for now, as a name plate does to clear its neighbours'.</summary>
    public Vector3 Lift { get; set; }

    /// <summary>The size that it keeps, if not the one that it starts with.</summary>
    public Vector2 ForceDefaultScale
    {
        get => defaultScale ?? Node.LocalScale;
        set => defaultScale = value;
    }

    protected override void OnStarted()
    {
        target = target;
        defaultScale ??= Node.LocalScale;
    }

    protected override void OnLateFrame()
    {
        if (target is not { } followed)
        {
            if (!hasReportedMissing)
                ReportMissing();
            return;
        }

        Node.Position = followed.Position + Offset + Lift;
        if (Node.Parent?.LocalScale is { X: not 0, Y: not 0 } outer)
            Node.LocalScale = ForceDefaultScale / outer;
    }

    private void ReportMissing()
    {
        hasReportedMissing = true;
        OnTargetMissing.Raise(this);
        TargetMissingEvent.Raise();
        if (destroyWhenTargetMissing)
            Node.Destroy();
    }
}
