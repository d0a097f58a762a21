/*
 * Views that redraw in OnDataChanged from the recipe held by a GUIData_Recipe, which they reach
 * through guidata. The result and material views pass their part on to other components, while the
 * type and text views raise signals or write a label. Those last two also depend on the bag, so
 * while enabled they listen to it and run OnDataChanged once on enabling.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>Shows one aspect of the recipe of the nearest <see cref="GUIData_Recipe"/>.</summary>
public abstract class GUIExt_Recipe_Base : GUIExt_Base<GUIData_Recipe>
{
    /// <summary>
    /// Null both without a holder and when the holder found no owned copy of the result.
    /// </summary>
    protected InventoryItem? resultInventoryItem => guidata.OrNull()?.ResultInventoryItem;

    protected ManufactureRecipeInfo? Recipe => guidata.OrNull()?.Recipe;
}

/// <summary>The recipe's result: the player's own one when they hold it.</summary>
public sealed class GUIExt_Recipe_Result : GUIExt_Recipe_Base
{
    public GUIData_Item? guidata_item;

    protected override void OnDataChanged()
    {
        // Without a recipe the item holder keeps what it showed before.
        if (guidata_item is null || Recipe is null)
            return;
        if (resultInventoryItem is { } owned)
            guidata_item.SetInventoryItem(owned);
        else
            guidata_item.SetItemSimple(guidata.Result);
    }
}

/// <summary>The recipe's materials, in a row of items.</summary>
public sealed class GUIExt_Recipe_Materials : GUIExt_Recipe_Base
{
    public GUI_ItemSimpleList? gui_itemsimpleList;

    protected override void OnDataChanged()
    {
        if (gui_itemsimpleList is not null && Recipe is not null)
            gui_itemsimpleList.SetItems(Recipe.materials);
    }
}

/// <summary>Lets the definition tell recipes of one kind whose result the player holds from those they do not.</summary>
public sealed class GUIExt_Recipe_Type : GUIExt_Recipe_Base
{
    public List<ManufactureTypeCondition> manufactureTypeConditions = [];

    public sealed class ManufactureTypeCondition
    {
        public ItemInfo.ManufactureType manufactureType;
        public readonly Signal OnHasItem = new();
        public readonly Signal OnHasNotItem = new();
    }

    protected override void OnEnabled()
    {
        // Ownership can change while the recipe stays the same, so the holder's own event is not
        // enough here.
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, OnDataChanged);
        OnDataChanged();
    }

    protected override void OnDataChanged()
    {
        // Only the first condition for the recipe's craft type is used; a type without one raises
        // nothing.
        if (
            Recipe is null
            || manufactureTypeConditions.Find(c => c.manufactureType == Recipe.manufactureType) is not { } c
        )
            return;
        (API.Bag.Exist(Recipe.result.item_guid) ? c.OnHasItem : c.OnHasNotItem).Raise();
    }
}

/// <summary>
/// A text of the recipe: {0} name, {1} description, {2} the proficiency that it needs, {3} what making it teaches at the
/// chosen count, {4} the proficiency that the player has. Short of the proficiency, it takes the colour of that state.
/// </summary>
public sealed class GUIExt_Recipe_TextInfo : GUIExt_Recipe_Base
{
    public Label? text;
    public readonly Signal<Color> onColorChanged = new();
    public TextData format = "{0}";
    public Color defaultColor = Color.White;
    public List<ColorInfo> colorDatas = [];
    public GUI_CountSelector? countSelector;

    [Flags]
    public enum State
    {
        OK = 0,
        NotEnoughProficiency = 1,
    }

    public sealed class ColorInfo
    {
        public State state;
        public Color color;
    }

    /// <summary>
    /// Null without a recipe or when the bag lacks the item; the experience then reads as 0.
    /// </summary>
    public InventoryItem? ProficiencyItem =>
        Recipe is null ? null : API.Bag.inventory?.FirstOf(Recipe.itemCondition_Guid);

    public double ProficiencyExp => ProficiencyItem?.exp ?? 0;

    public double ConditionExp => Recipe?.itemCondition_Exp ?? 0;

    /// <summary>
    /// Negative when the player falls short: 30 held against 50 needed gives -20, and the reward is
    /// looked up with that.
    /// </summary>
    public double ProficiencyDiff => ProficiencyExp - ConditionExp;

    public double Count => countSelector?.CurrentCount ?? 1;

    public double IncreaseExp
    {
        get
        {
            if (ProficiencyItem is not { } item || Recipe is null)
                return 0;
            // Caps the reward at the room left. With an experience sum of 100, a level-up of 50
            // and 140 held, 10 remain, so a reward of 25 shows as 10. When nothing remains, the
            // reward is returned uncapped.
            var remaining = Math.Max(0, item.GetExpSum() + item.levelup_exp - item.exp);
            var reward = ManufactureDataManager.instance.GetRewardExp(Recipe.manufactureType, ProficiencyDiff, Count);
            return remaining > 0 && remaining < reward ? remaining : reward;
        }
    }

    /// <summary>
    /// Lacking the proficiency item counts as short even when the recipe asks for 0 experience.
    /// </summary>
    public State CurrentState =>
        ProficiencyItem is null || ProficiencyExp < ConditionExp ? State.NotEnoughProficiency : State.OK;

    protected override void OnEnabled()
    {
        // The count affects only the experience gained, through Count in IncreaseExp.
        if (countSelector is not null)
            WhileEnabled.On(countSelector.CountChanged, _ => OnDataChanged());
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, OnDataChanged);
        OnDataChanged();
    }

    protected override void OnDataChanged()
    {
        if (text is null)
            return;
        // Without a recipe the text is still written, with empty names and zeros. Halves round to
        // the even number, so a gain of 2.5 shows as 2.
        text.Text = string.Format(
            CultureInfo.CurrentCulture,
            format.Value,
            guidata.OrNull()?.Name ?? "",
            guidata.OrNull()?.Description ?? "",
            ConditionExp,
            Math.Round((float)IncreaseExp, MidpointRounding.ToEven),
            ProficiencyExp
        );
        var state = CurrentState;
        // OK is 0, so its AND with any entry is 0 and defaultColor applies. NotEnoughProficiency
        // gives 1 & 1 = 1 and takes the first entry of that state, or defaultColor if there is
        // none.
        var color = colorDatas.Find(entry => (entry.state & state) != 0)?.color ?? defaultColor;
        text.Color = color;
        onColorChanged.Raise(color);
    }
}
