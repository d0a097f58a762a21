/*
 * Writes the list type and the grade id into both kinds of list, and only then has the active ones
 * reload, because a reload reads those fields.
 */
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>Switches every ranking list of a screen between the top hundred and the player's friends at once.</summary>
public sealed class GUI_Ranking : Component
{
    public List<GUI_RankUserList> rankUserLists = [];
    public List<ScrollRankUserList> scrollRankUserLists = [];

    public void SetListType(RankListType type, int gradeid)
    {
        foreach (var list in rankUserLists)
        {
            (list.rankListType, list.gradeid) = (type, gradeid);
            // A hidden list just keeps the new values; GUI_RankUserList compares them with what it
            // last loaded when it is enabled, and reloads then.
            if (list.Node.IsActive)
                list.RefreshRankList();
        }
        foreach (var list in scrollRankUserLists)
        {
            (list.rankListType, list.gradeid) = (type, gradeid);
            if (list.Node.IsActive)
                list.RefreshRankList();
        }
    }

    public void SetListType_Top100() => SetListType(RankListType.Top100, 0);

    public void SetListType_Friend() => SetListType(RankListType.Friend, 0);

    public void SetListType_Top100_PVP(int gradeid) => SetListType(RankListType.Top100, gradeid);
}
