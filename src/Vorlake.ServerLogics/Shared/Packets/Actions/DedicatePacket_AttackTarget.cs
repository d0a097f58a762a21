namespace Packet;

/// <summary>A unit starts an attack.</summary>
[WireRecord]
public sealed partial class DedicatePacket_AttackTarget : DedicatePacket
{
    public long character_uid;
    public Vector2 from;
    public bool isRight;

    /// <summary>The animation trigger.</summary>
    public string triggerName = "";
}
