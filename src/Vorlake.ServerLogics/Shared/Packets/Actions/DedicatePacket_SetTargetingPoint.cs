namespace Packet;

/// <summary>A unit aims at a point.</summary>
[WireRecord]
public sealed partial class DedicatePacket_SetTargetingPoint : DedicatePacket
{
    public long character_uid;
    public Vector2 point;
}
