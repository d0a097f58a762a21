/*
 * Plays the shop from the client's side: each test signs in to a local world, sends purchase,
 * refresh, exchange or summon requests, and checks the answers, the error codes and the item
 * totals they carry. Play and PlayWithCoupons give the link to the world and the player's group as
 * it stood at sign-in, so the group's balances are the starting point for the sums. Get is used
 * where a request has to succeed and its answer is read, Ask where the error code itself is under
 * test, and Await for messages that come unasked. The helpers turn readable ids into the guids
 * that the requests need. Time moves only when a test skips it, which is how limits and timers are
 * made to come round.
 */
namespace Vorlake.LocalWorld.Tests.Shop;

public sealed class ShopTests : WorldTest
{
    private static string Offer(string id) => GuidOf<ShopItemInfo>(id);

    private static string Shop(string id) => GuidOf<ShopInfo>(id);

    /// <summary>
    /// The count stays a double all the way into the request, so that a test can send NaN, infinity
    /// or a fraction as a client might.
    /// </summary>
    private static Req_BuyItemOfShop Buy(string shop, string offer, double count) =>
        new(Shop(shop), Offer(offer), count);

    /// <summary>
    /// Gives the item's new total after the change, not the difference. Tests therefore compare it
    /// with the sign-in balance plus or minus what was traded.
    /// </summary>
    private static double Count(ItemChangeData? change, string id) => ItemOf(change, id).Count;

    [Fact]
    public void Buying_three_pays_three_prices_and_brings_three_lots()
    {
        var (game, group) = Play();
        var bought = game.Get(Buy("general_store", "buy_health_potions", 3));

        // One lot costs 30 gold and holds 5 potions, so three lots take 90 and bring 15.
        Assert.Equal(ItemOf(group, "gold").Count - 90, Count(bought.itemChangeData, "gold"));
        Assert.Equal(ItemOf(group, "health_potion").Count + 15, Count(bought.itemChangeData, "health_potion"));
        Assert.Equal(3, bought.shopItemData!.buycount);
        Assert.Equal(3, bought.count);
    }

    /// <summary>
    /// NaN, infinity, zero and negative counts share one code, while a fraction gets another. 1e12
    /// is a whole number, yet it is refused with the same code as the fraction, so being whole is
    /// not enough.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData(double.PositiveInfinity, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData(-2, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData(0, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData(1.5, ErrorCode.ThereIsInvalidData)]
    [InlineData(1e12, ErrorCode.ThereIsInvalidData)]
    public void A_count_that_is_not_a_whole_number_from_one_buys_nothing(double count, ErrorCode refusal)
    {
        var (game, _) = Play();
        Assert.Equal(refusal, game.Ask(Buy("general_store", "buy_health_potions", count)).err);
        // The refusal must also leave the offer's own counter alone, or a bad request would eat
        // into a limited offer.
        Assert.Equal(0, Stocked(game, "general_store", "buy_health_potions").buycount);
    }

    [Fact]
    public void An_offer_limited_to_five_sells_five_however_the_counts_are_split()
    {
        var (game, _) = Play();
        game.Get(Buy("general_store", "buy_revival_stones", 2));
        // 2 bought and 4 asked for make 6, over the limit of 5. The whole request is refused
        // rather than cut down to the 3 that are left.
        Assert.Equal(ErrorCode.BuyCountLimit, game.Ask(Buy("general_store", "buy_revival_stones", 4)).err);
        // Passes only if the refused 4 were not counted: 2 + 3 is exactly 5.
        game.Get(Buy("general_store", "buy_revival_stones", 3));
        Assert.Equal(ErrorCode.BuyCountLimit, game.Ask(Buy("general_store", "buy_revival_stones", 1)).err);
        // The limit holds across a visit too: it comes back with its timer, not with a new sign-in.
        (game, _) = Play();
        Assert.Equal(5, Stocked(game, "general_store", "buy_revival_stones").buycount);

        // The sold-out plate asks for the shop afresh when its hour comes round, and not before.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ShopRefresh(Shop("general_store"), false)).err);
        // SkipDays takes any TimeSpan; here it moves the clock by one hour, enough for this shop's
        // timer.
        Time.SkipDays(TimeSpan.FromHours(1));
        // The false asks for the refresh that comes with the timer, not the paid one. Before the
        // hour was up the same request got NoNecessary.
        var renewed = game.Get(new Req_ShopRefresh(Shop("general_store"), false));
        Assert.Equal(
            0,
            renewed.shopdata!.items.Find(offer => offer.shopitemguid == Offer("buy_revival_stones"))!.buycount
        );
        // Buying all five again shows that the limit is really open, and not just that the counter
        // shown went back to 0.
        game.Get(Buy("general_store", "buy_revival_stones", 5));
    }

    [Fact]
    public void A_purchase_for_money_asks_for_the_age_group_until_one_is_declared_which_lasts()
    {
        var (game, _) = Play();
        // The world sends this message by itself after sign-in, so the test waits for it without a
        // request.
        Assert.Equal(CommonEnum.ShopAge.NotSelected, game.Await<Not_ExtraGroupData>().age);
        // The same request is sent before and after the age is declared, so the change of result
        // can come only from the declaration.
        var check = new Req_CheckBuyCacheItem("jewels_100", 1.99f);
        Assert.Equal(CommonEnum.CheckBuyCacheResult.RequestSelectAge, game.Get(check).result);
        // NotSelected is a proper value of the enum but may not be declared, and the cast sends a
        // bare number. Both must be refused without counting as a choice.
        Assert.All(
            [CommonEnum.ShopAge.NotSelected, (CommonEnum.ShopAge)7],
            age => Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_SelectShopAge(age)).err)
        );
        // NaN gives false in every ordered comparison, so a check for a price below zero would not
        // catch it alone; hence both cases.
        Assert.All(
            [float.NaN, -1f],
            price =>
                Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_CheckBuyCacheItem("jewels_100", price)).err)
        );

        Assert.Equal(CommonEnum.ShopAge.Under18, game.Get(new Req_SelectShopAge(CommonEnum.ShopAge.Under18)).age);
        Assert.Equal(CommonEnum.CheckBuyCacheResult.EnableBuy, game.Get(check).result);
        (game, _) = Play();
        // A second sign-in gets the declared age in its opening message, so the choice belongs to
        // the player and not to the connection.
        Assert.Equal(CommonEnum.ShopAge.Under18, game.Await<Not_ExtraGroupData>().age);
    }

    [Fact]
    public void An_offer_paid_for_by_an_advert_is_given_once_until_its_timer_comes_round()
    {
        var (game, group) = Play();
        var given = game.Get(Buy("general_store", "watch_for_gold", 1));
        Assert.Equal(ItemOf(group, "gold").Count + 100, Count(given.itemChangeData, "gold"));
        // The offer has a limit of one, and a second request meets the same code as any sold-out
        // offer.
        Assert.Equal(ErrorCode.BuyCountLimit, game.Ask(Buy("general_store", "watch_for_gold", 1)).err);
    }

    [Fact]
    public void The_money_box_saves_a_share_of_jewels_spent_and_pays_it_out_to_its_key_once()
    {
        var (game, group) = Play();
        // Buying the five stones puts 5 into the box, and the box appears in the same change as
        // the purchase. Its uid is needed for the withdrawals below.
        var spent = game.Get(Buy("general_store", "buy_revival_stones", 5)).itemChangeData;
        var box = ItemOf(spent, "lantern_bank");
        Assert.Equal(5, box.Count);
        // The box is full enough to pay but the key is missing, and a missing key is reported as a
        // price not met.
        Assert.Equal(ErrorCode.NotEnoughPrice, game.Ask(new Req_MoneyBoxWithdrawal(box.uid)).err);

        game.Get(Buy("general_store", "buy_bank_key", 1));
        var paid = game.Get(new Req_MoneyBoxWithdrawal(box.uid)).itemChangeData;
        // Paying out empties the box and raises it to level 2, but does not remove it, so the same
        // uid can be asked again below.
        Assert.Equal(0, ItemOf(paid, "lantern_bank").Count);
        Assert.Equal(2, ItemOf(paid, "lantern_bank").Level);
        // This is a total, so the 5 paid out are all the jewel_cash the player holds at this
        // point.
        Assert.Equal(5, Count(paid, "jewel_cash"));
        // The box is still there but holds nothing, which is a different refusal from a missing
        // key or an unknown uid.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_MoneyBoxWithdrawal(box.uid)).err);
        // A uid well away from the gold's stands for an item the player does not hold.
        Assert.Equal(
            ErrorCode.ThereIsNoTargetItem,
            game.Ask(new Req_MoneyBoxWithdrawal(ItemOf(group, "gold").uid + 999)).err
        );
    }

    [Fact]
    public void Jewels_become_soul_stones_and_back_at_the_rate_of_the_row_named()
    {
        var (game, group) = Play();
        var row = GuidOf<ExchangeData>("jewels_to_wren_soul");
        // The request is a list of strings: the guid of the exchange row, then how many times to
        // apply it. Three times this row takes 30 jewels and 15 gold, so 10 and 5 each, and brings
        // 3 soul stones.
        var change = game.Get(new Req_ItemExchange([row, "3"])).itemChangeData;
        Assert.Equal(3, Count(change, "wren_soul"));
        Assert.Equal(ItemOf(group, "jewel_free").Count - 30, Count(change, "jewel_free"));
        Assert.Equal(ItemOf(group, "gold").Count - 15, Count(change, "gold"));

        var back = game.Get(new Req_ItemExchange([GuidOf<ExchangeData>("wren_soul_to_jewels"), "2"])).itemChangeData;
        // Two of the three stones went back, leaving 1. The same request again needs 2 and is
        // refused.
        Assert.Equal(1, Count(back, "wren_soul"));
        Assert.Equal(
            ErrorCode.NotEnoughPrice,
            game.Ask(new Req_ItemExchange([GuidOf<ExchangeData>("wren_soul_to_jewels"), "2"])).err
        );
        // Covers a missing count, a negative, a fraction, NaN, an unknown row and one value too
        // many. Only success is ruled out, so the exact code may differ from case to case.
        foreach (
            string[] bad in (string[][])
                [
                    [row],
                    [row, "-1"],
                    [row, "1.5"],
                    [row, "NaN"],
                    ["nowhere", "1"],
                    [row, "1", "2"],
                ]
        )
            Assert.NotEqual(ErrorCode.OK, game.Ask(new Req_ItemExchange([.. bad])).err);
    }

    [Fact]
    public void Two_purchases_sent_at_once_are_each_decided_against_the_other()
    {
        var (game, _) = Play();
        // Drops what was heard during sign-in, so that the two answers awaited below are those to
        // these purchases.
        game.Heard.Clear();
        // Send does not wait for an answer, so the second purchase leaves before the first is
        // known to be decided. 3 + 3 is over the limit of 5, so just one may pass.
        game.Send(Buy("general_store", "buy_revival_stones", 3));
        game.Send(Buy("general_store", "buy_revival_stones", 3));
        // Sorting by the value of the code makes the check independent of which purchase is
        // answered first. The expected list relies on OK sorting before BuyCountLimit.
        var codes = game.Await<Ack_BuyItemOfShop>(2).Select(answer => answer.err).Order().ToList();
        Assert.Equal([ErrorCode.OK, ErrorCode.BuyCountLimit], codes);
    }

    [Fact]
    public void What_the_shop_does_not_sell_now_or_here_cannot_be_bought()
    {
        var (game, _) = Play();
        Assert.Equal(
            ErrorCode.ThisItemIsNotAvailableForPurchase,
            game.Ask(Buy("trial_shop", "trial_cash_offer", 1)).err
        );
        // A sale that is over is not even picked.
        Assert.Equal(
            ErrorCode.ThisItemIsNotAvailableForPurchase,
            game.Ask(Buy("trial_shop", "trial_closed_sale", 1)).err
        );
        // This offer exists and is sold in summon_shop, so the refusal is about asking in the
        // wrong shop. The next line turns it round: a real offer, but no such shop.
        Assert.Equal(ErrorCode.ThisItemIsNotAvailableForPurchase, game.Ask(Buy("general_store", "summon_hero", 1)).err);
        Assert.Equal(ErrorCode.ThereIsNoShop, game.Ask(new Req_BuyItemOfShop("nowhere", Offer("summon_hero"), 1)).err);
        Assert.Equal(ErrorCode.NotEnoughGroupLevel, game.Ask(Buy("general_store", "buy_great_health_potions", 1)).err);
        Assert.Equal(ErrorCode.ItemConditionDenied, game.Ask(Buy("general_store", "buy_beacon_coffer", 1)).err);
        // Here shop and offer do belong together, and the count of 2 is what is refused.
        Assert.Equal(ErrorCode.CanNotBuyMultipleCount, game.Ask(Buy("summon_shop", "summon_hero", 2)).err);
    }

    [Fact]
    public void A_welcome_offer_is_gone_once_the_regular_one_is_bought()
    {
        var (game, _) = Play();
        // The purchase itself is what bars the welcome offer, so it has to come first.
        game.Get(Buy("general_store", "buy_travellers_pouch", 1));
        Assert.Equal(ErrorCode.ThereIsPrevShopItems, game.Ask(Buy("general_store", "buy_welcome_pouch", 1)).err);
    }

    [Fact]
    public void A_full_bag_refuses_a_purchase_before_anything_is_paid()
    {
        // The coupon text maps a code to item ids and counts. The 60 swords fill the bag
        // completely.
        var (game, group) = PlayWithCoupons("""{ "FULL": { "worn_sword": 60 } }""");
        game.Get(new Req_CouponReward("FULL"));

        Assert.Equal(ErrorCode.NotEnoughInventory, game.Ask(Buy("smithy", "summon_gear", 1)).err);
        // Potions can still be bought with the bag full. The gold is then 30 below the sign-in
        // balance, the price of the potions alone, so the refused summon took none of its 100.
        var gold = game.Get(Buy("general_store", "buy_health_potions", 1)).itemChangeData;
        Assert.Equal(ItemOf(group, "gold").Count - 30, Count(gold, "gold"));
    }

    [Fact]
    public void Goods_that_come_by_post_wait_in_the_mailbox_and_need_no_room_in_a_full_bag()
    {
        var (game, group) = PlayWithCoupons("""{ "FULL": { "worn_sword": 60 } }""");
        game.Get(new Req_CouponReward("FULL"));

        // The 1 gold is paid at once, while the goods travel in a letter, so the full bag does not
        // stop the purchase.
        var bought = game.Get(Buy("trial_shop", "trial_by_post", 1));
        Assert.Equal(ItemOf(group, "gold").Count - 1, Count(bought.itemChangeData, "gold"));
        var letter = Assert.Single(game.Await<Not_NewMail>().mails);
        // The letter's title is the guid of the offer and not readable text. The item count is a
        // double, hence 2.0.
        Assert.Equal(
            (MailData.MailType.ShopItemDeliver, Offer("trial_by_post"), GuidOf<ItemInfo>("worn_sword"), 2.0),
            (letter.mailType, letter.title, letter.item!.item_guid, letter.item.count)
        );
        // The bag is full, so the letter keeps its swords until there is room.
        Assert.Equal(ErrorCode.MailTakeItemInventoryFull, game.Ask(new Req_TakeMailItem(letter.mailuid)).err);
    }

    [Fact]
    public void The_daily_market_shows_four_stalls_and_a_paid_refresh_picks_again()
    {
        var (game, group) = Play();
        var market = Stock(game, "daily_market");
        Assert.Equal(4, market.items.Count);
        // The market has just been stocked, so its timer has nothing to renew yet.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ShopRefresh(Shop("daily_market"), false)).err);

        // The true pays for a refresh at once and costs 10 jewels, whatever the timer says.
        var refreshed = game.Get(new Req_ShopRefresh(Shop("daily_market"), true));
        Assert.Equal(ItemOf(group, "jewel_free").Count - 10, Count(refreshed.itemChangeData, "jewel_free"));
        Assert.Equal(4, refreshed.shopdata!.items.Count);
        // Takes an offer that belongs to the market but is not on show after the refresh. The
        // market must list more than four offers, or First would find none and throw.
        var unpicked = Offers("daily_market")
            .First(offer => !refreshed.shopdata.items.Exists(o => o.shopitemguid == offer));
        // Belonging to the shop is not enough: an offer can be bought only while it is among the
        // stalls picked.
        Assert.Equal(
            ErrorCode.ThisItemIsNotAvailableForPurchase,
            game.Ask(new Req_BuyItemOfShop(Shop("daily_market"), unpicked, 1)).err
        );
    }

    [Fact]
    public void Ten_summons_of_heroes_already_in_the_company_arrive_as_soul_stones()
    {
        var (game, _) = Play();
        var summoned = game.Get(Buy("summon_shop", "summon_hero_ten", 1));

        Assert.Equal(10, summoned.buyitems.Count);
        // The ten results may include other things than heroes, so those are filtered out.
        // sourceItem is what was drawn, and transformResult is what the player gets in its place.
        var heroes = summoned.buyitems.Where(result =>
            result.sourceItem!.iteminfo!.type == ItemInfo.ItemType.Character
        );
        Assert.All(
            heroes,
            hero => Assert.Equal(ItemInfo.MaterialType.SoulStone, hero.transformResult!.iteminfo!.materialType)
        );
        // Checks the bag as well as the results: no hero may be added a second time.
        Assert.DoesNotContain(
            summoned.itemChangeData!.InventoryItems,
            item => item.Definition.type == ItemInfo.ItemType.Character
        );
    }

    [Fact]
    public void A_summoned_hero_is_told_to_everyone_on_the_server_by_the_finders_nickname_and_a_plain_find_is_not()
    {
        var (heron, _) = Play(name: "Heron");
        var (kite, _) = Play(name: "Kite");

        var drawn = heron
            .Get(Buy("summon_shop", "summon_hero_ten", 1))
            .buyitems.Select(result => result.sourceItem!)
            .ToList();
        // Sorts the draws by the world's own rule for what is worth telling, so the expected news
        // follows from the draw and not from a fixed list.
        var notable = drawn.Where(Finds.IsNotable).ToList();
        // The draw must hold both notable and plain finds. Without this and the next line, the
        // checks on the news could pass without showing that plain finds are left out.
        Assert.NotEmpty(notable);
        Assert.Contains(drawn, item => !Finds.IsNotable(item));

        // Kite buys nothing and only listens, so this shows that the news reaches others than the
        // finder.
        var news = kite.Await<Not_OtherUserActionNotification>().notificationDatas;
        Assert.All(news, find => Assert.Equal(("Heron", NotificationType.Item), (find.message, find.type)));
        // Items, counts and order must all match, so a plain find in the news, a missing one or a
        // doubled one would fail here.
        Assert.Equal(
            notable.Select(item => (item.item_guid, item.count)),
            news.Select(find => (find.itemSimple!.item_guid, find.itemSimple.count))
        );
    }

    [Fact]
    public void A_summon_that_may_be_drawn_again_is_held_until_kept_and_kept_at_its_last_draw()
    {
        // Each further draw costs a ticket, and the loop below draws until the limit, so the
        // player gets plenty.
        var (game, _) = PlayWithCoupons("""{ "TICKETS": { "redraw_ticket": 20 } }""");
        var tickets = Count(game.Get(new Req_CouponReward("TICKETS")).itemChangeData, "redraw_ticket");
        var first = game.Get(Buy("smithy", "summon_gear", 1));
        // The drawn gear is shown in buyitems but is not yet in the bag, because the player has
        // still to choose.
        Assert.DoesNotContain(
            first.itemChangeData!.InventoryItems,
            item => item.Definition.type == ItemInfo.ItemType.Equipment
        );

        // The last argument is the choice: false draws again, true keeps what was drawn.
        var again = game.Get(new Req_GachaReOpenOrDecision(Shop("smithy"), Offer("summon_gear"), false));
        Assert.True(again.gachaOpenData!.proceeding);
        Assert.Equal(tickets - 1, Count(again.itemChangeData, "redraw_ticket"));
        // Proceeding turns false once the last allowed draw is made, which ends the loop without a
        // request to keep.
        while (again.gachaOpenData!.proceeding)
            again = game.Get(new Req_GachaReOpenOrDecision(Shop("smithy"), Offer("summon_gear"), false));

        // The last draw is kept by itself: the count has reached its maximum, and the gear arrives
        // in that same answer. A later request to keep finds nothing waiting.
        Assert.Equal(again.gachaOpenData.maxOpenCount, again.gachaOpenData.count);
        Assert.Contains(
            again.itemChangeData!.InventoryItems,
            item => item.Definition.type == ItemInfo.ItemType.Equipment
        );
        Assert.Equal(
            ErrorCode.NoNecessary,
            game.Ask(new Req_GachaReOpenOrDecision(Shop("smithy"), Offer("summon_gear"), true)).err
        );
    }

    [Fact]
    public void A_kept_summon_is_given_as_it_was_drawn()
    {
        var (game, _) = Play();
        var drawn = game.Get(Buy("smithy", "summon_gear", 1)).buyitems.Single().sourceItem!;
        // Keeping must not roll afresh, so the answer and the bag are both compared with the item
        // first shown.
        var kept = game.Get(new Req_GachaReOpenOrDecision(Shop("smithy"), Offer("summon_gear"), true));
        Assert.Equal(drawn.item_guid, kept.buyitems.Single().sourceItem!.item_guid);
        Assert.Contains(kept.itemChangeData!.InventoryItems, item => item.item_guid == drawn.item_guid);
    }

    [Fact]
    public void A_summon_left_without_a_choice_is_kept_as_last_drawn_when_the_next_one_is_bought()
    {
        var (game, group) = Play();
        var first = game.Get(Buy("smithy", "summon_gear", 1)).buyitems.Single().sourceItem!;
        // Buying again settles the waiting summon first. The item from the first draw therefore
        // arrives in the answer to the second purchase.
        var second = game.Get(Buy("smithy", "summon_gear", 1));
        Assert.Contains(second.itemChangeData!.InventoryItems, item => item.item_guid == first.item_guid);
        // Two summons at 100 gold each; settling the first costs nothing more.
        Assert.Equal(ItemOf(group, "gold").Count - 200, Count(second.itemChangeData, "gold"));

        // The second waits in its turn, and is kept as it was drawn.
        var drawn = second.buyitems.Single().sourceItem!;
        var kept = game.Get(new Req_GachaReOpenOrDecision(Shop("smithy"), Offer("summon_gear"), true));
        Assert.Equal(drawn.item_guid, kept.buyitems.Single().sourceItem!.item_guid);
        Assert.False(kept.gachaOpenData!.proceeding);
    }

    /// <summary>
    /// The client hears of a held summon only in the answers that draw it, so one held as the player goes would be
    /// neither shown nor kept again, and would bar the offer for good.
    /// </summary>
    [Theory]
    [InlineData("leaves the game")]
    [InlineData("the world stops")]
    [InlineData("the world is killed")]
    public void A_summon_held_as_the_player_goes_is_kept_as_last_drawn_when_they_come_back(string going)
    {
        var (game, _) = Play();
        var drawn = game.Get(Buy("smithy", "summon_gear", 1)).buyitems.Single().sourceItem!;
        // Leaving only closes this player's link, and the world runs on. The other two cases end
        // the world itself, and Go is told which way.
        if (going == "leaves the game")
            game.Dispose();
        else
            Go(game, going);

        var (back, group) = Play();
        // The kept item comes unasked after the new sign-in, so the test waits for it rather than
        // requesting anything.
        var kept = back.Await<Not_ItemChangeData>().itemChangeData!;
        Assert.Contains(kept.InventoryItems, item => item.item_guid == drawn.item_guid);
        Assert.Equal(
            ErrorCode.NoNecessary,
            back.Ask(new Req_GachaReOpenOrDecision(Shop("smithy"), Offer("summon_gear"), true)).err
        );
        // Nothing waits any more, so the offer is sold again.
        var again = back.Get(Buy("smithy", "summon_gear", 1));
        // This group was read at the second sign-in, after the first summon had been paid for, so
        // only one price of 100 is missing and not two.
        Assert.Equal(ItemOf(group, "gold").Count - 100, Count(again.itemChangeData, "gold"));
    }

    [Fact]
    public void Every_named_box_opens_at_once_and_a_box_named_twice_opens_once()
    {
        var (game, _) = Play();
        var bought = game.Get(Buy("general_store", "buy_ferry_chest", 3)).itemChangeData;
        // The three chests lie in one stack under one uid, and each brought one shop_token.
        var chests = ItemOf(bought, "ferry_chest");
        Assert.Equal(3, Count(bought, "shop_token"));
        Assert.Equal(ErrorCode.ThereIsNoOpenItem, game.Ask(new Req_OpenBoxAtOnce([])).err);
        // One unknown uid refuses the whole request. The chests named beside it stay closed, which
        // the opening below depends on.
        Assert.Equal(ErrorCode.ThereIsNoItemToUse, game.Ask(new Req_OpenBoxAtOnce([chests.uid, 12345])).err);

        // Naming the stack twice must not open it twice: 3 chests give 3 pieces of equipment, not
        // 6, and the stack is then gone.
        var opened = game.Get(new Req_OpenBoxAtOnce([chests.uid, chests.uid]));
        Assert.Contains(chests.uid, opened.itemChangeData!.RemovedItemUIDs);
        Assert.Equal(
            3,
            opened.boxitems.Count(result => result.sourceItem!.iteminfo!.type == ItemInfo.ItemType.Equipment)
        );
    }

    [Fact]
    public void No_offer_for_gold_sells_back_for_more_and_none_that_brings_a_token_sells_back_for_as_much()
    {
        var (game, _) = Play();
        var gold = GuidOf<ItemInfo>("gold");
        // What the whole lot brings in gold when sold: the item count times the gold from selling
        // one. An item without a definition is worth 0.
        double Worth(ShopItemInfo offer) =>
            offer.item!.count
            * (offer.item.iteminfo?.sell_rewards.Where(reward => reward.item_guid == gold).Sum(r => r.count) ?? 0);
        // Goes through the real shop data for offers with a single price in gold. At a price of
        // 30, a lot worth 31 is listed in any case, and a lot worth 30 only if it also gives
        // mileage, since buying and selling it would bring tokens for nothing. The ids are kept so
        // that a failure names the offers.
        var dear = ItemManager
            .instance.shopInfos
            // The tests' own shop sells a sword by post for a coin, to show the post.
            .Where(shop => shop.guid != Shop("trial_shop"))
            .SelectMany(shop => shop.groups.SelectMany(group => group.items))
            .Select(entry => ItemManager.instance.GetShopItemInfoByGuid(entry.shopItemGuid))
            .OfType<ShopItemInfo>()
            .Where(offer => offer is { item: not null, prices: [{ } price] } && price.item_guid == gold)
            .Where(offer =>
                Worth(offer) > offer.prices[0].count || offer.mileage.Count > 0 && Worth(offer) == offer.prices[0].count
            )
            .Select(offer => offer.id);
        Assert.Empty(dear);

        // The Ferryman's Chest holds more gold than it costs: three a day.
        Assert.Equal(ErrorCode.BuyCountLimit, game.Ask(Buy("general_store", "buy_ferry_chest", 4)).err);
        game.Get(Buy("general_store", "buy_ferry_chest", 3));
        Assert.Equal(ErrorCode.BuyCountLimit, game.Ask(Buy("general_store", "buy_ferry_chest", 1)).err);
    }

    /// <summary>
    /// Every offer the shop's definition holds, in all its groups, whether or not it is on show
    /// just now.
    /// </summary>
    private static IEnumerable<string> Offers(string shop) =>
        ItemManager
            .instance.GetShopInfoByGuid(Shop(shop))!
            .groups.SelectMany(group => group.items)
            .Select(e => e.shopItemGuid);

    /// <summary>
    /// Asks the world anew on each call, so the result shows the stock as it is after the requests
    /// before it. The shop must be listed exactly once, or Single throws.
    /// </summary>
    private static ShopData Stock(Link game, string shop) =>
        game.Get(new Req_ShopItemList()).shopItems.Single(stocked => stocked.shopguid == Shop(shop));

    private static ShopItemData Stocked(Link game, string shop, string offer) =>
        Stock(game, shop).items.Single(item => item.shopitemguid == Offer(offer));

    [Fact]
    public void The_soul_well_gives_a_stone_of_its_table_once_a_day_and_nothing_the_table_lacks()
    {
        var (game, _) = Play();
        var draw = Offer("draw_soul_stone");
        // A stone that the table lacks is refused and does not use up the day's draw, since the
        // next request succeeds.
        Assert.Equal(
            ErrorCode.ThereIsInvalidData,
            game.Ask(new Req_DrawSoulStone(draw, GuidOf<ItemInfo>("jewel"))).err
        );

        var drawn = game.Get(new Req_DrawSoulStone(draw, GuidOf<ItemInfo>("tamsin_soul")));
        // Both bounds are included. This is a total, so it also means that the player held none of
        // these stones before.
        Assert.InRange(Count(drawn.itemChangeData, "tamsin_soul"), 4, 6);
        // Asking for a different stone does not help: the wait belongs to the draw and not to the
        // stone.
        Assert.Equal(
            ErrorCode.SoulStoneIsNotOpenTime,
            game.Ask(new Req_DrawSoulStone(draw, GuidOf<ItemInfo>("wren_soul"))).err
        );

        Time.SkipDays(TimeSpan.FromDays(1));
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_DrawSoulStone(draw, GuidOf<ItemInfo>("wren_soul"))).err);
    }
}
