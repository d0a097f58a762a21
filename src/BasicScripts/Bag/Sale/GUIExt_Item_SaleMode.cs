namespace BasicScripts;

/// <summary>A cell of a grid in sale mode: tells whether its item may be chosen, and whether it is.</summary>
public sealed class GUIExt_Item_SaleMode : GUIExt_Item_Base
{
    /// <summary>What the cell shows in one mode of its screen.</summary>
    public sealed class ModeTypeInfo
    {
        public GUI_SaleMode.ModeType type;
        public readonly Signal ModeOn = new();
        public readonly Signal ModeOff = new();
        public readonly Signal Available = new();
        public readonly Signal AvailableButLocked = new();
        public readonly Signal Unavailable = new();
    }

    public GUI_SaleMode? guiSaleMode;
    public Image? saleIcon;
    public Label? salePrice;
    public List<ModeTypeInfo> modeTypeInfos = [];

    /// <summary>The key of the screens whose broadcasts the cell hears.</summary>
    public string refreshKey = "";

    /// <summary>The cell's check mark is on, or off.</summary>
    public readonly Signal Checked = new();
    public readonly Signal Unchecked = new();

    /// <summary>The key under which a tap outside any mode picks the item, as a plain cell would.</summary>
    public string selectKey = "";

    private ModeTypeInfo? _currentMode;

    public ModeTypeInfo? CurrentMode => _currentMode;

    public ModeTypeInfo? DefaultMode => modeTypeInfos.Find(mode => mode.type == GUI_SaleMode.ModeType.Off);

    public GUI_SaleMode.ModeTypeInfo? ParentMode => guiSaleMode?.CurrentMode;

    public GUI_SaleMode? GUISaleMode
    {
        get => guiSaleMode;
        set => guiSaleMode = value;
    }

    protected override void OnCreated()
    {
        foreach (var mode in modeTypeInfos)
            if (mode.type != GUI_SaleMode.ModeType.Off)
                mode.ModeOff.Raise();
        WhileAlive.On(GUI_SaleMode.OnSaleMode, GUI_SaleMode_OnSaleMode);
        WhileAlive.On(GUI_SaleMode.OnSelectAll, GUI_SaleMode_OnSelectAll);
        Take(DefaultMode);
    }

    protected override void OnEnabled()
    {
        if (guiSaleMode is { } screen)
            WhileEnabled.On(screen.OnSelectionChanged, OccurEvents);
        base.OnEnabled();
    }

    /// <summary>The screen has changed its mode: the cell takes its own look for it.</summary>
    public void GUI_SaleMode_OnSaleMode(string key, GUI_SaleMode.ModeTypeInfo? mode, bool on)
    {
        if (!GUI_SaleMode.Hears(refreshKey, key))
            return;
        Take(mode is null ? null : modeTypeInfos.Find(own => own.type == mode.type));
        RefreshUI();
    }

    /// <summary>Select all, or none: an item that is not worn is taken into its screen's choice, or let go again.</summary>
    public void GUI_SaleMode_OnSelectAll(string key, GUI_SaleMode.ModeTypeInfo? mode, bool on)
    {
        if (
            !GUI_SaleMode.Hears(refreshKey, key)
            || !Node.IsActive
            || guiSaleMode is not { } screen
            || inventoryItem is not { } item
            || API.Equipment.IsEquiped(item.uid)
        )
            return;
        if (screen.IsSelected(item.uid) != on && (!on || screen.IsAvailable(item)))
            screen.Toggle(item);
    }

    /// <summary>Takes its item into the screen's choice when it lies at or under a grade and may be taken.</summary>
    public void AutoSelectForUnderGrade(int grade)
    {
        if (
            guiSaleMode is { } screen
            && inventoryItem is { } item
            && item.grade <= (byte)grade
            && !screen.IsSelected(item.uid)
            && screen.IsAvailable(item)
        )
            screen.Toggle(item);
    }

    /// <summary>Outside a mode the tap picks the item as usual; in one it takes the item in or out.</summary>
    public void Tap()
    {
        if (guiSaleMode is { CurrentType: not GUI_SaleMode.ModeType.Off } screen)
        {
            if (inventoryItem is { } item)
                screen.Toggle(item);
        }
        else
            itemdata?.Select(selectKey);
    }

    public override void RefreshUI()
    {
        if (inventoryItem is null)
        {
            InitData();
            return;
        }
        SetPriceByInventoryItem();
        var type = guiSaleMode?.CurrentType ?? GUI_SaleMode.ModeType.Off;
        if (CurrentMode?.type != type)
            Take(modeTypeInfos.Find(mode => mode.type == type));
        OccurEvents();
    }

    public void SetPriceByInventoryItem()
    {
        if (inventoryItem is not { sell_rewards: [var reward, ..] } item)
            return;
        salePrice?.Text = (item.Count * reward.count).ToString(System.Globalization.CultureInfo.InvariantCulture);
        saleIcon?.Sprite = reward.Image;
    }

    public void InitData()
    {
        salePrice?.Text = "0";
        CurrentMode?.ModeOff.Raise();
        Unchecked.Raise();
    }

    /// <summary>Raises one state of the current mode, and the check mark.</summary>
    public void OccurEvents()
    {
        var screen = guiSaleMode;
        if (inventoryItem is not { } item || screen is null || CurrentMode is not { } mode)
        {
            CurrentMode?.Unavailable.Raise();
            Unchecked.Raise();
            return;
        }
        var chosen = screen.IsSelected(item.uid);
        (chosen ? Checked : Unchecked).Raise();
        if (mode.type == GUI_SaleMode.ModeType.Off)
            return;
        if (chosen || screen.IsAvailable(item))
            mode.Available.Raise();
        else if (mode.type == GUI_SaleMode.ModeType.Sale ? item.IsSellable : item.IsDecomposable)
            mode.AvailableButLocked.Raise();
        else
            mode.Unavailable.Raise();
    }

    private void Take(ModeTypeInfo? mode)
    {
        if (mode == CurrentMode)
            return;
        CurrentMode?.ModeOff.Raise();
        _currentMode = mode;
        mode?.ModeOn.Raise();
    }
}
