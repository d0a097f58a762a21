namespace Common;

/// <summary>The table of timer schedules.</summary>
[DataRecord]
public sealed partial class TimerInfoManager : ScriptBase
{
    /// <summary>Each row should stand at the position of its <see cref="TimerInfo.type"/>.</summary>
    public List<TimerInfo> timerInfos = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static TimerInfoManager instance { get; set; } = new();

    /// <summary>
    /// The row of a type: the one at its position, or else the one that names it, so that rows which several files
    /// add to the table need not come in order.
    /// </summary>
    public static TimerInfo? Get(int type) =>
        instance.timerInfos.ElementAtOrDefault(type) is { } placed && placed.type == type
            ? placed
            : instance.timerInfos.Find(row => row.type == type);
}
