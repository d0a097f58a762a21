namespace Common;

/// <summary>A running buff, as the server reports it.</summary>
[DataRecord, WireRecord]
public sealed partial class BuffInstance
{
    public long uid;
    public int buffID;
    public int buffGroupID;
    public int stack = 1;
    public UtcDateTime startTime;

    /// <summary>In seconds.</summary>
    public float duration;
    public long groupuid;
    public long characteruid;
    public ItemSimple? connectedItem;

    /// <summary>The item that applied the buff, unless it is only a blank reference.</summary>
    public ItemSimple? ConnectedItem => connectedItem?.item_guid is null or "" or "null" ? null : connectedItem;

    public BuffInfo? BuffData => BuffDataManager.instance.GetBuffByID(buffID);

    public TimeSpan RemainTime => TimeSpan.FromSeconds(Math.Clamp(SecondsLeft, 0, int.MaxValue));

    // Counted in seconds, because the end of a practically endless buff lies beyond the last date.
    private double SecondsLeft => duration - (UtcDateTime.Now - startTime).TotalSeconds;

    /// <summary>Whether fewer than the given seconds remain.</summary>
    public bool IsExpired(float extrasec = 0) => SecondsLeft < extrasec;
}
