namespace BasicScripts;

/// <summary>Sets its node upright whenever it appears.</summary>
public sealed class ResetTransform : Component
{
    protected override void OnEnabled() => Node.Rotation = 0;

    protected override void OnStarted() => Node.Rotation = 0;
}
