namespace BasicScripts;

/// <summary>A plain list of prices, each in the item slot of its element.</summary>
public sealed class GUI_PriceList : GUI_List
{
    private List<Price> prices = [];

    public List<Price> datas
    {
        get => prices;
        set
        {
            prices = value;
            SetListCount(prices.Count);
        }
    }

    protected override void InitList(Node gui, int index)
    {
        if (index >= prices.Count || gui.GetInChildren<GUIData_Item>(includeInactive: true) is not { } slot)
        {
            gui.SetActive(false);
            return;
        }
        gui.SetActive(true);
        slot.SetPriceItem(prices[index]);
    }
}
