namespace BasicScripts;

/// <summary>Shows the level-up discount that the item's kind of slot earns, and which tier of it is reached.</summary>
public sealed class GUIExt_Item_LevelUpDiscount : GUIExt_Item_Base
{
    public readonly Signal OnDiscount = new();
    public readonly Signal OnNoDiscount = new();

    public Label? discountText;

    /// <summary>{0} the ratio, {1} the slot's name, {2} how many wear better, {3} the level, {4} the next level.</summary>
    public TextData format = TextData.Parse("{0:P0}");

    public List<SlotCountMatching> countMatching = [];

    public InventoryItem? targetItem { get; private set; }

    public List<ItemLevelUpDiscountInfo> discountInfos { get; private set; } = [];

    public ItemLevelUpDiscountInfo? DiscountInfo => targetItem?.GetLevelUpDiscountInfo(discountInfos);

    public float DiscountRatio => DiscountInfo?.discount ?? 0;

    public override void RefreshUI()
    {
        targetItem = inventoryItem;
        if (targetItem is null)
            return;

        RefreshDiscountInfos();
        RefreshDiscountRatio();
        RefreshCountMatch();
    }

    public void RefreshDiscountInfos() => discountInfos = targetItem?.GetLevelUpDiscountInfos() ?? [];

    public void RefreshDiscountRatio()
    {
        if (targetItem is not { } item)
            return;

        var ratio = DiscountRatio;
        discountText?.Text = format.Format(
            ratio,
            item.Definition.EquipSlotInfo?.SlotName ?? "",
            item.GetItemCountEquipAtSameSlot(),
            item.Level,
            item.Level + 1
        );
        (ratio <= 0 ? OnNoDiscount : OnDiscount).Raise();
    }

    public void RefreshCountMatch()
    {
        var reached = DiscountInfo?.iParam;
        foreach (var entry in countMatching)
        {
            if (entry.itemCount != reached)
            {
                entry.OnCountMismatched.Raise();
                continue;
            }

            entry.OnCountMatched.Raise();
            var tier = discountInfos.Find(info => info.iParam == entry.itemCount);
            entry
                .discount
                ?.Text = string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    entry.format,
                    tier?.discount ?? 0
                );
        }
    }

    public void TargetItem_OnLevelChangedCallback(InventoryItem item, int level)
    {
        RefreshDiscountInfos();
        RefreshDiscountRatio();
        RefreshCountMatch();
    }

    protected override void InventoryItemEventRegister(InventoryItem item) => RegistCallbacks();

    /// <summary>Follows the level of the item shown, for as long as it is shown.</summary>
    public void RegistCallbacks()
    {
        if (inventoryItem is { } item)
            WhileItemShown.OnLevelChanged(item, level => TargetItem_OnLevelChangedCallback(item, level));
    }

    public void UnregistCallbacks() => WhileItemShown.End();

    /// <summary>What one tier of the discount looks like when it is the one reached.</summary>
    public sealed class SlotCountMatching
    {
        public int itemCount;
        public Label? discount;
        public string format = "{0:P0}";
        public readonly Signal OnCountMatched = new();
        public readonly Signal OnCountMismatched = new();
    }
}
