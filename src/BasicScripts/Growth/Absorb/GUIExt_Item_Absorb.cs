namespace BasicScripts;

/// <summary>
/// The chosen absorb materials of a target item, each with the count that is fed. It previews the gold, the level
/// reached and the gauge, tells whether the absorption can be made, sends it, and empties itself once the world has
/// taken the materials. Count selectors on the materials read and change their counts here.
/// </summary>
public sealed class GUIExt_Item_Absorb : Component
{
    public GUIData_Item? itemdata;
    public InventoryItem? targetitem;
    public bool absorb_available;
    public Label? textPrice;
    public string formatPrice = "{0:n0}";
    public GUI_SelectionGroup? guiSelectionGroup;
    public GUI_Statistics? statistics;
    public GUIExt_Item_Absorb_ExtItemElement? itemAbsorbExtItemElem;
    public readonly Signal AbsorbAvailable = new();
    public readonly Signal AbsorbUnavailable = new();
    public readonly Signal AbsorbDone = new();
    public readonly Signal MaterialCleared = new();
    public readonly Signal onlyIncreaseExp = new();
    public readonly Signal levelUp = new();
    public GUIExt_Item_Exp? itemExp;

    /// <summary>Raised after every change of the chosen materials or their counts.</summary>
    public readonly Signal MaterialsChanged = new();

    private ItemInfo? _goldinfo;
    private readonly List<MaterialData> _materialDatas = [];
    private readonly Lifetime whileTargeted = new();

    /// <summary>One absorption at a time: a second press before the answer sends nothing.</summary>
    private readonly SendPacketBlockUntilAck packetLock = new();

    public sealed class MaterialData(InventoryItem inventoryItem, double count)
    {
        public InventoryItem inventoryItem = inventoryItem;
        public double count = count;
    }

    public IReadOnlyList<MaterialData> Materials => _materialDatas;

    /// <summary>The gold that the last preview came to, and the level it reaches.</summary>
    public double Price { get; private set; }

    public int ReachableLevel { get; private set; } = 1;

    private ItemAbsorbInfo? Rule => ItemManager.instance.GetAbsorbInfoByDestSlotType(targetitem?.Definition.equipSlot);

    protected override void OnCreated()
    {
        _goldinfo = ItemInfo.Gold;
        if ((itemdata ??= Node.Get<GUIData_Item>()) is { } holder)
            WhileAlive.On(holder.OnChanged, () => Itemdata_OnChanged(holder));
        if (itemdata is not null)
            Itemdata_OnChanged(itemdata);
    }

    protected override void OnDestroyed() => whileTargeted.End();

    protected override void OnEnabled()
    {
        if (guiSelectionGroup is not { } group)
            return;
        if (group.scrollListMode)
        {
            WhileEnabled.On(group.OnSelectedElementDataAdded, SelectionGroup_OnSelectedElementDataAdded);
            WhileEnabled.On(group.OnSelectedElementDataRemoved, SelectionGroup_OnSelectedElementDataRemoved);
        }
        else
        {
            WhileEnabled.On(group.OnSelectionAdded, SelectionGroup_OnSelectionAdded);
            WhileEnabled.On(group.OnSelectionRemoved, SelectionGroup_OnSelectionRemoved);
        }
    }

    public void Itemdata_OnChanged(GUIData_Item holder)
    {
        whileTargeted.End();
        if (holder.inventory_item is not { } item)
            return;
        if (item == targetitem)
        {
            RefreshGUI();
            return;
        }
        targetitem = item;
        whileTargeted.OnExpChanged(item, onlyIncreaseExp.Raise);
        whileTargeted.OnLevelChanged(item, level => Targetitem_OnLevelChangedCallback(item, level));
        // Materials chosen for another target are not fed to this one.
        guiSelectionGroup?.ClearSelected();
        _materialDatas.Clear();
        RefreshGUI();
    }

    public bool AddMaterial(InventoryItem? item)
    {
        if (item is null || _materialDatas.Exists(entry => entry.inventoryItem.uid == item.uid))
            return false;
        _materialDatas.Add(new(item, 1));
        return true;
    }

    public bool RemoveMaterial(InventoryItem? item) =>
        item is not null && _materialDatas.RemoveAll(entry => entry.inventoryItem.uid == item.uid) > 0;

    public void ClearMaterial()
    {
        _materialDatas.Clear();
        MaterialCleared.Raise();
        RefreshGUI();
    }

    public double GetMaterialCount(long itemuid) =>
        _materialDatas.Find(entry => entry.inventoryItem.uid == itemuid)?.count ?? 0;

    /// <summary>A count above nought replaces the chosen one, nought takes the material out; the rest changes nothing.</summary>
    public void SetMaterialCount(long itemuid, double count)
    {
        if (_materialDatas.Find(entry => entry.inventoryItem.uid == itemuid) is not { } entry)
            return;
        if (double.IsNaN(count) || count < 0)
            return;
        if (count == 0)
            _materialDatas.Remove(entry);
        else
        {
            var kept = Math.Clamp(Math.Floor(count), 1, Math.Max(entry.inventoryItem.Count, 1));
            if (kept == entry.count)
                return;
            entry.count = kept;
        }
        RefreshGUI();
    }

    public void SelectionGroup_OnSelectedElementDataAdded(GUI_SelectionGroup.SelectedElementData data)
    {
        if (!AddMaterial(API.Bag.GetItem(data.ElementID)))
            return;
        if (!absorb_available)
        {
            absorb_available = true;
            AbsorbAvailable.Raise();
        }
        RefreshGUI();
    }

    public void SelectionGroup_OnSelectedElementDataRemoved(GUI_SelectionGroup.SelectedElementData data)
    {
        if (!RemoveMaterial(API.Bag.GetItem(data.ElementID)))
            return;
        if (_materialDatas.Count == 0)
        {
            AbsorbUnavailable.Raise();
            absorb_available = false;
        }
        RefreshGUI();
    }

    public void SelectionGroup_OnSelectionAdded(GUI_SelectionElement element)
    {
        if (AddMaterial((element.linkedObject ?? element.Node).Get<GUIData_Item>()?.inventory_item))
            RefreshGUI();
    }

    public void SelectionGroup_OnSelectionRemoved(GUI_SelectionElement element)
    {
        if (RemoveMaterial((element.linkedObject ?? element.Node).Get<GUIData_Item>()?.inventory_item))
            RefreshGUI();
    }

    /// <summary>The experience that the chosen materials give the target, by the same rule the world applies.</summary>
    public double MaterialExp()
    {
        if (Rule is not { } rule)
            return 0;
        var total = 0.0;
        foreach (var entry in _materialDatas)
            total += rule.ExpOf(entry.inventoryItem.item_guid, entry.inventoryItem.Level) * entry.count;
        return total;
    }

    /// <summary>The gold that the chosen materials ask on their own: each one's absorb gold for every unit fed.</summary>
    public double MaterialGold()
    {
        var total = 0.0;
        foreach (var entry in _materialDatas)
            total += entry.inventoryItem.AbsorbGold * entry.count;
        return total;
    }

    public void RefreshGUI()
    {
        if (_materialDatas.Count > 0 && targetitem is { } target)
        {
            var exp = MaterialExp();
            var gold = ItemAbsorbInfo.PriceOf(target, exp, MaterialGold());
            CommonRefreshGUI(gold, target.CalcReachableLevel(exp));
            itemExp?.SetAdditionalExp(exp);
            CheckPrice(gold);
        }
        else
        {
            CommonRefreshGUI(0, targetitem?.Level ?? 1);
            itemExp?.SetAdditionalExp(0);
            CheckPrice(0);
        }
        MaterialsChanged.Raise();
    }

    public void CommonRefreshGUI(double price, int reachableLevel)
    {
        (Price, ReachableLevel) = (price, reachableLevel);
        textPrice?.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, formatPrice, price);
        if (targetitem is { } target)
            statistics?.SetInventoryItemCompareLevel(target, target.Level, reachableLevel);
        else
            statistics?.HideElements();
        if (itemAbsorbExtItemElem is null)
            return;
        if (targetitem is { } item && item.Level < item.MaxLevel && itemdata is not null)
        {
            itemAbsorbExtItemElem.SetGUIExtItemLevel(itemdata, item.Level, reachableLevel);
            itemAbsorbExtItemElem.SetGUIExtItemDescription(itemdata, item.Level, reachableLevel);
        }
        else
            itemAbsorbExtItemElem.hide.Raise();
    }

    /// <summary>
    /// Nothing picked, a target that can take no more, or more gold than is held: the absorption cannot be made. Picks
    /// made in a recycling list count from the first one until the list is emptied; others count while any is chosen.
    /// </summary>
    public void CheckPrice(double price)
    {
        var held = _goldinfo is null ? 0 : API.Bag.inventory?.GetItemAllCountByGuid(_goldinfo.guid) ?? 0;
        var picked = guiSelectionGroup is { scrollListMode: true } ? absorb_available : _materialDatas.Count > 0;
        var unavailable =
            !picked || held < price || targetitem is not { } target || target.Level >= target.MaxLevelCanBeLevelUp;
        (unavailable ? AbsorbUnavailable : AbsorbAvailable).Raise();
    }

    public void AbsorbItem()
    {
        if (itemdata?.inventory_item is not { } target)
        {
            Log.Error("There is no target item to absorb materials.");
            return;
        }
        if (_materialDatas.Count == 0)
        {
            Log.Error("There is no material to absorb.");
            return;
        }
        if (_materialDatas.Sum(entry => entry.count) <= 0)
        {
            Log.Error("Material count is zero.");
            return;
        }
        var sources = _materialDatas.ToDictionary(entry => entry.inventoryItem.uid, entry => entry.count);
        packetLock.WaitAck(() => API.Growth.Absorb(target.uid, sources), answer => OnAck_AbsorbItemPacket(answer.err));
    }

    public void OnAck_AbsorbItemPacket(ErrorCode err)
    {
        if (err != ErrorCode.OK)
            return;
        _materialDatas.Clear();
        absorb_available = false;
        AbsorbDone.Raise();
        RefreshGUI();
    }

    public void Targetitem_OnExpChangedCallback(
        InventoryItem item,
        double currentExp,
        double MaxExp,
        double changeExp
    ) => onlyIncreaseExp.Raise();

    public void Targetitem_OnLevelChangedCallback(InventoryItem item, int level)
    {
        levelUp.Raise();
        RefreshGUI();
    }
}
