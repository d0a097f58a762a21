/*
 * Turns an order, already split into words, into one of the client's own market requests and
 * answers with a line of text. Obey matches the first word and the number of words, waits for a
 * request's reply through the given player, and writes the result as a string. List is the one
 * order of several steps, and its answer is the start of the sale in ticks.
 */
using System.Globalization;
using BasicScripts;
using Common;
using GameServer_C2S;

namespace Quasmere.Journeys.Market;

/// <summary>What a second player does on the market, through the client's own market requests.</summary>
internal static class PuppetMarket
{
    public static string Obey(PuppetPlayer player, string[] order) =>
        order switch
        {
            ["coupon", var code] => $"{player.Await(GameServer.Ask(new Req_CouponReward(code))).err}",
            ["list", var item, var count, var each] => List(player, item, Number(count), Number(each)),
            ["listings"] => string.Join(
                " ",
                Vorlake.API.Market.Internal.AppliedItemList.Select(trade => $"{trade.tradeuid}:{trade.state}")
            ),
            ["buy", var tradeuid] =>
                $"{player.Await(Vorlake.API.Market.BuyAsync(long.Parse(tradeuid, CultureInfo.InvariantCulture)))}",
            ["collect"] => $"{player.Await(Vorlake.API.Market.TakeAllRewardAsync())}",
            ["gold"] => $"{Gold}",
            _ => throw new ArgumentException($"There is no market order '{string.Join(' ', order)}'."),
        };

    public static double Gold => GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(GuidOf("Gold"));

    /// <summary>Lists some of an item at a price for each, and tells when the listing goes on sale.</summary>
    private static string List(PuppetPlayer player, string item, double count, double each)
    {
        // The first stack of the item is the one sold from; holding none leaves null here, and the
        // next use of it throws.
        var held = GameSaveData.instance.playerData.inventory.FirstOf(GuidOf(item))!;
        var before = Vorlake.API.Market.AppliedItemCount;
        // The price is for the whole stack: 3 at 7 each are offered for 21 Gold.
        player.Await(
            Vorlake.API.Market.ApplyItem(held.uid, count, new Price(GuidOf("Gold"), count * each), _overSell: false)
        );
        // The last entry is this listing only once the count has grown past the one read before
        // the request.
        player.WaitUntil(() => Vorlake.API.Market.AppliedItemCount > before);
        return $"{Vorlake.API.Market.Internal.AppliedItemList[^1].startDate.Ticks}";
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static string GuidOf(string item) =>
        ItemManager.instance.GetItemInfo(item)?.guid ?? throw new ArgumentException($"There is no item {item}.");
}
