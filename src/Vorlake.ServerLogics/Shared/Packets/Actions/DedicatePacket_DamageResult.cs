namespace Packet;

/// <summary>A hit object has struck a unit.</summary>
[WireRecord]
public sealed partial class DedicatePacket_DamageResult : DedicatePacket
{
    public long character_uid;
    public int damageuid;
    public DamagedResult? result;
    public DamagedReaction? reaction;
}
