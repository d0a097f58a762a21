namespace BasicScripts;

/// <summary>A guild's row of the guild dungeon's ranking: its place, mark, name, the bell's level and the damage dealt.</summary>
public sealed class GUIData_GuildDungeonRankData : GUIData_RankRow<GuildDungeonData>
{
    public Label? name;
    public Label? rank;
    public Label? score;
    public Label? level;
    public Image? icon;
    public Image? edge;
    public Image? pattern;

    /// <summary>The node whose mark pictures the row draws the guild's mark from.</summary>
    public Node? markData;

    public GUI_ItemSimpleList? rewards;
    public GUIData_RankingInfo? rankingInfo;
    public string levelFormat = "{Level}";
    public string DamageFormat = "{Damage:N0}";

    /// <summary>How many guilds the ranking holds, which the reward bands are taken of; the list sets it.</summary>
    public int rankingAllCount;

    /// <summary>A place that no band reaches earns nothing, rather than the grade's last reward.</summary>
    public bool notUseInRankReward = true;

    public readonly Signal DeactiveRankData = new();
    public readonly Signal ActiveRankData = new();

    public int Level => Data?.currentLevel ?? 0;

    public long Damage => Data?.totalDamage ?? 0;

    public override void RefreshUI()
    {
        if (Data is not { } guild || RankJsonData is not { } entry)
        {
            DeactiveRankData.Raise();
            return;
        }
        ActiveRankData.Raise();
        name?.Text = guild.guildname;
        score?.Text = FormattableObject.ToString(this, DamageFormat);
        rank?.Text = $"{entry.rank}";
        level?.Text = FormattableObject.ToString(this, levelFormat);
        GuildMarkPictures.Show(markData, edge, pattern, guild.markEdge, guild.markPattern);
        var ranking = rankingInfo?.Data ?? RankingInfoManager.instance.Get(entry.rankingInfoGuid);
        if (
            (ranking?.grades.FirstOrDefault(grade => grade.guid == entry.grade) ?? ranking?.grades.FirstOrDefault())
            is not { } grade
        )
            return;
        icon?.Sprite = ClientUtil.LoadSprite(grade.iconPath);
        var reward = grade.GetRankReward(rankingAllCount, entry.rank);
        if (reward is null && !notUseInRankReward)
            reward = grade.rewards.LastOrDefault();
        rewards?.SetItems(reward?.items ?? []);
    }
}
