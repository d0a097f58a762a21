using GameServer_C2S;

namespace BasicScripts;

/// <summary>
/// Whether a skill that the shown hero does not have yet can be learned: its price and the level and grade that its
/// first step asks of the hero, with a line for what is short. Learning it asks the world.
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

    public bool? learn_available { get; private set; }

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
        _ = GameServer.Ask(new Req_LearnSkill(hero.uid, skill.guid));
    }

    public override void RefreshUI()
    {
        if (inventoryItem is not null)
        {
            learn_available = null;
            LearnDone.Raise();
            return;
        }
        if (itemInfo is not { } skill)
        {
            LearnUnavailable.Raise();
            LearnItemNull.Raise();
            return;
        }

        var owner = itemdata?.parentItem?.inventory_item;
        var (level, grade) = (owner?.Level ?? 0, owner?.grade ?? 0);
        if (StepOf(skill) is not { } step)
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
        if (levelShort || gradeShort)
            ShowShortfall(levelShort ? step.needLevel : step.needGrade, byGrade: !levelShort);
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        learn_available = null;
        if (holder.parentItem is { } parent)
            lifetime.On(parent.OnChanged, _ => RefreshUI());
        if (API.Inventory.inventory is not { } bag)
            return;
        lifetime.On(bag.Changed, RefreshUI);
        lifetime.On(bag.OnAddItem, OnAdded);
        if (forceRefreshGUI)
            RefreshUI();
    }

    private void OnAdded(InventoryItem item, double _)
    {
        if (item.item_guid == itemInfo?.guid)
            LearnedNow.Raise();
    }

    private ItemLevelInfo? StepOf(ItemInfo skill) =>
        type switch
        {
            Type.GradeUpPrice => skill.GetGradeInfo(BindData.One.Clone()),
            Type.EnhancementUpPrice => skill.GetEnhancementInfo(BindData.One.Clone()),
            _ => skill.GetLevelInfo(BindData.One.Clone()),
        };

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
