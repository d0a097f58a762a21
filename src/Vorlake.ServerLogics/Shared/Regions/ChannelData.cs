namespace Common;

/// <summary>A channel and the server that runs it.</summary>
[WireRecord]
public sealed partial class ChannelData
{
    public ChannelUID? channeluid;
    public HostID hostID;
    public DungeonAddress address = new();
    public string ip = "";
    public ushort port;
    public long guilduid;
    public int maxUserCount;
}
