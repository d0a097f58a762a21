using System.Globalization;

namespace Vorlake.LocalWorld;

/// <summary>Exchanges by a row of the table: the client names the row and how many times, and the table gives the rest.</summary>
internal static class ShopExchange
{
    /// <summary>More exchanges than this in one request are not asked for by anybody playing.</summary>
    public const int MostAtOnce = 999;

    public static void AddTo(GameService game) => game.Serve<Req_ItemExchange>(Exchange);

    private static Ack_ItemExchange Exchange(Player player, Req_ItemExchange request)
    {
        if (request.exchangeDatas is not [var row, var times])
            throw new Refusal(ErrorCode.ThereIsInvalidData);
        var rules =
            ItemExchangeDataManager.instance.Datas.Find(data => data.guid == ClientData.Text(row))
            ?? throw new Refusal(ErrorCode.ThereIsInvalidData);
        Require(rules.active, ErrorCode.ThisItemIsNotAvailableForPurchase);
        Require(
            double.TryParse(ClientData.Text(times), NumberStyles.Integer, CultureInfo.InvariantCulture, out var count),
            ErrorCode.ThereIsInvalidData
        );
        count = ShopFeature.WholeCount(count);
        Require(count <= MostAtOnce, ErrorCode.ThereIsInvalidData);

        ItemSimple received = new(rules.exchangeItemguid, rules.exchangeItemCount * count);
        player.Bag.RequireRoomForAll([received]);
        player.Bag.Pay(rules.exchanagePrices.Select(price => price * count));
        player.Bag.Give(received);
        return new(ErrorCode.OK, player.TakeChanges(), [received]);
    }
}
