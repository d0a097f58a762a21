namespace Common;

/// <summary>The price and the odds of rolling a costume's attributes. No archive holds it; a server sets it itself.</summary>
[DataRecord]
public sealed partial class CostumeAttributesDataManager
{
    public List<CostumeAttributesData> datas = [];

    [KeptOverReset("a table that no content fills yet, and so stays empty")]
    public static CostumeAttributesDataManager instance { get; set; } = new();

    public CostumeAttributesData? GetCostumeAttributesData(string itemguid) =>
        datas.Find(data => data.itemguid == itemguid);

    public CostumeAttributesDataByGrade? GetCostumeAttributesDataByGrade(string itemguid, int grade) =>
        GetCostumeAttributesData(itemguid)?.costumeAttributesDataByGrade.Find(row => row.grade == grade);

    public List<Price>? GetPrice(string itemguid, int grade) =>
        GetCostumeAttributesDataByGrade(itemguid, grade)?.attributesChangePrice;

    public List<RatioByGrade>? GetRatio(string itemguid, int grade) =>
        GetCostumeAttributesDataByGrade(itemguid, grade)?.ratioByGrades;

    public int GetRandomGrade(string itemguid, int grade, float randomratio) =>
        RatioByGrade.GradeAt(GetRatio(itemguid, grade), randomratio);
}

/// <summary>One costume's attribute rules.</summary>
[DataRecord]
public sealed partial class CostumeAttributesData
{
    [CostumeGuid]
    public string itemguid = "";
    public List<CostumeAttributesDataByGrade> costumeAttributesDataByGrade = [];
}

/// <summary>The price and the odds of a roll at one costume grade.</summary>
[DataRecord]
public sealed partial class CostumeAttributesDataByGrade
{
    public byte grade;
    public List<Price> attributesChangePrice = [];
    public List<RatioByGrade> ratioByGrades = [];
}
