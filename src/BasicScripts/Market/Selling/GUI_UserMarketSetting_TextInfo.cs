/*
 * Writes the market's rules into a label each time the component is enabled. Refresh hands the
 * component to FormattableObject.ToString, and the properties read the current UserMarketSetting
 * as they are called. A rule that changes while the label is showing needs another call to
 * Refresh.
 */
namespace BasicScripts;

/// <summary>Writes the market's rules by a format that names this component's members, such as "{ApplyLimit}".</summary>
public sealed class GUI_UserMarketSetting_TextInfo : Component
{
    public Label? text;
    public TextData format = "{ApplyLimit}";

    private static UserMarketSetting Rules => UserMarketSetting.instance;

    public int ApplyLimit => Rules.sellCountLimit;

    public int OverApply => Rules.overSellCountLimit;

    public string OverApplyPriceName => Rules.overSellPrice?.iteminfo is { } info ? info.Name : "";

    public double OverApplyPriceCount => Rules.overSellPrice?.count ?? 0;

    public decimal TaxRatio => Rules.TaxRatio;

    public string MoneyName => Rules.MoneyItemInfo is { } info ? info.Name : "";

    public TimeSpan SellPeriod => Rules.SellPeriod;

    /// <summary>How long a listing stays on sale, in the largest unit that counts it whole: "2 days", "15 seconds".</summary>
    public string SellPeriodWords => InWords(Rules.SellPeriod);

    /// <summary>
    /// Must run from the largest unit to the smallest, because InWords takes the first that fits.
    /// </summary>
    private static readonly IReadOnlyList<(TimeSpan Unit, string Forms)> Units =
    [
        (TimeSpan.FromDays(1), "Market/Days"),
        (TimeSpan.FromHours(1), "Market/Hours"),
        (TimeSpan.FromMinutes(1), "Market/Minutes"),
    ];

    /// <summary>
    /// 48 hours gives 2 in days, 36 hours gives 36 in hours, and 90 seconds stays 90 in seconds.
    /// </summary>
    public static string InWords(TimeSpan span)
    {
        foreach (var (unit, forms) in Units)
        {
            // Zero divides evenly by each unit, so the first test is what sends it on to seconds.
            if (span >= unit && span.Ticks % unit.Ticks == 0)
                return FormattableObject.Counted((int)(span / unit), Texts.Get(forms));
        }
        return FormattableObject.Counted((int)Math.Round(span.TotalSeconds), Texts.Get("Market/Seconds"));
    }

    public void Refresh() => text?.Text = FormattableObject.ToString(this, format.Value);

    protected override void OnEnabled() => Refresh();
}
