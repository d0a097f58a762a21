namespace BasicScripts;

/// <summary>Writes how many of the item the player holds, and keeps it current as such items come and go.</summary>
public sealed class GUIExt_Item_TotalCountByItemguid : GUIExt_Item_Base
{
    public Label? text;
    public TextData format = "{0}";

    /// <summary>Counts only items of the shown level and grade.</summary>
    public bool isItemSimple;

    public override void RefreshUI()
    {
        if (text is null || itemdata?.ItemSimple is not { } shown || API.Bag.inventory is not { } bag)
            return;

        var count = isItemSimple ? bag.GetItemAllCount(shown) : bag.GetItemAllCountByGuid(itemdata.itemGuid);
        text.Text = Texts.Get((format.Value, count), Write);
    }

    [KeptOverReset("a cache of texts by the format and the count that they show")]
    private static readonly TextCache<(string Format, double Count)> Texts = new();

    private static string Write((string Format, double Count) shown) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, shown.Format, shown.Count);

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Bag.inventory is not { } bag)
            return;

        // Made once: the view is enabled again each time its row scrolls back into sight.
        refreshIfShown ??= RefreshIfShown;
        lifetime.On(bag.OnAddItem, refreshIfShown);
        lifetime.On(bag.OnItemRemoved, refreshIfShown);
    }

    private Action<InventoryItem, double>? refreshIfShown;

    private void RefreshIfShown(InventoryItem item, double _)
    {
        if (item.item_guid == itemdata?.itemGuid)
            RefreshUI();
    }
}
