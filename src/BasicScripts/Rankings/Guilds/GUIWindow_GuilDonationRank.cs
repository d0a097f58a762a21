namespace BasicScripts;

/// <summary>Where a season left the player in its ranking: up, kept or down a grade, with the grade now held.</summary>
public sealed class GUIWindow_GuilDonationRank : GUIWindow_Base<GUIWindow_GuilDonationRank>
{
    public GUIData_RankingInfo? rankInfo;
    public Image? icon;
    public Image? shadowicon;
    public Label? gradeName;
    public Label? gradeDesc;
    public readonly Signal NullData = new();
    public readonly Signal UpRank = new();
    public readonly Signal DownRank = new();
    public readonly Signal KeepRank = new();

    public RankJsonData? lastRank;
    public RankJsonData? currentRank;
    public int allCount;

    public static Task<GUIWindow_GuilDonationRank> Show(
        RankJsonData? lastseasonrank,
        RankJsonData? currentseasonrank,
        int rankcount
    ) =>
        Show(
            "GuilDonationRankWindow",
            window => window.Fill(lastseasonrank, currentseasonrank, rankcount),
            waitForClose: true
        );

    private void Fill(RankJsonData? last, RankJsonData? current, int count)
    {
        (lastRank, currentRank, allCount) = (last, current, count);
        if (last is null)
        {
            NullData.Raise();
            return;
        }
        rankInfo?.SetGuid(last.rankingInfoGuid);
        var grades = RankingInfoManager.instance.Get(last.rankingInfoGuid)?.grades ?? [];
        var (lastIndex, currentIndex) = (0, 0);
        RankingGrade? grade = null;
        for (var i = 0; i < grades.Length; i++)
        {
            if (grades[i].guid == last.grade)
                lastIndex = i;
            if (grades[i].guid == current?.grade)
                (currentIndex, grade) = (i, grades[i]);
        }
        grade ??= grades.FirstOrDefault();
        if (RankingInfoManager.instance.Get(last.rankingInfoGuid) is { } ranking && grade is not null)
        {
            var path = RankingInfoManager.instance.GetRankIcon(
                ranking,
                grade,
                current?.rank ?? 0,
                GameSaveData.instance.GetSpecialRankIndex(current?.uid ?? 0)
            );
            var picture = ClientUtil.LoadSprite(path);
            icon?.Sprite = picture;
            shadowicon?.Sprite = picture;
        }
        gradeName?.Text = grade?.Name ?? "";
        gradeDesc?.Text = Texts.Format("PVP/GradeChanged", grade?.Name ?? "");
        // The ladder's grades stand from the bottom up in the table.
        (
            lastIndex < currentIndex ? UpRank
            : lastIndex == currentIndex ? KeepRank
            : DownRank
        ).Raise();
    }
}
