namespace Common;

/// <summary>The schedule of one kind of timer.</summary>
[DataRecord]
public sealed partial class TimerInfo
{
    public string guid = RecordGuid.New();
    public string name = "";

    [Stored]
    private TimerType timerType;

    /// <summary>The number by which everything refers to this timer, and its place in the table.</summary>
    public int type;
    public bool resetWithInitialize;
    public TimerResetType resetType;

    /// <summary>Seconds: the time of day, the interval or the distance from 2000, as <see cref="resetType"/> has it.</summary>
    [TimeSpan]
    public double time;
    public EDayOfTheWeekFlag dayOfTheWeek;

    /// <summary>The day of the month.</summary>
    public int day;
}
