namespace Common;

/// <summary>Items that drop together, and the conditions under which they do.</summary>
[DataRecord]
public sealed partial class ItemDropDataGroup
{
    public string guid = RecordGuid.New();
    public string id = "";
    public List<ItemDropData> items = [];
    public bool noFail;
    public int dropCount = -1;

    [QuestGuid]
    public List<string> relatedQuests = [];
    public int eventid;
    public bool pkmode;

    [BuffID]
    public int buffID;
    public bool ignoringOfflineRewards;

    [ItemGuid]
    public string hasItem = "";
}
