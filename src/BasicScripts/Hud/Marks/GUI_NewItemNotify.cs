namespace BasicScripts;

/// <summary>
/// Marks a menu entry while an empty slot of the team's equipment could take an item that the player owns; or, for a
/// marker of arrivals only, from the moment that such an item comes until a given scene is loaded.
/// </summary>
public sealed class GUI_NewItemNotify : Component
{
    public List<ItemSlotInfo> slotInfos = [];

    /// <summary>Loading this scene clears a marker of arrivals, and checks the slots again otherwise.</summary>
    public string sceneName = "";

    public readonly Signal activeEvent = new();
    public readonly Signal deactiveEvent = new();

    public bool checkOnlyAdditionalIitems;

    public bool bUpgrade { get; private set; }

    public void UpdateUI() => CheckUpgradeOfAccountEquipment();

    public void CheckUpgradeOfAccountEquipment()
    {
        bUpgrade = false;
        if (GameManager.accountEquipment is { } team && API.Bag.inventory is { } inventory)
        {
            foreach (var slot in slotInfos)
            {
                var entry = team.Equipments.Find(place => place.slotname == slot.name && place.slotType == slot.type);
                if (entry is null || entry.item is not null)
                    continue;

                if (
                    inventory.items.Exists(item =>
                        item.Definition.equipSlot == slot.type
                        && !team.Equipments.Exists(place => place.inventory_item_uid == item.uid)
                    )
                )
                {
                    bUpgrade = true;
                    activeEvent.Raise();
                    return;
                }
            }
        }
        deactiveEvent.Raise();
    }

    protected override void OnEnabled()
    {
        CheckUpgradeOfAccountEquipment();
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.OnAddItem, (item, _) => OnAddItem(item));
        if (!checkOnlyAdditionalIitems)
        {
            foreach (var container in (EquipmentContainer?[])[GameManager.accountEquipment, GameManager.equipment])
            {
                if (container is null)
                    continue;
                WhileEnabled.On(container.OnEquiped, CheckUpgradeOfAccountEquipment);
                WhileEnabled.On(container.OnUnequiped, CheckUpgradeOfAccountEquipment);
            }
        }
        WhileEnabled.On(SceneLoader.Loaded, OnSceneLoaded);
    }

    private void OnAddItem(InventoryItem item)
    {
        if (!slotInfos.Exists(slot => slot.type == item.Definition.equipSlot))
            return;

        if (checkOnlyAdditionalIitems)
            activeEvent.Raise();
        else
            CheckUpgradeOfAccountEquipment();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != sceneName)
            return;

        if (checkOnlyAdditionalIitems)
            deactiveEvent.Raise();
        else
            CheckUpgradeOfAccountEquipment();
    }
}
