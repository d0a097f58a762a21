namespace Common;

/// <summary>Buffs that a stage gives while its conditions hold.</summary>
[DataRecord]
public sealed partial class ConditionalBuffInfo
{
    public string guid = RecordGuid.New();
    public UnitConditionData? conditions;

    [BuffID]
    public int[] buffIds = [];

    public string description = "";
}
