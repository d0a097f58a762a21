namespace BasicScripts;

/// <summary>Picks the kinds of item that a list shows; kinds that no toggle stands for keep their state.</summary>
public sealed class GUIExt_ItemFilter_ItemType : GUIExt_ItemFilter_Toggles<GUIExt_ItemFilter_ItemType.ItemTypeToggle>
{
    public sealed class ItemTypeToggle : Entry
    {
        public ItemInfo.ItemType itemType;
    }

    public List<ItemTypeToggle> itemTypeToggles = [];

    protected override IEnumerable<ItemTypeToggle> Entries => itemTypeToggles;

    protected override bool Announces => false;

    public ItemInfo.ItemType ItemTypes
    {
        get => Data?.ItemTypes ?? 0;
        set =>
            (Data ?? throw new InvalidOperationException("The item type filter has no filter to set.")).ItemTypes =
                value;
    }

    protected override bool Mirrors(ItemFilterData data, ItemTypeToggle entry) =>
        (data.ItemTypes & entry.itemType) != 0;

    // Every toggle in order, so that a later one that is off clears what an earlier one set.
    protected override void Write(ItemFilterData data, IEnumerable<ItemTypeToggle> chosen)
    {
        var on = chosen.ToHashSet();
        foreach (var entry in itemTypeToggles)
            data.ItemTypes = on.Contains(entry) ? data.ItemTypes | entry.itemType : data.ItemTypes & ~entry.itemType;
    }
}
