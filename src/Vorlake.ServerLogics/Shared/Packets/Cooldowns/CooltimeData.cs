namespace Packet;

/// <summary>One key's cooldown. Later cooldowns of the key overwrite it in place.</summary>
[DataRecord]
public sealed partial class CooltimeData
{
    public UtcDateTime start;
    public UtcDateTime expire;

    /// <summary>The full length.</summary>
    public TimeSpan origin;
}
