namespace Packet;

/// <summary>A line of the channel list.</summary>
[WireRecord]
public sealed partial class ChannelInfo
{
    public ChannelUID? channeluid;
    public int channelUserCount;
}
