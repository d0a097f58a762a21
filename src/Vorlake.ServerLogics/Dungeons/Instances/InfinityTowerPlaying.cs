namespace Packet;

/// <summary>What is carried from floor to floor of one tower.</summary>
[WireRecord]
public sealed partial class InfinityTowerPlaying
{
    public int dungeonid;
    public List<InfinityTowerPlaying_Character> characters = [];
    public List<InfinityTowerPlaying_Monster> monsters = [];
}
