using System.Globalization;
using GameServer_C2S;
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
    public ModeType defaultMode;
    public List<ModeTypeInfo> ModeTypeInfos = [];

    /// <summary>The screen that asks before a sale.</summary>
    public string confirmScreen = "Inventory_SellConfirm";

    /// <summary>The choice has changed.</summary>
    public readonly Signal OnSelectionChanged = new();

    /// <summary>The mode has changed: the cells follow it.</summary>
    public readonly Signal<ModeTypeInfo?> OnSaleMode = new();

    private readonly List<SaleItemData> _saleitems = [];
    private readonly HashSet<long> chosen = [];
    private double _totalPriceCount;
    private bool busy;

    public IReadOnlyList<SaleItemData> SaleItems => _saleitems;

    public ModeTypeInfo? CurrentMode { get; private set; }

    public ModeTypeInfo? DefaultMode => field ??= ModeTypeInfos.Find(mode => mode.type == defaultMode);

    public ModeType CurrentType => CurrentMode?.type ?? ModeType.Off;

    /// <summary>Never below nothing.</summary>
    public double totalPriceCount
    {
        get => _totalPriceCount;
        private set
        {
            _totalPriceCount = Math.Max(0, value);
            var text = _totalPriceCount.ToString(CultureInfo.InvariantCulture);
            totalPrice?.Text = text;
            messageBoxTotalPrice?.Text = text;
        }
    }

    protected override void OnCreated()
    {
        if (toggle is { } all)
            WhileAlive.On(all.onValueChanged, OnValueChanged);
        InitData();
    }

    protected override void OnStarted()
    {
        foreach (var mode in ModeTypeInfos)
            if (mode != DefaultMode)
                mode.modeOff.Raise();
        Switch(DefaultMode);
    }

    protected override void OnDisabled() => HideMode();

    public void SetSaleMode(bool on)
    {
        if (!on)
        {
            Switch(DefaultMode);
            return;
        }
        if (ModeTypeInfos.Find(mode => mode.type == ModeType.Sale) is { } sale)
            Switch(sale);
        else
            Log.Error($"'{ModeType.Sale}' is not in ModeTypeInfos.");
    }

    public void ActiveMode(string id)
    {
        if (ModeTypeInfos.Find(mode => mode.id == id) is { } mode)
            Switch(mode);
        else
            Log.Error($"'{id}' is not in ModeTypeInfos.");
    }

    public void DeactiveMode() => Switch(DefaultMode);

    public void HideMode() => Switch(DefaultMode);

    public bool IsSelected(long uid) => chosen.Contains(uid);

    /// <summary>Whether the item pays in what the chosen ones pay in, so that the total adds up one currency.</summary>
    public bool IsSameReward(InventoryItem item) =>
        _saleitems is not [var first, ..]
        || item.sell_rewards is [var reward, ..] && reward.item_guid == first.FirstSellReward.item_guid;

    /// <summary>Whether the current mode may take the item: the world would refuse the whole request otherwise.</summary>
    public bool IsAvailable(InventoryItem item) =>
        !item.lockState
        && !API.Equipment.IsEquiped(item.uid)
        && !item.Definition.hideFromInventory
        && CurrentType switch
        {
            ModeType.Sale => item.IsSellable && IsSameReward(item),
            ModeType.Decomposition => item.IsDecomposable,
            _ => false,
        };

    /// <summary>A tap on a cell in a mode: takes the item in, or out again.</summary>
    public void Toggle(InventoryItem item)
    {
        if (chosen.Contains(item.uid))
            Remove(item);
        else if (IsAvailable(item))
        {
            if (CurrentType == ModeType.Sale && item.IsSocketEquiped() && !item.Definition.sellWithEquipment)
                MessageBoxNormal.ShowOKCancel(Texts.Get("Notice"), Texts.Get("Item_Sell_WarnSocket"), () => Add(item));
            else
                Add(item);
        }
    }

    /// <summary>The select-all toggle: every item that the mode may take, or none.</summary>
    public void OnValueChanged(bool isOn)
    {
        if (!isOn)
        {
            InitData();
            return;
        }
        foreach (var item in Listed())
            if (IsAvailable(item) && !IsSocketedAgainstSale(item))
                Add(item, announce: false);
        Announce();
    }

    /// <summary>Takes every item up to a grade that the mode may take.</summary>
    public void OnAutoSelectForUnderGrade(int grade)
    {
        var top = (byte)grade;
        foreach (var item in Listed())
            if (item.grade <= top && IsAvailable(item) && !IsSocketedAgainstSale(item))
                Add(item, announce: false);
        Announce();
    }

    /// <summary>Takes the whole grid, or says that nothing in it can be taken.</summary>
    public void OnSale_Scroll()
    {
        if (scrollItemGrid is null)
            return;
        InitData();
        OnValueChanged(true);
        if (_saleitems.Count == 0)
        {
            var extra = CurrentMode is { addDesc: [_, ..] key } ? Texts.Get(key) : null;
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoItemToDecompose, extra);
        }
        else
            CurrentMode?.SaleListIsNotEmpty.Raise();
    }

    public void CalcTotalPrice()
    {
        var sum = 0d;
        foreach (var entry in _saleitems)
            sum += entry.FirstSellReward.count;
        totalPriceCount = sum;
    }

    /// <summary>Asks before selling what is chosen; the confirmation sends the one request.</summary>
    public void OnSell()
    {
        if (_saleitems.Count == 0 || busy || CurrentType != ModeType.Sale)
            return;
        busy = true;
        GUIScreen_SellItemsConfirm.Show(confirmScreen, [.. _saleitems], SetEndSale, () => busy = false).Forget();
    }

    /// <summary>Breaks down what is chosen, in one request, and shows what it gave.</summary>
    public void Decompose()
    {
        if (_saleitems.Count == 0 || busy || CurrentType != ModeType.Decomposition)
            return;
        DecomposeAsync().Forget();
    }

    public void InitData()
    {
        _saleitems.Clear();
        chosen.Clear();
        totalPriceCount = 0;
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
        foreach (var entry in _saleitems)
            items[entry.UID] = entry.count;
        CurrentMode?.startProcess.Raise();
        var answer = await GameServer.Ask(new Req_DecompositionItem(items));
        if (IsDestroyed)
            return;
        SetEndSale();
        if (answer.err == ErrorCode.OK)
            GUIWindow_ItemRewards.Show(Texts.Get("BatchDecompose"), "", decompositionIcon, answer.rewards).Forget();
    }

    private void Switch(ModeTypeInfo? mode)
    {
        if (mode == CurrentMode)
            return;
        CurrentMode?.modeOff.Raise();
        CurrentMode = mode;
        InitData();
        mode?.modeOn.Raise();
        OnSaleMode.Raise(mode);
    }

    private bool IsSocketedAgainstSale(InventoryItem item) =>
        CurrentType == ModeType.Sale && item.IsSocketEquiped() && !item.Definition.sellWithEquipment;

    private IEnumerable<InventoryItem> Listed() => scrollItemGrid?.DataInventoryItems.OfType<InventoryItem>() ?? [];

    private void Add(InventoryItem item, bool announce = true)
    {
        if (!chosen.Add(item.uid))
            return;
        var entry = new SaleItemData(item, item.Count);
        _saleitems.Add(entry);
        if (_saleitems.Count == 1 && totalPriceIcon is { } icon && entry.FirstSellReward.Image is { } pays)
            icon.Sprite = pays;
        totalPriceCount += entry.FirstSellReward.count;
        if (announce)
            Announce();
    }

    private void Remove(InventoryItem item)
    {
        var index = _saleitems.FindIndex(entry => entry.UID == item.uid);
        if (index < 0)
            return;
        totalPriceCount -= _saleitems[index].FirstSellReward.count;
        _saleitems.RemoveAt(index);
        chosen.Remove(item.uid);
        Announce();
    }

    private void Announce()
    {
        OnSelectionChanged.Raise();
        if (CurrentMode is not { } mode)
            return;
        if (_saleitems.Count == 0)
            mode.SaleListIsEmpty.Raise();
        else
            mode.SaleListIsFilled.Raise();
    }
}
