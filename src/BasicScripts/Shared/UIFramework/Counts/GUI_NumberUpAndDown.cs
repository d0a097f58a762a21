using System.Globalization;

namespace BasicScripts;

/// <summary>Picks how many of something to buy, open, use or add, up to what the player's means allow.</summary>
public sealed partial class GUI_NumberUpAndDown : Component
{
    public readonly Signal<double> OnChanged = new();

    /// <summary>These four tell when the amount reaches or leaves an end of its range.</summary>
    public readonly Signal min = new();
    public readonly Signal notMin = new();
    public readonly Signal max = new();
    public readonly Signal notMax = new();

    /// <summary>By default the one on this node.</summary>
    public GUIData_Item? itemdata;

    /// <summary>The absorb panel whose chosen count of the item this amount mirrors.</summary>
    public GUIExt_Item_Absorb? ItemAbsorb;

    public Label? count;
    public TextData countFormat = TextData.Parse("{0}");
    public Label? maxcount;
    public TextData maxcountFormat = TextData.Parse("{0}");
    public Slider? countslider;
    public InputField? countinputFiled;

    /// <summary>Whether the lowest amount is 0 rather than 1.</summary>
    public bool defaultZero;

    /// <summary>Whether the amount is a number of levels, and so ends at the item's highest.</summary>
    public bool checkMaxLevel;

    /// <summary>Whether every change of the item puts the amount back to its lowest.</summary>
    public bool donotChageAddCountWhenItemChange = true;

    /// <summary>Shows the level that the item would reach in place of the amount.</summary>
    public bool addCurrentLevel;

    private double addCount = 1;
    private bool? minState;
    private bool? maxState;

    public double AddCount
    {
        get => addCount;
        set => SetNumber(checkMaxLevel && Item is { } item ? Math.Min(value, item.MaxLevel - item.Level) : value);
    }

    private InventoryItem? Item => itemdata?.inventory_item;

    private double Lowest => defaultZero ? 0 : 1;

    public void PlusNumber(int n) => SetNumber(Math.Min(GetMaxNumber(), addCount + n));

    public void MinusNumber(int n)
    {
        if (addCount > Lowest)
            SetNumber(Math.Max(Lowest, addCount - n));
    }

    public void SetMaxNumber() => SetNumber(Math.Max(Lowest, GetMaxNumber()));

    public void SetNumber(double n)
    {
        addCount = n;
        ApplyNumber();
    }

    /// <summary>Takes the typed amount, as far as it lies in range. What is no number changes nothing.</summary>
    public void ChangeInputField()
    {
        if (int.TryParse(countinputFiled?.Text, CultureInfo.InvariantCulture, out var typed))
            SetNumber(Math.Max(Lowest, Math.Min(typed, GetMaxNumber())));
    }

    /// <summary>
    /// Opens the number pad on the amount, for a large one that the steps are slow to reach. Each digit sets it at once,
    /// as far as it lies in range; a pad cleared, or closed with nothing typed, leaves the amount that it opened on.
    /// </summary>
    public void OpenNumberPad()
    {
        var before = addCount;
        GUIWindow_Calculator
            .Show(
                NumberPad,
                (int)Math.Min(int.MaxValue, GetMaxNumber()),
                0,
                // A clear tells what would undo the sum, a negative.
                typed => SetNumber(typed <= 0 ? before : Math.Max(Lowest, Math.Min(typed, GetMaxNumber()))),
                null
            )
            .Forget();
    }

    /// <summary>The screen of the number pad.</summary>
    public const string NumberPad = "Popup_Calculator";

    public void ChangeSlider() => SetNumber(countslider is null ? addCount : Math.Truncate(countslider.Value));

    public void ForceUpdateUI()
    {
        countslider?.Max = (float)GetMaxNumber();
        SetNumber(
            !donotChageAddCountWhenItemChange ? addCount
            : ItemAbsorb is not null && Item is { } item ? ItemAbsorb.GetMaterialCount(item.uid)
            : Lowest
        );
    }

    public void ItemAbsorb_Done() => ForceUpdateUI();

    public void ItemAbsorb_MaterialChanged() => ForceUpdateUI();

    protected override void OnCreated()
    {
        if (checkType == CheckType.ItemExchange)
            WhileAlive.On(GameManager.OnChangeItemExchangePrice, prices => itemExchangePrices = prices);
        if (recipe is not null)
        {
            // A change of the recipe shown counts anew what its materials allow.
            WhileAlive.On(recipe.OnChanged, () => Recipe = recipe.Recipe);
            Recipe = recipe.Recipe;
        }
        if (ItemAbsorb is not null)
        {
            WhileAlive.On(ItemAbsorb.AbsorbDone, ItemAbsorb_Done);
            WhileAlive.On(ItemAbsorb.MaterialCleared, ItemAbsorb_MaterialChanged);
        }
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
        {
            // A count of no item, such as how many times to exchange, shows its number from the start.
            ForceUpdateUI();
            return;
        }

        WhileAlive.On(holder.OnChanged, StartOver);
        WhileAlive.On(holder.OnCountSetted, ForceUpdateUI);
        if (addCurrentLevel)
            WhileAlive.On(holder.OnLevelSetted, ForceUpdateUI);
        StartOver();

        void StartOver()
        {
            minState = maxState = null;
            ForceUpdateUI();
        }
    }

    private static void Report(ref bool? last, bool now, Signal reached, Signal left)
    {
        if (last == now)
            return;

        last = now;
        (now ? reached : left).Raise();
    }

    private void ApplyNumber()
    {
        var highest = GetMaxNumber();
        var shown =
            addCurrentLevel && Item is { } item ? Math.Min(item.Level + addCount, item.MaxLevelCanBeLevelUp) : addCount;
        count?.Text = countFormat.Format(shown);
        maxcount?.Text = maxcountFormat.Format(highest);
        countslider?.SetQuietly((float)shown);
        countinputFiled?.SetQuietly(shown.ToString(CultureInfo.InvariantCulture));
        if (ItemAbsorb is not null && Item is { } material)
            ItemAbsorb.SetMaterialCount(material.uid, addCount);

        OnChanged.Raise(addCount);
        Report(ref minState, addCount <= Lowest, min, notMin);
        Report(ref maxState, addCount >= highest, max, notMax);
    }
}
