namespace Packet;

/// <summary>What a player's name plate says about the player's guild.</summary>
[WireRecord]
public sealed partial class SyncGuildData
{
    public long guilduid;
    public string guildName = "";
    public byte markPattern;
    public byte markEdge;
}
