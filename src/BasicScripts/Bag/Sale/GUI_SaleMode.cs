using System.Globalization;
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// Turns the bag's grid into a choice of many items, which are then sold or broken down together in one request. The
/// world still decides on each; the grid offers only those that it would accept.
/// </summary>
public sealed class GUI_SaleMode : Component
{
    public enum ModeType
    {
        Off = 0,
        Sale = 1,
        Decomposition = 2,
    }

    /// <summary>How the screen looks and what it says in one mode.</summary>
    public sealed class ModeTypeInfo
    {
        public string id = "";
        public ModeType type;
        public readonly Signal modeOn = new();
        public readonly Signal modeOff = new();
        public readonly Signal startProcess = new();
        public readonly Signal endProcess = new();
        public readonly Signal SaleListIsEmpty = new();
        public readonly Signal SaleListIsFilled = new();
        public readonly Signal SaleListIsNotEmpty = new();

        /// <summary>The key of a line added to the error when there is nothing to choose.</summary>
        public string addDesc = "";
    }

    public ScrollItemGrid? scrollItemGrid;
    public Image? totalPriceIcon;
    public Label? totalPrice;
    public Label? messageBoxTotalPrice;
    public GUI_Toggle? toggle;
    public Sprite? decompositionIcon;

    /// <summary>The key that the screen's broadcasts carry, and that it and its cells hear them by.</summary>
    public string refreshKey = "";

    public ModeType defaultMode;
    public List<ModeTypeInfo> ModeTypeInfos = [];

    /// <summary>The screen that asks before a sale.</summary>
    public string confirmScreen = "Inventory_SellConfirm";

    /// <summary>The choice has changed.</summary>
    public readonly Signal OnSelectionChanged = new();

    /// <summary>A screen's mode has changed: its key, the mode, and whether a mode was turned on. The cells follow it.</summary>
    public static readonly Signal<string, ModeTypeInfo?, bool> OnSaleMode = new();

    /// <summary>A screen's select-all toggle turned: its key, its mode, and whether all are taken or let go.</summary>
    public static readonly Signal<string, ModeTypeInfo?, bool> OnSelectAll = new();

    private readonly List<SaleItemData> _saleitems = [];
    private readonly SaleCandidates candidates = new();

    // The choice: either a few items one by one, or all of one kind of reward but those let go again. Items that ask
    // for a warning are always taken one by one.
    private readonly HashSet<long> picked = [];
    private readonly HashSet<long> excluded = [];
    private bool all;
    private string allKind = "";
    private string? firstKind;
    private int chosenCount;
    private double total;
    private bool listStale;
    private bool announceDue;
    private int bagVersion;
    private double _totalPriceCount = double.NaN;
    private double lastTotal;
    private string lastTotalText = "0";
    private bool busy;

    /// <summary>The chosen items, in the grid's order.</summary>
    public IReadOnlyList<SaleItemData> SaleItems
    {
        get
        {
            Freshen();
            if (listStale)
            {
                listStale = false;
                _saleitems.Clear();
                foreach (var candidate in candidates.Ordered)
                {
                    if (Holds(candidate))
                        _saleitems.Add(candidate.Entry);
                }
            }
            return _saleitems;
        }
    }

    private ModeTypeInfo? _currentMode;

    public ModeTypeInfo? CurrentMode => _currentMode;

    public ModeTypeInfo? DefaultMode => field ??= ModeTypeInfos.Find(mode => mode.type == defaultMode);

    public ModeType CurrentType => CurrentMode?.type ?? ModeType.Off;

    /// <summary>Never below nothing.</summary>
    public double totalPriceCount
    {
        get => double.IsNaN(_totalPriceCount) ? 0 : _totalPriceCount;
        private set
        {
            value = Math.Max(0, value);
            if (value == _totalPriceCount)
                return;
            _totalPriceCount = value;
            var text = TextOf(value);
            totalPrice?.Text = text;
            messageBoxTotalPrice?.Text = text;
        }
    }

    /// <summary>
    /// Whether a broadcast under one key reaches a listener under another: two keys that are both set are heard even
    /// when they differ, so that neighbouring screens hear each other; one key set and the other not tells them apart.
    /// </summary>
    public static bool Hears(string? own, string? key) =>
        (!string.IsNullOrEmpty(own) && !string.IsNullOrEmpty(key))
        || string.Equals(own ?? "", key ?? "", StringComparison.Ordinal);

    protected override void OnCreated()
    {
        WhileAlive.On(OnSaleMode, GUI_SaleMode_OnSaleMode);
        if (toggle is { } all)
            WhileAlive.On(all.onValueChanged, OnValueChanged);
        InitData();
    }

    protected override void OnStarted()
    {
        foreach (var mode in ModeTypeInfos)
            if (mode != DefaultMode)
                mode.modeOff.Raise();
        Switch(DefaultMode, false);
    }

    protected override void OnEnabled()
    {
        bagVersion++;
        if (API.Bag.inventory is { } bag)
        {
            WhileEnabled.On(bag.Changed, BagChanged);
            WhileEnabled.On(bag.OnItemUpdated, _ => BagChanged());
        }
    }

    protected override void OnDisabled() => HideMode();

    protected override void OnDestroyed()
    {
        _totalPriceCount = 0;
        base.OnDestroyed();
    }

    /// <summary>A screen heard by this one changed its mode: the total starts again at nothing.</summary>
    public void GUI_SaleMode_OnSaleMode(string key, ModeTypeInfo? mode, bool on)
    {
        if (!Hears(refreshKey, key))
            return;
        totalPriceCount = 0;
    }

    public void SetSaleMode(bool on)
    {
        if (!on)
        {
            Switch(DefaultMode, false);
            return;
        }
        if (ModeTypeInfos.Find(mode => mode.type == ModeType.Sale) is { } sale)
            Switch(sale, true);
        else
            Log.Error($"'{ModeType.Sale}' is not in ModeTypeInfos.");
    }

    public void ActiveMode(string id)
    {
        if (ModeTypeInfos.Find(mode => mode.id == id) is { } mode)
            Switch(mode, true);
        else
            Log.Error($"'{id}' is not in ModeTypeInfos.");
    }

    public void DeactiveMode() => Switch(DefaultMode, false);

    public void HideMode() => Switch(DefaultMode, false);

    public bool IsSelected(long uid)
    {
        Freshen();
        return candidates.Of(uid) is { } candidate && Holds(candidate);
    }

    /// <summary>Whether the item pays in what the chosen ones pay in, so that the total adds up one currency.</summary>
    public bool IsSameReward(InventoryItem item) =>
        firstKind is null || item.sell_rewards is [var reward, ..] && reward.item_guid == firstKind;

    /// <summary>
    /// Whether the current mode may take the item: unlocked, not worn, shown, and sellable in the chosen currency or
    /// breakable. The world would refuse the whole request otherwise.
    /// </summary>
    public bool IsAvailable(InventoryItem item)
    {
        Freshen();
        return candidates.Of(item.uid) is { } candidate && candidate.item == item && Fits(candidate);
    }

    /// <summary>A tap on a cell in a mode: takes the item in, or out again.</summary>
    public void Toggle(InventoryItem item)
    {
        Freshen();
        if (candidates.Of(item.uid) is not { } candidate || candidate.item != item)
            return;
        if (Holds(candidate))
            Remove(candidate);
        else if (Fits(candidate))
        {
            if (candidate.warn)
                MessageBoxNormal.ShowOKCancel(
                    Texts.Get("Notice"),
                    Texts.Get("Item_Sell_WarnSocket"),
                    () =>
                    {
                        if (candidates.Of(item.uid) == candidate && !Holds(candidate) && Fits(candidate))
                            Add(candidate);
                        Announce();
                    }
                );
            else
                Add(candidate);
            Announce();
        }
    }

    /// <summary>
    /// The select-all toggle: every item that the mode may take, or none. The screen takes the whole grid itself, since a recycled grid holds cells only for the items in view; the
    /// broadcast then lets the cells in view take what the whole choice leaves to them, the items that warn first.
    /// </summary>
    public void OnValueChanged(bool isOn)
    {
        if (!isOn)
        {
            var had = chosenCount > 0;
            InitData();
            if (had)
                OnSelectAll.Raise(refreshKey, CurrentMode, false);
            return;
        }
        TakeAll();
        OnSelectAll.Raise(refreshKey, CurrentMode, true);
    }

    // Every item that the mode may take without a warning, in one kind of reward.
    private void TakeAll()
    {
        Freshen();
        var kind = firstKind;
        if (kind is null)
        {
            foreach (var candidate in candidates.Ordered)
            {
                if (!candidate.warn)
                {
                    kind = candidate.rewardGuid;
                    break;
                }
            }
        }
        if (kind is not null)
        {
            (all, allKind, firstKind) = (true, kind, kind);
            excluded.Clear();
            if (picked.Count > 0)
                picked.RemoveWhere(uid => candidates.Of(uid) is { } candidate && CoveredByAll(candidate));
            Recount();
            ShowFirstReward();
        }
        Announce();
    }

    /// <summary>Takes every item up to a grade that the mode may take without a warning.</summary>
    public void OnAutoSelectForUnderGrade(int grade)
    {
        Freshen();
        var top = (byte)grade;
        foreach (var candidate in candidates.Ordered)
        {
            if (candidate.item.grade <= top && !candidate.warn && !Holds(candidate) && Fits(candidate))
                Add(candidate);
        }
        Announce();
    }

    /// <summary>Takes the whole grid, or says that nothing in it can be taken.</summary>
    public void OnSale_Scroll()
    {
        if (scrollItemGrid is null)
            return;
        InitData();
        TakeAll();
        if (chosenCount == 0)
        {
            var extra = CurrentMode is { addDesc: [_, ..] key } ? Texts.Get(key) : null;
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoItemToDecompose, extra);
        }
        else
            CurrentMode?.SaleListIsNotEmpty.Raise();
    }

    /// <summary>Takes in the item of a slot, if the mode may take it.</summary>
    public void AddItemData(GUIData_Item slot)
    {
        Freshen();
        if (
            slot.inventory_item is { } item
            && candidates.Of(item.uid) is { } candidate
            && !Holds(candidate)
            && Fits(candidate)
        )
        {
            Add(candidate);
            Announce();
        }
    }

    /// <summary>Lets the item of a slot go again.</summary>
    public void RemoveItemData(GUIData_Item slot)
    {
        Freshen();
        if (slot.inventory_item is { } item && candidates.Of(item.uid) is { } candidate && Holds(candidate))
            Remove(candidate);
    }

    public void OccurSelectionChaged() => OnSelectionChanged.Raise();

    /// <summary>Shows the total of what is chosen.</summary>
    public void CalcTotalPrice()
    {
        Freshen();
        Recount();
        totalPriceCount = total;
    }

    /// <summary>Asks before selling what is chosen; the confirmation sends the one request.</summary>
    public void OnSell()
    {
        if (chosenCount == 0 || busy || CurrentType != ModeType.Sale)
            return;
        busy = true;
        GUIScreen_SellItemsConfirm.Show(confirmScreen, [.. SaleItems], SetEndSale, () => busy = false).Forget();
    }

    /// <summary>Breaks down what is chosen, in one request, and shows what it gave.</summary>
    public void Decompose()
    {
        if (chosenCount == 0 || busy || CurrentType != ModeType.Decomposition)
            return;
        DecomposeAsync().Forget();
    }

    public void InitData()
    {
        Forget();
        if (ItemInfo.Gold is { } gold && totalPriceIcon is { } icon)
            icon.Sprite = gold.image;
        toggle?.SetToggle(false, noEvent: true);
        Announce();
    }

    /// <summary>A request has ended: the choice starts again.</summary>
    public void SetEndSale()
    {
        busy = false;
        CurrentMode?.endProcess.Raise();
        InitData();
    }

    private async Task DecomposeAsync()
    {
        busy = true;
        var items = new Dictionary<long, double>();
        foreach (var entry in SaleItems)
            items[entry.UID] = entry.count;
        CurrentMode?.startProcess.Raise();
        var answer = await API.Bag.Decompose(items);
        if (IsDestroyed)
            return;
        SetEndSale();
        if (answer.err == ErrorCode.OK)
            GUIWindow_ItemRewards.Show(Texts.Get("BatchDecompose"), "", decompositionIcon, answer.rewards).Forget();
    }

    private void Switch(ModeTypeInfo? mode, bool on)
    {
        if (mode == CurrentMode)
            return;
        CurrentMode?.modeOff.Raise();
        _currentMode = mode;
        InitData();
        mode?.modeOn.Raise();
        OnSaleMode.Raise(refreshKey, mode, on);
    }

    // The grid lists the bag anew in the same frame; the choice is then held against it.
    private void BagChanged()
    {
        bagVersion++;
        if (chosenCount > 0)
            After(Wait.NextFrame, Freshen);
    }

    // Choosing all and none again in turn shows the same two totals: their texts are kept rather than made anew.
    private string TextOf(double value)
    {
        if (value == 0)
            return "0";
        if (value != lastTotal)
            (lastTotal, lastTotalText) = (value, value.ToString(CultureInfo.InvariantCulture));
        return lastTotalText;
    }

    /// <summary>Works the candidates out again when the grid, the bag or the gear has changed, and lets go of what left.</summary>
    private void Freshen()
    {
        if (!candidates.Refresh(scrollItemGrid, CurrentType, bagVersion) || chosenCount == 0)
            return;
        var before = (chosenCount, total);
        picked.RemoveWhere(uid => candidates.Of(uid) is null);
        excluded.RemoveWhere(uid => candidates.Of(uid) is null);
        Recount();
        if (chosenCount == 0)
            Forget();
        // Told a frame later: this runs inside the questions of the cells, which the news would ask again.
        if (before != (chosenCount, total) && !announceDue)
        {
            announceDue = true;
            After(
                Wait.NextFrame,
                () =>
                {
                    announceDue = false;
                    Announce();
                }
            );
        }
    }

    private bool Holds(SaleCandidates.Candidate candidate) =>
        picked.Contains(candidate.item.uid) || CoveredByAll(candidate) && !excluded.Contains(candidate.item.uid);

    private bool CoveredByAll(SaleCandidates.Candidate candidate) =>
        all && !candidate.warn && candidate.rewardGuid == allKind;

    private bool Fits(SaleCandidates.Candidate candidate) =>
        CurrentType != ModeType.Sale || firstKind is null || candidate.rewardGuid == firstKind;

    private void Add(SaleCandidates.Candidate candidate)
    {
        var uid = candidate.item.uid;
        if (!(CoveredByAll(candidate) ? excluded.Remove(uid) : picked.Add(uid)))
            return;
        var first = firstKind is null;
        firstKind ??= candidate.rewardGuid;
        total += candidate.reward;
        chosenCount++;
        listStale = true;
        if (first)
            ShowFirstReward();
    }

    private void Remove(SaleCandidates.Candidate candidate)
    {
        var uid = candidate.item.uid;
        if (!(picked.Remove(uid) || CoveredByAll(candidate) && excluded.Add(uid)))
            return;
        total -= candidate.reward;
        chosenCount--;
        listStale = true;
        if (chosenCount <= 0)
            Forget();
        Announce();
    }

    /// <summary>Works the total and the count out from the choice, as the candidates now stand.</summary>
    private void Recount()
    {
        (total, chosenCount) = (0, 0);
        if (all)
        {
            var kind = candidates.KindOf(allKind);
            (total, chosenCount) = (kind.total, kind.count);
            foreach (var uid in excluded)
            {
                if (candidates.Of(uid) is { } candidate)
                    (total, chosenCount) = (total - candidate.reward, chosenCount - 1);
            }
        }
        foreach (var uid in picked)
        {
            if (candidates.Of(uid) is { } candidate)
                (total, chosenCount) = (total + candidate.reward, chosenCount + 1);
        }
        listStale = true;
    }

    private void Forget()
    {
        picked.Clear();
        excluded.Clear();
        (all, allKind, firstKind, chosenCount, total, listStale) = (false, "", null, 0, 0, true);
    }

    private void ShowFirstReward()
    {
        if (CurrentType != ModeType.Sale || totalPriceIcon is not { } icon)
            return;
        foreach (var candidate in candidates.Ordered)
        {
            if (candidate.rewardGuid == firstKind && Holds(candidate))
            {
                if (candidate.Entry.FirstSellReward.Image is { } pays)
                    icon.Sprite = pays;
                return;
            }
        }
    }

    private void Announce()
    {
        totalPriceCount = total;
        OnSelectionChanged.Raise();
        if (CurrentMode is not { } mode)
            return;
        if (chosenCount == 0)
            mode.SaleListIsEmpty.Raise();
        else
            mode.SaleListIsFilled.Raise();
    }
}
