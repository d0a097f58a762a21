namespace Packet;

/// <summary>How the target of a hit moves and shows it.</summary>
public sealed partial class DamagedReaction
{
    public bool noDamping;
    public bool noFreeze;
    public bool down;

    /// <summary>No hit animation plays, unless the target is knocked down.</summary>
    public bool noDamage;

    public bool isRight;
    public bool knockback;
    public Vector2 knockbackVector;

    /// <summary>The strength of the pull, if above zero.</summary>
    public float blackhole;

    public float blackholeDuration;
    public Vector2 blackholePosition;
}
