namespace Packet;

/// <summary>A row of the ranking of guilds by donations.</summary>
[DataRecord]
public sealed partial class GuildDonationData
{
    public const string Key = nameof(GuildDonationData);

    public static readonly IReadOnlyList<string> RankingMember = [nameof(contribution)];

    public long guilduid;
    public string guildname = "";
    public byte markPattern;
    public byte markEdge;
    public long contribution;
}
