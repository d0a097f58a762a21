namespace Common;

/// <summary>What awakening does to each character.</summary>
[DataRecord]
public sealed partial class AwakeningDataManager : ScriptBase
{
    public List<AwakeningData> datas = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static AwakeningDataManager instance { get; set; } = new();

    public AwakeningData? GetAwakeningData(string characterItemguid) =>
        datas.Find(data => data.characaterguid == characterItemguid);

    public string GetTemplatePath(string characterItemguid) =>
        GetAwakeningData(characterItemguid)?.changeTemplatePath ?? "";

    public int GetBuffId(string characterItemguid) => GetAwakeningData(characterItemguid)?.startBuffID ?? 0;

    public string GetQuestguid(string characterItemguid) => GetAwakeningData(characterItemguid)?.resetQuestGuid ?? "";

    /// <summary>Whether a buff is some character's awakening.</summary>
    public bool IsExist(int buffID) => datas.Exists(data => data.startBuffID == buffID);
}

/// <summary>One character's awakened look, the buff that it starts with and the quest that resets it.</summary>
[DataRecord]
public sealed partial class AwakeningData
{
    [ItemGuid]
    public string characaterguid = "";

    [ObjectTemplatePath]
    public string changeTemplatePath = "";

    [BuffID]
    public int startBuffID;

    [QuestGuid]
    public string resetQuestGuid = "";
}
