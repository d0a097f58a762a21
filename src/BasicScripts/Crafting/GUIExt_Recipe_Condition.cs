using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// Whether the recipe can be made the chosen number of times, from stock or by first making what is missing from its
/// own recipes; it bounds the count selector, asks before making materials on the way, and sends the craft once.
/// </summary>
public sealed class GUIExt_Recipe_Condition : GUIExt_Recipe_Base
{
    public readonly Signal canManufacture = new();
    public readonly Signal lackMaterial = new();

    [ItemGuid]
    public string selectionItem = "";
    public GUIData_Item? guiDataSelectionItem;
    public readonly Signal lackselectedSelectionItem = new();
    public readonly Signal canManufactureSelectionItem = new();
    public readonly Signal cannotDataNull = new();
    public readonly Signal startPacket = new();
    public readonly Signal endPacket = new();

    /// <summary>
    /// Raised after the other states when the recipe's one-of-a-kind result is owned at its highest level, so that its
    /// Level up can be put out and the screen can say why; else <see cref="resultNotAtTop"/>.
    /// </summary>
    public readonly Signal resultAtTop = new();
    public readonly Signal resultNotAtTop = new();
    public float delayTime = 0.5f;
    public GUI_CountSelector? guiCountSelector;
    public Label? errorMessage;
    public int maxCount = int.MaxValue;
    public ConditionType conditionState = ConditionType.possible;
    public GUI_ManufactureComplete? completeGUI;
    public double addCount = 1;

    /// <summary>Set from the press of Make until its answer has been handled: a second press sends nothing.</summary>
    public bool packetProcessing;
    public Dictionary<string, double> materialRecipes = [];
    public List<ItemSimple> batchManufactureMaterials = [];
    public double selectionItemAllCount;

    public enum ConditionType
    {
        possible = 0,
        possible_SelectionItem = 1,
        impossible_LackOfSelectionItem = 2,
        impossible_LackOfMaterial = 3,
    }

    public bool isSelectionItem => !string.IsNullOrEmpty(selectionItem);

    /// <summary>Counts of the bag that the planning may share with other judgements of the same state of the bag.</summary>
    private MaterialStock? stock;

    /// <summary>
    /// Whether one of a recipe can be made now: from what is held, or by first making what is missing. A list that
    /// shows no row for it yet asks this.
    /// </summary>
    [KeptOverReset("It holds nothing between two calls: each clears it first.")]
    private static readonly GUIExt_Recipe_Condition Probe = new();

    [KeptOverReset("It holds nothing between two calls: each clears it first.")]
    private static readonly HashSet<ManufactureRecipeInfo> ProbeUnderWay = [];

    [KeptOverReset("Spare rows for the probe's sums, which each call sets anew before use.")]
    private static readonly List<ItemSimple> ProbeEntries = [];

    // A list asks this of every recipe whenever the bag changes, so the common answers cost one look at each material;
    // with a stock, materials that other recipes have looked at already are not counted again.
    public static ConditionType StateOf(ManufactureRecipeInfo recipe, MaterialStock? stock = null)
    {
        var lacking = false;
        foreach (var material in recipe.materials)
        {
            if (material is null)
                continue;
            var (held, maker) = stock?.Of(material) is { } counted
                ? (counted.Held >= material.count, counted.Recipe is not null)
                : (API.Game.CheckMaterial(material), HasRecipe(material));
            if (held)
                continue;
            // Something that no recipe makes is missing: nothing can be planned around it.
            if (!maker)
                return ConditionType.impossible_LackOfMaterial;
            lacking = true;
        }
        if (!lacking)
            return ConditionType.possible;

        Probe.materialRecipes.Clear();
        ProbeEntries.AddRange(Probe.batchManufactureMaterials);
        Probe.batchManufactureMaterials.Clear();
        ProbeUnderWay.Clear();
        Probe.stock = stock;
        try
        {
            return Probe.CheckMaterialToMake(recipe, 1, ProbeUnderWay)
                ? ConditionType.possible_SelectionItem
                : ConditionType.impossible_LackOfMaterial;
        }
        finally
        {
            Probe.stock = null;
        }
    }

    private static bool HasRecipe(ItemSimple material) =>
        ManufactureDataManager.instance.CraftingRecipeOf(material.item_guid) is not null;

    public ConditionType ConditionState
    {
        get => conditionState;
        set => conditionState = value;
    }

    protected override void OnEnabled()
    {
        packetProcessing = false;
        selectionItemAllCount = 0;
        if (guiCountSelector is not null)
            WhileEnabled.On(guiCountSelector.CountChanged, OnNumberUpAndDown);
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, Inventory_Changed);
        WhileEnabled.On(QuestAcceptor.OnChanged, QuestAcceptorOnOnChanged);
    }

    protected override void OnDataChanged()
    {
        ResetItemData();
        ResetUIData();
    }

    public void OnNumberUpAndDown(double count)
    {
        addCount = count;
        ResetUIData();
    }

    public void Inventory_Changed() => ResetUIData();

    public void QuestAcceptorOnOnChanged(QuestAcceptor? _) => ResetUIData();

    public void ResetItemData()
    {
        guiCountSelector?.SetRange(1, 1, 1);
        addCount = guiCountSelector?.CurrentCount ?? 1;
    }

    public void ResetUIData()
    {
        if (guidata.OrNull() is null || Recipe is not { } recipe)
        {
            cannotDataNull.Raise();
            return;
        }
        errorMessage?.Node.SetActive(recipe.notUseItemCondition);

        var inStock = API.Game.CheckMaterials(recipe.materials, addCount);
        materialRecipes.Clear();
        batchManufactureMaterials.Clear();
        selectionItemAllCount = 0;

        if (inStock || CheckMaterialToMake(recipe, addCount))
        {
            if (materialRecipes.Count == 0)
            {
                conditionState = ConditionType.possible;
                canManufacture.Raise();
            }
            else
            {
                conditionState = ConditionType.possible_SelectionItem;
                canManufactureSelectionItem.Raise();
            }
            SetMaximum(recipe, inStock);
        }
        else
        {
            var held = isSelectionItem ? API.Game.GroupData?.GetPriceItemCountNonEquiped(selectionItem) ?? 0 : 0;
            var needed = recipe.materials.Where(m => m.item_guid == selectionItem).Sum(m => m.count) * addCount;
            if (isSelectionItem && held < needed)
            {
                lackselectedSelectionItem.Raise();
                conditionState = ConditionType.impossible_LackOfSelectionItem;
            }
            else
            {
                lackMaterial.Raise();
                conditionState = ConditionType.impossible_LackOfMaterial;
            }
        }

        guiDataSelectionItem?.SetItemSimple(new(selectionItem, selectionItemAllCount, 1, 1, 0));
        (IsOneOfAKind(recipe) && resultInventoryItem is { IsMaxLevel: true } ? resultAtTop : resultNotAtTop).Raise();
    }

    private void SetMaximum(ManufactureRecipeInfo recipe, bool inStock)
    {
        var inventory = API.Bag.inventory;
        double most = recipe.materials.Count == 0 ? maxCount : double.MaxValue;
        foreach (var material in recipe.materials.Where(m => m.count > 0))
            most = Math.Min(most, Math.Floor((inventory?.GetItemAllCount(material) ?? 0) / material.count));
        if (!inStock && most == 0)
        {
            most = addCount;
            while (most < maxCount && API.Game.CheckMaterials(batchManufactureMaterials, most + 1))
                most++;
        }
        // A one-of-a-kind result is made once; once held it rises by levels instead, no further than its last.
        if (IsOneOfAKind(recipe))
            most = resultInventoryItem is { } owned ? Math.Min(most, owned.MaxLevelCanBeLevelUp - owned.Level) : 1;
        most = Math.Max(1, Math.Min(most, maxCount));
        guiCountSelector?.SetRange(most, 1, 1);
    }

    /// <summary>
    /// Whether what is short can be made from the materials' own recipes, and how often each must run. What all the steps
    /// need is added up, so that one stock is not counted twice.
    /// </summary>
    public bool CheckMaterialToMake(ManufactureRecipeInfo? recipe, double count) =>
        recipe is not null && CheckMaterialToMake(recipe, count, []);

    private bool CheckMaterialToMake(
        ManufactureRecipeInfo recipe,
        double count,
        HashSet<ManufactureRecipeInfo> underWay
    )
    {
        var ok = true;
        foreach (var material in recipe.materials)
        {
            if (material is null)
                continue;
            var need = material.count * count;
            var entry = BatchEntryOf(material);
            if (entry is null)
            {
                entry = NewEntry(material);
                batchManufactureMaterials.Add(entry);
            }
            entry.count += need;
            if (stock?.Has(entry) ?? API.Game.CheckMaterial(entry, 1))
                continue;

            // Looked up by its result, as a long list of recipes would make a walk through all of them slow.
            var sub =
                stock?.Of(material).Recipe ?? ManufactureDataManager.instance.CraftingRecipeOf(material.item_guid);
            // Two recipes that make each other would go round for ever.
            if (sub is null || !underWay.Add(sub))
                return false;

            var have = stock?.Of(material).OfSameKind ?? API.Bag.inventory?.GetItemAllCount(material) ?? 0;
            var make = entry.count - have;
            if (make > 0)
            {
                // Each run of the sub-recipe makes its result's count; the runs cover what is missing, no more.
                var runs = Math.Ceiling(make / Math.Max(1, sub.result.count));
                if (isSelectionItem)
                    selectionItemAllCount +=
                        sub.materials.Where(m => m.item_guid == selectionItem).Sum(m => m.count) * runs;
                if (
                    (stock?.HasAll(sub.materials, runs) ?? API.Game.CheckMaterials(sub.materials, runs))
                    || CheckMaterialToMake(sub, runs, underWay)
                )
                    Plan(sub, runs);
                else
                    ok = false;
            }
            underWay.Remove(sub);
        }
        return ok;
    }

    // A judgement for a list (with a stock) only needs the answer; the recipes on the way are planned for the detail.
    private void Plan(ManufactureRecipeInfo sub, double runs)
    {
        if (stock is null)
            materialRecipes[sub.guid] = materialRecipes.GetValueOrDefault(sub.guid) + runs;
    }

    private ItemSimple NewEntry(ItemSimple material)
    {
        if (stock is null || ProbeEntries is not [.., var spare])
            return new(material.item_guid, 0, material.level, material.grade, material.enhancement);

        ProbeEntries.RemoveAt(ProbeEntries.Count - 1);
        (spare.item_guid, spare.count, spare.level, spare.grade, spare.enhancement) = (
            material.item_guid,
            0,
            material.level,
            material.grade,
            material.enhancement
        );
        (spare.tier, spare.period) = (0, 0);
        return spare;
    }

    private ItemSimple? BatchEntryOf(ItemSimple material)
    {
        foreach (var entry in batchManufactureMaterials)
        {
            if (entry.item_guid == material.item_guid && entry.level == material.level)
                return entry;
        }
        return null;
    }

    public bool GetMaterialCountByFilter(List<ItemSimple> materials, out double materialCount, out double maxCount)
    {
        if (materials.Find(m => m.item_guid == selectionItem) is not { } found)
        {
            (materialCount, maxCount) = (0, 0);
            return false;
        }
        materialCount = API.Game.GroupData?.GetPriceItemCountNonEquiped(found.item_guid) ?? 0;
        maxCount = found.count;
        return true;
    }

    public void OnManufacture()
    {
        if (packetProcessing)
            return;
        if (ManufactureDataManager.instance.GetRecipe(guidata.OrNull()?.RecipeGuid) is not { } recipe)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoRecipeInfo);
            return;
        }
        if (IsOneOfAKind(recipe) && API.Bag.inventory?.GetByItemGuid(recipe.result.item_guid) is { Count: > 0 })
        {
            ServerBase.ShowErrorMessage(ErrorCode.MaximumItemCount);
            return;
        }
        if (materialRecipes.Count == 0)
        {
            DelayedProcess().Forget();
            return;
        }
        packetProcessing = true;
        MessageBoxNormal.ShowOKCancel(
            Texts.Get("Notice"),
            string.Format(
                System.Globalization.CultureInfo.CurrentCulture,
                Texts.Get("Format/Default/BatchManufactureDescription"),
                BatchManufactureDescription()
            ),
            () => DelayedProcess().Forget(),
            () => packetProcessing = false
        );
    }

    public string BatchManufactureDescription()
    {
        if (materialRecipes.Count == 0)
            return "";
        var names = materialRecipes
            .Keys.Select(ManufactureDataManager.instance.GetRecipe)
            .OfType<ManufactureRecipeInfo>()
            .Select(r => r.Name + "\n");
        var own = Recipe is { } recipe ? recipe.Name : "";
        return string.Concat(names) + own;
    }

    public async Task DelayedProcess()
    {
        packetProcessing = true;
        var recipe = Recipe;
        completeGUI?.StartProcess();
        await Wait.Seconds(completeGUI is null ? 0 : Math.Max(0, completeGUI.completeUIOpenTime - 0.1f));
        if (IsDestroyed || recipe is null)
        {
            packetProcessing = false;
            return;
        }
        startPacket.Raise();
        var asked = API.Crafting.Make(recipe.guid, new(materialRecipes), addCount, []);
        if (recipe.result.iteminfo is { } made)
            Analytics.Item_Manufacture(made, addCount);
        await asked;
        await OnMakeItemWithRecipe();
    }

    private async Task OnMakeItemWithRecipe()
    {
        await Wait.Seconds(delayTime);
        packetProcessing = false;
        if (!IsDestroyed)
            endPacket.Raise();
    }

    private static bool IsOneOfAKind(ManufactureRecipeInfo recipe) =>
        (
            recipe.manufactureType
            & (ItemInfo.ManufactureType.GroupPassive | ItemInfo.ManufactureType.HighClassGroupPassive)
        ) != 0;

    public void OnLevelUp() => LevelUp();

    /// <summary>
    /// Raises the recipe's owned result by the chosen count of levels, the world first making whatever the levels' price
    /// lacks through the recipes that the check planned.
    /// </summary>
    public void LevelUp()
    {
        if (packetProcessing || resultInventoryItem is not { } item)
            return;
        if (item.Level >= item.MaxLevel)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ItemIsAlreadyMaxLevel);
            return;
        }
        packetProcessing = true;
        var asked = API.Growth.MakeMaterialsAndLevelUp(item.uid, new(materialRecipes), addCount);
        startPacket.Raise();
        AwaitLevelUp(asked).Forget();
    }

    private async Task AwaitLevelUp(Task<Ack_ItemLevelUpAfterMakeMaterial?> asked) =>
        await OnItemLevelUpAfterMakeMaterial((await asked)?.err);

    /// <summary>
    /// The connection has shown a refusal or applied the change by now, whatever the code (none when no answer came);
    /// the screen is freed after a moment.
    /// </summary>
    public async Task OnItemLevelUpAfterMakeMaterial(ErrorCode? err)
    {
        Log.Info($"Level up after making: {err?.ToString() ?? "no answer"}");
        await Wait.Seconds(delayTime);
        packetProcessing = false;
        if (!IsDestroyed)
            endPacket.Raise();
    }

    public void ShowErrorMessage() =>
        MessageBoxNormal.ShowOK(
            Texts.Get("Notice"),
            conditionState switch
            {
                ConditionType.impossible_LackOfSelectionItem => Texts.Get("Error_LackOfGold"),
                ConditionType.impossible_LackOfMaterial => Texts.Get("Error_LackOfMaterial"),
                _ => "",
            }
        );
}
