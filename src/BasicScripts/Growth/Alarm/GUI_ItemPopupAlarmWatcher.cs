namespace BasicScripts;

/// <summary>Opens the alarm window for each item that arrives and asks to be noticed, one window at a time.</summary>
public sealed class GUI_ItemPopupAlarmWatcher : Component
{
    /// <summary>The screen of the alarm window.</summary>
    public string screenName = "General_ItemPopupAlarm";

    private readonly Queue<InventoryItem> waiting = new();
    private bool showing;

    protected override void OnCreated()
    {
        if (API.Bag.inventory is { } inventory)
            WhileAlive.On(inventory.OnAddItem, Inventory_OnAddItem);
    }

    public void Inventory_OnAddItem(InventoryItem? item, double addedCount)
    {
        if (item is not { Definition.popupAlram: true } || addedCount <= 0 || waiting.Contains(item))
            return;
        waiting.Enqueue(item);
        if (!showing)
            _ = ShowWaiting();
    }

    private async Task ShowWaiting()
    {
        showing = true;
        try
        {
            while (waiting.TryDequeue(out var item))
            {
                if (API.Bag.GetItem(item.uid) is not null)
                    await GUIWindow_ItemPopupAlram.Show(item, screenName);
            }
        }
        finally
        {
            showing = false;
        }
    }
}
