namespace BasicScripts;

/// <summary>Writes the quote by a format such as "{MinPrice} to {MaxPrice}".</summary>
public sealed class GUIExt_MarketQuote_TextInfo : GUIExt_MarketQuote_Base
{
    public Label? text;
    public TextData format = "{MinPrice} - {MaxPrice}";

    /// <summary>The format for a quote whose lowest and highest price are one, such as "{MinPrice} gold each"; none writes that by <see cref="format"/> too.</summary>
    public TextData onePriceFormat = "";

    protected override void OnDataChanged() =>
        text?.Text = FormattableObject.ToString(
            this,
            MinPrice == MaxPrice && onePriceFormat.Value != "" ? onePriceFormat.Value : format.Value
        );
}
