namespace Vorlake.ScrollLists;

/// <summary>The entries of one tab of the monster collection: the items of a type and sub-type, in their order.</summary>
public sealed class ScrollMonsterCollectionModelList : GridView<ItemInfo, MonsterCollectionGridViewsHolder>
{
    public ItemInfo.ItemType itemType;

    /// <summary>The index of the tab's sub-type among the item tables' sub-types.</summary>
    public int subType;

    private bool started;

    public void Refresh()
    {
        if (!started)
            return;

        List<ItemInfo> found = [];
        ItemManager.instance.GetItemTypeForItems(itemType, found);
        Data.Reset(found.Where(item => item.subType == subType).OrderBy(item => item.order));
    }

    protected override void OnStarted()
    {
        started = true;
        Refresh();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    protected override void Bind(MonsterCollectionGridViewsHolder cell, ItemInfo model) =>
        cell.collectionItem?.SetData(model);
}
