namespace Packet;

/// <summary>One character of a line-up.</summary>
[WireRecord]
public sealed partial class PVPCharacterData
{
    public long uid;
    public ItemSimple? item;
    public Statistic? statistic;
    public double power;
    public EquipItemSimple[] equipments = [];

    /// <summary>Where a main character stands, from 1 to 3.</summary>
    public byte position;
}
