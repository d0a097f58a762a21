namespace Common;

/// <summary>The schedule of guild wars.</summary>
[DataRecord]
public sealed partial class GuildWarDataManager
{
    public List<GuildWarTimerInfo> guildWarTimerInfos = [];

    [KeptOverReset("a table that no content fills yet, and so stays empty")]
    public static GuildWarDataManager instance { get; set; } = new();
}

/// <summary>When guilds sign up for a war, and when they fight it.</summary>
[DataRecord]
public sealed partial class GuildWarTimerInfo
{
    public List<TimerInfo> guildWarAttendanceTimerInfos = [];
    public List<TimerInfo> guildWarPlayTimerInfos = [];
}
