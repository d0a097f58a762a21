namespace Packet;

/// <summary>One combat action in the batch that a host sends to the clients of a channel.</summary>
[WireRecord]
public partial class DedicatePacket
{
    /// <summary>Its place in the batch. The replay spreads a batch over frames by this.</summary>
    public short order;
}
