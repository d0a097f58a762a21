namespace BasicScripts;

/// <summary>
/// Shows what selling one of the item brings, as the world pays it: the first of its sale rewards, with that reward's
/// picture. The row is hidden for an item that cannot be sold.
/// </summary>
public sealed class GUIExt_Item_SellPrice : GUIExt_Item_Base
{
    public Node? row;
    public Label? text;
    public Image? icon;
    public TextData format = "{0:N0}";

    public override void RefreshUI()
    {
        var price = inventoryItem is { IsSellable: true } item ? item.sell_rewards[0] : null;
        row?.SetActive(price is not null);
        if (price is null)
            return;

        text?.Text = format.Format(price.count);
        if (icon is not null && ItemManager.Find(price.item_guid) is { } kind)
            icon.Sprite = kind.image;
    }
}
