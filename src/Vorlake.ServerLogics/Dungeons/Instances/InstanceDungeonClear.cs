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

    /// <summary>
    /// The stage that the player may play next: the one after a cleared record, or the record's own. A record of no
    /// stage, such as a tower's climb started over, reaches the first.
    /// </summary>
    public int ReachedStage => Math.Max(1, stageid + (clear ? 1 : 0));
}
