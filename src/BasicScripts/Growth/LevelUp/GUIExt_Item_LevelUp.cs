namespace BasicScripts;

/// <summary>
/// Raises an owned item by one level or by a chosen number of levels: shows what the step costs against what is held,
/// the level that its wearer needs and the stats before and after, and asks the game server for it.
/// </summary>
public sealed class GUIExt_Item_LevelUp : Component
{
    /// <summary>By default the holder on this node.</summary>
    public GUIData_Item? itemdata;

    public InventoryItem? targetitem { get; private set; }

    /// <summary>The availability last told; empty until the first refresh after a change of item or an enabling.</summary>
    private bool? levelup_available;

    public readonly SendPacketBlockUntilAck packetLock = new();

    public List<LevelUpPrice> prices = [];

    public GUI_Statistics? statistics;

    public readonly Signal LevelUpAvailable = new();
    public readonly Signal LevelUpUnavailable = new();
    public readonly Signal LevelIsMax = new();
    public readonly Signal LevelIsNotMax = new();
    public readonly Signal LevelUpDone = new();

    /// <summary>Told at each refresh: the next level asks experience that the item absorbs, as a weapon's does.</summary>
    public readonly Signal GrowsByExperience = new();

    /// <summary>Told at each refresh: the next level is bought at its price alone.</summary>
    public readonly Signal GrowsByPrice = new();

    public Button? levelUpButton;

    /// <summary>Picks that, once full, keep the panel from redrawing at every change of the bag.</summary>
    public GUI_ItemContainer? guiItemContainer;

    /// <summary>The number of levels to add; without one, a single level.</summary>
    public GUI_NumberUpAndDown? guiNumberUpAndDown;

    /// <summary>Lets the chosen number of levels run past the highest level.</summary>
    public bool exceptionAddCount;

    public readonly Signal LevelUpSuccess = new();
    public readonly Signal LevelUpProbabilityFailure = new();
    public readonly Signal LevelUpFail = new();

    public double addCount = 1;

    private readonly Lifetime whileTargeted = new();

    /// <summary>The levels that a request asks for, as a whole number within what a level can be.</summary>
    private int AddLevels => double.IsFinite(addCount) ? (int)Math.Clamp(Math.Truncate(addCount), 0, 255) : 0;

    public void LevelUp()
    {
        if (!CheckLevelUp() || targetitem is not { } item)
            return;

        var levels = AddLevels > 1 ? AddLevels : 0;
        if (!packetLock.WaitAck(() => API.Growth.LevelUp(item.uid, levels), answer => OnItemLevelUpPacket(answer.err)))
            levelUpButton?.Interactable = true;
    }

    public void LevelUpDelay(float delayTime) => After(YieldInstructionCache.WaitForSeconds(delayTime), LevelUp);

    public bool CheckLevelUp()
    {
        if (itemdata?.inventory_item is not { } item)
            return false;

        if (item.Level >= item.MaxLevelCanBeLevelUp)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ItemIsAlreadyMaxLevel);
            return false;
        }
        if (packetLock.IsWaiting)
            return false;

        levelUpButton?.Interactable = false;
        return true;
    }

    public void Itemdata_OnChanged(GUIData_Item holder)
    {
        whileTargeted.End();
        levelup_available = null;
        targetitem = holder.inventory_item;
        if (targetitem is { } item)
            whileTargeted.OnLevelChanged(item, level => Targetitem_OnLevelUpCallback(item, level));
        RefreshGUI();
    }

    public void Targetitem_OnLevelUpCallback(InventoryItem item, int level) => LevelUpDone.Raise();

    /// <summary>A full container of picks leaves the panel as it is.</summary>
    public void Inventory_Changed()
    {
        if (guiItemContainer?.CheckMaxCount() == true)
            return;
        RefreshGUI();
    }

    public void GuiNumberUpAndDown_OnChanged(double count)
    {
        addCount = count;
        RefreshGUI();
    }

    public void OnItemLevelUpPacket(ErrorCode err)
    {
        (
            err switch
            {
                ErrorCode.OK => LevelUpSuccess,
                ErrorCode.LevelUpProbabilityFailure => LevelUpProbabilityFailure,
                _ => LevelUpFail,
            }
        ).Raise();

        // The gate is open again; whether the next step can be bought is told afresh, whichever came first.
        levelUpButton?.Interactable = true;
        levelup_available = null;
        RefreshGUI();
    }

    public void RefreshGUI()
    {
        if (targetitem is not { } target)
        {
            LevelUpUnavailable.Raise();
            LevelIsNotMax.Raise();
            return;
        }

        var level = target.Level;
        var top = target.MaxLevelCanBeLevelUp;
        var steps = guiNumberUpAndDown is null ? 1 : AddLevels;
        statistics?.SetInventoryItemCompareLevel(target, level, level + steps);

        var cost = guiNumberUpAndDown is null
            ? target.GetDiscountedLevelUpPrice()
            : target.GetDiscountedLevelUpPriceOfAddLevel(Math.Min(AddLevels, Math.Max(top - level, 0)));
        var goal = level + steps > top ? top : level + steps;
        var limit = target.GetLimitLevel(goal);
        var wearer = WearerLevel(target);
        foreach (var row in prices)
            row.Show(target, cost, wearer, limit);

        // A level that asks experience, as a weapon's does, waits until the item has absorbed enough, as the world asks.
        var available =
            target.current_exp >= target.levelup_exp
            && GameManager.instance.CheckPrices(cost, false, 1)
            && level < top
            && (guiNumberUpAndDown is null || exceptionAddCount || level + addCount <= top)
            && (limit < 1 || wearer >= limit);
        if (levelup_available != available)
        {
            levelup_available = available;
            (available ? LevelUpAvailable : LevelUpUnavailable).Raise();
        }
        (level < top ? LevelIsNotMax : LevelIsMax).Raise();
        (target.levelup_exp > 0 ? GrowsByExperience : GrowsByPrice).Raise();
    }

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;

        WhileAlive.On(holder.OnChanged, Itemdata_OnChanged);
        WhileAlive.AtEnd(whileTargeted.End);
        Itemdata_OnChanged(holder);
    }

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, Inventory_Changed);
        if (guiNumberUpAndDown is { } selector)
        {
            addCount = selector.AddCount;
            WhileEnabled.On(selector.OnChanged, GuiNumberUpAndDown_OnChanged);
        }
        levelup_available = null;
        RefreshGUI();
    }

    /// <summary>The level of whoever wears the item: the holder's parent when it holds one, else the wearing hero.</summary>
    private int WearerLevel(InventoryItem target)
    {
        if (itemdata?.parentItem?.inventory_item is { } parent)
            return parent.Level;
        if (API.Game.GroupData is not { } player || player.GetEquipItem(target) is var owner && owner == 0)
            return 0;
        return API.Bag.inventory?.Get(owner)?.Level ?? 0;
    }

    /// <summary>One row of the price and requirement display.</summary>
    public sealed class LevelUpPrice
    {
        [ItemGuid]
        public string itemguid = "";

        /// <summary>The row shows the level that the wearer needs rather than a price.</summary>
        public bool level;

        /// <summary>The row shows the price paid in copies of the item itself.</summary>
        public bool useTargetItem;

        public Label? text;

        /// <summary>A key of the language table for a level row; a plain format for a price row.</summary>
        public string format = "{1} / {0}";

        public Node? showObject;

        public readonly Signal conditionNotSatisfied = new();

        internal void Show(InventoryItem target, List<Price> cost, int wearer, int limit)
        {
            if (text is null)
                return;

            if (level)
                ShowLevel(wearer, limit);
            else
                ShowPrice(target, cost);
        }

        private void ShowLevel(int wearer, int limit)
        {
            if (wearer >= limit)
            {
                showObject?.SetActive(false);
                return;
            }

            var localized = Texts.Get(format);
            if (string.IsNullOrEmpty(localized))
                Log.Error("levelup format string is null or empty.");
            text!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, localized, limit, wearer);
            showObject?.SetActive(true);
            conditionNotSatisfied.Raise();
        }

        /// <summary>A definition may name the item by its id, as tables do.</summary>
        private static string GuidOf(string named) =>
            (
                API.Item.FindItemInfo(named)
                ?? API.Item.FindWithID(named)
                ?? API.Item.iteminfos.FirstOrDefault(kind =>
                    string.Equals(kind.id, named, StringComparison.OrdinalIgnoreCase)
                )
            )?.guid
            ?? named;

        private void ShowPrice(InventoryItem target, List<Price> cost)
        {
            var guid = useTargetItem ? target.item_guid : GuidOf(itemguid);
            if (cost.Find(price => price.item_guid == guid) is not { } price)
            {
                text!.Text = "invalid";
                showObject?.SetActive(false);
                return;
            }

            var held = API.Bag.inventory?.GetItemAllCountByGuid(guid) ?? 0;
            text!.Text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                format,
                BigIntegerManager.instance.ConvertDoubleToString(price.count, "{0:#,###0}"),
                BigIntegerManager.instance.ConvertDoubleToString(held, "{0:#,###0}")
            );
            showObject?.SetActive(true);

            // Only a price that the player cannot meet stands in the way.
            if (held < price.count)
                conditionNotSatisfied.Raise();
        }
    }
}
