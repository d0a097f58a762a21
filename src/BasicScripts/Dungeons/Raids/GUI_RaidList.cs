namespace BasicScripts;

/// <summary>The raids that have been founded, a row each.</summary>
public sealed class GUI_RaidList : GUI_List
{
    /// <summary>Shown when no raid has been founded, which a list of nothing would not say.</summary>
    public Node? emptyList;

    protected override void OnEnabled()
    {
        SetListCount(API.Raid.raids.Count);
        emptyList?.SetActive(API.Raid.raids.Count == 0);
    }

    protected override void InitList(Node gui, int index)
    {
        var holder = gui.GetInChildren<GUIData_Raid>();
        if (index < API.Raid.raids.Count)
        {
            holder?.SetRaidData(API.Raid.raids[index]);
            holder?.Node.SetActive(true);
        }
        else
        {
            holder?.Node.SetActive(false);
        }
    }
}
