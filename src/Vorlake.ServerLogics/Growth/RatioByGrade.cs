namespace Common;

/// <summary>A grade's weight in a roll.</summary>
[DataRecord]
public sealed partial class RatioByGrade
{
    public int grade;
    public float ratio;

    /// <summary>The grade that a draw lands on; 1 when it lands on none.</summary>
    internal static int GradeAt(List<RatioByGrade>? shares, float draw) =>
        shares?.AtShare(draw, share => share.ratio)?.grade ?? 1;
}
