namespace Common;

/// <summary>A running cooldown as the server stores it; times are in seconds.</summary>
[DataRecord]
public sealed partial class CoolTime
{
    public long uid;

    /// <summary>The key or group that is cooling down.</summary>
    public string guid = "";
    public UtcDateTime startTime;
    public float duration;
    public float cooltime;
}
