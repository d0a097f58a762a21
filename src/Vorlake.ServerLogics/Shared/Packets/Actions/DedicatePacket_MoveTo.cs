namespace Packet;

/// <summary>A unit starts to walk.</summary>
[WireRecord]
public sealed partial class DedicatePacket_MoveTo : DedicatePacket
{
    public long character_uid;
    public Vector2 pos;
    public bool toAttackTarget;
}
