using System.Globalization;

namespace BasicScripts;

/// <summary>Sells part of one stack, as many as its counter says, and shows what that gives.</summary>
public sealed class GUIExt_Item_Sale : GUIExt_Item_Base
{
    public Image? itemPriceIcon;
    public Label? itemPriceCount;
    public string format = "{0}";
    public GUI_NumberUpAndDown? guiUpDown;
    public readonly Signal success = new();

    /// <summary>Shows what the sale gave, once it has gone through.</summary>
    public GUIData_Item? itemSaleConfirmation;

    private bool selling;

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (guiUpDown is { } counter)
            lifetime.On(counter.OnChanged, ShowPrice);
    }

    public override void RefreshUI() => guiUpDown?.SetNumber(1);

    /// <summary>Sells once: a second press while the sale is on its way does nothing.</summary>
    public void OnSale()
    {
        if (inventoryItem is not { } item || guiUpDown is not { } counter || selling)
            return;
        SellAsync(item, counter.AddCount).Forget();
    }

    private void ShowPrice(double selected)
    {
        if (inventoryItem is not { sell_rewards: [var reward, ..] })
            return;
        itemPriceIcon?.Sprite = reward.Image;
        itemPriceCount?.Text = string.Format(CultureInfo.InvariantCulture, format, reward.count * selected);
    }

    private async Task SellAsync(InventoryItem item, double count)
    {
        selling = true;
        var reward = item.sell_rewards.FirstOrDefault();
        var answer = await API.Bag.Sell(new() { [item.uid] = count });
        selling = false;
        if (IsDestroyed || answer.err != ErrorCode.OK)
            return;
        if (reward is not null)
            itemSaleConfirmation?.SetItemSimple(
                new(reward.item_guid, reward.count * count, reward.level, reward.grade)
            );
        guiUpDown?.SetNumber(1);
        success.Raise();
    }
}
