using System.Globalization;

namespace BasicScripts;

/// <summary>Asks before selling what the sale mode has chosen, with what it gives, and sells it in one request.</summary>
public sealed class GUIScreen_SellItemsConfirm : GUIWindow_Base<GUIScreen_SellItemsConfirm>
{
    public Image? RewardIconImage;
    public Label? RewardCountText;
    public Label? ItemCountText;
    public readonly Signal startSale = new();
    public readonly Signal endSale = new();

    /// <summary>The world has sold them.</summary>
    public readonly Signal SellDone = new();

    private List<SaleItemData> saleItems = [];
    private bool selling;

    public double RewardCount
    {
        get
        {
            var sum = 0d;
            foreach (var entry in saleItems)
                sum += entry.FirstSellReward.count;
            return sum;
        }
    }

    public Sprite? RewardIcon => saleItems is [var first, ..] ? first.FirstSellReward.Image : ItemInfo.Gold?.image;

    /// <summary>Opens the screen on a choice; the first action runs after the sale, the second whenever it closes.</summary>
    public static async Task Show(string screenName, List<SaleItemData> items, Action sold, Action closed)
    {
        try
        {
            var window = await Show(
                screenName,
                window =>
                {
                    window.SetSellItemDatas(items);
                    window.SellDone.Add(sold);
                },
                waitForClose: true
            );
            window.SellDone.Remove(sold);
        }
        finally
        {
            closed();
        }
    }

    public void SetSellItemDatas(List<SaleItemData> items)
    {
        saleItems = items;
        RewardIconImage?.Sprite = RewardIcon;
        RewardCountText?.Text = RewardCount.ToString(CultureInfo.InvariantCulture);
        ItemCountText?.Text = Texts.Format("Bag/SellCount", items.Count);
    }

    /// <summary>Sends the sale once: a second press while it is on its way does nothing.</summary>
    public void Sell()
    {
        if (saleItems.Count == 0 || selling)
            return;
        SellAsync().Forget();
    }

    private async Task SellAsync()
    {
        selling = true;
        var items = new Dictionary<long, double>();
        foreach (var entry in saleItems)
            items[entry.UID] = entry.count;
        startSale.Raise();
        var answer = await API.Bag.Sell(items);
        selling = false;
        if (IsDestroyed || answer.err != ErrorCode.OK)
            return;
        endSale.Raise();
        SellDone.Raise();
        guiScreen.Back();
    }
}
