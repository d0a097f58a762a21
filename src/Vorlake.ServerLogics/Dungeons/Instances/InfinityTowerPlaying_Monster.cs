namespace Packet;

/// <summary>The health and mana that a monster of the tower has left, as shares of the full.</summary>
[WireRecord]
public sealed partial class InfinityTowerPlaying_Monster
{
    public string monsterguid = "";
    public double hp;
    public double mp;
}
