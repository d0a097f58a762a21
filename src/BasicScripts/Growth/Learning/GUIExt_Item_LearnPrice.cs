namespace BasicScripts;

/// <summary>
/// Writes what learning or buying the shown item costs, from its first step: the gold alone into a text, and each of
/// its prices against what is held into a row of its own.
/// </summary>
public sealed class GUIExt_Item_LearnPrice : GUIExt_Item_Base
{
    public Label? text;
    public TextData format = "{0:n0}";

    /// <summary>One row for each price of the first step; rows past the last price are hidden.</summary>
    public List<GUI_PriceElement> priceElements = [];

    public override void RefreshUI()
    {
        if (itemInfo is not { } shown)
            return;

        var prices = shown.GetLevelInfo(BindData.One.Clone())?.prices ?? [];
        if (text is not null)
        {
            var gold = ItemInfo.Gold?.guid;
            text.Text = format.Format(prices.Find(price => price.item_guid == gold)?.count ?? 0);
        }
        for (var i = 0; i < priceElements.Count; i++)
        {
            var price = i < prices.Count ? prices[i] : null;
            priceElements[i].SetPrice(price, prices);
            priceElements[i].Node.SetActive(price is not null);
        }
    }
}
