namespace Packet;

/// <summary>A past fight.</summary>
[WireRecord]
public sealed partial class PVPHistoryData
{
    public long groupuid;
    public RankJsonData? target = new();

    /// <summary>A <see cref="CommonEnum.PVPResult"/>.</summary>
    public byte result;

    public UtcDateTime date;
    public long id;

    /// <summary>The target's line-up, parsed anew at each read.</summary>
    public PVPPlayerData? PlayerData => target?.ToValue<PVPPlayerData>();

    public bool IsDefence => target?.uid == groupuid;

    public bool IsAttack => !IsDefence;
}
