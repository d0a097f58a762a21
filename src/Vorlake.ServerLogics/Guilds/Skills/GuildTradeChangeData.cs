namespace Packet;

/// <summary>How many stones a request has received by now.</summary>
[WireRecord]
public sealed partial class GuildTradeChangeData
{
    public long guildtradeuid;
    public short getCount;
}
