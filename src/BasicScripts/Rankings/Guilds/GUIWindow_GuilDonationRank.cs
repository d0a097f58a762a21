namespace BasicScripts;

/// <summary>
/// Where a season left the player in its ranking: up, kept or down a grade, with the grade now held, and, where the
/// claim paid it, the place held when the season closed and what that place paid.
/// </summary>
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

    /// <summary>The place held when the season closed, by <see cref="placeFormat"/>; empty without a place.</summary>
    public Label? placeText;
    public TextData placeFormat = "{0}";

    /// <summary>What the place paid into the bag.</summary>
    public GUI_ItemSimpleList? rewardList;

    /// <summary>Raised when the claim paid something, so that the window can show it; else <see cref="NotRewarded"/>.</summary>
    public readonly Signal Rewarded = new();
    public readonly Signal NotRewarded = new();

    public RankJsonData? lastRank;
    public RankJsonData? currentRank;
    public int allCount;

    public static Task<GUIWindow_GuilDonationRank> Show(
        RankJsonData? lastseasonrank,
        RankJsonData? currentseasonrank,
        int rankcount
    ) => Show(lastseasonrank, currentseasonrank, rankcount, []);

    /// <summary>As the other, and tells of the place held and of what the claim paid for it.</summary>
    public static Task<GUIWindow_GuilDonationRank> Show(
        RankJsonData? lastseasonrank,
        RankJsonData? currentseasonrank,
        int rankcount,
        List<ItemSimple> rewards
    ) =>
        Show(
            "GuilDonationRankWindow",
            window => window.Fill(lastseasonrank, currentseasonrank, rankcount, rewards),
            waitForClose: true
        );

    private void Fill(RankJsonData? last, RankJsonData? current, int count, List<ItemSimple> rewards)
    {
        (lastRank, currentRank, allCount) = (last, current, count);
        placeText?.Text = rewards.Count > 0 && last is { rank: > 0 } ? placeFormat.Format(last.rank) : "";
        rewardList?.SetItems(rewards);
        (rewards.Count > 0 ? Rewarded : NotRewarded).Raise();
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
