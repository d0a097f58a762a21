using static Common.ItemInfo;

namespace BasicScripts;

/// <summary>
/// Opens the level-up result window whenever an owned item of the chosen types gains a level, whatever raised it.
/// It watches every such item, also those that arrive later, each once.
/// </summary>
public sealed class GUI_UpgradeResult_SelectionItemType : Component
{
    public ItemType typeFilter = (ItemType)(-1);

    public Label? resultWindowName;

    /// <summary>The result window's title, with the item's name as {0}.</summary>
    public TextData resultWindowNameFormat = TextData.Parse("{0}");

    public GUIData_Item? guiItemData;
    public Label? beforeGradeName;
    public Label? currentGradeName;
    public GUI_Statistics? guiStatistics;
    public readonly Signal whenProficiency = new();
    public readonly Signal whenAchievement = new();

    public readonly List<InventoryItem> inventoryItems = [];

    /// <summary>The level that each watched item had when it was last seen, so that the window tells where it came from.</summary>
    private readonly Dictionary<InventoryItem, int> lastLevels = [];

    private readonly Lifetime whileWatching = new();

    public void Item_OnLevelChangedCallback(InventoryItem item, int level)
    {
        var from = lastLevels.GetValueOrDefault(item, level - 1);
        lastLevels[item] = level;
        if (level <= from)
            return;

        GUIWindow_ItemLevelUpResult.Show(resultWindowNameFormat.Format(item.Name), item, from).Forget();
    }

    public void Inventory_OnAddItem(InventoryItem? item, double addedCount)
    {
        // A stack that only gains count is watched already; a second watch would open a second window.
        if (item is null || !Watches(item) || inventoryItems.Contains(item))
            return;

        DeleteEvent();
        inventoryItems.Add(item);
        AddEvent();
    }

    public void AddEvent()
    {
        foreach (var item in inventoryItems)
        {
            lastLevels[item] = item.Level;
            whileWatching.OnLevelChanged(item, level => Item_OnLevelChangedCallback(item, level));
        }
    }

    public void DeleteEvent() => whileWatching.End();

    public void TestProficiency() => Test(ItemType.Proficiency);

    public void TestAchievement() => Test(ItemType.Achievement);

    protected override void OnCreated()
    {
        if (API.Bag.inventory is { } inventory)
        {
            inventoryItems.AddRange(inventory.FindAll(Watches));
            WhileAlive.On(inventory.OnAddItem, Inventory_OnAddItem);
        }
        WhileAlive.AtEnd(DeleteEvent);
        AddEvent();
    }

    private bool Watches(InventoryItem item) => (item.Definition.type & typeFilter) != 0;

    private void Test(ItemType type)
    {
        if (inventoryItems.Find(item => item.Definition.type == type) is { } item)
            GUIWindow_ItemLevelUpResult.Show(resultWindowNameFormat.Format(item.Name), item, item.Level).Forget();
    }
}
