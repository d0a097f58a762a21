/*
 * Fills a label with the details of one trade listing. When the listing changes, OnDataChanged
 * passes this component and the format to FormattableObject.ToString, so the public properties are
 * what a format can name, and renaming one breaks the formats that use it. With no listing the
 * label is emptied.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>Writes the listing by a format that names this component's members in braces, such as "{ItemName}".</summary>
public sealed class GUIExt_TradeItem_TextInfo : GUIExt_TradeItem_Base
{
    public Label? text;
    public TextData format = "{ItemName}";

    private InventoryItem? Item => Data?.item;

    public string ItemName => Item?.iteminfo?.itemName ?? "";

    public int ItemLevel => Item?.Level ?? 0;

    public int ItemGrade => Item?.grade ?? 0;

    public string PriceItemName => ItemManager.Find(Data?.price?.item_guid)?.itemName ?? "";

    /// <summary>
    /// Gives -1 when there is no price, which keeps that case apart from a count of 0.
    /// </summary>
    public double PriceCount => Data?.price?.count ?? -1;

    public DateTime ExpireDate => Data is { } data ? data.expireDate.ToLocalTime() : DateTime.MinValue;

    public string State =>
        guidata.OrNull() is null
            ? "Error"
            : TradeState switch
            {
                ETradeState.Applying => Texts.Get("TradeState_Applying"),
                ETradeState.Registering => Texts.Get("TradeState_Registering"),
                ETradeState.Selling => Texts.Get("TradeState_Selling"),
                ETradeState.Soldout => Texts.Get("TradeState_Soldout"),
                ETradeState.Expired => Texts.Get("TradeState_Expired"),
                ETradeState.Canceled => Texts.Get("TradeState_Canceled"),
                _ => "Error",
            };

    public TimeSpan RemainTime =>
        Data is { } data && ServerTime.UtcNow <= data.expireDate ? data.expireDate - ServerTime.UtcNow : TimeSpan.Zero;

    /// <summary>
    /// The "c" form sets days before a dot, so 26 hours reads "1.02:00:00".
    /// </summary>
    public string RemainTimeShort => RemainTime.ToString("c", CultureInfo.InvariantCulture);

    protected override void OnDataChanged()
    {
        if (text is null)
            return;
        text.Text = Data is null ? "" : FormattableObject.ToString(this, format.Value);
        // Runs OnDataChanged again once startDate is reached; by then Watch returns at once, so
        // the refresh does not repeat.
        TradeStartWatch.Watch(this, Data, OnDataChanged);
    }
}
