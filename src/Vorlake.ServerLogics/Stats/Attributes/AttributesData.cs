namespace Common;

/// <summary>The attribute rules of one item type in one slot type.</summary>
[DataRecord]
public sealed partial class AttributesData
{
    public ItemInfo.ItemType itemType;

    [SlotType]
    public string equipSlotType = "";
    public List<AttributesDataStatisticByGrade> attributesDataStatisticsByGrades = [];
    public List<AttributesDataByValue> attributesDataByValue = [];

    /// <summary>How many grades share one weapon line grade.</summary>
    public int lineGradeCalcValue = 4;

    internal List<AttributesDataStatistic>? StatisticsAt(int grade)
    {
        var lineGrade = lineGradeCalcValue == 0 ? 1 : (grade - 1) / lineGradeCalcValue + 1;
        return attributesDataStatisticsByGrades.Find(row => row.weaponLineGrade == lineGrade)?.attributesDataStatistics;
    }
}

/// <summary>The stats that one weapon line grade may roll.</summary>
[DataRecord]
public sealed partial class AttributesDataStatisticByGrade
{
    public int weaponLineGrade;
    public List<AttributesDataStatistic> attributesDataStatistics = [];
}

/// <summary>A stat and the items that give it.</summary>
[DataRecord]
public sealed partial class AttributesDataStatistic
{
    public StatisticType statisticType;

    [ItemGuid]
    public List<string> itemguids = [];
}

/// <summary>The price and the odds of a roll at one attribute value.</summary>
[DataRecord]
public sealed partial class AttributesDataByValue
{
    public int value;
    public List<Price> attributesChangePrice = [];
    public List<RatioByGrade> ratioByGrades = [];
}
