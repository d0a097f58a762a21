/*
 * Writes a success chance as a whole percentage and raises one of two signals for whether it is
 * certain, again after each change of the item's level, grade or enhancement.
 */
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
            // Without an owned item the text is emptied and neither signal is raised, so listeners
            // keep their last state.
            text.Text = "";
            return;
        }

        // None falls to the last case and reads the same chance as Level.
        var chance = probabilityType switch
        {
            ProbabilityType.Enhancement => item.GetProbabilityOfEnhancement(),
            ProbabilityType.Grade => item.GetProbabilityOfGrade(),
            _ => item.GetProbability(),
        };

        // A table without a chance means that it always succeeds.
        var isSure = chance is not (> 0 and < 1);
        // A chance of 0.256 is written as 26. Certainty is judged before rounding, so 0.996 is
        // written as 100 but still raises notMaxPercent.
        text.Text = format.Format(isSure ? 100 : (int)Math.Round(chance * 100.0));
        (isSure ? maxPercent : notMaxPercent).Raise();
    }

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        WhileItemShown.OnLevelChanged(item, _ => RefreshUI());
        WhileItemShown.OnGradeChanged(item, _ => RefreshUI());
        WhileItemShown.OnEnhancementChanged(item, _ => RefreshUI());
    }
}
