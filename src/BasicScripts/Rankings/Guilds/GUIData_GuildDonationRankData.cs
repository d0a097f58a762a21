namespace BasicScripts;

/// <summary>
/// A guild's row of the league: its name, mark, place and contribution, whether the season moves it up or down, and the
/// reward that its place earns.
/// </summary>
public sealed class GUIData_GuildDonationRankData : GUIData_GuildRankRow<GuildDonationData>
{
    public Label? guildName;
    public Label? contribute;
    public readonly Signal RankUpEvent = new();
    public readonly Signal RankDownEvent = new();
    public readonly Signal RankKeepEvent = new();

    /// <summary>How many rows the grade has, which the shares of moving up and down are taken of.</summary>
    public int RankingCount { get; set; }

    protected override (int Edge, int Pattern) Show(GuildDonationData guild)
    {
        guildName?.Text = RichText.Escape(guild.guildname);
        contribute?.Text = $"{guild.contribution}";
        return (guild.markEdge, guild.markPattern);
    }

    protected override void ShowGrade(RankingGrade grade, RankJsonData entry)
    {
        if (RankingCount < 1)
        {
            RankKeepEvent.Raise();
            return;
        }
        grade.GetUpgradeDegradeCount(RankingCount, out var up, out var down);
        (
            entry.rank <= up ? RankUpEvent
            : down != 0 && entry.rank > RankingCount - down ? RankDownEvent
            : RankKeepEvent
        ).Raise();
    }

    /// <summary>
    /// The reward of a place is the one of its own rank, else the last one before the first reward past it, so that a
    /// reward holds from its rank on; a place past every reward has the last.
    /// </summary>
    protected override RankingReward? RewardOf(RankingGrade grade, RankJsonData entry)
    {
        RankingReward? before = null;
        foreach (var reward in grade.rewards)
        {
            if (reward.rank == entry.rank)
                return reward;
            if (reward.rank > entry.rank && before?.rank < entry.rank)
                return before;
            before = reward;
        }
        return before;
    }
}
