namespace Common;

/// <summary>Who may play a match, for how long, and what it pays.</summary>
[DataRecord]
public sealed partial class PVPInfo
{
    public string guid = RecordGuid.New();

    [QuestGuid]
    public string registerQuestGuid = "";

    [QuestGuid]
    public string enterQuestGuid = "";

    [QuestGuid]
    public string dailyPVPQuestGuid = "";

    public UnitConditionData? conditiondata;

    /// <summary>The length of a match in seconds.</summary>
    public float playTime = 300;
    public List<ItemSimple> playWinReward = [];
    public List<ItemSimple> playDrawReward = [];
    public List<ItemSimple> playLoseReward = [];
    public List<PlayRewardByGrade> playRewardByGrades = [];
    public int ticketMaxCount = 10;
    public int findTargetMaxCount = 20;
}

/// <summary>The match rewards of one ranking grade; an empty list leaves the default in force.</summary>
[DataRecord]
public sealed partial class PlayRewardByGrade
{
    [TableReference(typeof(RankingGrade))]
    public string gradeguid = "";

    public List<ItemSimple> winReward = [];
    public List<ItemSimple> drawReward = [];
    public List<ItemSimple> loseReward = [];
}
