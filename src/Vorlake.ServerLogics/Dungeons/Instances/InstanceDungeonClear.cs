namespace Packet;

/// <summary>One run of an instance dungeon, or the player's best.</summary>
[WireRecord]
public sealed partial class InstanceDungeonClear
{
    public int dungeonid;
    public int stageid;
    public int wave;
    public int point;

    /// <summary>In seconds.</summary>
    public int playtime;

    public bool clear;
    public float clearRate;

    /// <summary>The highest stage on which a clear ticket may be used.</summary>
    public int ticketopenstageid;

    public double totalDamage;
    public double combatPower;
    public double mainCharacterLevel;
}
