namespace Common;

/// <summary>The badges of one ranking.</summary>
[DataRecord]
public sealed partial class RankInfo
{
    public RankType rankType;
    public List<RankGradeInfo> grades = [];
}

/// <summary>A badge, given up to a number of points, a top percentage or a rank; a bound of 0 is not used.</summary>
[DataRecord]
public sealed partial class RankGradeInfo
{
    public int rankid;

    [AssetPath]
    public string gradeIconPath = "";

    [LocalizeText("Rank/Name/{rankid}")]
    public string gradeName = "";
    public int point;
    public int ratio;
    public int rank;

    public string GradeName => Texts.Get($"Rank/Name/{rankid}");
    public Sprite? gradeIcon => AssetSource.Load<Sprite>(gradeIconPath);
}
