/*
 * Recomputes a label from the comparison's two items each time the comparison signals a change.
 */
namespace BasicScripts;

/// <summary>Writes how one stat would change if an item replaced the one that is worn.</summary>
public sealed class StatDifference : Component
{
    public GUIExt_Item_Equipment_DiffPower comparison = null!;
    public StatisticType type;
    public Label text = null!;

    protected override void OnEnabled()
    {
        WhileEnabled.On(comparison.changed, Refresh);
        // Changes raised while this was disabled went unheard, so the label is brought up to date
        // here.
        Refresh();
    }

    private void Refresh()
    {
        // Read figures of 120 and 100 give 20, a gain; zero blanks the label.
        var change = comparison.showDiffByTargetItem ? Of(comparison.inventoryItem) - Of(comparison.targetItem) : 0;
        text.Text = change == 0 ? "" : (change > 0 ? "+" : "−") + StatFigures.Write(Math.Abs(change), type);
        text.Color = change > 0 ? Theme.Gain : Theme.Loss;

        double Of(InventoryItem? item) => StatFigures.Read(item?.GetStatistic(), type);
    }
}
