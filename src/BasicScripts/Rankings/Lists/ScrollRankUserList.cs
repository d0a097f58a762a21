namespace Vorlake.ScrollLists;

/// <summary>The power or tower ranking, of the best players or of the player's friends.</summary>
public sealed class ScrollRankUserList : ListView<RankUserData, HolderCell<GUIData_RankUser>>
{
    public RankType rankType;
    public RankListType rankListType;

    /// <summary>The league of a PvP list; zero for the others.</summary>
    public int gradeid;

    public readonly Signal EmptyList = new();
    public readonly Signal NotEmptyList = new();

    private (RankType, RankListType)? shown;

    private static RankListData Ranks => GameSaveData.instance.rankListData;

    /// <summary>Shows what is known at once. If that is stale, reading it asks the server for more.</summary>
    public void RefreshRankList()
    {
        shown = (rankType, rankListType);
        Data.Reset(
            rankType switch
            {
                RankType.Power => Ranks.GetPowerRankList(rankListType),
                RankType.Tower => Ranks.GetTowerRankList(rankListType),
                _ => Enumerable.Empty<RankUserData>(),
            }
        );
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        WhileEnabled.On(RankListData.OnChangeRankListData, OnListChanged);
        RefreshRankList();
    }

    protected override void OnDataChanged() => (Data.Count == 0 ? EmptyList : NotEmptyList).Raise();

    protected override void Bind(HolderCell<GUIData_RankUser> cell, RankUserData entry) =>
        cell.Holder.SetData(entry, Ranks.CountOf(rankType));

    private void OnListChanged(RankType type, RankListType listType, int grade)
    {
        if (shown == (type, listType) && grade == gradeid)
            RefreshRankList();
    }
}
