namespace Common;

/// <summary>Recommended combat powers by stage id, kept for the authors.</summary>
[DataRecord]
public sealed partial class StageDataManager
{
    public List<StageData> stageDatas = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static StageDataManager instance { get; set; } = new();
}

/// <summary>The combat power advised for one stage.</summary>
[DataRecord]
public sealed partial class StageData
{
    public string dungeonID = "";
    public string stageID = "";
    public int recommendedCombatPower;
}
