namespace BasicScripts;

/// <summary>How a character shows a hit, whether that was settled here or on a host.</summary>
public readonly record struct HitReaction
{
    public bool NoDamping { get; init; }
    public bool NoFreeze { get; init; }

    /// <summary>It is knocked down.</summary>
    public bool Down { get; init; }

    /// <summary>It does not flinch.</summary>
    public bool NoDamage { get; init; }

    /// <summary>The direction and strength of a push, which goes before a pull.</summary>
    public Vector2? Knockback { get; init; }

    /// <summary>The speed of a pull; 0 for none.</summary>
    public float BlackHole { get; init; }

    public float BlackHoleDuration { get; init; }
    public Vector2 BlackHolePosition { get; init; }

    public static HitReaction Of(DamageInstance hit) =>
        new()
        {
            NoDamping = hit.noDamping,
            NoFreeze = hit.noFreeze,
            Down = hit.down,
            NoDamage = hit.noneDamage,
            Knockback = hit.knockback > 0 ? hit.KnockbackVector.XY : null,
            BlackHole = hit.blackHole,
            BlackHoleDuration = hit.blackHoleDuration,
            BlackHolePosition = hit.position.XY,
        };

    public static HitReaction Of(DamagedReaction sent) =>
        new()
        {
            NoDamping = sent.noDamping,
            NoFreeze = sent.noFreeze,
            Down = sent.down,
            NoDamage = sent.noDamage,
            Knockback = sent.knockback ? sent.knockbackVector : null,
            BlackHole = sent.blackhole,
            BlackHoleDuration = sent.blackholeDuration,
            BlackHolePosition = sent.blackholePosition,
        };

    /// <summary>Fills the record that a host sends.</summary>
    public void WriteTo(DamagedReaction sent, bool isRight)
    {
        (sent.noDamping, sent.noFreeze, sent.down, sent.noDamage) = (NoDamping, NoFreeze, Down, NoDamage);
        (sent.isRight, sent.knockback, sent.knockbackVector) = (isRight, Knockback is not null, Knockback ?? default);
        (sent.blackhole, sent.blackholeDuration, sent.blackholePosition) = (
            BlackHole,
            BlackHoleDuration,
            BlackHolePosition
        );
    }
}
