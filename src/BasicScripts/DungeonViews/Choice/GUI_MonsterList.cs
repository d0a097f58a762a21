/*
 * Assigning datas sets the list count, and InitList hands each row the monster at its index.
 */
namespace BasicScripts;

/// <summary>The monsters of a stage, a row each.</summary>
public sealed class GUI_MonsterList : GUI_List
{
    public List<MonsterData> datas
    {
        get;
        set
        {
            field = value;
            SetListCount(value.Count);
        }
    } = [];

    protected override void InitList(Node gui, int index)
    {
        // The lookup comes before the row is shown, so it has to include inactive nodes.
        var row = gui.GetInChildren<GUIData_Monster>(includeInactive: true);
        gui.SetActive(index < datas.Count);
        if (index < datas.Count)
            row?.SetData(datas[index]);
    }
}
