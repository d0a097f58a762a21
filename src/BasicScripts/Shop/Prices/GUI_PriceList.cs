namespace BasicScripts;

/// <summary>A plain list of prices, each shown by the item slot of its element.</summary>
public sealed class GUI_PriceList : GUI_List
{
    private List<Price> shown = [];

    public List<Price> datas
    {
        get => shown;
        set
        {
            shown = value;
            SetListCount(shown.Count);
        }
    }

    protected override void InitList(Node gui, int index)
    {
        var listed = index >= 0 && index < shown.Count;
        gui.SetActive(listed);
        if (listed)
            (gui.Get<GUIData_Item>() ?? gui.GetInChildren<GUIData_Item>(includeInactive: true))?.SetPriceItem(
                shown[index]
            );
    }
}
