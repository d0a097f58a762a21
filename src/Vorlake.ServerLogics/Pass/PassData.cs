/*
 * Describes one season pass as plain data, which PassDataManager searches by id with quest type,
 * or by pass item.
 */
namespace Common;

/// <summary>A season pass: a free and a paid track of quests.</summary>
[DataRecord]
public sealed partial class PassData
{
    public string id = "";
    public int eventID;
    public EQuestType questType;

    [QuestGuid]
    public string freePassQuestGuid = "";

    public int freePassQuestGroupid;

    [QuestGuid]
    public string cashPassQuestGuid = "";

    public int cashPassQuestGroupid;

    [ItemGuid]
    public string passItemGuid = "";

    /// <summary>
    /// Zero means the pass does not reset: GetPassResetTimer leaves it out.
    /// </summary>
    [TimerType]
    public int resetTimer;

    [ItemGuid]
    public string passPointItemGuid = "";

    [BuffID]
    public List<int> addBuffs = [];
}
