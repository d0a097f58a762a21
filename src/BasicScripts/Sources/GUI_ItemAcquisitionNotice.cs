namespace BasicScripts;

/// <summary>Announces new items of chosen kinds one after another, each for a few seconds.</summary>
public sealed class GUI_ItemAcquisitionNotice : Component
{
    /// <summary>Which items are announced, and how: the first that an item matches decides.</summary>
    public List<Condition> conditionDatas = [];

    // Shared by every notice, so that an item is announced once however many notices are on.
    private static readonly Queue<InventoryItem> queItemAcquisition = new();
    private static bool processor;

    public sealed class Condition
    {
        public List<ItemSlotInfo>? itemEquipslotInfos;
        public ItemInfo.ItemType itemtype;

        /// <summary>Shows an item: it holds a <see cref="GUIData_Item"/> and may hold a <see cref="GameStateChecker"/>.</summary>
        public UIElement? itemElement;

        public float notificationTime = 5;
    }

    [StaticReset]
    private static void ResetStatics()
    {
        queItemAcquisition.Clear();
        processor = false;
    }

    public Condition? GetConditionData(InventoryItem item) =>
        item.iteminfo is not { } info
            ? null
            : conditionDatas.Find(condition =>
                condition.itemEquipslotInfos?.Exists(slot => slot.type == info.equipSlot) == true
                || (condition.itemtype & info.type) != 0
            );

    public bool CheckChangeItem(InventoryItem item)
    {
        if (GetConditionData(item) is null)
            return false;

        queItemAcquisition.Enqueue(item);
        return true;
    }

    public void Inventory_OnAddItem(InventoryItem item, double count)
    {
        CheckChangeItem(item);
        if (!processor)
        {
            processor = true;
            StartRoutine(ProcessQueue());
        }
    }

    public IEnumerator ProcessQueue()
    {
        try
        {
            while (queItemAcquisition.TryDequeue(out var item))
            {
                if (GetConditionData(item) is not { itemElement: { } element } condition)
                    continue;
                if (
                    element.Node.GetInChildren<GameStateChecker>(includeInactive: true) is { } checker
                    && !GameManager.CheckGameState(checker.conditiondata)
                )
                    continue;
                if (element.Node.GetInChildren<GUIData_Item>(includeInactive: true) is not { } holder)
                    continue;

                element.Show();
                holder.SetInventoryItem(item, forceSet: false);
                yield return Wait.RealSeconds(condition.notificationTime);
                element.Hide();
            }
        }
        finally
        {
            processor = false;
        }
    }

    protected override void OnStarted()
    {
        foreach (var condition in conditionDatas)
            condition.itemElement?.Hide();
    }

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } bag)
            WhileEnabled.On(bag.OnAddItem, Inventory_OnAddItem);
    }
}
