namespace Common;

/// <summary>A pool of stats. A roll picks a grade by its share, then one of that grade's stats.</summary>
[DataRecord]
public sealed partial class RandomStatData
{
    public string statID = "";
    public List<RandomStatDataByGrade> randomStatDataByGrades = [];
}

/// <summary>One grade of a pool.</summary>
[DataRecord]
public sealed partial class RandomStatDataByGrade
{
    public byte grade;
    public float ratio;
    public List<RandomStatistic> randomStatistics = [];
}
