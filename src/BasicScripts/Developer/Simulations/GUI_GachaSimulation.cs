using System.Globalization;

namespace BasicScripts;

/// <summary>
/// The odds of a box, or of what an item breaks down into, beside the rates seen over many tries: boxes are opened on
/// the client by the table's own rules; decompositions are real ones on the world, run by the decomposition simulation.
/// </summary>
public sealed class GUI_GachaSimulation : Component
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
    }

    /// <summary>How many boxes are opened in one frame, so that a thousand take under a second.</summary>
    public const int BoxesPerFrame = 50;

    public GUI_DecompositionSimulation? GUIDecompositionSimulation;
    public GUIData_Item? boxItem;
    public Node? rootObject;
    public Node? progressBar;
    public Label? progressText;
    public long Simulate_Count = 10;
    public long openGachaCount = 100;

    /// <summary>The inactive pattern of a row: an item cell, and labels "expected", "observed", "times" and "difference".</summary>
    public Node? rowTemplate;

    /// <summary>Where the rows go.</summary>
    public Node? rows;

    public List<SimulateData> SimulationList = [];
    public long Gacha_Count;
    public long Current_Count;
    public GachaState State;
    public bool IsDecomposition;

    private readonly List<Node> shownRows = [];

    /// <summary>Whether a run has ended since the list was last enabled.</summary>
    public bool IsDone { get; private set; }

    protected override void OnCreated()
    {
        if (boxItem is not null)
            WhileAlive.On(boxItem.OnChanged, _ => RefreshRate());
        RefreshRate();
    }

    protected override void OnEnabled()
    {
        IsDone = false;
        StartRoutine(StartSimulation());
    }

    /// <summary>The table of the box, or of what the item breaks down into; null for any other item.</summary>
    public ItemTable? GetItemTable()
    {
        if (boxItem?.ItemInfo is not { } info)
            return null;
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

    public void RefreshRate()
    {
        var table = GetItemTable();
        rootObject?.SetActive(table is not null);
        if (table is null || SimulationList.Count > 0)
            return;
        SimulationList = [.. API.Utility.GetItemProbability(table).Select(entry => new SimulateData(entry))];
        ShowRows();
        if (State == GachaState.NONE)
            State = GachaState.INIT;
    }

    public IEnumerator StartSimulation()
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
            Gacha_Count = decomposition.Decomposed;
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

    /// <summary>Writes every row's observed rate, its count, and how far it lies from the table's.</summary>
    public void ResultRate()
    {
        for (var i = 0; i < SimulationList.Count && i < shownRows.Count; i++)
        {
            var row = SimulationList[i];
            // The table's odds are those of one opening, so the tries are counted the same way: a box that gives
            // two things is one try, and a decomposition one try for each copy broken down.
            var tries = IsDecomposition ? Gacha_Count : Current_Count;
            var rate = tries > 0 ? (float)(row.count / tries) : 0;
            var view = shownRows[i];
            Set(view, "observed", rate.ToString("P4", CultureInfo.InvariantCulture));
            Set(view, "times", row.count.ToString("N0", CultureInfo.InvariantCulture));
            var difference = rate - row.probability;
            if (Set(view, "difference", difference.ToString("P4", CultureInfo.InvariantCulture)) is { } label)
                label.Color = difference < 0 ? new Color(1, 0, 0, 1) : new Color(0, 1, 0, 1);
        }
    }

    private static List<InventoryItem>? ConditionItems(ItemTable table)
    {
        var guids = table.GetItemConditionInfoItemguids().Where(guid => !string.IsNullOrWhiteSpace(guid)).ToList();
        if (guids.Count == 0)
            return null;
        return [.. guids.Select(guid => API.Inventory.inventory?.FirstOf(guid)).OfType<InventoryItem>()];
    }

    private void ShowRows()
    {
        if (rows is null || rowTemplate is null)
            return;
        foreach (var row in SimulationList)
        {
            var view = rowTemplate.Clone(rows);
            view.SetActive(true);
            view.GetInChildren<GUIData_Item>(includeInactive: true)?.SetItemSimple(row.item);
            Set(view, "expected", row.probability.ToString("P4", CultureInfo.InvariantCulture));
            shownRows.Add(view);
        }
    }

    private static Label? Set(Node row, string name, string text)
    {
        var label = row.FindDescendant(name)?.Get<Label>();
        label?.Text = text;
        return label;
    }
}
