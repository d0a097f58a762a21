namespace Common;

/// <summary>The table of timer schedules.</summary>
[DataRecord]
public sealed partial class TimerInfoManager : ScriptBase
{
    /// <summary>Each row must stand at the position of its <see cref="TimerInfo.type"/>.</summary>
    public List<TimerInfo> timerInfos = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static TimerInfoManager instance { get; set; } = new();

    public static TimerInfo? Get(int type) => instance.timerInfos.ElementAtOrDefault(type);
}
