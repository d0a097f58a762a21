namespace Packet;

/// <summary>The health and mana that a unit has regained in one tick.</summary>
[WireRecord]
public sealed partial class DedicatePacket_HPMP_Regen : DedicatePacket
{
    public long character_uid;
    public double hp;
    public double mp;
}
