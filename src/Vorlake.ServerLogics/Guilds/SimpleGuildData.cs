/*
 * Carries the summary of a guild that GuildData.ToSimpleData fills and the answers to guild search
 * and recommendation send in lists. It leaves out members and inventory.
 */
namespace Packet;

/// <summary>A guild as search results show it.</summary>
[WireRecord]
public sealed partial class SimpleGuildData
{
    public long guilduid;
    public string guildName = "";
    public string guildIntroduce = "";
    public byte guildLevel;
    public byte guildAzitLevel;
    public byte markPattern;
    public byte markEdge;
    public int joinLevelLimit;
    /// <summary>
    /// Joined members only, without invitations and requests.
    /// </summary>
    public int memberCount;
    public bool guildPublic;
    public string managerNickname = "";
    public UtcDateTime lastConnectDate;
}
