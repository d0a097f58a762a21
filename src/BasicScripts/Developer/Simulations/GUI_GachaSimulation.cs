using System.Globalization;

namespace BasicScripts;

/// <summary>
/// The odds of a box, or of what an item breaks down into, beside the rates seen over many tries: boxes are opened on
/// the client by the table's own rules; decompositions are real ones on the world, run by the decomposition simulation.
/// </summary>
public sealed class GUI_GachaSimulation : GUI_List
{
    public enum GachaState
    {
        NONE,
        INIT,
        WAIT_BUY,
        COMPLTE_BUY,
        WAIT_SELL,
        COMPLTE_SELL,
    }

    /// <summary>One reward of the table, and how often it came out.</summary>
    public sealed class SimulateData(API.ItemProbability entry)
    {
        public ItemSimple item = entry.item;
        public float probability = entry.probability;
        public double count;

        /// <summary>The row's view, once shown.</summary>
        public GUI_ShopProbability? ProbabilityText;
    }

    /// <summary>How many boxes are opened in one frame, so that a thousand take under a second.</summary>
    public const int BoxesPerFrame = 50;

    public GUI_DecompositionSimulation? GUIDecompositionSimulation;
    public GUIData_ShopItem? shopItem;
    public GUIData_Item? boxItem;
    public Node? rootObject;
    public Node? progressBar;
    public Label? progressText;
    public long Simulate_Count = 10;
    public long openGachaCount = 100;

    public List<SimulateData> SimulationList = [];
    public long Gacha_Count;
    public long Current_Count;
    public GachaState State;
    public bool IsDecomposition;

    /// <summary>Whether a run has ended since the list was last enabled.</summary>
    public bool IsDone { get; private set; }

    protected override void OnCreated()
    {
        if (shopItem is not null)
            WhileAlive.On(shopItem.OnChanged, RefreshRate);
        if (boxItem is not null)
            WhileAlive.On(boxItem.OnChanged, _ => RefreshRate());
        RefreshRate();
    }

    protected override void OnEnabled()
    {
        IsDone = false;
        StartRoutine(StartSimulation(shopItem));
    }

    /// <summary>
    /// The table of the box, or of what the item breaks down into; without an item, that of a shop's box on offer. Null
    /// for anything else.
    /// </summary>
    public ItemTable? GetItemTable()
    {
        // A screen opened from a shop's offer holds no item of its own.
        if (boxItem?.ItemInfo is { } info)
        {
            if (info.type == ItemInfo.ItemType.Box)
            {
                IsDecomposition = false;
                return ItemManager.instance.GetItemTableByGuid(info.type_param);
            }
            if (boxItem.DecompositionRecipe is { } recipe)
            {
                IsDecomposition = true;
                return GUI_DecompositionSimulation.Loot(recipe);
            }
            return null;
        }
        if (
            shopItem?.shopItemData?.Item is { } offered
            && ItemManager.Find(offered.item_guid) is { type: ItemInfo.ItemType.Box } box
        )
        {
            IsDecomposition = false;
            return ItemManager.instance.GetItemTableByGuid(box.type_param);
        }
        return null;
    }

    public void RefreshRate()
    {
        var table = GetItemTable();
        rootObject?.SetActive(table is not null);
        if (table is null || SimulationList.Count > 0)
            return;
        SimulationList = [.. API.Utility.GetItemProbability(table).Select(entry => new SimulateData(entry))];
        SetListCount(SimulationList.Count);
        if (State == GachaState.NONE)
            State = GachaState.INIT;
    }

    protected override void InitList(Node gui, int index)
    {
        if (index < 0 || index >= SimulationList.Count)
        {
            gui.SetActive(false);
            return;
        }
        gui.SetActive(true);
        var row = SimulationList[index];
        gui.GetInChildren<GUIData_Item>(includeInactive: true)?.SetItemSimple(row.item);
        row.ProbabilityText = gui.GetInChildren<GUI_ShopProbability>(includeInactive: true);
        row.ProbabilityText?.SetData(row.probability, true);
        if (Gacha_Count != 0)
            row.ProbabilityText
                ?.textResultProbability
                ?.Text = ((float)(row.count / Gacha_Count * openGachaCount)).ToString(
                    "P4",
                    CultureInfo.InvariantCulture
                );
    }

    /// <summary>A run over the list's table; what it is started for is read from the list's own holders.</summary>
    public IEnumerator StartSimulation(GUIData_ShopItem? _)
    {
        if (progressBar is null)
            yield break;
        var slider = progressBar.GetInChildren<Slider>(includeInactive: true);
        progressBar.SetActive(true);
        progressText?.Text = "초기화중..";
        while (State != GachaState.INIT)
            yield return null;

        // Each run counts afresh, so that a second one is not the first's sum.
        (Gacha_Count, Current_Count) = (0, 0);
        SimulationList.ForEach(row => row.count = 0);
        if (GetItemTable() is not { } table || !BoxOpener.EnableCheck(table))
        {
            MessageBoxNormal.ShowOK("오류", "사용할 수 없는 테이블 입니다.");
            yield break;
        }

        if (IsDecomposition && GUIDecompositionSimulation is { } decomposition && boxItem is not null)
        {
            decomposition.SetItemData(boxItem, Simulate_Count);
            decomposition.Simulation();
            progressText?.Text = "서버 데이터 처리 중..";
            while (decomposition.State != GUI_DecompositionSimulation.SimulationState.Simulation_Complete)
                yield return null;
            if (decomposition.Error != ErrorCode.OK)
                ServerBase.ShowErrorMessage(decomposition.Error);
            foreach (var entry in decomposition.ResultList)
            {
                if (
                    SimulationList.Find(row => GUI_DecompositionSimulation.ItemSimpleEqual(row.item, entry.item)) is
                    { } row
                )
                    row.count += entry.count;
            }
            foreach (var stranger in decomposition.DiffResultList)
                MessageBoxNormal.ShowOK("Error", $"클라 데이터에 없는 아이템이 등장\n{stranger.item_guid}");
        }
        else
        {
            var conditions = ConditionItems(table);
            var events = API.Event.Events.Select(info => info.eventid).ToList();
            State = GachaState.WAIT_BUY;
            while (Current_Count < Simulate_Count)
            {
                for (var box = 0; box < BoxesPerFrame && Current_Count < Simulate_Count; box++)
                {
                    foreach (var drawn in BoxOpener.GetRandomItems(table, "", false, events, conditions))
                    {
                        // A draw whose count was rolled within its range is still that reward.
                        if (SimulationList.Find(row => row.item.IsSameKind(drawn)) is { } row)
                            row.count++;
                        Gacha_Count++;
                    }
                    Current_Count++;
                }
                UpdateProgressBar(slider);
                yield return null;
            }
            State = GachaState.INIT;
        }

        Log.Info("EndSimulation");
        progressText?.Text = "계산중..";
        ResultRate();
        progressBar.SetActive(false);
        IsDone = true;
    }

    public void UpdateProgressBar(Slider? slider)
    {
        var progress = Simulate_Count > 0 ? (float)Current_Count / Simulate_Count : 0;
        slider?.Value = progress;
        progressText?.Text = progress.ToString("P1", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes every row's observed rate, its count, and how far it lies from the table's. A box's rate is of the
    /// items drawn; a decomposition's of the copies broken down.
    /// </summary>
    public void ResultRate()
    {
        foreach (var row in SimulationList)
        {
            var tries = IsDecomposition ? Simulate_Count : Gacha_Count;
            var rate = tries > 0 ? (float)(row.count / tries) : 0;
            if (row.ProbabilityText is not { } view)
                continue;
            view.textResultProbability?.Text = rate.ToString("P4", CultureInfo.InvariantCulture);
            view.textAllCount?.Text = row.count.ToString("N0", CultureInfo.InvariantCulture);
            var difference = rate - row.probability;
            if (view.textDifProbability is { } label)
            {
                label.Text = difference.ToString("P4", CultureInfo.InvariantCulture);
                label.Color = difference < 0 ? new Color(1, 0, 0, 1) : new Color(0, 1, 0, 1);
            }
        }
    }

    private static List<InventoryItem>? ConditionItems(ItemTable table)
    {
        var guids = table.GetItemConditionInfoItemguids().Where(guid => !string.IsNullOrWhiteSpace(guid)).ToList();
        if (guids.Count == 0)
            return null;
        return [.. guids.Select(guid => API.Bag.inventory?.FirstOf(guid)).OfType<InventoryItem>()];
    }
}
