namespace Packet;

/// <summary>A unit has died.</summary>
[WireRecord]
public sealed partial class DedicatePacket_Die : DedicatePacket
{
    public long character_uid;

    /// <summary>It was dead already when it entered play.</summary>
    public bool startDie;
}
