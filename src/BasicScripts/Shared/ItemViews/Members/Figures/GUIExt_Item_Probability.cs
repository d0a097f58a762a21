namespace BasicScripts;

/// <summary>Writes the chance that an owned item's next level, grade or enhancement succeeds.</summary>
public sealed class GUIExt_Item_Probability : GUIExt_Item_Follower
{
    public enum ProbabilityType
    {
        None,
        Level,
        Grade,
        Enhancement,
    }

    public readonly Signal maxPercent = new();
    public readonly Signal notMaxPercent = new();

    public ProbabilityType probabilityType;
    public Label text = null!;
    public TextData format = TextData.Parse("{0}%");

    public override void RefreshUI()
    {
        if (inventoryItem is not { } item)
        {
            text.Text = "";
            return;
        }

        // The failures so far make the next try likelier, as the world counts it.
        var (chance, bonus) = probabilityType switch
        {
            ProbabilityType.Enhancement => (
                item.GetProbabilityOfEnhancement(),
                item.GetFailBonusProbabilityOfEnhancement()
            ),
            ProbabilityType.Grade => (item.GetProbabilityOfGrade(), item.GetFailBonusProbabilityOfGrade()),
            _ => (item.GetProbability(), item.GetFailBonusProbability()),
        };

        // A table without a chance means that it always succeeds.
        var likely = chance is > 0 and < 1 ? Math.Min(1, (double)chance + bonus) : 1;
        text.Text = format.Format((int)Math.Round(likely * 100.0));
        (likely >= 1 ? maxPercent : notMaxPercent).Raise();
    }

    public void Refresh() => RefreshUI();

    /// <summary>A try that failed changes no level or grade, but the chance of the next.</summary>
    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, RefreshUI);
    }

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        WhileItemShown.OnLevelChanged(item, _ => RefreshUI());
        WhileItemShown.OnGradeChanged(item, _ => RefreshUI());
        WhileItemShown.OnEnhancementChanged(item, _ => RefreshUI());
    }
}
