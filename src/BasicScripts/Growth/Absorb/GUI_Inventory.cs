using System.Collections;

namespace BasicScripts;

/// <summary>
/// The absorb panel: one owned item as the target and others as materials, whose experience it predicts as levels
/// gained, runs the target's gauge toward, and prices in gold. The spent materials flash out of their slots one after
/// another once the world has taken them.
/// </summary>
public sealed class GUI_Inventory : Component
{
    /// <summary>How a material pick marks the grid's slots while the panel is open.</summary>
    public static bool isVisible { get; private set; }

    [StaticReset]
    private static void ForgetVisibility() => isVisible = false;

    public GUIData_Item? levelUPItem;

    /// <summary>Their number is the most materials that one absorption takes.</summary>
    public List<GUIData_Item> levelUpMaterials = [];

    /// <summary>Beside each material slot, the count of it that is fed; hidden at one.</summary>
    public List<Label> materialCounts = [];

    /// <summary>Covers the absorb button and shows the price; while it shows, the absorption is blocked.</summary>
    public GUIData_Item? LockButton;

    /// <summary>On the cover, what it says when the gold is short, and what it says otherwise.</summary>
    public Node? lockedForGold;

    public Node? lockedForChoice;

    public Label? itemLevel;
    public TextData itemLevelFormat = TextData.Parse("LV {0}");
    public Label? addLevel;
    public Label? priceText;
    public GUIData_Statistics? levelUpStatistics;
    public GUI_Tab? itemList;

    /// <summary>The target's experience gauge, which runs toward what the chosen materials give; without it the holder's own gauge is filled here.</summary>
    public GUIExt_Item_Exp? itemExp;

    /// <summary>Keeps the chosen materials and their counts, which the count selector changes too.</summary>
    public GUIExt_Item_Absorb? absorbPanel;

    /// <summary>Sets how many of the last material picked are fed.</summary>
    public GUI_NumberUpAndDown? countSelector;

    /// <summary>
    /// Keeps the chosen materials as a selection, each slot by the uid it feeds and its count on the slot's picker, so
    /// that the screen's cells can tell whether they can still be chosen.
    /// </summary>
    public GUI_SelectionGroup? selectionGroup;

    /// <summary>The child of a material slot that lights up as the world takes it.</summary>
    public string flashName = "flash";

    public float expAnimInpValue = 0.05f;

    public double currentAnimExpRate;
    public double resultExpRate;

    private int shownLevels = -1;

    /// <summary>How many of each chosen stack are fed, by uid.</summary>
    private readonly Dictionary<long, double> counts = [];

    /// <summary>Whether the target can take what is chosen now, and the gold and levels that it comes to.</summary>
    public double Price { get; private set; }

    public bool IsBlocked => LockButton?.Node.IsActive ?? true;

    private readonly SendPacketBlockUntilAck packetLock = new();

    private InventoryItem? Target => levelUPItem?.inventory_item;

    /// <summary>The target's level that the stat rows last started from.</summary>
    private int shownStatsLevel;

    private ItemAbsorbInfo? Rule => ItemManager.instance.GetAbsorbInfoByDestSlotType(Target?.Definition.equipSlot);

    public void GameManager_OnSelectedMaterialItem(long uid, bool upgradeInProgress)
    {
        if (levelUPItem is null || API.Bag.inventory?.Get(uid) is not { } picked)
            return;

        if (levelUPItem.inventoryItemUid == 0)
        {
            levelUPItem.SetInventoryItem(picked);
            levelUPItem.Node.SetActive(true);
            RefreshExpAndPrice();
            return;
        }
        // A stack already chosen is fed by the count selector, not by picking it again.
        if (
            levelUpMaterials.Count == 0
            || uid == levelUPItem.inventoryItemUid
            || levelUpMaterials.Exists(slot => slot.inventoryItemUid == uid)
        )
            return;
        if (levelUpMaterials.Find(slot => slot.inventoryItemUid == 0) is not { } free)
            return;
        if (
            GameManager.instance.IsEquipByInvenUID(uid, ItemSlotPosition.Character)
            || GameManager.instance.IsEquipByInvenUID(uid, ItemSlotPosition.Group)
        )
            return;
        if (Rule?.GetExp(picked.item_guid) is not [_, ..])
            return;

        SelectMark(uid);
        free.SetInventoryItem(picked);
        free.Node.SetActive(true);
        counts[uid] = 1;
        if (absorbPanel is not null && absorbPanel.AddMaterial(picked))
            absorbPanel.RefreshGUI();
        ShowCounts();
        RefreshExpAndPrice();
        ChooseForCount(picked);
    }

    /// <summary>How many of a chosen stack are fed.</summary>
    public double MaterialCountOf(long uid) =>
        absorbPanel?.GetMaterialCount(uid) is > 0 and var chosen ? chosen : counts.GetValueOrDefault(uid, 1);

    /// <summary>Puts a material under the count selector.</summary>
    private void ChooseForCount(InventoryItem? material)
    {
        if (countSelector?.itemdata is not { } holder)
            return;
        holder.SetInventoryItem(material);
        countSelector.Node.SetActive(material is not null);
        countSelector.ForceUpdateUI();
    }

    /// <summary>The panel's counts changed, by the selector or by a pick: a count of nought takes the material out.</summary>
    private void FollowPanel()
    {
        if (absorbPanel is null)
            return;
        foreach (var slot in levelUpMaterials)
        {
            if (slot.inventoryItemUid is var uid and not 0 && absorbPanel.GetMaterialCount(uid) == 0)
            {
                GameManager.RemoveMaterialItem(uid);
                return;
            }
        }
        foreach (var (uid, _) in counts.ToList())
            counts[uid] = MaterialCountOf(uid);
        ShowCounts();
        RefreshExpAndPrice();
    }

    /// <summary>Feeds so many of a chosen stack: at least one, and no more than is held.</summary>
    public void SetMaterialCount(long uid, double count)
    {
        if (API.Bag.GetItem(uid) is not { } held || !levelUpMaterials.Exists(slot => slot.inventoryItemUid == uid))
            return;

        var kept = Math.Clamp(Math.Floor(count), 1, Math.Max(held.Count, 1));
        if (counts.GetValueOrDefault(uid, 1) == kept)
            return;
        counts[uid] = kept;
        absorbPanel?.SetMaterialCount(uid, kept);
        countSelector?.ForceUpdateUI();
        ShowCounts();
        RefreshExpAndPrice();
    }

    private void ShowCounts()
    {
        for (var i = 0; i < levelUpMaterials.Count; i++)
        {
            var uid = levelUpMaterials[i].inventoryItemUid;
            var count = uid == 0 ? 1 : MaterialCountOf(uid);
            MirrorSelection(levelUpMaterials[i], uid, count);
            if (i >= materialCounts.Count)
                continue;
            materialCounts[i].Node.SetActive(count > 1);
            if (count > 1)
                materialCounts[i].Text = count.ToString("×0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Keeps a slot's selection element on the uid it feeds and its picker on the count, telling the group only of a change.</summary>
    private void MirrorSelection(GUIData_Item slot, long uid, double count)
    {
        if (selectionGroup is not { } group)
            return;
        if (slot.Node.GetInChildren<GUI_SelectionElement>(includeInactive: true) is not { } element)
            return;

        if (uid == 0 || !slot.Node.IsActive)
        {
            group._Deselect(element);
            return;
        }
        if (element.ElementID != uid)
        {
            group._Deselect(element);
            element.ElementID = uid;
        }
        var picker = element.guiNumberUpAndDown;
        var recounted = picker is not null && picker.AddCount != count;
        if (recounted)
            picker!.SetNumber(count);
        if (!group.IsSelected(element))
            group.Select(element);
        else if (recounted)
            group.SetLastSelected(element);
    }

    public void GameManager_OnRemoveMaterialItem(long uid)
    {
        if (levelUPItem is not null && uid == levelUPItem.inventoryItemUid)
        {
            levelUPItem.SetInventoryItem(null);
            levelUPItem.Node.SetActive(false);
        }
        else
        {
            foreach (var slot in levelUpMaterials.Where(slot => slot.inventoryItemUid == uid))
                Empty(slot);
            counts.Remove(uid);
            if (absorbPanel is not null && absorbPanel.RemoveMaterial(API.Bag.GetItem(uid)))
                absorbPanel.RefreshGUI();
            if (countSelector?.itemdata?.inventoryItemUid == uid)
                ChooseForCount(null);
            ShowCounts();
        }
        RefreshExpAndPrice();
    }

    /// <summary>Feeds the chosen materials to the target, one of each; a second press before the answer sends nothing.</summary>
    public void AbsorbItem()
    {
        if (Target is not { } target || IsBlocked)
            return;

        var sources = levelUpMaterials
            .Where(slot => slot.inventoryItemUid != 0)
            .ToDictionary(slot => slot.inventoryItemUid, slot => MaterialCountOf(slot.inventoryItemUid));
        if (sources.Count > 0)
            packetLock.WaitAck(() => API.Growth.Absorb(target.uid, sources));
    }

    public void RefreshMaterialItems()
    {
        // What was fed is gone from the stacks: no count may ask for more than is left.
        foreach (var uid in counts.Keys.ToList())
        {
            if (API.Bag.GetItem(uid) is { } held)
            {
                counts[uid] = Math.Clamp(counts[uid], 1, Math.Max(held.Count, 1));
                absorbPanel?.SetMaterialCount(uid, counts[uid]);
            }
            else
            {
                counts.Remove(uid);
                absorbPanel?.SetMaterialCount(uid, 0);
            }
        }
        ShowCounts();
        var k = 0;
        foreach (var slot in levelUpMaterials.Where(slot => slot.inventoryItemUid != 0))
            StartRoutine(FlashOut(slot, 0.3f * ++k));
        RefreshExpAndPrice();
    }

    /// <summary>The experience that the materials give the target under its rule.</summary>
    public double MaterialExp()
    {
        if (Rule is not { } rule)
            return 0;

        var total = 0.0;
        foreach (var slot in levelUpMaterials)
        {
            if (slot.inventory_item is { } material)
                total += rule.ExpOf(material.item_guid, material.Level) * MaterialCountOf(material.uid);
        }
        return total;
    }

    /// <summary>The gold that the materials ask on their own: each one's absorb gold for every unit fed.</summary>
    public double MaterialGold()
    {
        var total = 0.0;
        foreach (var slot in levelUpMaterials)
        {
            if (slot.inventory_item is { } material)
                total += material.AbsorbGold * MaterialCountOf(material.uid);
        }
        return total;
    }

    public void RefreshExpAndPrice()
    {
        if (Target is not { } target || Rule is null)
        {
            itemExp?.SetAdditionalExp(0);
            RefreshPrice(0);
            return;
        }

        var total = MaterialExp();
        var (gained, have, need) = Predict(target, total);
        if (itemExp is not null)
        {
            itemExp.SetAdditionalExp(total);
            ShowLevels(gained);
        }
        itemLevel?.Text = itemLevelFormat.Format(target.Level);
        // A level gained moves the rows' starting point even where the levels looked ahead stay the same.
        if (target.Level != shownStatsLevel)
        {
            shownStatsLevel = target.Level;
            levelUpStatistics?.RefreshStatistic();
        }
        resultExpRate = (need == 0 ? 1 : have / need) + gained;
        RefreshPrice((int)ItemAbsorbInfo.PriceOf(target, total, MaterialGold()));
    }

    public void RefreshPrice(int price)
    {
        Price = price;
        var text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        priceText?.Text = text;
        // Fed materials may ask no gold at all, so it is an empty choice, not a free one, that blocks.
        var chosen = levelUpMaterials.Exists(slot => slot.inventoryItemUid != 0);
        var blocked =
            Target is not { } target || !chosen || API.Game.Gold < price || target.Level >= target.MaxLevelCanBeLevelUp;
        LockButton?.Node.SetActive(blocked);
        var goldIsShort = chosen && API.Game.Gold < price;
        lockedForGold?.SetActive(goldIsShort);
        lockedForChoice?.SetActive(!goldIsShort);
    }

    public void SelectMark(long uid)
    {
        if (itemList?.GetActiveBody()?.GetInChildren<GUI_ItemList>() is not { } grid)
            return;

        foreach (var holder in grid.Node.GetAllInChildren<GUIData_Item>())
        {
            if (holder.inventoryItemUid == uid)
            {
                holder.Selected = true;
                return;
            }
        }
    }

    /// <summary>Levels gained, and the experience had and needed within the level reached.</summary>
    public static (int Gained, double Have, double Need) Predict(InventoryItem target, double total)
    {
        var (level, grade) = (target.Level, target.grade);
        var have = target.current_exp + total;
        var need = target.levelup_exp;
        var count = 0;
        if (target.Definition.GetLevelInfo(level + 1, grade) is { } next && have >= next.levelup_exp)
        {
            var previous = next;
            for (var reached = level + 1; ; )
            {
                reached++;
                if (target.Definition.GetLevelInfo(reached, grade) is not { } row)
                {
                    // Past the last row there is nothing further to fill.
                    (need, have) = (1, 1);
                    break;
                }
                have -= previous.levelup_exp;
                need = row.levelup_exp;
                count++;
                previous = row;
                if (need > have)
                    break;
            }
        }
        return (count, have, need);
    }

    protected override void OnCreated()
    {
        if (levelUPItem is { } target)
            WhileAlive.On(
                target.OnChanged,
                _ =>
                {
                    currentAnimExpRate = 0;
                    RefreshExpAndPrice();
                }
            );
    }

    protected override void OnEnabled()
    {
        isVisible = true;
        if (absorbPanel is not null)
            WhileEnabled.On(absorbPanel.MaterialsChanged, FollowPanel);
        ChooseForCount(null);
        WhileEnabled.On(GameManager.OnSelectedMaterialItem, GameManager_OnSelectedMaterialItem);
        WhileEnabled.On(GameManager.OnRemoveMaterialItem, GameManager_OnRemoveMaterialItem);
        if (API.Bag.inventory is { } inventory)
        {
            WhileEnabled.On(inventory.Changed, RefreshMaterialItems);
            WhileEnabled.On(GameManager.OnChangeItemBySelectedItem, RefreshMaterialItems);
        }
        addLevel?.Text = "";
        currentAnimExpRate = 0;
        RefreshMaterialItems();
    }

    protected override void OnDisabled()
    {
        if (levelUPItem?.inventoryItemUid is > 0 and var target)
            GameManager.RemoveMaterialItem(target);
        foreach (var slot in levelUpMaterials)
        {
            if (slot.inventoryItemUid != 0)
                GameManager.RemoveMaterialItem(slot.inventoryItemUid);
            Empty(slot);
        }
        counts.Clear();
        absorbPanel?.ClearMaterial();
        isVisible = false;
        addLevel?.Text = "";
        currentAnimExpRate = resultExpRate = 0;
    }

    protected override void OnFrame()
    {
        if (Target is not { } target || levelUPItem is null || itemExp is not null)
            return;

        var gauge = levelUPItem.expGauge;
        var levelNeeds = target.levelup_exp;
        if (currentAnimExpRate == 0)
        {
            currentAnimExpRate = levelNeeds == 0 ? 1 : target.current_exp / levelNeeds;
            ShowLevels(0);
            ShowGauge(gauge, currentAnimExpRate, levelNeeds, target.current_exp);
        }
        if (currentAnimExpRate == resultExpRate)
            return;

        currentAnimExpRate += (resultExpRate - currentAnimExpRate) * expAnimInpValue;
        if (Math.Abs(resultExpRate - currentAnimExpRate) < 0.001)
            currentAnimExpRate = resultExpRate;

        // A moving frame only fills the bar; the texts change when what they say does, so that the run allocates
        // nothing however many materials are chosen.
        var levels = (int)Math.Truncate(currentAnimExpRate);
        var fraction = currentAnimExpRate - levels;
        gauge.gauge?.FillAmount = (float)fraction;
        ShowLevels(levels);
        if (currentAnimExpRate == resultExpRate)
            ShowGauge(gauge, fraction, levelNeeds, Math.Truncate(levelNeeds * fraction));
    }

    /// <summary>The levels that the bar has passed so far, written only when they change.</summary>
    private void ShowLevels(int levels)
    {
        if (levels == shownLevels && addLevel?.Text is { Length: > 0 })
            return;

        shownLevels = levels;
        // The rows compare with the next level at least, so that they say what feeding it brings.
        levelUpStatistics?.levelUpDiff = Math.Max(levels, 1);
        addLevel?.Text = levels.ToString("+0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void ShowGauge(GUIData_Item.Gauge gauge, double fill, double needs, double has)
    {
        gauge.gauge?.FillAmount = (float)fill;
        gauge
            .value
            ?.Text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                gauge.format,
                has,
                needs,
                fill * 100
            );
    }

    private static void Empty(GUIData_Item slot)
    {
        slot.SetInventoryItem(null);
        slot.Node.SetActive(false);
    }

    private IEnumerator FlashOut(GUIData_Item slot, float delay)
    {
        var now = API.Bag.inventory?.Get(slot.inventoryItemUid);
        yield return YieldInstructionCache.WaitForSeconds(delay);
        slot.PlayEffet();
        var flash = slot.Node.Find(flashName);
        flash?.SetActive(true);
        yield return YieldInstructionCache.WaitForSeconds(0.5f);
        flash?.SetActive(false);
        slot.SetInventoryItem(now);
        slot.Node.SetActive(now is not null);
    }
}
