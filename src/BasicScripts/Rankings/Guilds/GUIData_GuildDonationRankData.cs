namespace BasicScripts;

/// <summary>
/// A guild's row of the league: its name, mark, place and contribution, whether the season moves it up or down, and the
/// reward that its place earns.
/// </summary>
public sealed class GUIData_GuildDonationRankData : GUIData_RankRow<GuildDonationData>
{
    public Label? guildName;
    public Label? rank;
    public Label? contribute;
    public Image? icon;
    public Image? edge;
    public Image? pattern;

    /// <summary>The node whose mark pictures the row draws the guild's mark from.</summary>
    public Node? markData;

    public GUI_ItemSimpleList? rewards;
    public GUIData_RankingInfo? rankingInfo;
    public readonly Signal DeactiveRankData = new();
    public readonly Signal ActiveRankData = new();
    public readonly Signal RankUpEvent = new();
    public readonly Signal RankDownEvent = new();
    public readonly Signal RankKeepEvent = new();

    /// <summary>How many rows the grade has, which the shares of moving up and down are taken of.</summary>
    public int RankingCount { get; set; }

    public override void RefreshUI()
    {
        if (Data is not { } guild || RankJsonData is not { } entry)
        {
            DeactiveRankData.Raise();
            return;
        }
        ActiveRankData.Raise();
        guildName?.Text = guild.guildname;
        contribute?.Text = $"{guild.contribution}";
        rank?.Text = $"{entry.rank}";
        GuildMarkPictures.Show(markData, edge, pattern, guild.markEdge, guild.markPattern);
        var ranking = rankingInfo?.Data ?? RankingInfoManager.instance.Get(entry.rankingInfoGuid);
        if (ranking?.grades.FirstOrDefault(grade => grade.guid == entry.grade) is not { } grade)
            return;
        if (RankingCount < 1)
            RankKeepEvent.Raise();
        else
        {
            grade.GetUpgradeDegradeCount(RankingCount, out var up, out var down);
            (
                entry.rank <= up ? RankUpEvent
                : down != 0 && entry.rank > RankingCount - down ? RankDownEvent
                : RankKeepEvent
            ).Raise();
        }
        icon?.Sprite = ClientUtil.LoadSprite(grade.iconPath);
        // The reward of a place is the first whose band reaches it: a band is "up to" its rank.
        if ((grade.GetRankReward(RankingCount, entry.rank) ?? grade.rewards.LastOrDefault()) is { } reward)
            rewards?.SetItems(reward.items);
    }
}
