using System.Globalization;

namespace BasicScripts;

/// <summary>
/// A text about the offer, with the tokens {ItemName}, {BuyCount} and {errorLevel}; or the message of the first of its
/// open conditions that fails.
/// </summary>
public sealed class GUIExt_ShopItem_TextInfo : GUIExt_ShopItem_Base
{
    public Label? text;
    public TextData format = "{ItemName}";
    public bool useConditionErrorMessage;
    public List<ConditionErrorMessageClass> messageList = [];

    private GameStateCondition? currentErrorCondition;

    public sealed class ConditionErrorMessageClass
    {
        public GameStateCondition.Category category;
        public TextData text = "";
    }

    public string ItemName => ItemSimple?.Name ?? "";
    public double BuyCount => guidata.OrNull()?.BuyCount ?? 1;
    public string errorLevel => (currentErrorCondition?.levelLimit ?? 0).ToString(CultureInfo.InvariantCulture);

    protected override void OnDataChanged()
    {
        if (text is null)
            return;
        if (!useConditionErrorMessage)
        {
            text.Text = Fill(format.Value);
            return;
        }
        if (ShopItemInfo?.openCondition is not { conditions: [_, ..] } conditions)
            return;
        currentErrorCondition = conditions.conditions.Find(test =>
            !GameManager.CheckGameStateCondition(test, false, null)
        );
        if (currentErrorCondition is { } failed)
            text.Text = messageList.Find(entry => entry.category == failed.category) is { } entry
                ? Fill(entry.text.Value)
                : "";
    }

    private string Fill(string pattern) =>
        pattern
            .Replace("{ItemName}", ItemName, StringComparison.Ordinal)
            .Replace("{BuyCount}", BuyCount.ToString("#,##0", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{errorLevel}", errorLevel, StringComparison.Ordinal);
}
