namespace BasicScripts;

/// <summary>Tells whether the item is locked, and locks or unlocks it on the world.</summary>
public sealed class GUIExt_Item_Lock : ItemView
{
    public readonly Signal IsLocked = new();
    public readonly Signal IsNotLocked = new();

    /// <summary>An owned item of a kind that cannot be locked: the world would refuse.</summary>
    public readonly Signal cannotLock = new();

    /// <summary>A request was sent.</summary>
    public readonly Signal packProcessing = new();

    /// <summary>The world has answered, whether it changed the item or refused.</summary>
    public readonly Signal endPackProcessing = new();

    protected override void OnCreated() => FollowHolder(WhileAlive);

    public override void RefreshUI()
    {
        if (inventoryItem is { lockState: false } && itemInfo is { lockable: false })
            cannotLock.Raise();
        else
            (inventoryItem is { lockState: true } ? IsLocked : IsNotLocked).Raise();
    }

    public void OnItemLock() => Send(locked: true);

    public void OnItemUnlock() => Send(locked: false);

    /// <summary>Locks an unlocked item and unlocks a locked one.</summary>
    public void Toggle() => Send(inventoryItem is not { lockState: true });

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.On(
            API.Game.Player.inventory.OnItemUpdated,
            updated =>
            {
                if (updated.uid == item.uid)
                    RefreshUI();
            }
        );

    private void Send(bool locked)
    {
        if (inventoryItem is { } item)
            SendAsync(item.uid, locked).Forget();
    }

    private async Task SendAsync(long uid, bool locked)
    {
        packProcessing.Raise();
        // The connection shows a refusal itself; either way the control stops waiting.
        if (locked)
            await API.Bag.Lock(uid);
        else
            await API.Bag.Unlock(uid);
        if (IsDestroyed)
            return;
        RefreshUI();
        endPackProcessing.Raise();
    }
}
