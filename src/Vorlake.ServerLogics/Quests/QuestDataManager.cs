using System.Collections;
using System.Collections.Concurrent;

namespace Common;

/// <summary>
/// The quest boards, and the index over all quest definitions. The lists that it hands out are shared and must not be
/// changed; they include inactive quests, save the story chain.
/// </summary>
[DataRecord]
public sealed partial class QuestDataManager : ScriptBase
{
    /// <summary>Stands in for the NPC of the general board.</summary>
    public const string BoardQuestNPCID = "BoardQuest";

    [KeptOverReset("the empty table that stands in until the first load")]
    private static readonly QuestDataManager Unloaded = new();

    /// <summary>Quests being authored, for <see cref="CheckAndFixGuids"/>.</summary>
    [NotStored]
    public List<QuestInfo> quests = [];

    public List<BoardQuestInfo> questBoards = [];
    public QuestTimerReduceInfo timerReduceInfo = new();
    public int maxBoardQuestLevel = 70;
    public List<ItemSubTypeInfo> questSubTypeInfos = [];
    private readonly List<QuestInfo> EmptyList = [];
    private Dictionary<EQuestType, List<QuestInfo>> _typeQuests = [];
    private Dictionary<EQuestTrigger, List<QuestInfo>> _questInfosByAcceptKey = [];
    private Dictionary<bool, List<QuestInfo>> _repeatAndNonRepeatQuests = [];
    private Dictionary<int, List<QuestInfo>> _eventQuests = [];
    private Dictionary<string, List<QuestInfo>> _itemQuests = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static QuestDataManager instance { get; set; } = Unloaded;

    public ConcurrentDictionary<string, QuestInfo> allQuestInfos { get; private set; } = new();

    /// <summary>The quests that the current region offers.</summary>
    public IEnumerable<QuestInfo> Quests => allQuestInfos.Values.Where(quest => quest.active);

    /// <summary>The general board.</summary>
    public BoardQuestInfo? boardQuestData => FindBoard(BoardQuestNPCID);

    /// <summary>How many quests of a category a player may hold at once.</summary>
    public static int GetLimit(EQuestType type)
    {
        if (instance == Unloaded)
            return 1;
        return type == EQuestType.Repeat ? instance.boardQuestData?.questAcceptAtOnce ?? 0 : int.MaxValue;
    }

    /// <summary>Follows the story from its first quest for as long as another active one is offered by the last.</summary>
    public static List<QuestInfo> SortedEpicQuests(List<QuestInfo> epicQuests)
    {
        var active = epicQuests.FindAll(quest => quest.active);
        var followers = active.ToLookup(quest => quest.acceptTrigger?.strParam);
        List<QuestInfo> chain = [];
        HashSet<QuestInfo> visited = [];

        var next = active.Find(quest => quest.acceptTrigger?.type != EQuestTrigger.QuestCompleted);
        while (next is not null && visited.Add(next))
        {
            chain.Add(next);
            next = followers[next.guid].FirstOrDefault();
        }
        return chain;
    }

    public void InitLoopUp(ConcurrentDictionary<string, QuestInfo> questInfos)
    {
        allQuestInfos = questInfos;

        // The map's own order changes from run to run, and a header alone does not tell whether a quest repeats.
        var all = questInfos
            .Values.Select(quest => quest.Released())
            .OrderBy(quest => quest.id, StringComparer.Ordinal)
            .ThenBy(quest => quest.guid, StringComparer.Ordinal)
            .ToList();

        _typeQuests = Index(all, quest => quest.eQuestType);
        _repeatAndNonRepeatQuests = Index(all, quest => quest.IsRepeatable);
        _eventQuests = Index(all.Where(quest => quest.eventid != 0), quest => quest.eventid);
        _itemQuests = Index(all.Where(quest => !string.IsNullOrEmpty(quest.itemguid)), quest => quest.itemguid);
        _questInfosByAcceptKey = Index(
            all.Where(quest =>
                quest is { eQuestType: not EQuestType.Repeat, showAcceptUI: false, acceptTrigger: not null }
            ),
            quest => quest.acceptTrigger.type
        );
        SortStory();
    }

    public IEnumerator Caching()
    {
        foreach (var quest in allQuestInfos.Values)
            quest.CacheRewards();
        yield return null;
    }

    public QuestInfo? GetQuestInfoByGuid(string? guid) => allQuestInfos.GetValueOrDefault(guid ?? "");

    public List<QuestInfo> GetQuestList(EQuestType type) => _typeQuests.GetValueOrDefault(type, EmptyList);

    public List<QuestInfo> GetEpicQuestList() => GetQuestList(EQuestType.Epic);

    public List<QuestInfo> GetSortedEpicQuests() => GetQuestList(EQuestType.Epic);

    public List<QuestInfo> GetDailyQuests() => GetQuestList(EQuestType.Daily);

    public List<QuestInfo> GetChapterQuests() => GetQuestList(EQuestType.Chapter);

    public List<QuestInfo> GetChallengeModeQuests() => GetQuestList(EQuestType.ChallengeMode);

    public List<QuestInfo> GetPassQuests() => GetQuestList(EQuestType.Pass);

    public List<QuestInfo> GetProficiencyQuests() => GetQuestList(EQuestType.Proficiency);

    public List<QuestInfo> GetRepeatQuests() => _repeatAndNonRepeatQuests.GetValueOrDefault(true, EmptyList);

    public List<QuestInfo> GetNonRepeatQuests() => _repeatAndNonRepeatQuests.GetValueOrDefault(false, EmptyList);

    public List<QuestInfo> GetEventQuests(int eventid) => _eventQuests.GetValueOrDefault(eventid, EmptyList);

    public List<QuestInfo> GetItemQuests(string? guid) => _itemQuests.GetValueOrDefault(guid ?? "") ?? [];

    /// <summary>The quests that a kind of occurrence accepts without asking the player.</summary>
    public List<QuestInfo> GetQuestInfosByAcceptKey(EQuestTrigger kind) =>
        _questInfosByAcceptKey.GetValueOrDefault(kind, EmptyList);

    public List<QuestInfo> GetBoardQuest(string npcguid) =>
        FindBoard(npcguid) is { } board ? GetQuestList(board.questType) : EmptyList;

    /// <summary>Frees the authors' texts. What players read comes from the language table.</summary>
    public void RemoveUnuseData()
    {
        foreach (var quest in Quests)
        {
            quest.questName = quest.acceptNpcName = quest.completeNpcName = "";
            quest.description = quest.completeDescription = "";
            foreach (var step in quest.subQuests)
                step.name = "";
        }
    }

    /// <summary>Makes the guids of the authored quests and of everything in them unique.</summary>
    public void CheckAndFixGuids()
    {
        var repair = new GuidRepair();
        foreach (var quest in quests)
        {
            repair.MakeUnique(ref quest.guid);
            quest.subQuests.ForEach(step => repair.MakeUnique(ref step.guid));
            quest.events.ForEach(questEvent => repair.MakeUnique(ref questEvent.guid));
            quest.Rewards.ForEach(line => repair.MakeUnique(ref line.guid));
        }
    }

    private BoardQuestInfo? FindBoard(string npcguid) => questBoards.Find(board => board.npcguid == npcguid);

    /// <summary>Puts the epic quests in story order, and each chapter by the epic quest that its first step names.</summary>
    private void SortStory()
    {
        var story = _typeQuests[EQuestType.Epic] = SortedEpicQuests(GetEpicQuestList());
        _typeQuests[EQuestType.Chapter] = [.. GetChapterQuests().OrderBy(PlaceInStory)];

        int PlaceInStory(QuestInfo chapter) =>
            chapter.subQuests is [var first, ..] ? story.FindIndex(epic => epic.guid == first.key.strParam) : -1;
    }

    private static Dictionary<TKey, List<QuestInfo>> Index<TKey>(
        IEnumerable<QuestInfo> quests,
        Func<QuestInfo, TKey> keyOf
    )
        where TKey : notnull => quests.GroupBy(keyOf).ToDictionary(group => group.Key, group => group.ToList());
}
