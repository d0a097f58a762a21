namespace BasicScripts;

/// <summary>The player's expedition team: the item whose slots are bought to send more teams at once.</summary>
public static class ExpeditionTeam
{
    /// <summary>The team that the player owns; null for none.</summary>
    public static InventoryItem? Of() => API.Bag.inventory?.Find(item => SlotsOf(item).Any());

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

    /// <summary>How many errands the team may be away on at once: one, and one more for each slot opened.</summary>
    public static int Capacity(InventoryItem team) =>
        1
        + (
            GameSaveData
                .instance.playerData.GetItemEquipments(team.uid)
                ?.Equipments.Count(slot => slot.state == ItemSlotInfo.SlotState.Opened)
            ?? 0
        );

    /// <summary>The errands on which the team is away and not yet back.</summary>
    public static int Away(InventoryItem team) =>
        API.Quest.QuestStates.Count(state =>
            state is { questInfo.eQuestType: EQuestType.WorldExpedition, IsComplete: false }
            && state.acceptor == team.uid
        );

    /// <summary>Whether the team can go on another errand now, as the world holds it to.</summary>
    public static bool CanSend(InventoryItem team) => Away(team) < Capacity(team);

    private static IEnumerable<ItemSlotInfo> SlotsOf(InventoryItem item) =>
        ItemManager.instance.equipSlotTypes.Where(place =>
            place.openPrices.Exists(price => price.strParam == item.item_guid)
        );
}
