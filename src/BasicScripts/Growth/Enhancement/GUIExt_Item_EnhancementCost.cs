/*
 * Redraws when the item's enhancement or the bag changes, so that the held counts keep up with
 * what is gained or spent. RefreshUI reads the prices of the owned item's next step, passes each
 * configured row to the static Show, then works out the chance and whether the risk node appears.
 */
namespace BasicScripts;

/// <summary>What the next enhancement step asks, held against what the player has, and how likely it is to take.</summary>
public sealed class GUIExt_Item_EnhancementCost : GUIExt_Item_Base
{
    public List<EnhancementPrice> prices = [];
    public Label? chance;
    public TextData format = "{0:P0}";

    /// <summary>Shown where a failure loses a step.</summary>
    public Node? risk;

    /// <summary>One price of the step, written as needed against held.</summary>
    public sealed class EnhancementPrice
    {
        /// <summary>The item's id or guid.</summary>
        public string item = "";
        public Label? text;
        public string format = "{1} / {0}";
        public readonly Signal Enough = new();
        public readonly Signal NotEnough = new();
    }

    public override void RefreshUI()
    {
        // Without an owned item, or at its maximum, there is no next step: labels and the risk
        // node keep their last state and no row signal is raised.
        if (inventoryItem is not { } target || target.enhancement >= target.MaxEnhancement)
            return;

        var cost = target.enhancementup_prices;
        foreach (var row in prices)
            Show(row, cost);

        // The fail bonus counts only for a chance strictly between 0 and 1: 0.3 with a bonus of
        // 0.05 gives 0.35, and the sum is capped at 1. Any other chance is treated as certain.
        var likely = target.GetProbabilityOfEnhancement() is var p and > 0 and < 1
            ? Math.Min(1, p + target.GetFailBonusProbabilityOfEnhancement())
            : 1;
        chance?.Text = format.Format(likely);
        var step = target.Definition.GetEnhancementInfo(
            new BindData
            {
                Level = target.enhancement + 1,
                Enhance = target.enhancement + 1,
                Grade = target.grade,
            }
        );
        risk?.SetActive(likely < 1 && step is { assistantItemPrices.Count: > 0 });
    }

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnEnhancementChanged(item, _ => RefreshUI());

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, RefreshUI);
    }

    private static void Show(EnhancementPrice row, List<Price> cost)
    {
        // The configured text is tried through three lookups, the last ignoring case, and is
        // itself used as the guid when none matches.
        var guid =
            (
                API.Item.FindItemInfo(row.item)
                ?? API.Item.FindWithID(row.item)
                ?? API.Item.iteminfos.FirstOrDefault(kind =>
                    string.Equals(kind.id, row.item, StringComparison.OrdinalIgnoreCase)
                )
            )?.guid
            ?? row.item;
        // An item that the step does not ask for needs 0, so its row raises Enough even when none
        // is held.
        var needed = cost.Find(price => price.item_guid == guid)?.count ?? 0;
        var held = API.Bag.inventory?.GetItemAllCountByGuid(guid) ?? 0;
        // Needed is argument 0 and held is argument 1, so the default format writes 5 needed and
        // 12 held as "12 / 5".
        row.text?.Text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            row.format,
            BigIntegerManager.instance.ConvertDoubleToString(needed, "{0:#,###0}"),
            BigIntegerManager.instance.ConvertDoubleToString(held, "{0:#,###0}")
        );
        (held >= needed ? row.Enough : row.NotEnough).Raise();
    }
}
