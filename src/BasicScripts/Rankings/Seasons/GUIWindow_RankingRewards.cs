namespace BasicScripts;

/// <summary>The grades of one ranking and the rewards of each.</summary>
public sealed class GUIWindow_RankingRewards : GUIWindow_Base<GUIWindow_RankingRewards>
{
    public GUIData_RankingInfo? guidata;

    public static Task<GUIWindow_RankingRewards> Show(RankingInfo ranking) =>
        Show("RankingRewards", window => window.guidata?.SetGuid(ranking.guid), waitForClose: true);
}
