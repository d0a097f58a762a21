namespace BasicScripts;

/// <summary>How many items of one kind are held, against the room there is for them.</summary>
public sealed class GUI_ItemType_Count : Component
{
    public Label? textCount;

    /// <summary>{0} held, {1} the room.</summary>
    public TextData countFormat = TextData.Parse("{0} / {1}");

    public ItemInfo.ItemType itemType;

    protected override void OnEnabled()
    {
        if (GameSaveData.instance?.playerData?.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        if (ItemManager.instance is not { } items || GameSaveData.instance is not { } state)
            return;
        var held = state.playerData?.inventory?.GetItemAllCountByType(itemType) ?? 0;
        // A kind without a room of its own, or with none set, shares the bag's.
        var room = items.GetItemTypeInfoByType(itemType) is { maximumCount: not 0 } own
            ? own.maximumCount
            : state.GetInventoryCapacity();
        textCount?.Text = countFormat.Format(held, room);
    }
}
