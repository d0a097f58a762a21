namespace BasicScripts;

/// <summary>Tells the definition a moment after the item in its holder gains a level, as for a hero's slot.</summary>
public sealed class GUI_AdditionalNotification : Component
{
    public GUIData_Item? itemdata;
    public readonly Signal additionalNotification = new();

    /// <summary>Seconds between the level and the event.</summary>
    public float showTime;

    private InventoryItem? targetItem;

    protected override void OnCreated()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        if (itemdata is null)
            return;
        WhileAlive.On(itemdata.OnChanged, _ => Follow());
        Follow();
    }

    protected override void OnDestroyed() => Unfollow();

    private void Follow()
    {
        Unfollow();
        targetItem = itemdata?.inventory_item;
        targetItem?.OnLevelChangedCallback += LevelChanged;
    }

    private void Unfollow() => targetItem?.OnLevelChangedCallback -= LevelChanged;

    private void LevelChanged(InventoryItem item, int level)
    {
        // A hidden slot, such as a hero's face while the hero is not called, has nobody to show the level to.
        if (item.uid == targetItem?.uid && Node.IsActive)
            After(Wait.Seconds(showTime), additionalNotification.Raise);
    }
}
