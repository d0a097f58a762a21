namespace Common;

/// <summary>The price of taking a stretch of time off a quest's timer.</summary>
[DataRecord]
public sealed partial class QuestTimerReduceInfo
{
    /// <summary>In seconds.</summary>
    public double reduceTime;
    public List<ItemSimple> pricePerTime = [];

    public TimeSpan ReduceTime => TimeSpan.FromSeconds(reduceTime);
}
