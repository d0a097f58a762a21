namespace Packet;

/// <summary>A cooldown that the server has started.</summary>
[DataRecord, WireRecord]
public sealed partial class CoolTime
{
    public long uid;
    public string guid = "";
    public UtcDateTime startTime;

    /// <summary>Seconds that the effect lasts, which play no part in the cooldown.</summary>
    public float duration;

    /// <summary>Seconds from the start until it is ready again.</summary>
    public float cooltime;
}
