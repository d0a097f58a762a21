namespace Packet;

/// <summary>What one hit did to its target's stats.</summary>
public sealed partial class DamagedResult
{
    /// <summary>The health counts hits rather than damage.</summary>
    public bool hpForHitCount;

    /// <summary>What is left after the hit.</summary>
    public double hp;

    public double mp;
    public double damage;
    public bool critical;
    public bool miss;
    public CharacterAttribute damageAttribute;
}
