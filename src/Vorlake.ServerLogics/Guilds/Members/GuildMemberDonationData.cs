namespace Packet;

/// <summary>A row of the ranking of members by donations.</summary>
[DataRecord]
public sealed partial class GuildMemberDonationData
{
    public const string Key = nameof(GuildMemberDonationData);

    public long guilduid;
    public string guildname = "";
    public long memberuid;
    public string memberNickname = "";
    public long memberGroupuid;
    public byte markPattern;
    public byte markEdge;
    public double contribution;
}
