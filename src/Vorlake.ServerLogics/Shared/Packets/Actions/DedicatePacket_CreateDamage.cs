namespace Packet;

/// <summary>A hit object has appeared.</summary>
[WireRecord]
public sealed partial class DedicatePacket_CreateDamage : DedicatePacket
{
    /// <summary>Names the hit object in all later actions.</summary>
    public int damageuid;

    public long owneruid;

    /// <summary>Its row of the damage table.</summary>
    public int damageid;

    public double physicalDamage;
    public double magicDamage;
    public float criticalRatio;
    public long targetuid;
    public Vector2 position;
    public Vector2 scale;
    public bool isRight;
    public Vector2 targetingPoint;
}
