namespace BasicScripts;

/// <summary>One ranking's top hundred or the player's friends in it, a row each.</summary>
public sealed class GUI_RankUserList : GUI_List
{
    public RankType rankType;
    public RankListType rankListType;

    /// <summary>The grade that a list's news must carry to concern this one; 0 for the power and tower lists.</summary>
    public int gradeid;

    /// <summary>Says that nobody stands in the list yet, which an empty list would not.</summary>
    public Node? emptyList;

    public RankType currRankType { get; private set; } = RankType.RankCount;
    public RankListType currRankListType { get; private set; }

    private IReadOnlyList<RankUserData> rows = [];

    protected override void OnCreated()
    {
        base.OnCreated();
        WhileAlive.On(RankListData.OnChangeRankListData, OnListArrived);
    }

    protected override void OnEnabled()
    {
        if (rankType != currRankType || rankListType != currRankListType)
            RefreshRankList();
    }

    public void RefreshRankList()
    {
        (currRankType, currRankListType) = (rankType, rankListType);
        var ranks = GameSaveData.instance.rankListData;
        // The ring's ladder has lists of its own: a list of it keeps its count as it was.
        if (rankType is not (RankType.Power or RankType.Tower))
            return;
        rows = rankType == RankType.Power ? ranks.GetPowerRankList(rankListType) : ranks.GetTowerRankList(rankListType);
        SetListCount(rows.Count);
        emptyList?.SetActive(rows.Count == 0);
    }

    protected override void InitList(Node gui, int index)
    {
        if (index >= rows.Count || gui.GetInChildren<GUIData_RankUser>(includeInactive: true) is not { } holder)
        {
            gui.SetActive(false);
            return;
        }
        gui.SetActive(true);
        holder.rankType = rankType;
        holder.SetData(rows[index], GameSaveData.instance.rankListData.CountOf(rankType));
    }

    private void OnListArrived(RankType type, RankListType list, int grade)
    {
        // A list asked for while another of the ranking was on its way is asked for again once that one is here.
        if (type == currRankType && grade == gradeid && Node.IsActive && (list == currRankListType || rows.Count == 0))
            RefreshRankList();
    }
}
