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

    public void Refresh() => text?.Text = FormattableObject.ToString(this, format.Value);

    protected override void OnEnabled() => Refresh();
}
