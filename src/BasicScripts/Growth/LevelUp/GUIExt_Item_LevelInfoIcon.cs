/*
 * Looks up the owned item's level row and redraws the icon from it at each refresh and at each
 * level change.
 */
namespace BasicScripts;

/// <summary>Shows the picture of the level row that the owned item has reached.</summary>
public sealed class GUIExt_Item_LevelInfoIcon : GUIExt_Item_Base
{
    public Image? iconImage;

    public InventoryItem? item => inventoryItem;

    public override void RefreshUI() => UpdateUI();

    public void UpdateUI()
    {
        if (iconImage is null)
            return;

        // Hidden first, so that an early return, for no owned item or a row without a picture,
        // leaves no stale icon on show.
        iconImage.Node.SetActive(false);
        if (inventoryItem is not { } owned)
            return;

        var at = owned.GetBindData();
        if (owned.Definition.GetLevelInfo(at)?.image is not { } picture)
            return;

        iconImage.Sprite = picture;
        iconImage.Node.SetActive(true);
    }

    /// <summary>
    /// Neither argument is read: the row is looked up afresh from the shown item.
    /// </summary>
    public void InvenItem_OnLevelUpCallback(InventoryItem owned, int level) => UpdateUI();

    protected override void InventoryItemEventRegister(InventoryItem owned) =>
        WhileItemShown.OnLevelChanged(owned, level => InvenItem_OnLevelUpCallback(owned, level));
}
