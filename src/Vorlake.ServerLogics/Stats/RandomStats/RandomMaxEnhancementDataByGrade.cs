namespace Common;

/// <summary>The odds of each highest enhancement at one grade.</summary>
[DataRecord]
public sealed partial class RandomMaxEnhancementDataByGrade
{
    public int grade;
    public List<RandomMaxEnhancementData> randomMaxEnhancementDatas = [];
}

/// <summary>A highest enhancement and its share of a roll.</summary>
[DataRecord]
public sealed partial class RandomMaxEnhancementData
{
    public int maxEnhancement;
    public float ratio;
}
