namespace Packet;

/// <summary>A unit has stopped.</summary>
[WireRecord]
public sealed partial class DedicatePacket_StopMove : DedicatePacket
{
    public long character_uid;
    public Vector2 pos;
}
