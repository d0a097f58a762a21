namespace BasicScripts;

/// <summary>The player's expedition team: the item whose slots are bought to send more teams at once.</summary>
public static class ExpeditionTeam
{
    /// <summary>The team that the player owns; null for none.</summary>
    public static InventoryItem? Of() => API.Inventory.inventory?.Find(item => SlotsOf(item).Any());

    /// <summary>A slot of the team that is still locked; null when all are open.</summary>
    public static ItemSlotInfo? LockedSlot(InventoryItem team) =>
        SlotsOf(team)
            .FirstOrDefault(place =>
                GameSaveData
                    .instance.playerData.GetItemEquipments(team.uid)
                    ?.Equipments.Exists(slot =>
                        slot.slotname == place.name && slot.state == ItemSlotInfo.SlotState.Opened
                    ) != true
            );

    private static IEnumerable<ItemSlotInfo> SlotsOf(InventoryItem item) =>
        ItemManager.instance.equipSlotTypes.Where(place =>
            place.openPrices.Exists(price => price.strParam == item.item_guid)
        );
}
