namespace BasicScripts;

/// <summary>
/// Auto absorb: picks, from the trophies made for the item's job and kind (a weapon's or an armour's), the fewest,
/// richest first, that raise it by a set number of levels (or to its top), checks the gold and sends them at once.
/// </summary>
public sealed class GUIExt_Item_ChargeAbsorb : GUIExt_Item_Base
{
    public Label? textChargeValue;

    /// <summary>The levels to gain; below 1, up to the top level.</summary>
    public int autoLevelUpLevel = 1;

    public readonly Signal enable = new();
    public readonly Signal disable = new();

    /// <summary>Says what the choice of auto absorb costs before it is pressed; empty when it costs nothing.</summary>
    public Label? textPrice;
    public TextData priceFormat = TextData.Parse("{0:N0}");

    public TextData notEnoughMoney_MSG_Title = TextData.FromKey("Notice");
    public TextData notEnoughMoney_MSG_Desc = TextData.FromKey("ErrorCode/NotEnoughGold");

    /// <summary>One request at a time, so that a double click sends once.</summary>
    private readonly SendPacketBlockUntilAck packetLock = new();

    private ItemAbsorbInfo? Rule => ItemManager.instance.GetAbsorbInfoByDestSlotType(itemInfo?.equipSlot);

    /// <summary>
    /// Materials made for the item: of the material type, for one of its jobs, and of its kind, a weapon's for a
    /// weapon and an armour's for the rest. Of those, what the absorb rule takes and what is free to give: held, not
    /// worn, not locked, and not the item itself.
    /// </summary>
    public List<InventoryItem> GetMaterialItems()
    {
        if (inventoryItem is not { } target || Rule is not { } rule || API.Game.GroupData is not { } player)
            return [];

        var kind = target.Definition.equipSlot == "item_Weapon" ? "M_Weapon" : "M_Armor";
        return player.inventory.FindAll(item =>
            item.Definition is { type: ItemInfo.ItemType.Material } material
            && material.wearableJob != 0
            && (material.wearableJob & target.Definition.wearableJob) != 0
            && !string.IsNullOrWhiteSpace(material.SubTypeName)
            && material.SubTypeName.Contains(kind, StringComparison.Ordinal)
            && item.uid != target.uid
            && !item.lockState
            && item.Count > 0
            && player.GetEquipItem(item) == 0
            && rule.ExpOf(item.item_guid, item.Level) > 0
        );
    }

    /// <summary>
    /// Whether the materials at hand can give the levels asked; and, since a choice is what would be paid for, whether
    /// the gold of that choice is held.
    /// </summary>
    public bool CheckEnableLevelUp()
    {
        if (inventoryItem is not { } target || GetMaterialItems() is not [_, ..] materials || Rule is not { } rule)
            return false;
        if (autoLevelUpLevel < 1)
            return true;

        var held = materials.Sum(item => rule.ExpOf(item.item_guid, item.Level) * item.Count);
        var needed = Needed(target, autoLevelUpLevel);
        if (held <= 0 || held < needed)
            return false;
        var chosen = Choose(materials, rule, needed, out var exp, out var materialsGold);
        return chosen.Count > 0 && API.Game.Gold >= ItemAbsorbInfo.PriceOf(target, exp, materialsGold);
    }

    public override void RefreshUI()
    {
        if (inventoryItem is not { } target)
        {
            disable.Raise();
            return;
        }

        textChargeValue?.Text = FormattableString.Invariant($"+{autoLevelUpLevel}");
        ShowPrice(target);
        (target.Level < target.MaxLevelCanBeLevelUp && CheckEnableLevelUp() ? enable : disable).Raise();
    }

    /// <summary>The gold that the press would pay, for the same choice that it would send.</summary>
    private void ShowPrice(InventoryItem target)
    {
        if (textPrice is null)
            return;
        var price = 0.0;
        if (target.Level < target.MaxLevelCanBeLevelUp && GetMaterialItems() is [_, ..] materials && Rule is { } rule)
        {
            var up = autoLevelUpLevel < 1 ? target.MaxLevelCanBeLevelUp - target.Level : autoLevelUpLevel;
            if (Choose(materials, rule, Needed(target, up), out var exp, out var materialsGold).Count > 0)
                price = ItemAbsorbInfo.PriceOf(target, exp, materialsGold);
        }
        textPrice.Text = price > 0 ? priceFormat.Format(price) : "";
        textPrice.Node.SetActive(price > 0);
    }

    public void UseItem()
    {
        if (itemdata is null)
        {
            Log.Error("itemdata is null");
            return;
        }
        if (inventoryItem is not { } target)
        {
            Log.Error("inventoryItem is null.");
            return;
        }
        if (target.Level >= target.MaxLevelCanBeLevelUp)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ItemIsAlreadyMaxLevel);
            return;
        }
        if (GetMaterialItems() is not [_, ..] materials || Rule is not { } rule)
        {
            ServerBase.ShowErrorMessage(ErrorCode.NotEnoughItemCount);
            return;
        }

        var up = autoLevelUpLevel < 1 ? target.MaxLevelCanBeLevelUp - target.Level : autoLevelUpLevel;
        var chosen = Choose(materials, rule, Needed(target, up), out var exp, out var materialsGold);
        if (chosen.Count == 0 || packetLock.IsWaiting)
            return;

        if (API.Game.Gold < ItemAbsorbInfo.PriceOf(target, exp, materialsGold))
        {
            Vorlake.API.UI.MessageBoxNormal.ShowOK(notEnoughMoney_MSG_Title, notEnoughMoney_MSG_Desc);
            return;
        }
        packetLock.WaitAck(() => API.Growth.Absorb(target.uid, chosen), answer => OnAck_AbsorbItemPacket(answer.err));
    }

    public void InventoryOnOnAddItem(InventoryItem item, double count) => RefreshUI();

    public void OnAck_AbsorbItemPacket(ErrorCode err) => RefreshUI();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (API.Bag.inventory is { } inventory)
        {
            WhileEnabled.On(inventory.OnAddItem, InventoryOnOnAddItem);
            WhileEnabled.On(inventory.Changed, RefreshUI);
        }
    }

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        WhileItemShown.OnLevelChanged(item, _ => RefreshUI());
        WhileItemShown.OnExpChanged(item, RefreshUI);
    }

    /// <summary>The experience that the item still needs to gain a number of levels, within its top.</summary>
    private static double Needed(InventoryItem target, int levels)
    {
        var goal = Math.Min(target.Level + levels, target.MaxLevelCanBeLevelUp);
        var needed = -target.current_exp;
        for (var level = target.Level; level < goal; level++)
            needed += target.Definition.GetLevelUpExp(level, target.grade);
        return Math.Max(needed, 0);
    }

    /// <summary>Richest first, as many as the need asks, but one fewer where the poorer ones can cover the rest.</summary>
    private static Dictionary<long, double> Choose(
        List<InventoryItem> materials,
        ItemAbsorbInfo rule,
        double need,
        out double exp,
        out double materialsGold
    )
    {
        var ranked = materials.OrderByDescending(item => rule.ExpOf(item.item_guid, item.Level)).ToList();
        var chosen = new Dictionary<long, double>();
        (exp, materialsGold) = (0, 0);
        for (var i = 0; i < ranked.Count && need > 0; i++)
        {
            var each = rule.ExpOf(ranked[i].item_guid, ranked[i].Level);
            var d = Math.Min(ranked[i].Count, Math.Ceiling(need / each));
            if (d <= 0)
                continue;

            var rest = ranked.Skip(i + 1).Sum(item => rule.ExpOf(item.item_guid, item.Level) * item.Count);
            if (d * each > need && rest >= need - (d - 1) * each)
                d--;
            if (d <= 0)
                continue;

            chosen[ranked[i].uid] = d;
            need -= d * each;
            exp += d * each;
            materialsGold += d * ranked[i].AbsorbGold;
        }
        return chosen;
    }
}
