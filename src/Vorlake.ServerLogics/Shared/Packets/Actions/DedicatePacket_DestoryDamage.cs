namespace Packet;

/// <summary>A hit object has ended.</summary>
[WireRecord]
public sealed partial class DedicatePacket_DestoryDamage : DedicatePacket
{
    public int damageuid;
}
