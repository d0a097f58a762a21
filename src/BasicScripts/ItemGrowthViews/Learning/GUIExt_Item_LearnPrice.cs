namespace BasicScripts;

/// <summary>Writes the gold that learning the shown skill costs, from its first step.</summary>
public sealed class GUIExt_Item_LearnPrice : GUIExt_Item_Base
{
    public Label? text;
    public TextData format = "{0:n0}";

    public override void RefreshUI()
    {
        if (text is null || itemInfo is not { } skill)
            return;

        var gold = ItemInfo.Gold?.guid;
        var price = skill.GetLevelInfo(BindData.One.Clone())?.prices.Find(price => price.item_guid == gold);
        text.Text = format.Format(price?.count ?? 0);
    }
}
