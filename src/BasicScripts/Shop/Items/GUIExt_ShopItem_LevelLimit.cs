/*
 * Raises OnActive once the group level reaches the offer's limit, so limit 10 at level 10 already
 * passes, and OnDeactive below it.
 */
namespace BasicScripts;

/// <summary>The company level from which the offer is sold.</summary>
public sealed class GUIExt_ShopItem_LevelLimit : GUIExt_ShopItem_Base
{
    public Label? text;
    public TextData format = "Lv.{0}";
    public readonly Signal OnActive = new();
    public readonly Signal OnDeactive = new();

    protected override void OnDataChanged()
    {
        // No offer also gives 0, so the null check below keeps it from passing.
        var limit = ShopItemInfo?.levelLimit ?? 0;
        text?.Text = Figures.Format(format.Value, limit, API.Game.GroupLevel);
        (ShopItemInfo is not null && limit <= API.Game.GroupLevel ? OnActive : OnDeactive).Raise();
    }
}
