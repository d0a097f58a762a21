using System.Collections;

namespace BasicScripts;

/// <summary>
/// Tells of each new piece that is stronger than what the leader wears in its slot, or that fills an empty one, until
/// the player closes the notice or puts the piece on.
/// </summary>
public sealed class GUI_SimpleEquipmentWear : Component
{
    /// <summary>The slots for which new pieces are told of.</summary>
    public List<ItemSlotInfo> itemEquipslotInfos = [];

    /// <summary>The notice card, with a holder for the piece.</summary>
    public Node? itemEquipElement;

    public float notificationTime = 5;
    public float desplayTime { get; private set; }

    /// <summary>Shared by every notice of its kind.</summary>
    public static readonly Queue<InventoryItem> queEquipmentWearItem = new();

    public List<InventoryItem> displayedItems { get; } = [];

    [StaticReset]
    private static void ResetStatics() => queEquipmentWearItem.Clear();

    public bool CheckChangeItem(InventoryItem? newItem_)
    {
        if (newItem_ is not { } item || !CheckDisplayedItem(item))
            return false;
        if (!itemEquipslotInfos.Exists(slot => slot.type == item.Definition.equipSlot))
            return false;
        if (!BeatsWhatIsWorn(item))
            return false;

        SetEquipmentWearItem(item);
        return true;
    }

    /// <summary>
    /// True while the piece is not worn, suits the leader's job and is stronger than what the leader wears in its slot,
    /// or the slot is empty.
    /// </summary>
    private static bool BeatsWhatIsWorn(InventoryItem item)
    {
        if (API.Equipment.IsEquiped(item.uid))
            return false;
        if (API.Character.MainCharacterItem is { } leader && !item.Definition.IsWearableJob(leader.Definition.jobType))
            return false;
        var worn = GameManager
            .equipment?.Equipments.Find(entry => entry.item?.Definition.equipSlot == item.Definition.equipSlot)
            ?.item;
        return worn is null || GameManager.GetTotalAbilityOfItem(item) > GameManager.GetTotalAbilityOfItem(worn);
    }

    public void SetEquipmentWearItem(InventoryItem item)
    {
        if (!queEquipmentWearItem.Contains(item))
            queEquipmentWearItem.Enqueue(item);
    }

    /// <summary>True while no item of the same kind and level has been told of.</summary>
    public bool CheckDisplayedItem(InventoryItem item) =>
        !displayedItems.Exists(shown => shown.item_guid == item.item_guid && shown.Level == item.Level);

    /// <summary>Closes the notice, and the next may come.</summary>
    public void ElementClose()
    {
        if (queEquipmentWearItem.Count == 0)
            return;
        queEquipmentWearItem.Dequeue();
        itemEquipElement?.SetActive(false);
    }

    /// <summary>Opens the bag on the piece told of, where it can be compared with what is worn and put on.</summary>
    public void OpenBag() => BagScreen.OpenOn(queEquipmentWearItem.Count > 0 ? queEquipmentWearItem.Peek() : null);

    public IEnumerator ProcessQueue()
    {
        while (true)
        {
            yield return Wait.RealSeconds(0.5f);
            yield return Wait.Until(() => queEquipmentWearItem.Count > 0);

            desplayTime = notificationTime;
            var head = queEquipmentWearItem.Peek();

            // What the leader wears may have changed while it waited its turn (the bag's "equip best" puts on every
            // piece at once): a piece now worn, or beaten by what is, is no longer news.
            if (!BeatsWhatIsWorn(head))
            {
                queEquipmentWearItem.Dequeue();
                continue;
            }
            if (
                itemEquipslotInfos.Exists(slot => slot.type == head.Definition.equipSlot)
                && itemEquipElement is { } element
                && GUI_SimpleUpgrade.Opened(element)
                && element.Get<GUIData_Item>() is { } holder
            )
            {
                element.SetActive(true);
                holder.SetInventoryItem(head, false);
                displayedItems.Add(head);
                var length = queEquipmentWearItem.Count;

                // It stands until it is closed or the piece is put on; one more piece told of meanwhile shows the
                // same head again, filled afresh.
                yield return Wait.Until(() => queEquipmentWearItem.Count != length);
            }
        }
    }

    protected override void OnCreated() => itemEquipElement?.SetActive(false);

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.OnAddItem, (item, _) => CheckChangeItem(item));
        if (API.Game.GroupData is { } player)
            WhileEnabled.On(
                player.EquipmentUpdated,
                (PlayerData _, EquipmentContainer container) => OnEquipped(container)
            );
        StartRoutine(ProcessQueue());
    }

    /// <summary>Putting the told piece on, or one as strong in its slot, closes its notice.</summary>
    private void OnEquipped(EquipmentContainer? container)
    {
        if (container is null || queEquipmentWearItem.Count == 0)
            return;
        var told = queEquipmentWearItem.Peek();
        if (container.Equipments.Exists(entry => entry.item?.uid == told.uid) || !BeatsWhatIsWorn(told))
            ElementClose();
    }
}
