namespace Packet;

/// <summary>The health and mana that a character carries to the next floor, as shares of the full.</summary>
[WireRecord]
public sealed partial class InfinityTowerPlaying_Character
{
    public long characteruid;
    public double hp;
    public double mp;
}
