namespace Packet;

/// <summary>An opponent on offer.</summary>
[WireRecord]
public sealed partial class PVPTarget
{
    public long groupuid;

    /// <summary>Null until the fight has taken place.</summary>
    public bool? isWin;
}
