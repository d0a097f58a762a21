namespace Common;

/// <summary>The region filter: which records are switched off where the game is being played.</summary>
[DataRecord]
public sealed partial class RegionSettings : ScriptBase
{
    /// <summary>Despite its name, the guids that are switched <em>off</em>. Null until a region's list is loaded.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static HashSet<string>? activeGuids;

    public List<SettingInfo> settingList = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static RegionSettings? instance { get; set; }

    public string? CurrentRegionGuid { get; set; }

    /// <summary>Answers from the loaded list, or without one from <see cref="settingList"/>. What neither names is on.</summary>
    public static bool IsActive(string guid) =>
        activeGuids is { } off ? !off.Contains(guid) : instance?.Find(guid)?.active ?? true;

    private SettingInfo? Find(string recordGuid) =>
        settingList.Find(setting => setting.guid == recordGuid && setting.regionGuid == CurrentRegionGuid);

    /// <summary>The switch of one record in one region.</summary>
    [DataRecord]
    public sealed partial class SettingInfo
    {
        public string guid = "";
        public InfoCategory category;

        [RegionSettingGuid]
        public string regionGuid = "";
        public bool active;
    }
}
