namespace Common;

/// <summary>The rewards of the standing event actions.</summary>
[DataRecord]
public sealed partial class EventRewardManager : ScriptBase
{
    public List<EventActionTypeData> eventActionTypeDatas = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static EventRewardManager instance { get; set; } = new();
}

/// <summary>The rewards of one event action.</summary>
[DataRecord]
public sealed partial class EventActionTypeData
{
    public string guid = RecordGuid.New();
    public EventActionType eventActionType;
    public List<EventRewardData> eventRewardDatas = [];
}

/// <summary>What an event action pays at one account level.</summary>
[DataRecord]
public sealed partial class EventRewardData
{
    public string guid = RecordGuid.New();
    public int groupLevel;
    public List<ItemSimple> rewards = [];
}
