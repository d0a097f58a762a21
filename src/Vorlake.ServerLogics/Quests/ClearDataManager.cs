namespace Common;

/// <summary>The prices of finishing a quest at once.</summary>
[DataRecord]
public sealed partial class ClearDataManager : ScriptBase
{
    public List<QuestClearData> questClearDatas = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static ClearDataManager instance { get; set; } = new();

    public Price? GetPriceOfQuestClear(EQuestType questType) =>
        questClearDatas.Find(row => row.questType == questType)?.clearPrice;
}

/// <summary>The price of finishing a quest of one category at once.</summary>
[DataRecord]
public sealed partial class QuestClearData
{
    public EQuestType questType;
    public Price? clearPrice;
}
