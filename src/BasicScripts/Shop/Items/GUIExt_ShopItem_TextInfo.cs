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
        if (currentErrorCondition is not { } failed)
            return;
        // Looked for without a closure, as the card does each time its row comes into sight.
        foreach (var entry in messageList)
            if (entry.category == failed.category)
            {
                text.Text = Fill(entry.text.Value);
                return;
            }
        text.Text = "";
    }

    /// <summary>The pattern's tokens filled, the same text for the same offer made once.</summary>
    private string Fill(string pattern) =>
        Texts.Get((pattern, ItemName, BuyCount, currentErrorCondition?.levelLimit ?? 0), Write);

    [KeptOverReset("a cache of texts by the pattern and what fills its tokens")]
    private static readonly TextCache<(string Pattern, string Name, double Count, int Level)> Texts = new();

    private static string Write((string Pattern, string Name, double Count, int Level) shown) =>
        shown
            .Pattern.Replace("{ItemName}", shown.Name, StringComparison.Ordinal)
            .Replace(
                "{BuyCount}",
                shown.Count.ToString("#,##0", CultureInfo.InvariantCulture),
                StringComparison.Ordinal
            )
            .Replace("{errorLevel}", shown.Level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
