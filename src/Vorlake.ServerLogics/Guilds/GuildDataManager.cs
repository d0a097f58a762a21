/*
 * Holds the guild tables and answers lookups by level or item guid. Levels count from 1 and lists
 * from 0, so the level lookups subtract one, and those for the next level go through the same
 * lookup with one added. A level outside the table gives null, which callers must handle.
 */
namespace Common;

/// <summary>The rules of guilds. Guild and hall levels count from 1.</summary>
[DataRecord]
public sealed partial class GuildDataManager : ScriptBase
{
    public const int GuildNameLength = 8;
    public const int GuildIntroduceLength = 30;
    public const int GuildNoticeLength = 200;

    public GuildInfo guildInfo = new();
    public List<GuildLevelInfo> levelUpInfos = [];
    public List<GuildAzitInfo> azitInfo = [];
    public List<GuildAttendanceReward> guildAttendanceRewards = [];
    public List<GuildSkillInfo> guildSkills = [];
    public List<GuildRuneInfo> runes = [];
    public List<GuildMarkInfo> marks = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static GuildDataManager instance { get; set; } = new();

    /// <summary>
    /// Level 1 reads index 0. Level 0 asks for index -1, which gives null rather than an exception.
    /// </summary>
    public GuildLevelInfo? GetLevelInfo(int guildLevel) => levelUpInfos.ElementAtOrDefault(guildLevel - 1);

    /// <summary>
    /// Null at the top level: with 10 entries, level 10 asks for level 11, which is index 10 and
    /// past the end.
    /// </summary>
    public GuildLevelInfo? GetNextLevelInfo(int guildLevel) => GetLevelInfo(guildLevel + 1);

    /// <summary>
    /// The last entry counts as the highest, so the table must be in ascending order; null while it
    /// is empty.
    /// </summary>
    public GuildLevelInfo? GetMaxLevelInfo() => levelUpInfos.LastOrDefault();

    public GuildAzitInfo? GetAzitInfo(int guildAzitLevel) => azitInfo.ElementAtOrDefault(guildAzitLevel - 1);

    public GuildAzitInfo? GetNextAzitInfo(int guildAzitLevel) => GetAzitInfo(guildAzitLevel + 1);

    public GuildSkillInfo? GetSkillInfo(string itemguid) => guildSkills.Find(skill => skill.itemguid == itemguid);
}
