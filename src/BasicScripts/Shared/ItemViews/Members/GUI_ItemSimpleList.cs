namespace BasicScripts;

/// <summary>A short row of items, such as rewards, leaving out the kinds and items that it is told to.</summary>
public sealed class GUI_ItemSimpleList : GUI_List
{
    /// <summary>The kinds shown; none shows every kind.</summary>
    public ItemInfo.ItemType itemtypefilter;

    /// <summary>Items, by guid or id, never shown.</summary>
    [ItemGuid]
    public List<string> exceptItems = [];

    private List<ItemSimple> items = [];

    /// <summary>What is shown: writing keeps, in order, what passes the filters.</summary>
    public List<ItemSimple> datas
    {
        get => items;
        set
        {
            var excepted = exceptItems.Select(API.Item.GuidOfNamed).ToHashSet();
            items =
            [
                .. value.Where(entry =>
                    !excepted.Contains(entry.item_guid)
                    && (itemtypefilter == 0 || (entry.iteminfo?.type & itemtypefilter) is not (null or 0))
                ),
            ];
            SetListCount(items.Count);
        }
    }

    public void SetItems(IReadOnlyList<ItemSimple> shown) => datas = [.. shown];

    protected override void InitList(Node gui, int index)
    {
        gui.SetActive(index < items.Count);
        gui.GetInChildren<GUIData_Item>(includeInactive: true)?.SetItemSimple(items.ElementAtOrDefault(index));
    }
}
