using GameServer_C2S;

namespace BasicScripts;

/// <summary>
/// Whether something that the shown hero does not have yet, a skill or a costume of theirs, can be had: its price and
/// the level and grade that its first step asks of the hero, with a line for what is short. Learning or buying it asks
/// the world. A costume whose price is not held may be bought by making the lacking part of it first.
/// </summary>
public sealed class GUIExt_Item_Learn : GUIExt_Item_Base
{
    public Type type;
    public List<Condition> conditions = [];

    public readonly Signal LearnAvailable = new();
    public readonly Signal LearnUnavailable = new();
    public readonly Signal LearnDone = new();
    public readonly Signal LearnedNow = new();
    public readonly Signal LearnItemNull = new();

    /// <summary>Redraw at once when enabled.</summary>
    public bool forceRefreshGUI;

    /// <summary>The recipe that makes the lacking part of the price.</summary>
    public GUIData_Recipe? guiDataRecipe;

    public readonly Signal LearnAvailableByRecipe = new();
    public readonly Signal LearnUnavailableByRecipe = new();

    /// <summary>Around a costume's purchase, from its sending to its answer.</summary>
    public readonly Signal startPacket = new();
    public readonly Signal endPacket = new();

    /// <summary>Takes the step from <see cref="number"/> rather than the first.</summary>
    public bool useNumberRefresh;

    public GUI_NumberUpAndDown? number;

    public bool? learn_available { get; private set; }

    public bool? learn_availableByRecipe { get; private set; }

    /// <summary>One purchase at a time, so that a double click buys once.</summary>
    private readonly SendPacketBlockUntilAck costumeLock = new();

    public enum Type
    {
        LevelUpPrice,
        GradeUpPrice,
        EnhancementUpPrice,
    }

    /// <summary>A line of what the hero still lacks.</summary>
    public sealed class Condition
    {
        /// <summary>A key of the language table, or a plain format when there is no such text.</summary>
        public string format = "{0}";

        /// <summary>Used instead of the format when only the grade is short; empty for the same format.</summary>
        public string gradeFormat = "";
        public Label? desc;
        public Node? showObject;
    }

    public void Learn()
    {
        if (itemInfo is not { } skill || itemdata?.parentItem?.inventory_item is not { } hero)
            return;
        if (GameServer.IsWaitingAck<Req_LearnSkill>())
            return;

        // The connection shows a refusal and applies what was learned; the bag's change redraws this.
        _ = API.Growth.LearnSkill(hero.uid, skill.guid);
    }

    public void BuyItem()
    {
        if (itemInfo is not { } item || GameServer.IsWaitingAck<Req_BuyItem>())
            return;

        // The connection shows a refusal, or applies what was bought and tells of its arrival.
        _ = API.Shop.BuyItem(item.guid);
    }

    /// <summary>Buys the costume for its price, or, where that is not held, makes the lacking part first.</summary>
    public void BuyCostume()
    {
        if (itemInfo is not { } costume || costumeLock.IsWaiting)
            return;

        var (part, times) = ("", 0.0);
        if (learn_available != true)
        {
            if (guiDataRecipe?.Recipe is not { materials: [_, ..] } recipe)
                return;
            (part, times) = (recipe.guid, RecipeCount());
            if (!API.Game.CheckMaterials(recipe.materials, times))
                return;
        }

        startPacket.Raise();
        if (
            !costumeLock.WaitAck(
                () => API.Shop.BuyCostume(costume.guid, part, times),
                answer => OnAck_BuyCostume(answer.err)
            )
        )
            endPacket.Raise();
    }

    /// <summary>The connection has shown a refusal, or applied the purchase, by now.</summary>
    public void OnAck_BuyCostume(ErrorCode err)
    {
        endPacket.Raise();
        if (err == ErrorCode.OK)
            LearnedNow.Raise();
    }

    public override void RefreshUI()
    {
        if (useNumberRefresh && number is not null)
            NumberChanged(number.AddCount);
        else
            Show(BindData.One.Clone());
    }

    /// <summary>Shows what the chosen step asks.</summary>
    public void NumberChanged(double changedCount) => Show(new BindData((decimal)Math.Max(1, changedCount)));

    /// <summary>Whether the recipe's materials would make the lacking part of the price.</summary>
    public void RefreshUIByRecipeInfo(bool limitLevelAndGrade)
    {
        if (
            guiDataRecipe is { Recipe: null } holder
            && itemInfo is { } shown
            && StepOf(shown, BindData.One.Clone()) is { } row
        )
            holder.SetRecipe(PriceRecipes.MakingOneOf(row.prices));
        if (guiDataRecipe?.Recipe is not { materials: [_, ..] } recipe)
            return;

        var byRecipe = limitLevelAndGrade && API.Game.CheckMaterials(recipe.materials, RecipeCount());
        if (learn_availableByRecipe == byRecipe)
            return;
        learn_availableByRecipe = byRecipe;
        (byRecipe ? LearnAvailableByRecipe : LearnUnavailableByRecipe).Raise();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        learn_available = null;
        learn_availableByRecipe = null;
        if (holder.parentItem is { } parent)
            lifetime.On(parent.OnChanged, _ => RefreshUI());
        if (number is not null)
            lifetime.On(number.OnChanged, NumberChanged);
        if (API.Bag.inventory is not { } bag)
            return;
        lifetime.On(bag.Changed, RefreshUI);
        lifetime.On(bag.OnAddItem, OnAdded);
        if (forceRefreshGUI)
            RefreshUI();
    }

    private void Show(BindData at)
    {
        if (inventoryItem is not null)
        {
            learn_available = null;
            LearnDone.Raise();
            return;
        }
        if (itemInfo is not { } shown)
        {
            LearnUnavailable.Raise();
            LearnItemNull.Raise();
            return;
        }

        var owner = itemdata?.parentItem?.inventory_item;
        var (level, grade) = (owner?.Level ?? 0, owner?.grade ?? 0);
        if (StepOf(shown, at) is not { } step)
            return;
        foreach (var condition in conditions)
            condition.showObject?.SetActive(false);

        var levelShort = level < step.needLevel;
        var gradeShort = grade < step.needGrade;
        var available =
            !levelShort
            && !gradeShort
            && GameManager.instance.CheckPrices(step.prices, false, 1)
            && (itemdata?.parentItem is null || owner is not null);
        if (learn_available != available)
        {
            learn_available = available;
            (available ? LearnAvailable : LearnUnavailable).Raise();
        }
        if (!available)
            RefreshUIByRecipeInfo(limitLevelAndGrade: !levelShort && !gradeShort);
        if (levelShort || gradeShort)
            ShowShortfall(levelShort ? step.needLevel : step.needGrade, byGrade: !levelShort);
    }

    private void OnAdded(InventoryItem item, double _)
    {
        if (item.item_guid == itemInfo?.guid)
            LearnedNow.Raise();
    }

    private ItemLevelInfo? StepOf(ItemInfo shown, BindData at) =>
        type switch
        {
            Type.GradeUpPrice => shown.GetGradeInfo(at),
            Type.EnhancementUpPrice => shown.GetEnhancementInfo(at),
            _ => shown.GetLevelInfo(at),
        };

    private double RecipeCount() => guiDataRecipe?.Node.GetInChildren<GUI_CountSelector>()?.CurrentCount ?? 1;

    private void ShowShortfall(int needed, bool byGrade)
    {
        foreach (var condition in conditions)
        {
            var format = byGrade && condition.gradeFormat != "" ? condition.gradeFormat : condition.format;
            var localized = Texts.Find(format);
            condition
                .desc
                ?.Text = string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    string.IsNullOrEmpty(localized) ? format : localized,
                    needed
                );
            condition.showObject?.SetActive(true);
        }
    }
}
