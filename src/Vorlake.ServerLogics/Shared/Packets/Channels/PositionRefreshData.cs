namespace Packet;

/// <summary>Where the host sees a character, and where it is walking to.</summary>
[WireRecord]
public sealed partial class PositionRefreshData
{
    public long characteruid;
    public Vector2 position;
    public Vector2 move_position;
    public bool hasAttackTarget;
    public long attackTarget;
}
