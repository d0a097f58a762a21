namespace Common;

/// <summary>The cap of one result of the damage formula, against monsters and against players.</summary>
[DataRecord]
public sealed partial class DamageResultMaxValueInfo
{
    public enum DamageResultType
    {
        Critical,
        Miss,
        TotalDamage,
        ItemDropRatio,
    }

    public DamageResultType type;
    public float maxValue = 1;
    public float maxValue_PVP = 1;
}
