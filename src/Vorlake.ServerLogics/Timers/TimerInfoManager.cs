namespace Common;

/// <summary>The table of timer schedules.</summary>
[DataRecord]
public sealed partial class TimerInfoManager : ScriptBase
{
    /// <summary>A row stands best at the position of its <see cref="TimerInfo.type"/>, where it is found at once.</summary>
    public List<TimerInfo> timerInfos = [];

    public static TimerInfoManager instance { get; set; } = new();

    // Several files add rows, so a row may stand elsewhere than at its type.
    public static TimerInfo? Get(int type) =>
        instance.timerInfos.ElementAtOrDefault(type) is { } row && row.type == type
            ? row
            : instance.timerInfos.Find(row => row.type == type);
}
