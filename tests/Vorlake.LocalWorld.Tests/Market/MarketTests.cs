/*
 * Plays sellers and buyers against a running world and compares its answers with what it has
 * saved. Most tests begin with Gifts, which restarts the world with a coupon for each player, and
 * then PlayWith, which signs a player in and redeems it. A listing takes its items out of the bag
 * at once, goes on sale shortly after, and ends cancelled, sold or expired; the tests skip time to
 * move it along. Counts are read from the database through Held and Count, because the group data
 * from sign-in is older than the coupon. The crash test works on the stores without clients.
 */
namespace Vorlake.LocalWorld.Tests.Market;

/// <summary>The market: items in escrow, sales between two players at once, and the world's own rules for each step.</summary>
public sealed class MarketTests : WorldTest
{
    /// <summary>
    /// Requests and prices name an item by guid, while helpers such as Count and Held take the
    /// readable id.
    /// </summary>
    private static readonly string Gold = GuidOf<ItemInfo>("gold");
    private static readonly string RedCap = GuidOf<ItemInfo>("red_cap");

    [Fact]
    public void A_sale_hands_the_item_to_the_buyer_at_once_and_the_seller_collects_the_price_less_the_tax_rounded_down()
    {
        // Restarts the world, so it has to come before anyone signs in.
        Gifts("""{ "red_cap": 10 }""", "{}");
        var (heron, heronG) = PlayWith("Heron", """{ "red_cap": 10 }""");
        var (egret, egretG) = PlayWith("Egret", "{}");
        // A copy read from the saved bag: its uid names the stack to list, and its count stays at
        // what was held before.
        var caps = Held(heronG, "red_cap");
        var held = caps.Count;

        // The price is for the whole lot: the buyer below pays 21 for all four caps, not 84.
        heron.Get(new Req_ApplyTradeItem(caps.uid, 4, new Price(Gold, 21), false));
        var listing = heron.Await<Not_TradeItemStateChanged>().tradeItemData!;
        // The four caps leave the bag when they are listed, not when they are sold.
        Assert.Equal((ETradeState.Selling, held - 4), (listing.state, Count(heronG, "red_cap")));
        // Before its start nobody sees it, nor buys it.
        Assert.DoesNotContain(Page(egret), trade => trade.tradeuid == listing.tradeuid);
        // The listing is already in the Selling state, so it is its start time that holds the
        // buyer off.
        Assert.Equal(ErrorCode.TradeItemIsMissing, egret.Ask(new Req_BuyTradeItem(listing.tradeuid)).err);
        Assert.DoesNotContain(Page(heron), trade => trade.tradeuid == listing.tradeuid);

        // Ten seconds are enough to pass the start of the sale.
        Time.SkipDays(TimeSpan.FromSeconds(10));
        Assert.Contains(Page(egret), trade => trade.tradeuid == listing.tradeuid);
        // Taken before the purchase, since Count reads whatever is saved at the time of the call.
        var (egretGold, egretCaps) = (Count(egretG, "gold"), Count(egretG, "red_cap"));
        var bought = egret.Get(new Req_BuyTradeItem(listing.tradeuid));
        Assert.Equal(ETradeState.Soldout, bought.tradeItemData!.state);
        Assert.Equal(
            (egretCaps + 4, egretGold - 21),
            (ItemOf(bought.itemChangeData, "red_cap").Count, ItemOf(bought.itemChangeData, "gold").Count)
        );
        // A sold listing is still known and says so, rather than being reported as missing.
        Assert.Equal(ErrorCode.TradeItemIsSoldout, egret.Ask(new Req_BuyTradeItem(listing.tradeuid)).err);
        Assert.Equal(ETradeState.Soldout, heron.Await<Not_TradeItemStateChanged>().tradeItemData!.state);
        // Coming in again, the seller hears of the sale before opening their listings.
        (heron, _) = Play(name: "Heron");
        var told = heron.Await<Not_TradeItemStateChanged>().tradeItemData!;
        Assert.Equal((listing.tradeuid, ETradeState.Soldout), (told.tradeuid, told.state));

        // A sold listing is never taken back, not even past its end; only its seller collects it.
        Time.SkipDays(TimeSpan.FromDays(3));
        Assert.Equal(
            ErrorCode.CanNotRetrieveTradeItemInThisState,
            heron.Ask(new Req_RetrieveTradeItem(listing.tradeuid)).err
        );
        // Egret is the buyer here, and having bought the listing gives no claim on its price.
        Assert.Equal(ErrorCode.OnlySellerCanGetReward, egret.Ask(new Req_CalculateTradeReward([listing.tradeuid])).err);
        var heronGold = Count(heronG, "gold");
        var paid = heron.Get(new Req_CalculateTradeReward([listing.tradeuid]));
        // 5% of 21 is 1.05, of which the world takes 1.
        Assert.Equal(heronGold + 20, ItemOf(paid.itemChangeData, "gold").Count);
        // Collecting is what removes the listing. The seller's list is then empty, and a second
        // try finds nothing to be paid for.
        Assert.Equal([listing.tradeuid], paid.removedTrades);
        Assert.Empty(heron.Get(new Req_AppliedTradeItemList()).appliedItemList);
        Assert.Equal(ErrorCode.ThereIsNoTradeItemData, heron.Ask(new Req_CalculateTradeReward([listing.tradeuid])).err);
    }

    [Fact]
    public void The_world_decides_the_free_and_the_paid_slots_whatever_the_client_asks()
    {
        Gifts("""{ "red_cap": 10 }""", "{}");
        var (heron, heronG) = PlayWith("Heron", """{ "red_cap": 10 }""");
        var caps = Held(heronG, "red_cap").uid;
        // Both are measured before the first listing, so the sums below cover all five.
        var (gold, held) = (Count(heronG, "gold"), Count(heronG, "red_cap"));

        // The free slot is free even to a client that offered to pay.
        heron.Get(new Req_ApplyTradeItem(caps, 1, new Price(Gold, 5), true));
        Assert.Equal(gold, Count(heronG, "gold"));
        // A paid slot is never taken for a client that did not agree to pay.
        Assert.Equal(
            ErrorCode.MarketFreeApplyLimited,
            heron.Ask(new Req_ApplyTradeItem(caps, 1, new Price(Gold, 5), false)).err
        );
        // Four paid slots follow the free one, each at 20 gold, which makes the 80 checked below.
        for (var paid = 1; paid <= 4; paid++)
            heron.Get(new Req_ApplyTradeItem(caps, 1, new Price(Gold, 5), true));
        Assert.Equal(gold - 4 * 20, Count(heronG, "gold"));
        // The sixth listing is over the limit even for a client that agrees to pay.
        Assert.Equal(
            ErrorCode.TradeLimitOverflow,
            heron.Ask(new Req_ApplyTradeItem(caps, 1, new Price(Gold, 5), true)).err
        );
        Assert.Equal(5, heron.Get(new Req_AppliedTradeItemList()).appliedItemList.Count);
        // Five caps are in escrow; neither refused request took one.
        Assert.Equal(held - 5, Count(heronG, "red_cap"));
    }

    [Fact]
    public void Only_the_seller_cancels_or_takes_back_and_what_ran_out_is_no_longer_shown_nor_sold()
    {
        Gifts("""{ "red_cap": 10 }""", "{}");
        var (heron, heronG) = PlayWith("Heron", """{ "red_cap": 10 }""");
        var (egret, egretG) = PlayWith("Egret", "{}");
        var caps = Held(heronG, "red_cap").uid;
        var held = Count(heronG, "red_cap");
        var kept = heron.Get(new Req_ApplyTradeItem(caps, 3, new Price(Gold, 9), false));
        // The seller's list runs oldest first, so the first listing is at 0 and the next one at 1.
        var first = Mine(heron)[0].tradeuid;
        // The first listing still fills the free slot, so this one must agree to pay.
        heron.Get(new Req_ApplyTradeItem(caps, 2, new Price(Gold, 6), true));
        var second = Mine(heron)[1].tradeuid;
        Assert.Equal(ErrorCode.OK, kept.err);

        Assert.Equal(ErrorCode.OnlySellerCanCancelTradeItem, egret.Ask(new Req_CancelTradeItem(first)).err);
        // While a listing runs it can be cancelled but not retrieved; retrieving is for one that
        // has run out.
        Assert.Equal(ErrorCode.CanNotRetrieveTradeItemInThisState, heron.Ask(new Req_RetrieveTradeItem(first)).err);
        var cancelled = heron.Get(new Req_CancelTradeItem(first));
        // Three and two caps went out and three came back, so the bag is two short of what it
        // held.
        Assert.Equal((first, held - 2), (cancelled.tradeuid, ItemOf(cancelled.itemChangeData, "red_cap").Count));
        Assert.Equal(ErrorCode.ThereIsNoTradeItemData, heron.Ask(new Req_CancelTradeItem(first)).err);

        // The extra minute puts the clock clearly past the end of the sale.
        Time.SkipDays(UserMarketSetting.instance.SellPeriod + TimeSpan.FromMinutes(1));
        // The seller hears that it is over, so that their market marks what waits to be taken back.
        var over = heron.Await<Not_TradeItemStateChanged>().tradeItemData!;
        Assert.Equal((second, ETradeState.Expired), (over.tradeuid, over.state));
        // An expired listing stays in the seller's own list until it is retrieved, though buyers
        // no longer see it.
        Assert.Equal(ETradeState.Expired, Mine(heron).Single().state);
        Assert.DoesNotContain(Page(egret), trade => trade.tradeuid == second);
        Assert.Equal(ErrorCode.TradeItemIsExpired, egret.Ask(new Req_BuyTradeItem(second)).err);
        Assert.Equal(ErrorCode.OnlySellerCanRetrieveTradeItem, egret.Ask(new Req_RetrieveTradeItem(second)).err);
        // The last two caps return, and the bag is back at its first count.
        var back = heron.Get(new Req_RetrieveTradeItem(second));
        Assert.Equal(
            (ETradeState.Retrieved, held),
            (back.tradeItemData!.state, ItemOf(back.itemChangeData, "red_cap").Count)
        );
        Assert.Empty(Mine(heron));
    }

    /// <summary>
    /// Runs once with the seller signed in and once with the seller gone. The buyer's purchase must
    /// not hang on the seller's record being saved.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listing_is_bought_though_its_seller_cannot_be_saved(bool sellerAbout)
    {
        Gifts("""{ "red_cap": 10 }""", "{}");
        var (heron, heronG) = PlayWith("Heron", """{ "red_cap": 10 }""");
        var (egret, egretG) = PlayWith("Egret", "{}");
        heron.Get(new Req_ApplyTradeItem(Held(heronG, "red_cap").uid, 4, new Price(Gold, 21), false));
        var listing = heron.Await<Not_TradeItemStateChanged>().tradeItemData!;
        Time.SkipDays(TimeSpan.FromSeconds(10));
        if (!sellerAbout)
            heron.Dispose();
        // Forgets the message about the listing's start, so that what is heard next is about the
        // sale.
        heron.Heard.Clear();
        var caps = Count(egretG, "red_cap");

        // Only Heron's saves fail, and only within this block; the sign-in after it needs them to
        // work again.
        using (FailingSaves(of: heronG.groupuid))
        {
            var bought = egret.Get(new Req_BuyTradeItem(listing.tradeuid));
            Assert.Equal(caps + 4, ItemOf(bought.itemChangeData, "red_cap").Count);
            if (sellerAbout)
                Assert.Equal(ETradeState.Soldout, heron.Await<Not_TradeItemStateChanged>().tradeItemData!.state);
        }

        // The seller, about or back, finds it sold and collects its price.
        (heron, _) = Play(name: "Heron");
        // The news of the sale was not lost with the failed save: it comes at the next sign-in,
        // and the price can be collected.
        var told = heron.Await<Not_TradeItemStateChanged>().tradeItemData!;
        Assert.Equal((listing.tradeuid, ETradeState.Soldout), (told.tradeuid, told.state));
        Assert.Equal([listing.tradeuid], heron.Get(new Req_CalculateTradeReward([listing.tradeuid])).removedTrades);
    }

    [Fact]
    public void What_ran_out_is_over_for_each_seller_about_though_one_of_them_cannot_be_saved()
    {
        // Both players list a cap, so two listings run out together while only one of the sellers
        // can be saved.
        Gifts("""{ "red_cap": 10 }""", """{ "red_cap": 10 }""");
        var (heron, heronG) = PlayWith("Heron", """{ "red_cap": 10 }""");
        var (egret, egretG) = PlayWith("Egret", """{ "red_cap": 10 }""");
        heron.Get(new Req_ApplyTradeItem(Held(heronG, "red_cap").uid, 1, new Price(Gold, 5), false));
        var his = heron.Await<Not_TradeItemStateChanged>().tradeItemData!.tradeuid;
        egret.Get(new Req_ApplyTradeItem(Held(egretG, "red_cap").uid, 1, new Price(Gold, 5), false));
        var hers = egret.Await<Not_TradeItemStateChanged>().tradeItemData!.tradeuid;
        // Measured after the listing, so the cap that comes back makes it one more.
        var held = Count(egretG, "red_cap");
        // Drops the messages about the start of both sales; the check that Heron heard nothing
        // depends on it.
        heron.Heard.Clear();
        egret.Heard.Clear();

        using (FailingSaves(of: heronG.groupuid))
        {
            // Both listings are now over, but only Egret's can be closed while Heron's saves fail.
            Time.SkipDays(UserMarketSetting.instance.SellPeriod + TimeSpan.FromMinutes(1));
            var over = egret.Await<Not_TradeItemStateChanged>().tradeItemData!;
            Assert.Equal((hers, ETradeState.Expired), (over.tradeuid, over.state));
            var back = egret.Get(new Req_RetrieveTradeItem(hers));
            Assert.Equal(held + 1, ItemOf(back.itemChangeData, "red_cap").Count);
        }
        // His is over once his saves go through again.
        Assert.Empty(heron.Heard.OfType<Not_TradeItemStateChanged>());
        // The world tries again by the clock, and five skipped seconds are enough to bring the
        // next attempt.
        Time.Skip(TimeSpan.FromSeconds(5));
        var gone = heron.Await<Not_TradeItemStateChanged>().tradeItemData!;
        Assert.Equal((his, ETradeState.Expired), (gone.tradeuid, gone.state));
    }

    /// <summary>
    /// Each row names what is wrong, then the count, the price of the lot, the currency and the
    /// expected refusal. Four caps at 8 gold are accepted in the dyer's test, while 7, or 1.75 a
    /// cap, is too little; 401, or 100.25 a cap, is too much. The row asking for 100 caps is
    /// refused for the count, whatever its price.
    /// </summary>
    [Theory]
    [InlineData("another's item", 1, 21, "gold", ErrorCode.ThereIsNoItemForSell)]
    [InlineData("a potion at hand", 1, 50, "gold", ErrorCode.CanNotApplyEquipedItemToMarket)]
    [InlineData("no market for it", 1, 50, "gold", ErrorCode.ThereIsNoMarketItemSetting)]
    [InlineData("jewels", 4, 21, "jewel", ErrorCode.WrongMarketMoney)]
    [InlineData("too cheap", 4, 7, "gold", ErrorCode.TradeMinPriceLimitUnderflow)]
    [InlineData("too dear", 4, 401, "gold", ErrorCode.TradeMaxPriceLimitOverflow)]
    [InlineData("more than held", 100, 50, "gold", ErrorCode.NotEnoughItemCount)]
    [InlineData("a part of one", 1.5, 21, "gold", ErrorCode.ThereIsInvalidData)]
    [InlineData("none", 0, 21, "gold", ErrorCode.CountCanNotBeZeroOrMinus)]
    public void A_listing_that_breaks_a_rule_is_refused_and_leaves_the_bag_as_it_was(
        string what,
        double count,
        double price,
        string currency,
        ErrorCode refusal
    )
    {
        Gifts("""{ "red_cap": 10 }""", """{ "red_cap": 1 }""");
        // Egret needs a cap of her own, so that the first row can name a stack that exists but is
        // not Heron's.
        var (egret, egretG) = PlayWith("Egret", """{ "red_cap": 1 }""");
        var (heron, heronG) = PlayWith("Heron", """{ "red_cap": 10 }""");
        // Three rows need a stack of their own; the others all try Heron's caps and differ in
        // count, price or currency.
        var item = what switch
        {
            "another's item" => Held(egretG, "red_cap").uid,
            "a potion at hand" => Held(heronG, "health_potion").uid,
            "no market for it" => Held(heronG, "wren").uid,
            _ => Held(heronG, "red_cap").uid,
        };
        var held = Count(heronG, "red_cap");

        Assert.Equal(
            refusal,
            heron.Ask(new Req_ApplyTradeItem(item, count, new Price(GuidOf<ItemInfo>(currency), price), false)).err
        );
        // A refusal must come before anything is put in escrow, so neither the bag nor the list
        // may have changed.
        Assert.Equal(held, Count(heronG, "red_cap"));
        Assert.Empty(Mine(heron));
    }

    [Fact]
    public void A_total_beyond_32_bits_is_listed_sold_and_paid_to_the_coin()
    {
        // The coupon stays just below 2147483647, the largest 32-bit number. It is 100 short of
        // the price below, and the gold that Egret already has makes up the rest.
        Gifts("{}", """{ "Gold": 2147483600 }""");
        var (heron, heronG) = PlayWith("Heron", "{}");
        var (egret, egretG) = PlayWith("Egret", """{ "Gold": 2147483600 }""");
        // The price is 53 above the 32-bit limit. The stones come with a new group, as no coupon
        // gives Heron any.
        heron.Get(new Req_ApplyTradeItem(Held(heronG, "revival_stone").uid, 2, new Price(Gold, 2_147_483_700), false));
        var listing = Mine(heron).Single();
        Assert.Equal(2_147_483_700, listing.price!.count);

        Time.SkipDays(TimeSpan.FromSeconds(10));
        var gold = Count(egretG, "gold");
        Assert.Equal(
            gold - 2_147_483_700,
            ItemOf(egret.Get(new Req_BuyTradeItem(listing.tradeuid)).itemChangeData, "gold").Count
        );
        var heronGold = Count(heronG, "gold");
        var paid = heron.Get(new Req_CalculateTradeReward([listing.tradeuid]));
        // The tax of 5% on 2147483700 is exactly 107374185, which leaves the seller 2040109515.
        Assert.Equal(heronGold + 2_147_483_700 - 107_374_185, ItemOf(paid.itemChangeData, "gold").Count);
    }

    [Fact]
    public void A_search_finds_names_by_their_words_as_typed_filters_grades_and_pages_what_the_world_bounds()
    {
        Gifts("{}", "{}");
        var (heron, heronG) = PlayWith("Heron", "{}");
        // Pages count from 0 and maxPage is the last index: thirteen wares by fives fill pages 0,
        // 1 and 2.
        var all = heron.Get(new Req_TradingItemList(null, 5, 0));
        // The resident trader keeps its thirteen wares on sale, the newest first.
        Assert.Equal((5, 0, 2), (all.tradeItemDatas.Count, all.currentPage, all.maxPage));
        // A page past the end is answered with the last one, not with an error.
        Assert.Equal(2, heron.Get(new Req_TradingItemList(null, 5, 9)).currentPage);
        // The last page holds what remains, 13 - 10 = 3.
        Assert.Equal(3, heron.Get(new Req_TradingItemList(null, 5, 2)).tradeItemDatas.Count);

        // Upper or lower case makes no difference. The second hit has no "pearl" in its id, so it
        // is not the id that is searched.
        Assert.Equal(["frog_pearl", "tide_ring"], Found(heron, new() { Names = ["PEARL"] }));
        // Each word has to match and an empty one is ignored, so only the frog's pearl is left.
        Assert.Equal(["frog_pearl"], Found(heron, new() { Names = ["frog", "", "pearl"] }));
        // Percent sign, underscore and quote have a meaning in SQL, but here they are plain
        // letters that no ware's name contains.
        Assert.Empty(Found(heron, new() { Names = ["%"] }));
        Assert.Empty(Found(heron, new() { Names = ["_"] }));
        Assert.Empty(Found(heron, new() { Names = ["pearl' OR 1=1 --"] }));
        Assert.Equal(["great_health_potion", "rune_shard", "tide_ring"], Found(heron, new() { Grades = [3] }));
        // Different kinds of filter narrow each other: the ware must fit both the slot and the
        // job.
        Assert.Equal(
            ["reed_sword"],
            Found(heron, new() { SlotTypes = ["item_Weapon"], Jobs = ItemInfo.JobType.Knight })
        );

        Assert.Equal(ErrorCode.TradeItemListPageSizeCannotBeZero, heron.Ask(new Req_TradingItemList(null, 0, 0)).err);
        // Fifty is the largest page allowed, the size that Page and Found ask for.
        Assert.Equal(ErrorCode.TradeListPageSizeTooBig, heron.Ask(new Req_TradingItemList(null, 51, 0)).err);
        // Nine names in one filter are more than the world accepts, and it refuses the search
        // rather than cutting the list.
        var tooMany = new ItemFilterGroup();
        tooMany.ApplyFilter(new ItemFilterData { Names = [.. Enumerable.Repeat("a", 9)] });
        Assert.Equal(ErrorCode.ThereIsInvalidData, heron.Ask(new Req_TradingItemList(tooMany, 5, 0)).err);
    }

    [Fact]
    public void A_quote_gives_the_lowest_and_the_highest_unit_price_sold_and_nothing_before_any_sale()
    {
        Gifts("{}", "{}");
        var (heron, heronG) = PlayWith("Heron", "{}");
        // A ware on sale is not enough for a quote: the trader's caps are listed already, but none
        // has been sold.
        Assert.Equal(ErrorCode.ThereIsNoTradeItemData, heron.Ask(new Req_MarketQuote(RedCap, 1, 0)).err);
        var caps = heron.Get(new Req_TradingItemList(Filter(new() { Guids = [RedCap] }), 5, 0)).tradeItemDatas.Single();
        heron.Get(new Req_BuyTradeItem(caps.tradeuid));

        var quote = heron.Get(new Req_MarketQuote(RedCap, 1, 0)).marketQuote!;
        // One sale is both the lowest and the highest. The lot costs 40 gold, as the next test
        // shows, so a quote of 4 is the price of a single cap.
        Assert.Equal((4, 4), (quote.min, quote.max));
        // The trader has put its caps up again.
        Assert.Single(Found(heron, new() { Guids = [RedCap] }));
    }

    [Fact]
    public void One_who_comes_second_to_the_traders_ware_is_told_that_it_was_bought_and_pays_nothing()
    {
        Gifts("{}", "{}");
        var (heron, _) = PlayWith("Heron", "{}");
        var (egret, egretG) = PlayWith("Egret", "{}");
        // Both players go by this one listing, so Egret's request below names a ware that Heron
        // has just bought.
        var caps = heron.Get(new Req_TradingItemList(Filter(new() { Guids = [RedCap] }), 5, 0)).tradeItemDatas.Single();
        heron.Get(new Req_BuyTradeItem(caps.tradeuid));

        var gold = Count(egretG, "gold");
        var late = egret.Ask(new Req_BuyTradeItem(caps.tradeuid));
        // The refusal carries no item change, so the client has nothing to apply to its bag.
        Assert.Equal((ErrorCode.TradeItemIsSoldout, null), (late.err, late.itemChangeData));
        Assert.Equal(gold, Count(egretG, "gold"));
        // The trader has put up caps again, which the second buyer can have.
        var again = egret
            .Get(new Req_TradingItemList(Filter(new() { Guids = [RedCap] }), 5, 0))
            .tradeItemDatas.Single();
        // The trader's new lot is a listing of its own; the old uid stays sold and is not used
        // again.
        Assert.NotEqual(caps.tradeuid, again.tradeuid);
        Assert.Equal(gold - 40, ItemOf(egret.Get(new Req_BuyTradeItem(again.tradeuid)).itemChangeData, "gold").Count);

        // Past its time the sold ware is gone for good.
        Time.SkipDays(TimeSpan.FromDays(3));
        egret.Get(new Req_TradingItemList(null, 5, 0));
        // Until its time is over the ware answers that it is sold; afterwards its uid is unknown.
        // A player's sold listing, by contrast, outlasts its end until the seller collects.
        Assert.Equal(ErrorCode.ThereIsNoTradeItemData, egret.Ask(new Req_BuyTradeItem(caps.tradeuid)).err);
    }

    [Fact]
    public void A_world_killed_in_the_middle_of_a_sale_comes_back_with_the_item_and_the_gold_each_in_one_place()
    {
        // Works on the stores in a folder of its own, apart from the world that the base class
        // runs.
        using var world = new StoredWorld(Path.Join(Options.DataFolder, "stores"));
        var (ada, bram) = (world.Found("Ada", gold: 0, new ItemSimple(RedCap, 4)), world.Found("Bram", gold: 100));
        var now = UtcDateTime.Now;
        long tradeuid = 0;
        // Listing the caps and taking them from the bag are one change, so they are never saved in
        // both places or in neither.
        world.Changes.Make(change =>
        {
            var seller = change.Get(ada, ErrorCode.ThereIsNoGroupData);
            var caps = seller.Bag.Items.First(item => item.item_guid == RedCap);
            tradeuid = world.Market.Put(1, ada, caps, new Price(Gold, 30), now, now + TimeSpan.FromDays(1));
            seller.Bag.Take(caps, 4);
        });
        var crashed = Path.Join(Options.DataFolder, "crashed");
        // Set up before the purchase: at the moment when Bram's save is due, the files are copied
        // as a crash would leave them. The live world then goes on and finishes the sale.
        world.CrashBeforeSaving(bram, () => world.LeaveFilesAsACrashWould(crashed));

        var market = new MarketFeature(world.Market);
        world.Changes.Make(change =>
            market.Buy(change.Get(bram, ErrorCode.ThereIsNoGroupData), new Req_BuyTradeItem(tradeuid), change)
        );

        // Opens the copied files. The sale counts as not made: Bram has his 100 gold, and the four
        // caps are in neither bag but still in the listing, which is on sale.
        using (var restarted = new StoredWorld(crashed))
        {
            Assert.Equal(ETradeState.Selling, restarted.Market.Find(tradeuid)!.Trade.state);
            Assert.Equal((100, 0, 0), (restarted.GoldOf(bram), Caps(restarted, bram), Caps(restarted, ada)));
        }
        Assert.Equal(ETradeState.Soldout, world.Market.Find(tradeuid)!.Trade.state);
        // In the world that was not cut short, Bram paid 30 of his 100 gold and has the caps;
        // Ada's bag stays empty of them.
        Assert.Equal((70, 4, 0), (world.GoldOf(bram), Caps(world, bram), Caps(world, ada)));
        // The seller is told once the sale is saved, at their next sign-in since they are away.
        Assert.Empty(world.Told);
    }

    [Fact]
    public void What_a_deleted_company_had_listed_is_gone_with_it()
    {
        Gifts("""{ "red_cap": 10 }""", "{}");
        var (heron, heronG) = PlayWith("Heron", """{ "red_cap": 10 }""");
        var (egret, _) = PlayWith("Egret", "{}");
        heron.Get(new Req_ApplyTradeItem(Held(heronG, "red_cap").uid, 4, new Price(Gold, 21), false));
        var listing = heron.Await<Not_TradeItemStateChanged>().tradeItemData!;
        Time.SkipDays(TimeSpan.FromSeconds(10));
        // Shows that the listing was on sale, without which its absence after the deletion would
        // prove nothing.
        Assert.Contains(Page(egret), trade => trade.tradeuid == listing.tradeuid);

        heron.Get(new Req_CancelAccount());

        Assert.DoesNotContain(Page(egret), trade => trade.tradeuid == listing.tradeuid);
        // The listing is unknown now, not sold or expired, so nobody can buy from a seller who no
        // longer exists.
        Assert.Equal(ErrorCode.ThereIsNoTradeItemData, egret.Ask(new Req_BuyTradeItem(listing.tradeuid)).err);
    }

    private static double Caps(StoredWorld world, long uid) => world.Stored(uid).Bag.CountOf(RedCap);

    /// <summary>What each player is given as they come in.</summary>
    public enum Back
    {
        /// <summary>
        /// The three values are ways for four caps to reach Heron's bag; here Heron calls back a
        /// listing that is still running.
        /// </summary>
        Cancelled,
        /// <summary>
        /// Heron's listing runs out first and is then retrieved.
        /// </summary>
        TakenBackOnceOver,
        /// <summary>
        /// Egret is the seller and Heron buys, which alone counts towards the job.
        /// </summary>
        BoughtOfAnother,
    }

    /// <summary>
    /// Caps that come back from a listing were gathered already, and count nothing for a job that asks for caps
    /// gathered: else one stack, listed and called back, would gather any number of them. Caps bought of another player
    /// are the buyer's new ones.
    /// </summary>
    [Theory]
    [InlineData(Back.Cancelled, 0)]
    [InlineData(Back.TakenBackOnceOver, 0)]
    [InlineData(Back.BoughtOfAnother, 4)]
    public void Caps_back_from_a_listing_gather_nothing_for_the_dyers_job(Back how, int gathered)
    {
        Gifts("""{ "red_cap": 10 }""", """{ "red_cap": 10 }""");
        var (heron, heronG) = PlayWith("Heron", """{ "red_cap": 10 }""");
        var (egret, egretG) = PlayWith("Egret", """{ "red_cap": 10 }""");
        var job = GuidOf<QuestInfo>("board_dyers_caps");
        // The board does not offer the job every day, so days are skipped until it does. The limit
        // of 60 ends the search; if the job never came up, accepting it would fail below.
        for (var day = 0; !Offered(heron, job) && day < 60; day++)
            Time.SkipDays(TimeSpan.FromDays(1));
        var taken = Assert.Single(heron.Get(new Req_AcceptQuest(job)).quests);
        // Measured once the job is taken, so that only the listing's caps can change it.
        var held = Count(heronG, "red_cap");

        var (seller, sellerG) = how == Back.BoughtOfAnother ? (egret, egretG) : (heron, heronG);
        seller.Get(new Req_ApplyTradeItem(Held(sellerG, "red_cap").uid, 4, new Price(Gold, 8), false));
        var listing = Mine(seller).Single().tradeuid;
        if (how == Back.Cancelled)
            heron.Get(new Req_CancelTradeItem(listing));
        else if (how == Back.TakenBackOnceOver)
        {
            Time.SkipDays(UserMarketSetting.instance.SellPeriod + TimeSpan.FromMinutes(1));
            heron.Get(new Req_RetrieveTradeItem(listing));
        }
        else
        {
            Time.SkipDays(TimeSpan.FromSeconds(10));
            heron.Get(new Req_BuyTradeItem(listing));
        }

        // Heron's own four caps went out and came back, a change of 0; bought ones add 4.
        Assert.Equal(held + (how == Back.BoughtOfAnother ? 4 : 0), Count(heronG, "red_cap"));
        // The progress is asked for again, since the state received on accepting the job does not
        // show later steps.
        var step = heron.Get(new Req_QuestList()).quests.Single(state => state.uid == taken.uid).subQuests[0];
        Assert.Equal(gathered, step.count);
    }

    private static bool Offered(Link game, string quest) =>
        game.Get(new Req_BoardQuestList(QuestDataManager.BoardQuestNPCID))
            .boardQuests.Exists(entry => entry.questguid == quest);

    /// <summary>
    /// Names each coupon after its player, so Gifts with ten caps and "{}" writes { "HERON": {
    /// "red_cap": 10 }, "EGRET": {} }. Links opened before this call belong to the stopped world.
    /// </summary>
    private void Gifts(string heron, string egret)
    {
        RestartWithCoupons($$"""{ "HERON": {{heron}}, "EGRET": {{egret}} }""");
    }

    /// <summary>
    /// The code is the name in capitals, which must match a key that Gifts wrote. The returned
    /// group data dates from before the coupon, so read the gifts through Held or Count.
    /// </summary>
    private (Link Game, GroupData Group) PlayWith(string name, string coupon)
    {
        var played = Play("town_square", name);
        if (coupon != "{}")
            played.Game.Get(new Req_CouponReward(name.ToUpperInvariant()));
        return played;
    }

    /// <summary>A player as the world has saved them, which it does before it answers.</summary>
    private Player Stored(GroupData group)
    {
        // Opens the running world's own database beside it and closes it again at once. The group
        // must have been saved already, or there is no value to read.
        using var database = new Database(Path.Join(Options.DataFolder, "world.db"));
        return new(default, new PlayerStore(database).Find(group.groupuid)!.Value.Record);
    }

    /// <summary>
    /// Takes the first matching stack and throws if there is none. The result is a snapshot that
    /// does not follow later changes, though its uid stays good for requests.
    /// </summary>
    private InventoryItem Held(GroupData group, string id) =>
        Stored(group).Bag.Items.First(item => item.item_guid == GuidOf<ItemInfo>(id));

    private double Count(GroupData group, string id) => Stored(group).Bag.CountOf(GuidOf<ItemInfo>(id));

    /// <summary>
    /// Lists running, sold and expired listings alike, until they are cancelled, retrieved or paid
    /// out.
    /// </summary>
    private static List<TradeItemData> Mine(Link game) => game.Get(new Req_AppliedTradeItemList()).appliedItemList;

    /// <summary>
    /// One page of the largest size. A missing listing counts as hidden only while fewer than fifty
    /// are on sale, which the trader's thirteen and a few more keep to.
    /// </summary>
    private static List<TradeItemData> Page(Link game) => game.Get(new Req_TradingItemList(null, 50, 0)).tradeItemDatas;

    private static ItemFilterGroup Filter(ItemFilterData filter)
    {
        var group = new ItemFilterGroup();
        group.ApplyFilter(ItemFilterGroup.DefaultKey, filter);
        return group;
    }

    /// <summary>
    /// Turns the guids back into readable ids, in the order of the answer, so the expected lists
    /// check the order too.
    /// </summary>
    private static List<string> Found(Link game, ItemFilterData filter) =>
        [
            .. game.Get(new Req_TradingItemList(Filter(filter), 50, 0))
                .tradeItemDatas.Select(trade => ItemManager.Find(trade.item!.item_guid)!.id),
        ];
}
