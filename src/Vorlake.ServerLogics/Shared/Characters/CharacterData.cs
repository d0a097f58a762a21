namespace Common;

/// <summary>A character's saved condition; health and mana are shares of their maximum.</summary>
[DataRecord, WireRecord]
public sealed partial class CharacterData
{
    public long itemuid;
    public double health;
    public double mana;
}
