namespace Common;

/// <summary>Experience that a player lost to a player-kill penalty, and whether it has been made good.</summary>
[WireRecord]
public sealed partial class PKPenaltyRecoveryData
{
    public long groupuid;
    public int level;
    public double decreaseExp;
    public bool completestate;
}
