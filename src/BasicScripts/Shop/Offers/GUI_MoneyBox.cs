namespace BasicScripts;

/// <summary>The money boxes: what each has saved, how much it holds and what share it keeps; paid out once its key is bought.</summary>
public sealed class GUI_MoneyBox : Component
{
    public List<MoneyBoxUIData> moneyBoxUIDatas = [];

    /// <summary>One shown box.</summary>
    public sealed class MoneyBoxUIData
    {
        [ItemGuid]
        public string moneyBoxItem = "";

        public TextData levelTextData = "Lv.{0}";
        public Label? level;
        public TextData maxTextData = "{0}";
        public Label? maxCount;
        public TextData currentCountTextData = "{0}";
        public Label? currentCount;
        public Gauge? currentGauge;

        /// <summary>The full height of the box, against which the saved amount rises.</summary>
        public Widget? maxRectTransform;

        /// <summary>The label of the saved amount, which rides on the gauge's top.</summary>
        public Widget? currentCountRectTransform;

        /// <summary>The top of a standing gauge, raised as the box fills.</summary>
        public Widget? currentGaugeRectTransform;
        public TextData textDataRatio = "{0}%";
        public Label? ratio;
        public readonly Signal active = new();
        public readonly Signal deactive = new();
        public readonly Signal maxLevel = new();
        public readonly Signal notMaxLevel = new();
    }

    private static InventoryItem? Held(string guid) => API.Bag.inventory?.GetByItemGuid(guid)?.FirstOrDefault();

    protected override void OnStarted()
    {
        foreach (var rules in MoneyBoxDataManager.instance.Datas)
        {
            if (Held(rules.moneyBoxItemGuid) is not { } box)
                continue;
            if (Held(rules.purchaseItemGuid) is { Count: > 0 })
                API.Shop.Withdraw(box.uid);
        }
        WhileAlive.On(GameManager.OnBuyItemOfShop, Bought);
        if (API.Bag.inventory is { } inventory)
            WhileAlive.On(inventory.Changed, Refresh);
        Refresh();
    }

    private void Bought(string shopitemguid, double count, List<ItemGetResult> rewards)
    {
        foreach (var rules in MoneyBoxDataManager.instance.Datas)
        {
            if (!rewards.Exists(reward => reward.sourceItem?.item_guid == rules.purchaseItemGuid))
                continue;
            if (Held(rules.purchaseItemGuid) is { Count: > 0 } && Held(rules.moneyBoxItemGuid) is { } box)
                API.Shop.Withdraw(box.uid);
        }
        Refresh();
    }

    /// <summary>Lifts the gauge's top, and the amount with it, to the share of the box's height that is saved.</summary>
    private static void RaiseGauge(MoneyBoxUIData shown, double saved, double capacity)
    {
        if (shown.currentGaugeRectTransform is not { } top)
            return;
        // An empty capacity fills nothing, where the division would put the top out of sight.
        var share = capacity <= 0 ? 0 : (float)Math.Clamp(saved / capacity, 0, 1);
        var height = (shown.maxRectTransform?.Height ?? 0) * share;
        top.Offset = top.Offset with { Y = height };
        shown.currentCountRectTransform?.Offset = shown.currentCountRectTransform.Offset with { Y = height };
    }

    private void Refresh()
    {
        foreach (var shown in moneyBoxUIDatas)
        {
            var guid =
                (ItemManager.Find(shown.moneyBoxItem) ?? ItemManager.instance.GetItemInfo(shown.moneyBoxItem))?.guid
                ?? shown.moneyBoxItem;
            if (MoneyBoxDataManager.instance.GetMoneyBoxDataByMoneyBoxItem(guid) is not { } rules)
                continue;
            shown.deactive.Raise();
            var box = Held(guid);
            var (level, saved) = (box?.Level ?? 1, box?.Count ?? 0);
            if (rules.GetMoneyBoxSaveDataByLevel(level) is not { } holds)
                continue;
            shown.level?.Text = shown.levelTextData.Format(level);
            shown.maxCount?.Text = shown.maxTextData.Format(holds.count);
            shown.currentCount?.Text = shown.currentCountTextData.Format(saved);
            shown.ratio?.Text = shown.textDataRatio.Format(holds.saveRatio * 100);
            shown.currentGauge?.FillAmount = holds.count <= 0 ? 0 : (float)Math.Clamp(saved / holds.count, 0, 1);
            RaiseGauge(shown, saved, holds.count);
            if (saved > 0)
                shown.active.Raise();
            (box?.IsMaxLevel == true ? shown.maxLevel : shown.notMaxLevel).Raise();
        }
    }
}
