/*
 * Finds the item table behind a box, turns it into rows of item and chance, and fills the list
 * cells from them. RefreshUI runs on creation and whenever the box or the offer changes. It stores
 * the rows before setting the list count, because InitList reads them back by index.
 */
namespace BasicScripts;

/// <summary>What a box may hold, each with its chance, for an owned box or a shop's offer of one.</summary>
public sealed class GUI_BoxProbabilityList : GUI_List
{
    public GUIData_ShopItem? shopItem;
    public GUIData_Item? boxItem;
    public Node? rootObject;
    public List<API.ItemProbability> probabilitys = [];
    public bool showProbability = true;

    public ItemTable? GetItemTable()
    {
        // An assigned boxItem settles the matter: if its item is neither a box nor a random colour
        // the result is null, and shopItem is not tried.
        if (boxItem is not null)
            return boxItem.ItemInfo is { type: ItemInfo.ItemType.Box or ItemInfo.ItemType.RandomColor } box
                ? ItemManager.instance.GetItemTableByGuid(box.type_param)
                : null;
        return shopItem?.shopItemData?.Item?.iteminfo is { type: ItemInfo.ItemType.Box } offered
            ? ItemManager.instance.GetItemTableByGuid(offered.type_param)
            : null;
    }

    public void RefreshUI()
    {
        var table = GetItemTable();
        rootObject?.SetActive(table is not null);
        if (table is null)
            return;
        probabilitys = API.Utility.GetItemProbability(table);
        // Chances are hidden when no row is below 1: rows of 0.3 and 0.7 show theirs, a lone row
        // of 1 does not.
        showProbability = probabilitys.Exists(row => row.probability < 1);
        SetListCount(probabilitys.Count);
    }

    protected override void OnCreated()
    {
        if (shopItem is not null)
            WhileAlive.On(shopItem.OnChanged, RefreshUI);
        if (boxItem is not null)
            WhileAlive.On(boxItem.OnChanged, _ => RefreshUI());
        RefreshUI();
    }

    protected override void InitList(Node gui, int index)
    {
        if (index >= probabilitys.Count)
        {
            gui.SetActive(false);
            return;
        }
        gui.SetActive(true);
        var row = probabilitys[index];
        (gui.Get<GUIData_Item>() ?? gui.GetInChildren<GUIData_Item>(includeInactive: true))?.SetItemSimple(row.item);
        gui.GetInChildren<GUI_ShopProbability>(includeInactive: true)?.SetData(row.probability, showProbability);
    }
}
