namespace Packet;

/// <summary>How far a guild has come in its dungeon, which is also its row in the ranking.</summary>
[DataRecord]
[WireRecord]
public sealed partial class GuildDungeonData
{
    public const string Key = nameof(GuildDungeonData);

    public static readonly IReadOnlyList<string> RankingMember = [nameof(totalDamage), nameof(currentLevel)];

    public long guilduid;
    public string guildname = "";
    public byte markPattern;
    public byte markEdge;

    [RankingKey(Priority = 2)]
    public int currentLevel = 1;

    [RankingKey(Priority = 1)]
    public long totalDamage;

    /// <summary>Already dealt to the boss of the current level.</summary>
    public long damage;

    /// <summary>The membership of whoever is fighting now, or zero.</summary>
    public long currentAttackMemberuid;

    public UtcDateTime currentAttackStartTime;

    /// <summary>By membership id.</summary>
    public Dictionary<long, long> memberDamages = [];

    public void Reset()
    {
        currentLevel = 1;
        totalDamage = 0;
        damage = 0;
        currentAttackMemberuid = 0;
        memberDamages.Clear();
    }
}
