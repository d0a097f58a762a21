namespace BasicScripts;

/// <summary>The items of a tower floor, a page at a time, each shown as it is given: nothing is filtered out.</summary>
public sealed class GUI_ItemSimpleList_TowerOfConQuest : GUI_List
{
    private List<ItemSimple> items = [];

    public List<ItemSimple> datas
    {
        get => items;
        set
        {
            items = value;
            SetListCount(items.Count);
        }
    }

    protected override void InitList(Node gui, int index)
    {
        if (index >= items.Count)
        {
            gui.SetActive(false);
            return;
        }
        gui.SetActive(true);
        gui.GetInChildren<GUIData_Item>(includeInactive: true)?.SetItemSimple(items[index]);
    }
}
