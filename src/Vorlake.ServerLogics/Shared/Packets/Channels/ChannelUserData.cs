namespace Packet;

/// <summary>A user as a channel sees it.</summary>
[WireRecord]
public sealed partial class ChannelUserData
{
    public long useruid;
    public HostID channelHostID;
    public GroupData? groupdata;
    public PVPPlayerData? pvpRankData;
}
