namespace BasicScripts;

/// <summary>What the guild dungeon's last season gave: the place that the guild or the member held, and its reward.</summary>
public sealed class GUIWindow_GuildDungeonRankingReward : GUIWindow_Base<GUIWindow_GuildDungeonRankingReward>
{
    public GUI_ItemSimpleList? itemSimpleList;
    public Label? rankText;
    public string rankFormat = "{0}";

    public static Task<GUIWindow_GuildDungeonRankingReward> Show(
        List<ItemSimple> rewards,
        RankJsonData? lastseasonrank,
        RankJsonData? currentseasonrank,
        int rankcount
    ) => Show("GuildDungeonRankingRewardWindow", window => window.Fill(rewards, lastseasonrank), waitForClose: true);

    private void Fill(List<ItemSimple> rewards, RankJsonData? last)
    {
        rankText?.Text = string.Format(rankFormat, last?.rank ?? 0);
        itemSimpleList?.SetItems(rewards);
    }
}
