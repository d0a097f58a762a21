namespace Packet;

/// <summary>One season of a ranking.</summary>
[WireRecord]
public sealed partial class RankingSeasonData
{
    public int seasonuid;
    public string rankingguid = "";
    public UtcDateTime startDate;
    public UtcDateTime finishDate;
    public double breakTime;
    public bool isBreakTime;

    private RankingInfo? _rankingInfo;

    public RankingInfo? RankingInfo => _rankingInfo ??= RankingInfoManager.instance.Get(rankingguid);

    /// <summary>The length of the break by the table, whatever <see cref="breakTime"/> says.</summary>
    public TimeSpan BreakTime => TimeSpan.FromSeconds(RankingInfo?.seasonBreakTime ?? 0);

    public TimeSpan RemainTime => GetRainTime(finishDate);

    /// <summary>The break is the last stretch of the season, and all the time after it.</summary>
    public bool IsBreakTime => RemainTime < BreakTime;

    /// <summary>The time left until a date, by the device's clock.</summary>
    public static TimeSpan GetRainTime(UtcDateTime finishDate) => finishDate - UtcDateTime.Now;
}
