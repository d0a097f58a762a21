namespace BasicScripts;

/// <summary>
/// The player's grow-up points and the bonuses that they buy while any are left; tells its definition whether there are
/// any, and when they have been topped up.
/// </summary>
public sealed class GUI_GrowUpPoint : Component
{
    public Label? textPoint;
    public TextData pointFormat = TextData.Parse("{0}");
    public Label? textExpBonus;
    public TextData expBonusFormat = TextData.Parse("{0}");
    public Label? textDropBonus;
    public TextData dropBonusFormat = TextData.Parse("{0}");
    public readonly Signal OnPointExists = new();
    public readonly Signal OnNoPoint = new();
    public readonly Signal OnPointRefill = new();

    private static string PointItem => GrowUpPointManager.instance.growUpPointItemGuid;

    /// <summary>All that the bag holds of the point item.</summary>
    public double Point => API.Bag.inventory?.GetItemAllCountByGuid(PointItem) ?? 0;

    protected override void OnStarted()
    {
        if (API.Bag.inventory is { } inventory)
        {
            WhileAlive.On(inventory.OnAddItem, (item, _) => Added(item));
            WhileAlive.On(inventory.OnItemUpdated, Updated);
            WhileAlive.On(inventory.OnItemRemoved, (item, _) => Removed(item));
        }
        Refresh();
    }

    public void Refresh()
    {
        var point = Point;
        var table = GrowUpPointManager.instance;
        textPoint?.Text = pointFormat.Format(point);
        textExpBonus?.Text = expBonusFormat.Format(point > 0 ? table.expBonus : 0);
        textDropBonus?.Text = dropBonusFormat.Format(point > 0 ? table.dropBonus : 0);
        (point > 0 ? OnPointExists : OnNoPoint).Raise();
    }

    private void Added(InventoryItem item)
    {
        if (item.item_guid != PointItem)
            return;

        OnPointRefill.Raise();
        Refresh();
    }

    // The bag tells of a count that grows as of an item added, once the count has landed; an update before it lands
    // would show the old count.
    private void Updated(InventoryItem item)
    {
        if (item.item_guid == PointItem)
            Refresh();
    }

    private void Removed(InventoryItem item)
    {
        if (item.item_guid == PointItem)
            Refresh();
    }
}
