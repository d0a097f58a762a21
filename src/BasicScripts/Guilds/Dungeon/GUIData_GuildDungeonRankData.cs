namespace BasicScripts;

/// <summary>A guild's row of the guild dungeon's ranking: its place, mark, name, the bell's level and the damage dealt.</summary>
public sealed class GUIData_GuildDungeonRankData : GUIData_GuildRankRow<GuildDungeonData>
{
    public Label? name;
    public Label? score;
    public Label? level;
    public string levelFormat = "{Level}";
    public string DamageFormat = "{Damage:N0}";

    /// <summary>How many guilds the ranking holds, which the reward bands are taken of; the list sets it.</summary>
    public int rankingAllCount;

    /// <summary>A place that no band reaches earns nothing, rather than the grade's last reward.</summary>
    public bool notUseInRankReward = true;

    public int Level => Data?.currentLevel ?? 0;

    public long Damage => Data?.totalDamage ?? 0;

    protected override (int Edge, int Pattern) Show(GuildDungeonData guild)
    {
        name?.Text = RichText.Escape(guild.guildname);
        score?.Text = FormattableObject.ToString(this, DamageFormat);
        level?.Text = FormattableObject.ToString(this, levelFormat);
        return (guild.markEdge, guild.markPattern);
    }

    /// <summary>A grade that the ranking no longer holds is read as its first.</summary>
    protected override RankingGrade? GradeOf(RankingInfo? ranking, RankJsonData entry) =>
        base.GradeOf(ranking, entry) ?? ranking?.grades.FirstOrDefault();

    protected override RankingReward? RewardOf(RankingGrade grade, RankJsonData entry) =>
        grade.GetRankReward(rankingAllCount, entry.rank) ?? (notUseInRankReward ? null : grade.rewards.LastOrDefault());
}
