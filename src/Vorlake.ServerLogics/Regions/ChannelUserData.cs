namespace Common;

/// <summary>A user as a channel sees them.</summary>
[WireRecord]
public sealed partial class ChannelUserData
{
    public long useruid;
    public HostID channelHostID;
    public Packet.GroupData? groupdata;
    public Packet.PVPPlayerData? pvpRankData;
}
