using System.Globalization;
using GameServer_C2S;

namespace BasicScripts;

/// <summary>
/// Measures a decomposable item's rewards against the live world: the developer is given a batch of copies, breaks
/// exactly those down, and counts what comes out, batch after batch. Copies held before the run are never touched.
/// </summary>
public sealed class GUI_DecompositionSimulation : Component
{
    public enum SimulationState
    {
        None,
        Req_AddItem,
        AddItem__Complete,
        Req_Decomposition,
        Decomposition_Complete,
        Simulation_Complete,
    }

    /// <summary>One expected reward, with how often it came out.</summary>
    public sealed class DecompositionResultItem
    {
        public ItemSimple item;
        public double count;
        public double baseRate;
        public double resultRate;
        public string Basefrequency = "";
        public string Resultfrequency = "";

        public DecompositionResultItem(API.ItemProbability probability) =>
            (item, baseRate) = (probability.item, probability.probability);

        public DecompositionResultItem(ItemSimple item) => this.item = item;

        public void SetResultRate(long sCount)
        {
            resultRate = sCount > 0 ? count / (float)sCount : 0;
            Basefrequency = baseRate.ToString("P4", CultureInfo.InvariantCulture);
            Resultfrequency = resultRate.ToString("P4", CultureInfo.InvariantCulture);
        }
    }

    public string guid = "";
    public int grade;
    public int tier;

    /// <summary>The number of batches.</summary>
    public long count;

    public List<DecompositionResultItem> ResultList = [];
    public List<ItemSimple> DiffResultList = [];
    public SimulationState State { get; private set; }
    public int ServerAddItemCount = 100;
    public GUIData_Item? currentItem;

    /// <summary>Why the last run stopped short, or OK.</summary>
    public ErrorCode Error { get; private set; } = ErrorCode.OK;

    /// <summary>How many copies the last run broke down.</summary>
    public long Decomposed { get; private set; }

    public void SetItemData(GUIData_Item item, long simulcount)
    {
        currentItem = item;
        (guid, grade, tier) = (item.itemGuid, item.itemGrade, item.itemTier);
        count = simulcount / ServerAddItemCount;
        State = SimulationState.None;
    }

    public void Simulation() => Run().Forget();

    /// <summary>The same reward: equal in all but the count.</summary>
    public static bool ItemSimpleEqual(ItemSimple? left, ItemSimple? right) =>
        left is not null && right is not null && left.IsSameKind(right);

    /// <summary>Rebuilds the expected rewards; false when the item has no decomposition recipe.</summary>
    public bool ResetList()
    {
        ResultList.Clear();
        DiffResultList.Clear();
        if (currentItem?.DecompositionRecipe is not { } recipe)
            return false;
        if (Loot(recipe) is { } table)
            ResultList.AddRange(
                API.Utility.GetItemProbability(table).Select(entry => new DecompositionResultItem(entry))
            );
        return true;
    }

    /// <summary>The loot table that a recipe's result stands for.</summary>
    public static ItemTable? Loot(ManufactureRecipeInfo recipe) =>
        ItemManager.Find(recipe.result.item_guid) is { type_param: { Length: > 0 } table }
            ? ItemManager.instance.GetItemTableByGuid(table)
            : null;

    private async Task Run()
    {
        (Error, Decomposed) = (ErrorCode.OK, 0);
        if (!ResetList())
        {
            // Whoever waits for the end hears of it at once.
            (Error, State) = (ErrorCode.ThereIsNoDecomposeRecipe, SimulationState.Simulation_Complete);
            return;
        }
        for (var batch = 0; batch < count && Error == ErrorCode.OK; batch++)
        {
            State = SimulationState.Req_AddItem;
            var added = await AddItem();
            State = SimulationState.AddItem__Complete;
            if (Error != ErrorCode.OK)
                break;
            State = SimulationState.Req_Decomposition;
            await DecompositionItem(added);
            State = SimulationState.Decomposition_Complete;
        }
        ResultList.ForEach(entry => entry.SetResultRate(Decomposed));
        State = SimulationState.Simulation_Complete;
    }

    /// <summary>
    /// Asks for a batch, and gives how much of each item the batch added. Only that is broken down: a stack that was
    /// held before, the shown one among them, keeps what it had.
    /// </summary>
    private async Task<Dictionary<long, double>> AddItem()
    {
        var before = Held().ToDictionary(item => item.uid, item => item.Count);
        var answer = await API.Developer.AddItem(new ItemSimple(guid, ServerAddItemCount, 1, grade) { tier = tier });
        Error = answer.err;
        return Held()
            .Where(Qualifies)
            .Select(item => (item.uid, Added: item.Count - before.GetValueOrDefault(item.uid)))
            .Where(change => change.Added > 0)
            .ToDictionary(change => change.uid, change => change.Added);
    }

    private async Task DecompositionItem(Dictionary<long, double> batch)
    {
        if (batch.Count == 0)
        {
            Error = ErrorCode.ThereIsNoItemToDecompose;
            return;
        }
        var answer = await API.Bag.Decompose(batch);
        Error = answer.err;
        if (answer.err != ErrorCode.OK)
            return;
        Decomposed += (long)batch.Values.Sum();
        foreach (var reward in answer.rewards)
        {
            // The world gives each draw as a line of its own, whose count may lie anywhere in the entry's range.
            if (ResultList.Find(entry => ItemSimpleEqual(entry.item, reward)) is { } expected)
                expected.count++;
            else
                DiffResultList.Add(reward);
        }
    }

    private List<InventoryItem> Held() => API.Bag.inventory?.GetAllByItemGuid(guid) ?? [];

    private bool Qualifies(InventoryItem item) =>
        item.grade == grade
        && item.Level == 1
        && item.tier == tier
        && item.enhancement == 0
        && !item.lockState
        && !GameManager.instance.IsEquipByInvenUID(item.uid, ItemSlotPosition.Character);
}
