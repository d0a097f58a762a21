namespace Common;

/// <summary>The registry of the screens that can be opened by name.</summary>
[DataRecord]
public sealed partial class ScreenSettings
{
    public List<ScreenSetting> settings = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static ScreenSettings instance { get; set; } = new();
}
