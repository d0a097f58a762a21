namespace BasicScripts;

/// <summary>Writes the quote by a format such as "{MinPrice} to {MaxPrice}".</summary>
public sealed class GUIExt_MarketQuote_TextInfo : GUIExt_MarketQuote_Base
{
    public Label? text;
    public TextData format = "{MinPrice} - {MaxPrice}";

    protected override void OnDataChanged() => text?.Text = FormattableObject.ToString(this, format.Value);
}
