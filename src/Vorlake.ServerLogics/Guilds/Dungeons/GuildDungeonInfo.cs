namespace Common;

/// <summary>The reset and the rankings of the guild dungeon.</summary>
[DataRecord]
public sealed partial class GuildDungeonInfo
{
    [TimerType]
    public int resetTime;

    public double ticketTimeOut = 200;

    [RankingGuid]
    public string rankingguid = "";

    [RankingGuid]
    public string memberRankingGuid = "";
}
