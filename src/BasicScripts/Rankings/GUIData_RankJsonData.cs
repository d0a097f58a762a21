using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>Holds one entry of a server's ranking. Its list says where the row stands before it sets the entry.</summary>
public sealed class GUIData_RankJsonData : GUIData_Base
{
    /// <summary>The row's place in the list that is shown, from 1.</summary>
    public int allGradeRank;
    public int allRankCount;
    public bool isMyRank;
    public ScrollRanking.RankingType rankingType;

    public readonly Signal IsNullData = new();
    public readonly Signal SetData = new();

    public RankJsonData? RankJsonData
    {
        get;
        set
        {
            field = value;
            OccurChangedEvent();
            (value is null ? IsNullData : SetData).Raise();
        }
    }

    public void CopyData(GUIData_RankJsonData target) => target.RankJsonData = RankJsonData;
}
