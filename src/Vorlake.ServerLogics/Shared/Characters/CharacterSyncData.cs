namespace Common;

/// <summary>Where a unit is heading, with its absolute health and mana.</summary>
[DataRecord, WireRecord]
public sealed partial class CharacterSyncData
{
    public Vector2 move_position;
    public double hp;
    public double mp;
}
