/*
 * Looks up attribute rules in steps. GetAttributesData finds the entry for an item type and slot
 * type; from there StatisticsAt picks the stats by grade, or GetAttributesDataByGrade picks the
 * row of price and odds by attribute value. A missing entry or row passes through as null. With a
 * lineGradeCalcValue of 4, grades 1 to 4 read line grade 1 and grade 5 reads line grade 2.
 */
using static Common.ItemInfo;

namespace Common;

/// <summary>What attribute items may roll, and what rolling them again costs.</summary>
[DataRecord]
public sealed partial class AttributesDataManager : ScriptBase
{
    public List<AttributesData> datas = [];
    /// <summary>
    /// One list for the whole table, unlike attributesChangePrice, which varies with item type,
    /// slot type and value.
    /// </summary>
    public List<Price> finalGradeConfirmedPrices = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static AttributesDataManager instance { get; set; } = new();

    /// <summary>
    /// Both keys must match exactly, and the first of any duplicates wins.
    /// </summary>
    public AttributesData? GetAttributesData(ItemType itemType, string equipSlotType) =>
        datas.Find(data => data.itemType == itemType && data.equipSlotType == equipSlotType);

    /// <summary>The stats that may be rolled at a grade.</summary>
    public List<AttributesDataStatistic>? GetAttributesDataStatistics(
        ItemType itemType,
        string equipSlotType,
        int grade
    ) => GetAttributesData(itemType, equipSlotType)?.StatisticsAt(grade);

    /// <summary>
    /// Matches the attribute value, not a grade, and only exactly: a value without its own row
    /// gives null, not the nearest row.
    /// </summary>
    public AttributesDataByValue? GetAttributesDataByGrade(ItemType itemType, string equipSlotType, int value) =>
        GetAttributesData(itemType, equipSlotType)?.attributesDataByValue.Find(row => row.value == value);

    public List<Price>? GetPrice(ItemType itemType, string equipSlotType, int value) =>
        GetAttributesDataByGrade(itemType, equipSlotType, value)?.attributesChangePrice;

    public List<RatioByGrade>? GetRatio(ItemType itemType, string equipSlotType, int value) =>
        GetAttributesDataByGrade(itemType, equipSlotType, value)?.ratioByGrades;

    /// <summary>
    /// The odds are null when no row matches, and GradeAt receives that null.
    /// </summary>
    public int GetRandomGrade(ItemType itemType, string equipSlotType, int value, float randomratio) =>
        RatioByGrade.GradeAt(GetRatio(itemType, equipSlotType, value), randomratio);

    /// <summary>
    /// Takes the highest grade listed whatever its share, so a grade with a ratio of zero still
    /// counts. No row or an empty list gives 1.
    /// </summary>
    public int GetMaxRandomGrade(ItemType itemType, string equipSlotType, int value) =>
        GetRatio(itemType, equipSlotType, value)?.MaxBy(share => share.grade)?.grade ?? 1;
}
