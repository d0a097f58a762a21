using System.Globalization;

namespace BasicScripts;

/// <summary>What selling the item gives: the reward's picture and count, or nothing for what cannot be sold.</summary>
public sealed class GUIExt_Item_SaleReward : GUIExt_Item_Base
{
    public Image? iconImage;
    public Label? count;

    /// <summary>For the whole stack, rather than one.</summary>
    public bool allCount;

    public string strFormat = "{0}";
    public Node? objectSaleReward;
    public readonly Signal OnSellable = new();
    public readonly Signal OnNotSellable = new();

    protected override void Watch(GUIData_Item holder, Lifetime lifetime) =>
        lifetime.On(API.Game.Player.inventory.Changed, RefreshUI);

    public override void RefreshUI()
    {
        if (inventoryItem is not { IsSellable: true, sell_rewards: [var reward, ..] } item)
        {
            objectSaleReward?.SetActive(false);
            OnNotSellable.Raise();
            return;
        }
        iconImage?.Sprite = reward.Image;
        var total = reward.count * (allCount ? item.Count : 1);
        count?.Text = string.Format(CultureInfo.InvariantCulture, strFormat, total);
        objectSaleReward?.SetActive(true);
        OnSellable.Raise();
    }
}
