namespace BasicScripts;

/// <summary>
/// Asks a <see cref="DamageManager"/> for a hit object. Whatever is not given is taken from the owner as it stands now.
/// Positions are local to the play instance.
/// </summary>
public readonly record struct DamageRequest(Unit Owner, int DamageID)
{
    /// <summary>Without one, the hit object looks for its own.</summary>
    public Unit? Target { get; init; }

    public Vector3 Position { get; init; } = Owner.position;

    /// <summary>Sizes the hit shape; a negative x mirrors it.</summary>
    public Vector2 Scale { get; init; } = Owner.Node.LocalScale;

    public bool IsRight { get; init; } = Owner.Node.LocalScale.X < 0;

    public Vector3 TargetingPoint { get; init; } = Owner is Character aiming ? aiming.TargetingPoint : Owner.position;
}
