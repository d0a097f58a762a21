namespace BasicScripts;

/// <summary>
/// On the holder of one material of a recipe: how many are held against how many the chosen number of crafts needs,
/// written through a format that names this view's members, in the colour of enough, craftable or not enough.
/// </summary>
public sealed class GUIExt_Item_AsMaterial : GUIExt_Item_Base
{
    public enum State
    {
        Enough = 0,
        Creatable = 1,
        NotEnough = 2,
    }

    public sealed class StateInfo
    {
        public State state;
        public Color color;
        public Color background;
    }

    /// <summary>Tokens name members of this view, as "{HasCount:N0} / {NeedCount:N0}".</summary>
    public TextData format = "{HasCount:#,###0} / {NeedCount:#,###0}";

    /// <summary>Whether the state's colours are raised as events, rather than put into <see cref="HexColor"/>.</summary>
    public bool fontColorForamt;

    public GUI_CountSelector? countSelector;
    public GUI_NumberUpAndDown? numberUpAndDown;
    public bool useRecipe;
    public List<StateInfo> stateInfos = [];

    public readonly Signal<string> onTextChanged = new();
    public readonly Signal<Color> onColorChanged = new();
    public readonly Signal<Color> onBackgroundColorChanged = new();

    /// <summary>Whether what is worn does not count as held.</summary>
    public bool exceptEquippedItem;

    public double _createCount = 1;
    public string HexColor = "FFFFFF";

    /// <summary>The number of crafts.</summary>
    public double CreateCount
    {
        get
        {
            if (countSelector is not null)
                _createCount = countSelector.CurrentCount;
            return _createCount;
        }
    }

    public double NeedCount => (itemdata?.item_count ?? 0) * CreateCount;

    public double HasCount => GetHasCount();

    public ManufactureRecipeInfo? Recipe => ManufactureDataManager.instance.GetRecipe(itemInfo?.guid);

    /// <summary>What could be crafted toward it: nothing is counted here.</summary>
    public int CreatableCount => 0;

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, Inventory_Changed);
        if (countSelector is not null)
            lifetime.On(countSelector.CountChanged, OnCountChanged);
        if (numberUpAndDown is not null)
            lifetime.On(numberUpAndDown.OnChanged, OnCountChanged);
    }

    public double GetHasCount()
    {
        if (itemdata is not { } holder)
            return 0;
        var player = API.Game.GroupData;
        var bag = API.Bag.inventory;
        if (holder.Type == GUIData_Item.DataType.ItemSimple && holder.ItemSimple is { } wanted)
            return exceptEquippedItem
                ? player?.GetItemNotEquiped(wanted).Sum(stack => stack.Count) ?? 0
                : bag?.GetItemAllCount(wanted) ?? 0;
        if (holder.ItemInfo is { } kind)
            return exceptEquippedItem
                ? player?.GetPriceItemCountNonEquiped(kind.guid) ?? 0
                : bag?.GetItemAllCountByGuid(kind.guid) ?? 0;
        return 0;
    }

    public void Inventory_Changed() => RefreshUI();

    public void OnCountChanged(double count)
    {
        _createCount = count;
        RefreshUI();
    }

    public override void RefreshUI()
    {
        var held = HasCount;
        var need = NeedCount;
        var state =
            held >= need ? State.Enough
            : useRecipe && held + CreatableCount >= need ? State.Creatable
            : State.NotEnough;
        if (stateInfos.Find(info => info.state == state) is { } shown)
        {
            if (fontColorForamt)
            {
                onColorChanged.Raise(shown.color);
                onBackgroundColorChanged.Raise(shown.background);
            }
            else
                HexColor = shown.color.ToHex()[..6];
        }
        onTextChanged.Raise(FormattableObject.ToString(this, format.Value));
    }
}
