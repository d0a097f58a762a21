namespace Common;

/// <summary>The table of season passes.</summary>
[DataRecord]
public sealed partial class PassDataManager : ScriptBase
{
    public List<PassData> passDatas = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static PassDataManager instance { get; set; } = new();

    public PassData? GetPassData(string id, EQuestType eQuestType) =>
        passDatas.Find(pass => pass.id == id && pass.questType == eQuestType);

    public PassData? GetPassDataByItemGuid(string? itemguid) => passDatas.Find(pass => pass.passItemGuid == itemguid);

    /// <summary>The passes that reset; null when there are no passes at all.</summary>
    public List<PassData>? GetPassResetTimer() =>
        passDatas.Count == 0 ? null : passDatas.FindAll(pass => pass.resetTimer != 0);
}
