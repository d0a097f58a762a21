namespace Packet;

/// <summary>Who takes part in a channel.</summary>
[WireRecord]
public sealed partial class ChannelHostID
{
    public HostID dedicateServer;
    public HostID channelGroupID;
    public HostID[] clients = [];
}
