namespace BasicScripts.Shooter;

/// <summary>
/// Chooses the nearest object of its tag as the target, every so many steps, and turns toward it: its own object at
/// once, a pointer part of the way, and the pictures that face it by their horizontal scale.
/// </summary>
public sealed class Target_Near : FindTarget
{
    private const float PointerShare = 0.1f;

    public int FindDelayFrame;
    public Node? Targetter;
    public int Delay;

    protected override void OnFixedStep()
    {
        Search();
        if (target is null || target.IsDestroyed)
        {
            target = null;
            return;
        }
        Face();
        targetDirection = Field.LookFrom(Node.Position, target.Position);
        if (RotateOwnObject)
            Node.Rotation = targetDirection;
        Targetter?.Rotation += Field.TurnBetween(Targetter.Rotation, targetDirection) * PointerShare;
    }

    private void Search()
    {
        if (FindDelayFrame == 0 && target is { IsDestroyed: false })
            return;
        if (Delay >= 1)
        {
            Delay--;
            return;
        }
        Delay = FindDelayFrame;
        if (Field.Nearest(Node.Position, Scene.FindAllByTag(TargetLayer)) is { } nearest)
            target = nearest;
    }

    /// <summary>A facing picture has a negative horizontal scale while the target is to its right.</summary>
    private void Face()
    {
        var toRight = target!.Position.X > Node.Position.X;
        foreach (var flipped in FlipObjects)
        {
            var scale = flipped.LocalScale;
            if (FlipToTarget && toRight ? scale.X > 0 : scale.X < 0)
                flipped.LocalScale = scale with { X = -scale.X };
        }
    }
}
