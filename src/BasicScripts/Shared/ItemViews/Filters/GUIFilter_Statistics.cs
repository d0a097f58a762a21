namespace BasicScripts;

/// <summary>Lets through owned items that have a value for at least one of some stats.</summary>
public sealed class GUIFilter_Statistics : ItemListFilter
{
    public List<StatisticType> statTypes = [];

    /// <summary>Kept for screens that set it; the stats alone decide.</summary>
    public bool hideEquippedItem;

    public bool IsVisible(InventoryItem? item, CharacterGroup group = CharacterGroup.Default) =>
        item?.GetStatistic() is { } stats && statTypes.Exists(type => stats.FindStatValue(type) is not null);

    protected override bool Admits(GUIData_Item holder) => IsVisible(holder.inventory_item);

    protected override bool Admits(Vorlake.ScrollLists.ItemGridModel model) => IsVisible(model.InventoryItem);
}
