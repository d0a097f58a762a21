namespace Packet;

/// <summary>Where a flying hit object is and where it heads.</summary>
[WireRecord]
public sealed partial class DedicatePacket_DamageSync : DedicatePacket
{
    public int damageuid;
    public long targetuid;
    public Vector2 position;
    public Vector2 direction;
}
