namespace BasicScripts;

/// <summary>
/// A guild's row of a ranking of guilds: its place, its mark, the icon of its grade and the reward that its place earns,
/// with what the kind of ranking shows besides. A row without a guild tells that it is empty.
/// </summary>
public abstract class GUIData_GuildRankRow<T> : GUIData_RankRow<T>
    where T : class
{
    public Label? rank;
    public Image? icon;
    public Image? edge;
    public Image? pattern;

    /// <summary>The node whose mark pictures the row draws the guild's mark from.</summary>
    public Node? markData;

    public GUI_ItemSimpleList? rewards;
    public GUIData_RankingInfo? rankingInfo;
    public readonly Signal DeactiveRankData = new();
    public readonly Signal ActiveRankData = new();

    public sealed override void RefreshUI()
    {
        if (Data is not { } guild || RankJsonData is not { } entry)
        {
            DeactiveRankData.Raise();
            return;
        }
        ActiveRankData.Raise();
        var (edgeIndex, patternIndex) = Show(guild);
        rank?.Text = $"{entry.rank}";
        GuildMarkPictures.Show(markData, edge, pattern, edgeIndex, patternIndex);
        var ranking = rankingInfo?.Data ?? RankingInfoManager.instance.Get(entry.rankingInfoGuid);
        if (GradeOf(ranking, entry) is not { } grade)
            return;
        ShowGrade(grade, entry);
        icon?.Sprite = ClientUtil.LoadSprite(grade.iconPath);
        rewards?.SetItems(RewardOf(grade, entry)?.items ?? []);
    }

    /// <summary>Shows what the kind of ranking tells of the guild, and gives the frame and the figure of its mark.</summary>
    protected abstract (int Edge, int Pattern) Show(T guild);

    /// <summary>The grade that the row stands in; none leaves the grade's icon and reward as they were.</summary>
    protected virtual RankingGrade? GradeOf(RankingInfo? ranking, RankJsonData entry) =>
        ranking?.grades.FirstOrDefault(grade => grade.guid == entry.grade);

    /// <summary>Shows what the grade says of the row's place, before its icon and reward.</summary>
    protected virtual void ShowGrade(RankingGrade grade, RankJsonData entry) { }

    /// <summary>The reward of the row's place; none shows no items.</summary>
    protected abstract RankingReward? RewardOf(RankingGrade grade, RankJsonData entry);
}
