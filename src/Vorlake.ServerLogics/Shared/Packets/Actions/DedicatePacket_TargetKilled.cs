namespace Packet;

/// <summary>A hit object has killed a unit.</summary>
[WireRecord]
public sealed partial class DedicatePacket_TargetKilled : DedicatePacket
{
    public int damageuid;
    public long characteruid;
}
