/*
 * Collects points in a local table and redraws the screen from it, the hero's stored points and
 * the asking flag. AddStat and Rollback change only the table; Apply sends a copy of it, and Reset
 * first asks for agreement if there is a price. Both hand their request to Asking, which locks the
 * buttons until the answer and then empties the table. Refresh derives what is shown, so a change
 * to the table or the flag must be followed by it.
 */
namespace BasicScripts;

/// <summary>
/// Where a hero's stat points are spent: plus and minus per stat, applied together, or all taken back for a price.
/// Nothing is spent until Apply, and a second press while the world answers sends nothing.
/// </summary>
public sealed class GUI_CharacterLevelStat : Component
{
    public readonly Signal ExtraStatExists = new();
    public readonly Signal NoExtraStat = new();
    public readonly Signal NeedApplyValue = new();
    public readonly Signal NoApplyValue = new();
    public readonly Signal ResetAvailable = new();
    public readonly Signal ResetUnAvailable = new();

    /// <summary>The hero whose points are spent.</summary>
    public GUIData_Item? targetCharacter;
    public Label? ExtraStatText;
    public TextData ExtraStatFormat = "{0}";
    public List<StatData> statDatas = [];

    /// <summary>
    /// Points added but not yet sent, by stat.
    /// </summary>
    private readonly Dictionary<StatisticType, int> values = [];
    /// <summary>
    /// Rebuilt from values at each Refresh; the rows read their added points from it.
    /// </summary>
    private readonly Statistic _statistic = new();
    private bool asking;

    private static CharacterDataManager Rules => CharacterDataManager.instance;

    private InventoryItem? Hero => targetCharacter?.inventory_item;

    public int CurrentGrade => Hero?.grade ?? 1;

    public int CurrentLevel => Hero?.Level ?? 1;

    /// <summary>
    /// A grade that gives 3 points per level makes 60 at level 20; a grade without a row gives 1
    /// per level, so 20.
    /// </summary>
    public int TotalStat =>
        (Rules.levelStatInfos.Find(row => row.grade == CurrentGrade)?.statPerLevel ?? 1) * CurrentLevel;

    /// <summary>The points already spent, which the world keeps among the hero's random stats.</summary>
    public int CurrentStat =>
        Hero is { } hero ? (int)Rules.levelStatTypes.Sum(type => hero.RandomStatistic.GetStatus(type)) : 0;

    public int ValueSum => values.Values.Sum();

    /// <summary>
    /// With 60 in total, 40 stored and 5 added here, 15 are left.
    /// </summary>
    public int ExtraStat => TotalStat - CurrentStat - ValueSum;

    /// <summary>Whether an answer is awaited; the buttons wait with it.</summary>
    public bool IsAsking => asking;

    public void AddStat(StatisticType type, int value)
    {
        // Minus comes as a negative value and passes even with nothing left, as 0 is not below -1.
        if (ExtraStat < value)
            return;
        var sum = values.GetValueOrDefault(type) + value;
        // Only a sum below zero removes the entry; a sum of exactly zero stays until Apply drops
        // it.
        if (sum < 0)
            values.Remove(type);
        else
            values[type] = sum;
        Refresh();
    }

    public int GetAddedStat(StatisticType type) => values.GetValueOrDefault(type);

    public void Rollback()
    {
        values.Clear();
        Refresh();
    }

    public async void Apply()
    {
        // Dropped before the count is tested, so a table of zeros alone sends nothing.
        foreach (var type in values.Where(entry => entry.Value < 1).Select(entry => entry.Key).ToList())
            values.Remove(type);
        if (asking || Hero is not { } hero || values.Count == 0)
            return;

        // The request gets its own copy, because values is cleared while or after it is under way.
        await Asking(API.Team.AddLevelStatus(hero.uid, new(values)));
    }

    public async void Reset()
    {
        if (asking || Hero is not { } hero)
            return;
        // Raised before the price window opens, so a second press cannot open another one.
        asking = true;
        try
        {
            if (Rules.levelStatResetPrice is [var price, ..])
            {
                Refresh();
                var agreed = await GUIWindow_PriceConfirm.Show(
                    Texts.Get("CharacterLevelStatReset_Title"),
                    Texts.Get("CharacterLevelStatReset_Description"),
                    price
                );
                if (!agreed)
                    return;
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        finally
        {
            asking = false;
        }
        // Asking raises the flag again, with no await since it was lowered.
        await Asking(API.Team.ResetLevelStatus(hero.uid));
    }

    public void Refresh()
    {
        _statistic.Clear();
        foreach (var (type, value) in values)
            _statistic.SetStatus(type, value, multi: 1, changeEvent: false);
        ExtraStatText?.Text = ExtraStatFormat.Format(ExtraStat);

        (ExtraStat < 1 ? NoExtraStat : ExtraStatExists).Raise();
        (ValueSum < 1 ? NoApplyValue : NeedApplyValue).Raise();
        (CurrentStat < 1 || asking ? ResetUnAvailable : ResetAvailable).Raise();

        // Points added here are left out on purpose of the count: with 60 in total, 58 stored and
        // 2 added, the rows stay visible so that minus can take them back, while plus is disabled.
        var nothingToSpend = TotalStat - CurrentStat < 1;
        foreach (var row in statDatas)
        {
            row.btnMinus?.Node.SetActive(!nothingToSpend);
            row.btnPlus?.Node.SetActive(!nothingToSpend);
            row.txtAddValue?.Node.SetActive(!nothingToSpend);
            if (nothingToSpend)
                continue;
            var added = (int)_statistic.GetStatus(row.type);
            row.btnMinus?.Interactable = added > 0 && !asking;
            row.btnPlus?.Interactable = CurrentStat + ValueSum < TotalStat && !asking;
            row.txtAddValue?.Text = row.format.Format(added);
        }
    }

    protected override void OnStarted()
    {
        if (targetCharacter is not { } view)
            return;
        // Bound to the component's life, not to its being enabled, so a change of hero on a hidden
        // screen also clears the added points.
        WhileAlive.On(view.OnChanged, Changed);
        Changed(view);
    }

    protected override void OnEnabled()
    {
        if (targetCharacter is { } view)
        {
            WhileEnabled.On(view.OnLevelSetted, (_, _) => Refresh());
            WhileEnabled.On(view.OnGradeSetted, (_, _) => Refresh());
        }
        // Points not applied are lost when the screen is disabled.
        WhileEnabled.AtEnd(values.Clear);
        Refresh();
    }

    private void Changed(GUIData_Item view)
    {
        // Points added for one hero are not carried over to the next.
        if (view.inventory_item is null)
            return;
        values.Clear();
        Refresh();
    }

    private async Task Asking<TAnswer>(Task<TAnswer> answer)
    {
        asking = true;
        Refresh();
        try
        {
            await answer;
        }
        finally
        {
            asking = false;
            // Runs after a failed request too, so the added points do not remain in either case.
            values.Clear();
            // The node may have been destroyed during the wait.
            if (!Node.IsDestroyed)
                Refresh();
        }
    }

    /// <summary>One stat's row: its buttons and the points added to it.</summary>
    public sealed class StatData
    {
        public StatisticType type;
        public Button? btnPlus;
        public Button? btnMinus;
        public Label? txtAddValue;
        public TextData format = "+{0}";
    }
}
