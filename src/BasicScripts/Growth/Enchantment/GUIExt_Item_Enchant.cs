namespace BasicScripts;

/// <summary>
/// Enchants the shown item with the stone in the material holder. A normal stone sets new jewels at once; an advanced
/// one rolls candidates that the world keeps for the item, shown here until the player takes or drops them.
/// </summary>
public sealed class GUIExt_Item_Enchant : GUIExt_Item_Base
{
    public GUIData_Item? materialItemData;
    public GUIData_Item? priceItemData;
    public GUI_ItemSimpleList? advanceItemList;

    public readonly Signal OnSuccess = new();
    public readonly Signal OnFailed = new();
    public readonly Signal AdvanceMaterialEvent = new();
    public readonly Signal NormalMaterialEvent = new();
    public readonly Signal OnAdvanceSuccess = new();
    public readonly Signal OnAdvanceFailed = new();
    public readonly Signal ApplyCandidatesEvent = new();

    /// <summary>Tell the screen whether candidates wait to be taken or dropped.</summary>
    public readonly Signal CandidatesKept = new();
    public readonly Signal NoCandidatesKept = new();

    /// <summary>The question asked before candidates that beat a jewel already set are thrown away.</summary>
    public TextData errorFormat = "";

    public ItemEnchantInfo? ItemEnchantInfo { get; private set; }

    /// <summary>The candidates that the world keeps for the item.</summary>
    public IReadOnlyList<ItemSimple> Candidates { get; private set; } = [];

    /// <summary>Set from a send until its answer, so that a double click sends once.</summary>
    public bool IsWaiting { get; private set; }

    public override void RefreshUI() { }

    /// <summary>Takes the stone that a holder shows as the material.</summary>
    public void ChooseStone(GUIData_Item holder) => materialItemData?.SetInventoryItem(holder.inventory_item);

    public void Enchant()
    {
        if (materialItemData?.inventory_item is null || inventoryItem is null || IsWaiting)
            return;

        if (ItemEnchantInfo is { advance: true })
        {
            if (BetterGradeAfterAttributes())
                MessageBoxNormal.ShowYesNo(Texts.Get("Confirm"), errorFormat.Value, AdvanceEnchant);
            else
                AdvanceEnchant();
            return;
        }
        _ = NormalEnchant();
    }

    public void AdvanceEnchant()
    {
        if (inventoryItem is { } target && materialItemData?.inventory_item is { } stone)
            _ = AskCandidates(() => API.Growth.EnchantCandidates(target.uid, stone.uid, false));
    }

    public void CheckSaveCandidates()
    {
        if (inventoryItem is { } target)
            _ = AskCandidates(() => API.Growth.EnchantCandidates(target.uid, 0, true));
    }

    public void ApplyCandidates(bool isChanged)
    {
        if (inventoryItem is { } target && !IsWaiting)
            _ = Apply(target, isChanged);
    }

    /// <summary>Whether some candidate is of a higher grade than the jewel set in its slot now.</summary>
    public bool BetterGradeAfterAttributes()
    {
        if (inventoryItem is not { } target || API.Game.GroupData?.GetItemEquipments(target.uid) is not { } set)
            return false;

        var jewels = set
            .Equipments.Where(entry => entry.slotType == "jewel_attribute")
            .OrderBy(entry => entry.slotname.Length > 0 ? entry.slotname[^1] : '\0')
            .ToList();
        for (var i = 0; i < Math.Min(jewels.Count, Candidates.Count); i++)
        {
            // An empty slot is beaten by any candidate.
            var held = jewels[i].item;
            if ((held?.grade ?? 0) < Candidates[i].grade)
                return true;
        }
        return false;
    }

    public void MaterialItemDataOnOnChanged(GUIData_Item _)
    {
        var rules = ItemManager.instance.itemEnchantInfos;
        var stone = materialItemData?.itemGuid;
        ItemEnchantInfo =
            rules.Find(rule => rule.itemguid == stone && rule.targetItemGuid == itemdata?.itemGuid)
            ?? rules.Find(rule => rule.itemguid == stone);
        if (ItemEnchantInfo is not { } chosen)
            return;

        priceItemData?.SetPriceItem(chosen.prices.FirstOrDefault());
        (chosen.advance ? AdvanceMaterialEvent : NormalMaterialEvent).Raise();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (materialItemData is not null)
        {
            lifetime.On(materialItemData.OnChanged, MaterialItemDataOnOnChanged);
            MaterialItemDataOnOnChanged(materialItemData);
        }
        CheckSaveCandidates();
    }

    private async Task NormalEnchant()
    {
        IsWaiting = true;
        try
        {
            var answer = await API.Growth.Enchant(inventoryItem!.uid, materialItemData!.inventory_item!.uid);
            if (answer.err != ErrorCode.OK)
            {
                ServerBase.ShowErrorMessage(answer.err);
                OnFailed.Raise();
                return;
            }
            API.Bag.ApplyItemChange(answer.itemChangeData);
            OnSuccess.Raise();
        }
        finally
        {
            IsWaiting = false;
        }
    }

    private async Task AskCandidates(Func<Task<GameServer_S2C.Ack_EnchantCandidates>> ask)
    {
        IsWaiting = true;
        try
        {
            var answer = await ask();
            if (answer.err != ErrorCode.OK)
            {
                // No box of its own: the screen tells of it, as the kept jewels asked for on opening may be refused.
                OnAdvanceFailed.Raise();
                return;
            }
            API.Bag.ApplyItemChange(answer.itemChangeData);
            ShowCandidates(answer.candidates);
            OnAdvanceSuccess.Raise();
        }
        finally
        {
            IsWaiting = false;
        }
    }

    private async Task Apply(InventoryItem target, bool isChanged)
    {
        IsWaiting = true;
        try
        {
            var answer = await API.Growth.ApplyEnchantCandidates(target.uid, isChanged);
            if (answer.err != ErrorCode.OK)
                ServerBase.ShowErrorMessage(answer.err);
            else
            {
                ShowCandidates([]);
                API.Bag.ApplyItemChange(answer.itemChangeData);
            }
            ApplyCandidatesEvent.Raise();
        }
        finally
        {
            IsWaiting = false;
        }
    }

    private void ShowCandidates(List<ItemSimple> candidatas)
    {
        Candidates = candidatas;
        advanceItemList?.SetItems(candidatas);
        (candidatas.Count > 0 ? CandidatesKept : NoCandidatesKept).Raise();
    }
}
