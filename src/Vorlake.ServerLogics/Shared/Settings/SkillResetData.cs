namespace Common;

/// <summary>The terms of taking back spent skill points.</summary>
[DataRecord]
public sealed partial class SkillResetData
{
    [ItemGuid]
    public string skillPointItem = "";

    public Price? price;
    public int resetSkillPointCount = 3;
}
