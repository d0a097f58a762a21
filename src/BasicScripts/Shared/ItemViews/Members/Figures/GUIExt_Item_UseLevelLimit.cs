/*
 * Compares the group's level with the limit in the item's definition and raises the outcome as
 * signals. The level subscription lasts from start to destruction, but changes refresh only an
 * enabled view; enabling follows the holder again, which refreshes and so catches up on what was
 * missed.
 */
namespace BasicScripts;

/// <summary>Tells the definition whether the company's level is high enough to use the item, and again as it rises.</summary>
public sealed class GUIExt_Item_UseLevelLimit : GUIExt_Item_Base
{
    public readonly Signal Available = new();
    public readonly Signal Unavilable = new();
    public readonly Signal<bool> IsAvailable = new();

    /// <summary>
    /// Kept so that the handler is removed from the very item it was added to.
    /// </summary>
    private InventoryItem? company;

    public override void RefreshUI()
    {
        if (itemInfo is not { } info)
        {
            // Without a definition only this signal is raised, not IsAvailable.
            Available.Raise();
            return;
        }

        var ready = API.Game.GroupLevel >= info.use_level_limit;
        (ready ? Available : Unavilable).Raise();
        IsAvailable.Raise(ready);
    }

    protected override void OnStarted()
    {
        company = API.Game.CurrentGroupItem;
        company?.OnLevelChangedCallback += Rise;
    }

    protected override void OnDestroyed() => company?.OnLevelChangedCallback -= Rise;

    private void Rise(InventoryItem item, int level)
    {
        if (Enabled)
            RefreshUI();
    }
}
