namespace Packet;

/// <summary>A row of the ranking of members by damage in the guild dungeon.</summary>
[DataRecord]
public sealed partial class GuildDungeonMemberData
{
    public const string Key = nameof(GuildDungeonMemberData);

    public static readonly IReadOnlyList<string> RankingMember = [nameof(damage)];

    public long guilduid;
    public byte markPattern;
    public byte markEdge;
    public long groupuid;
    public long memberuid;
    public string nickname = "";
    public long damage;
}
