namespace Common;

/// <summary>A campaign of daily check-ins.</summary>
[DataRecord]
public sealed partial class AttendanceInfo : ScriptBase
{
    public enum Type
    {
        Normal,
        Continuous,
        Link,
        Period,
        RepeatEvent,
    }

    public int id;
    public string nickname = "";
    public DateTime startDate = DateTime.MinValue;
    public DateTime endDate = DateTime.MaxValue;
    public Type type;

    /// <summary>An item that the player must own to attend.</summary>
    [ItemGuid]
    public string itemguid = "";

    public bool removeItemWhenLastRewarded;
    public int eventid;
    public bool hideUI;

    /// <summary>The client attends by itself.</summary>
    public bool autoReward;
    public List<AttendanceRewardInfo> rewards = [];
    public List<AttendancePeriodRewardInfo> periodRewards = [];

    public byte FirstDay => rewards.MinBy(reward => reward.day)?.day ?? 0;
    public byte LastDay => rewards.MaxBy(reward => reward.day)?.day ?? 0;
}

/// <summary>The field holds the guid of an attendance campaign.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AttendanceGuidAttribute() : TableReferenceAttribute(typeof(AttendanceInfo));
