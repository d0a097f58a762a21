namespace Common;

/// <summary>How a board chooses its quests.</summary>
public enum QuestBoardPolicy
{
    All,
    NearGroupLevel,
    Count,
}

/// <summary>A board of repeatable quests.</summary>
[DataRecord]
public sealed partial class BoardQuestInfo
{
    /// <summary>The NPC who offers the board, or <see cref="QuestDataManager.BoardQuestNPCID"/>.</summary>
    [QuestBoardGuid]
    public string npcguid = "";
    public EQuestType questType;

    [TimerType]
    public int refreshInterval;

    public bool refreshCompleted;
    public bool keepAcceptedQuests;
    public int questAcceptAtOnce = 5;
    public int questShowList = 10;
    public int questPerformPerDay = 30;
    public List<BoardQuestPickInfo> pickInfos = [];
    public List<Price> refreshPrices = [];
    public List<Price> extraPrice = [];
    public QuestBoardPolicy policy;
    public int maxGroupLevel;
}

/// <summary>The least number of quests of one group that a board shows.</summary>
[DataRecord]
public sealed partial class BoardQuestPickInfo
{
    public int groupid;
    public int minPickCount;
}
