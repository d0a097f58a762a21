using System.Collections;

namespace BasicScripts;

/// <summary>
/// While the player plays, tells of each piece that the leader wears, or skill of a striker, that can level up now: one
/// notice at a time, each for a few seconds, and each piece once a level.
/// </summary>
public sealed class GUI_SimpleUpgrade : Component
{
    /// <summary>The slots to watch.</summary>
    public List<ItemSlotInfo> slotInfos = [];

    /// <summary>Notice cards; each shows the item of the slot type that its holder names.</summary>
    public List<Node> elements = [];

    public float notificationTime = 5;

    /// <summary>Shared by every notice of its kind, so that a new screen picks up where the last left off.</summary>
    public static readonly Queue<InventoryItem> queUpgradeItems = new();

    public List<InventoryItem> displayedItems { get; } = [];

    [StaticReset]
    private static void ResetStatics() => queUpgradeItems.Clear();

    public void CheckUpgradeOfEquipmentItems()
    {
        foreach (var slot in slotInfos.Where(slot => slot.position == ItemSlotPosition.Character))
            Consider(GetEquipmentList(slot.type));
        Consider(GetEquipmentListOfStriker());

        void Consider(IEnumerable<BasicScripts.Equipment> entries)
        {
            foreach (var item in entries.Select(entry => entry.item).OfType<InventoryItem>())
            {
                if (CheckDisplayedItem(item) && item.CheckLevelUp(showErrorMessage: false))
                    SetUpgradeItem(item);
            }
        }
    }

    /// <summary>Always false: the queue, not this test, decides what is told.</summary>
    public bool CheckLevelUpgrade(List<BasicScripts.Equipment> itemList) => false;

    public IEnumerable<BasicScripts.Equipment> GetEquipmentList(string slotType_) =>
        GameManager.equipment?.Equipments.Where(entry => entry.slotType == slotType_) ?? [];

    /// <summary>The skill entries of the strikers of the line-up.</summary>
    public IEnumerable<BasicScripts.Equipment> GetEquipmentListOfStriker()
    {
        if (API.Game.GroupData?.groupEquipment is not { } group)
            yield break;

        var leader = API.Character.MainCharacterItem;
        foreach (var entry in group.Equipments)
        {
            if (entry.item is not { } striker || striker == leader)
                continue;
            if (GameSaveData.instance.GetCharacter(striker.uid) is not { } character)
                continue;
            if (character.equipment.Equipments.Find(slot => slot.slotType == "striker_skill") is { } skill)
                yield return skill;
        }
    }

    public void SetUpgradeItem(InventoryItem item)
    {
        if (!queUpgradeItems.Contains(item))
            queUpgradeItems.Enqueue(item);
    }

    /// <summary>The first notice card that takes the item's slot type, filled with it; none when no card does.</summary>
    public Node? GetElement(InventoryItem item)
    {
        foreach (var element in elements)
        {
            if (
                Opened(element)
                && element.Get<GUIData_Item>() is { } holder
                && holder.slotInfo?.type == item.Definition.equipSlot
            )
            {
                holder.SetInventoryItem(item, false);
                return element;
            }
        }
        return null;
    }

    /// <summary>A notice whose feature is still locked stays quiet; one without a condition always speaks.</summary>
    internal static bool Opened(Node element) =>
        element.Get<GameStateChecker>() is not { } checker || checker.CheckCondition(showErrorMessage: false);

    /// <summary>True while no item of the same kind and level has been told of; a level gained makes it news again.</summary>
    public bool CheckDisplayedItem(InventoryItem item) =>
        !displayedItems.Exists(shown => shown.item_guid == item.item_guid && shown.Level == item.Level);

    public IEnumerator ProcessQueue()
    {
        while (true)
        {
            yield return Wait.RealSeconds(0.5f);
            yield return Wait.Until(() => queUpgradeItems.Count > 0);

            var head = queUpgradeItems.Peek();
            if (head.CheckLevelUp(showErrorMessage: false) && GetElement(head) is { } element)
            {
                element.SetActive(true);
                displayedItems.Add(head);
                yield return Wait.RealSeconds(notificationTime);
                element.SetActive(false);
            }
            if (queUpgradeItems.Count > 0 && queUpgradeItems.Peek() == head)
                queUpgradeItems.Dequeue();
        }
    }

    protected override void OnCreated()
    {
        foreach (var element in elements)
            element.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.OnAddItem, (_, _) => CheckUpgradeOfEquipmentItems());
        // The shown piece is the bag's own, so its level moves with it: a level gained makes it news again.
        WhileEnabled.On(
            GameManager.OnItemLevelUp,
            (item, _) => displayedItems.RemoveAll(shown => shown.uid == item.uid)
        );
        StartRoutine(ProcessQueue());
    }
}
