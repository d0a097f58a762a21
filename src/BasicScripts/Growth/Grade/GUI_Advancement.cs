namespace BasicScripts;

/// <summary>
/// Pairs the item to advance with the one material picked for it, and says what the advancement makes of it. The
/// request itself is the screen's to send.
/// </summary>
public sealed class GUI_Advancement : Component
{
    public GUIData_Item? selectedItem;
    public GUIData_Item? materialItem;
    public Label? description;

    /// <summary>{0} the name of the next grade, {1} the part the item is worn on.</summary>
    public TextData confirmationFormat = TextData.FromKey("AdvancementConfirmationMessage");

    /// <summary>The material picked, kept while its item is gone: the holder lets go of an item that leaves the bag.</summary>
    private long materialUid;

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnSelectedMaterialItem, GameManager_OnSelectedMaterialItem);
        WhileEnabled.On(GameManager.OnRemoveMaterialItem, GameManager_OnRemoveMaterialItem);
        if (API.Bag.inventory is { } inventory)
        {
            WhileEnabled.On(inventory.Changed, RefreshMaterialItems);
            // A grade risen here changes what the next one is called.
            WhileEnabled.On(inventory.Changed, RefreshSelectedItems);
            WhileEnabled.On(GameManager.OnChangeItemBySelectedItem, RefreshMaterialItems);
        }
        // The screen gives the item after opening.
        if (selectedItem is not null)
            WhileEnabled.On(selectedItem.OnChanged, RefreshSelectedItems);
        RefreshSelectedItems();
    }

    protected override void OnDisabled()
    {
        if (materialItem?.inventory_item is { } material)
        {
            GameManager.RemoveMaterialItem(material.uid);
            materialItem.SetInventoryItem(null);
            materialItem.Node.SetActive(false);
        }
        materialUid = 0;
    }

    public void RefreshSelectedItems()
    {
        if (selectedItem is not { inventoryItemUid: not 0 and var uid })
            return;
        var item = API.Bag.inventory?.Get(uid);
        if (selectedItem.inventory_item != item)
            selectedItem.SetInventoryItem(item);
        selectedItem.Node.SetActive(item is not null);
        if (materialItem?.guiData_ItemGrade is not { } grades || item is null)
            return;
        // Names sit at grade - 1, so the one at the grade is the next grade's; at the top grade there is none.
        if (item.grade < 0 || item.grade >= grades.gradeString.Count)
        {
            description?.Text = "";
            return;
        }
        description?.Text = confirmationFormat.Format(
            Texts.Get(grades.gradeString[item.grade]),
            Texts.Get(item.Definition.equipSlot ?? "")
        );
    }

    public void GameManager_OnSelectedMaterialItem(long uid, bool upgradeInProgress)
    {
        var target = materialItem ?? selectedItem;
        if (target is null)
            return;
        if (materialItem is not null)
        {
            if (uid == selectedItem?.inventoryItemUid)
                return;
            if (materialItem.inventory_item is not null || materialItem.inventoryItemUid != 0 || materialUid != 0)
                return;
            materialUid = uid;
        }
        target.SetInventoryItem(API.Bag.inventory?.Get(uid));
        target.Node.SetActive(true);
        RefreshMaterialItems();
    }

    public void GameManager_OnRemoveMaterialItem(long uid)
    {
        if (materialItem is null || (materialItem.inventoryItemUid != uid && materialUid != uid))
            return;
        materialUid = 0;
        materialItem.SetInventoryItem(null);
        materialItem.Node.SetActive(false);
    }

    public void RefreshMaterialItems()
    {
        if (materialItem is null || materialUid == 0)
            return;
        var item = API.Bag.inventory?.Get(materialUid);
        materialItem.SetInventoryItem(item);
        materialItem.Node.SetActive(item is not null);
    }
}
