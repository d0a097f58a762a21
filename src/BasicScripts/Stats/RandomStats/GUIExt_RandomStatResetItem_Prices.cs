using System.Globalization;
using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// What a roll of the page costs for each count of locked lines, so that the player sees what a lock will add before
/// pressing it. A row is "{0}" the count of locked lines and "{1}" its price; the row of the lines locked now takes
/// <see cref="currentFormat"/>.
/// </summary>
public sealed class GUIExt_RandomStatResetItem_Prices : GUIExt_RandomStatResetItem_Base
{
    public Label? text;
    public TextData format = "{0}: {1}";
    public TextData currentFormat = "{0}: {1}";
    public string separator = "   ";

    /// <summary>Which page's locks count, from the page tabs of the screen; the first page without them.</summary>
    public GUI_SelectionGroup? guiSelectionGroup;

    protected override void OnDataChanged()
    {
        if (text is null)
            return;
        if (ResetData is not { resetPriceDatas: [_, ..] rows })
        {
            text.Text = "";
            return;
        }
        var page = (byte)(guiSelectionGroup?.GetSelectedIndex() is >= 0 and var tab ? tab + 1 : 1);
        var locked = TargetItem?.randomStats.Count(line =>
            line.randomstatlock && !line.bonusstat && line.IsSamePage(page)
        );
        text.Text = string.Join(
            separator,
            rows.OrderBy(row => row.lockCount)
                .Select(row => (row.lockCount == locked ? currentFormat : format).Format(row.lockCount, PriceText(row)))
        );
    }

    private static string PriceText(ResetPriceData row) =>
        string.Join(
            " + ",
            row.prices.Select(price =>
                string.Format(
                    CultureInfo.CurrentCulture,
                    "{0:#,###0} {1}",
                    price.count,
                    ItemManager.Find(price.item_guid)?.Name
                )
            )
        );
}
