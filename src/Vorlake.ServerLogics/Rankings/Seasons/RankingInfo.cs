using Vorlake.Utilities;

namespace Common;

/// <summary>Defines a ranking: what it counts, its seasons, how it picks opponents, and its ladder of grades.</summary>
[DataRecord]
public sealed partial class RankingInfo : ScriptBase
{
    public enum Target
    {
        User,
        Guild,
    }

    /// <summary>How a new score replaces the one held.</summary>
    public enum UpdateStyle
    {
        Always,
        Accumulate,
        Highest,
    }

    /// <summary>Whether scores are cleared at the end of a season.</summary>
    public enum ResetStyle
    {
        Clear,
        NoClear,
    }

    /// <summary>Server sets that are ranked together.</summary>
    [DataRecord]
    public sealed partial class RankingServerGroupData
    {
        /// <summary>A range expression over server set ids, such as "1..5,9".</summary>
        public string serverIdPattern = "";
        public int servergroupid;
        public int timezoneOffset;

        public bool IsGroup(int serverId) => new RangeExpression(serverIdPattern).IsMatch(serverId);
    }

    public string id = "";
    public Target target;
    public UpdateStyle updateStyle;

    /// <summary>Equal scores share a rank.</summary>
    public bool hasSameRank;
    public List<RankingServerGroupData> rankingServerGroupDatas = [];
    public bool randomTargetSupport;

    /// <summary>Picked opponents stay until they are refreshed.</summary>
    public bool randomTargetCache = true;
    public int upperRange = 20;
    public int lowerRange = 20;
    public int upperPick = 2;
    public int lowerPick = 2;
    public int totalPick = 2;
    public int randomTargetRefreshTimer;
    public int baseWinPoint;
    public int baseLosePoint;
    public int maxWinPoint;
    public int maxLosePoint;
    public int defenseSuccessPoint;
    public int defenseFailPoint;
    public int drawPoint;
    public bool season;
    public int seasonReset;
    public ResetStyle seasonResetStyle;
    public string topRankerChangeNotifyMessage = "";

    /// <summary>Seconds between two seasons.</summary>
    public double seasonBreakTime;
    public string dataHint = "";
    public RankingGrade[] grades = [];

    /// <summary>The members of the score's JSON object, the most significant first.</summary>
    public RankingKeyInfo[] keys = [];

    /// <summary>The members that a valid score must have.</summary>
    public string[] nessaryKeys = [];
    public SpecialRankingIcon[] specialRankingIcons = [];
    private RankingGrade[]? _orderedGrades;

    /// <summary>The ladder from the bottom up: the easier a grade is to leave upward, the lower it is.</summary>
    public RankingGrade[] OrderedGrades =>
        _orderedGrades ??= [.. grades.OrderByDescending(grade => grade.upgradeRatio)];

    public string StartGradeGuid => grades.OrderBy(grade => grade.upgradeRatio).LastOrDefault()?.guid ?? "";
    public bool HasServerGroup => rankingServerGroupDatas is [_, ..];
    public bool useSeasonBreakTime => seasonBreakTime > 0;

    /// <summary>The next grade up, or the top one itself. An unknown grade counts as the lowest.</summary>
    public RankingGrade? GetUpperGrade(string gradeGuid) =>
        OrderedGrades.ElementAtOrDefault(Math.Min(OrderOf(gradeGuid) + 1, OrderedGrades.Length - 1));

    /// <summary>The next grade down, or the lowest one itself.</summary>
    public RankingGrade? GetLowerGrade(string gradeGuid) =>
        OrderedGrades.ElementAtOrDefault(Math.Max(OrderOf(gradeGuid) - 1, 0));

    public RankingServerGroupData? FindRankingServerGroupData(int serversetid) =>
        rankingServerGroupDatas?.Find(group => group.IsGroup(serversetid));

    public bool IsServerGroup(int serversetid) => FindRankingServerGroupData(serversetid) is not null;

    /// <summary>The id under which a server set is ranked: its group's, or else its own.</summary>
    public int GetServerGroupSetID(int serversetid) =>
        FindRankingServerGroupData(serversetid)?.servergroupid ?? serversetid;

    /// <inheritdoc cref="GetServerGroupSetID"/>
    public int ConvertServerSetID(int serversetid) => GetServerGroupSetID(serversetid);

    public int GetServerGroupTimeZoneOffset(int serverGroupId)
    {
        var groups = rankingServerGroupDatas ?? throw new InvalidOperationException("rankingServerGroupDatas is null");
        return groups.Find(group => group.servergroupid == serverGroupId)?.timezoneOffset
            ?? throw new InvalidOperationException(
                $"There is no server group data for the server set id. (serverSetId: {serverGroupId})"
            );
    }

    /// <summary>A grade's position in <see cref="OrderedGrades"/>; 0 for an unknown one.</summary>
    internal int OrderOf(string gradeGuid) =>
        Math.Max(Array.FindIndex(OrderedGrades, grade => grade.guid == gradeGuid), 0);
}
