/*
 * Runs the market's listing views, sell page, quote window and API.Market against a fake server. A
 * test registers a reply with Server.Answer, or sends one with Server.Send where the moment of
 * arrival matters, then steps or awaits the sandbox and reads the sent requests, the message boxes
 * and the state of the view. Listings come from Trade, which places start and end in seconds from
 * the server clock. The settling and limit tests put their listings into API.Market's applied list
 * before they act, as that shared list is what they work on.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Market;

/// <summary>The market's views: what a listing reads as by the clock, settling all at once, and the quote.</summary>
public sealed class MarketViewTests : ApiTest
{
    private static UtcDateTime Now => ServerTime.UtcNow;

    /// <summary>
    /// A start still ahead outranks the stored state, so even a sold listing 10 seconds early reads
    /// as Applying. A past end changes Selling to Expired but leaves Soldout alone, since a sale is
    /// still to be settled.
    /// </summary>
    [Theory]
    [InlineData(ETradeState.Selling, 10, 100, ETradeState.Applying)]
    [InlineData(ETradeState.Soldout, 10, 100, ETradeState.Applying)]
    [InlineData(ETradeState.Selling, -10, 100, ETradeState.Selling)]
    [InlineData(ETradeState.Selling, -100, -1, ETradeState.Expired)]
    [InlineData(ETradeState.Soldout, -100, -1, ETradeState.Soldout)]
    public void A_listing_reads_as_going_on_sale_before_its_start_and_as_over_once_on_sale_past_its_end(
        ETradeState state,
        int startIn,
        int endIn,
        ETradeState shown
    ) => Assert.Equal(shown, GUIData_TradeItem.StateOf(Trade(1, state, startIn, endIn), Now));

    /// <summary>
    /// Exactly 24 hours stay in hours, while 25 hours are cut to 1d. In the same way 119 seconds
    /// stay in seconds, and 150, two and a half minutes, are cut to 2m. Once the end has passed the
    /// text is empty.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600, "1d")]
    [InlineData(24 * 3600, "24h")]
    [InlineData(150, "2m")]
    [InlineData(119, "119s")]
    [InlineData(90, "90s")]
    [InlineData(-1, "")]
    public void The_time_left_is_told_in_the_largest_unit_past_one(int seconds, string told)
    {
        var view = Spawn<GUIExt_TradeItem_ExpireDate>();
        (view.Postfix_Day, view.Postfix_Hour, view.Postfix_Minute, view.Postfix_Second) = ("d", "h", "m", "s");
        var holder = view.Node.Add<GUIData_TradeItem>();
        view.guidata = holder;
        holder.Data = Trade(1, ETradeState.Selling, -10, seconds);

        Assert.Equal(told, view.TextFor(view.ExtraTime));
    }

    /// <summary>
    /// A search pressed while a page is on its way goes out once that page is in, and the rows show only its answer;
    /// a pager pressed twice asks once.
    /// </summary>
    [Fact]
    public void A_search_pressed_while_a_page_loads_follows_it_and_a_pager_pressed_twice_asks_once()
    {
        var list = Spawn<GUI_TradeItemList>();
        list.tradeItemDatas = [Spawn<GUIData_TradeItem>(), Spawn<GUIData_TradeItem>()];
        list.SearchInput = Spawn<InputField>();
        Sandbox.Step(2);
        // A hidden row counts as null whatever data it still holds, so only what the player would
        // see is compared.
        List<TradeItemData?> Rows() => [.. list.tradeItemDatas.Select(row => row.Node.IsActive ? row.Data : null)];
        void Answer(int page, int maxPage, params TradeItemData[] listings)
        {
            Server.Send(new Ack_TradingItemList(ErrorCode.OK, [.. listings], page, maxPage));
            // The steps let the list take the answer in and send the search that was waiting
            // behind it.
            Sandbox.Step(2);
        }

        _ = list.LoadPage(0);
        list.SearchInput.Text = "red cap";
        var search = list.SetNameFilter();
        // The first page is still unanswered, so the search is held back and the one request is
        // that of LoadPage.
        Assert.Single(Server.Sent<Req_TradingItemList>());
        Answer(0, 3, Trade(1, ETradeState.Selling, -10, 100), Trade(2, ETradeState.Selling, -10, 100));

        var sent = Server.Sent<Req_TradingItemList>();
        Assert.Equal(2, sent.Count);
        Assert.Equal(["red", "cap"], sent[1].filterGroup!.Get(GUI_TradeItemList.FilterSubKey)!.Names);
        Assert.True(list.IsLoading);
        // The first page's two listings stay out of the rows: the search has overtaken them, and
        // its own answer is still to come.
        Assert.Equal([null, null], Rows());
        Answer(0, 0, Trade(3, ETradeState.Selling, -10, 100));
        Assert.True(search.IsCompleted);
        Assert.False(list.IsLoading);
        Assert.Equal([3L], Rows().OfType<TradeItemData>().Select(trade => trade.tradeuid));

        // The last answer gave 0 as the highest page; raising it gives the pager a page 1 to go
        // to.
        list.MaxPage = 1;
        _ = list.GoToNextPage();
        var next = list.GoToNextPage();
        Answer(1, 1, Trade(4, ETradeState.Selling, -10, 100));
        Assert.True(next.IsCompleted);
        // One 0 is the first load, the other the search, and the single 1 is both pager presses
        // together; the second press still completes with that answer.
        Assert.Equal([0, 0, 1], Server.Sent<Req_TradingItemList>().Select(request => request.page));
        Assert.Equal(1, list.CurrentPage);
    }

    /// <summary>
    /// With 5 free and 3 paid places, 4 on sale leave a free one, 5 to 7 leave only paid ones, and
    /// 8 fill both. At exactly 5 the sale changes from free to paid, so the two are not open
    /// together in these rows. Limits of zero allow neither.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false, false)]
    [InlineData(5, 3, 4, true, false)]
    [InlineData(5, 3, 5, false, true)]
    [InlineData(5, 3, 7, false, true)]
    [InlineData(5, 3, 8, false, false)]
    public void A_sale_is_free_below_the_limit_and_paid_up_to_the_limit_and_its_extra(
        int free,
        int paid,
        int onSale,
        bool freeToApply,
        bool paidToApply
    )
    {
        InstallTables(new UserMarketSetting { sellCountLimit = free, overSellCountLimit = paid });
        API.Market.Internal.AppliedItemList =
        [
            .. Enumerable.Range(1, onSale).Select(uid => Trade(uid, ETradeState.Selling, -10, 100)),
        ];

        Assert.Equal((freeToApply, paidToApply), (API.Market.IsApplyAvailable, API.Market.IsPaidApplyAvailable));
    }

    [Fact]
    public void Settling_takes_back_what_is_over_unsold_one_at_a_time_and_never_a_sale_past_its_end()
    {
        // Uids 1, 3 and 4 are over unsold: expired, cancelled, and still marked Selling though
        // past its end. Uids 2 and 5 are sold, one past its end and one before it, and must be
        // paid out, not taken back. Uid 6 is still on sale and must stay.
        List<TradeItemData> mine =
        [
            Trade(1, ETradeState.Expired, -100, 50),
            Trade(2, ETradeState.Soldout, -100, -10),
            Trade(3, ETradeState.Canceled, -100, 50),
            Trade(4, ETradeState.Selling, -100, -10),
            Trade(5, ETradeState.Soldout, -100, 50),
            Trade(6, ETradeState.Selling, -100, 50),
        ];
        API.Market.Internal.AppliedItemList = mine;
        Server.Answer<Req_RetrieveTradeItem>(request => new Ack_RetrieveTradeItem(
            ErrorCode.OK,
            null,
            mine.Find(trade => trade.tradeuid == request.tradeuid)
        ));
        Server.Answer<Req_CalculateTradeReward>(request => new Ack_CalculateTradeReward(
            ErrorCode.OK,
            null,
            request.trades
        ));
        var list = Spawn<GUI_MarketAppliedItemList>();
        Sandbox.Step(2);
        var settled = 0;
        list.onTakeAllRewardSuccess.Add(() => settled++);

        Sandbox.Await(list.TakeAllRewards());

        // Unsold listings are taken back with a request each, in list order, while the sold ones
        // share a single request.
        Assert.Equal([1L, 3L, 4L], Server.Sent<Req_RetrieveTradeItem>().Select(request => request.tradeuid));
        Assert.Equal([2L, 5L], Assert.Single(Server.Sent<Req_CalculateTradeReward>()).trades);
        // Success is raised once for the whole run, not once for each listing.
        Assert.Equal(1, settled);
        Assert.Equal([6L], API.Market.Internal.AppliedItemList.Select(trade => trade.tradeuid));
    }

    [Fact]
    public void Settling_with_nothing_over_says_so_and_asks_nothing()
    {
        API.Market.Internal.AppliedItemList = [Trade(6, ETradeState.Selling, -100, 50)];
        var list = Spawn<GUI_MarketAppliedItemList>();
        Sandbox.Step(2);
        // Counted after the view has opened, so requests sent on opening do not blur what
        // TakeAllRewards sends.
        var asked = Server.Requests.Count;

        Sandbox.Await(list.TakeAllRewards());

        Assert.Equal(asked, Server.Requests.Count);
        Assert.Single(MessageBoxes);
    }

    [Fact]
    public void A_refused_quote_is_shown_as_an_error_and_opens_no_window()
    {
        Server.Answer<Req_MarketQuote>(_ => Ack_MarketQuote.Failed(ErrorCode.ThereIsNoTradeItemData));

        Assert.Null(Sandbox.Await(GUIWindow_MarketQuote.Show(Item(7, Potion))));
        // The quote is the last request sent, so the refusal was not followed by another.
        Assert.Equal(Req_MarketQuote.Kind, Server.Requests[^1].Kind);
        Assert.Single(MessageBoxes);
        AssertShown(ErrorCode.ThereIsNoTradeItemData);
    }

    /// <summary>
    /// The market's code for nothing there serves a quote, a seller and a buyer alike; a buyer is told in a buyer's words
    /// that the listing is gone, and every other refusal keeps its own words.
    /// </summary>
    [Theory]
    [InlineData(ErrorCode.ThereIsNoTradeItemData, "Market_BuyGone")]
    [InlineData(ErrorCode.TradeItemIsSoldout, "ErrorCode/TradeItemIsSoldout")]
    public void A_refused_buy_is_told_in_a_buyers_words(ErrorCode code, string key)
    {
        // The text source is static and would leak into other tests, so the finally block puts it
        // back even when an assertion throws.
        var previous = Texts.Source;
        Texts.Source = new KeysAsTexts();
        try
        {
            Server.Answer<Req_BuyTradeItem>(_ => new Ack_BuyTradeItem(code, null, null));

            // The caller gets the server's code unchanged; only the words in the box depend on who
            // is asking.
            Assert.Equal(code, Sandbox.Await(API.Market.BuyAsync(6)));
            Assert.Equal(key, Assert.Single(MessageBoxes).message);
            AssertShown(code);
        }
        finally
        {
            Texts.Source = previous;
        }
    }

    /// <summary>Each text reads as its own key, so that a box tells which words it was given.</summary>
    private sealed class KeysAsTexts : ITextSource
    {
        public string? Find(string key) => key;

        public void ReportMissing(string key) { }
    }

    [Fact]
    public void A_quote_that_gets_no_answer_gives_up_after_five_seconds()
    {
        var quote = GUIWindow_MarketQuote.Show(Item(7, Potion));

        // No reply is registered, so only the time limit can end the wait: it is open at 4.8
        // seconds and over by 5.2.
        Sandbox.Run(4.8f);
        Assert.False(quote.IsCompleted);
        Sandbox.Run(0.4f);

        Assert.Null(Sandbox.Await(quote));
        Assert.Single(MessageBoxes);
        AssertShown(ErrorCode.ServerIsNotConnected);
    }

    [Fact]
    public void A_listing_is_sent_with_its_whole_total_beyond_32_bits_and_its_tax_shown_rounded_half_up()
    {
        Tables.Table<UserMarketSetting>().MoneyItemGuid = Gold;
        Tables.Table<UserMarketSetting>().taxRatio = 0.05f;
        InstallTables();
        var sell = Spawn<GUI_Market_Sell>();
        sell.targetItem = sell.Node.Add<GUIData_Item>();
        sell.targetItem.SetInventoryItem(Item(7, Potion, count: 10));
        sell.countSelector = Spawn<GUI_CountSelector>();
        sell.countSelector.SetRange(10, 1, 1);
        sell.countSelector.CurrentCount = 3;

        sell.CurrentPrice = 7;
        // Three at 7 make 21, and 5% of that is 1.05, shown as 1.
        Assert.Equal((21m, 1m), (sell.TotalPrice, sell.CurrentTax));
        sell.CurrentPrice = 1_000_000_001;
        Server.Answer<Req_ApplyTradeItem>(_ => new Ack_ApplyTradeItem(ErrorCode.OK, null));
        Sandbox.Await(sell.Sell());

        var sent = Assert.Single(Server.Sent<Req_ApplyTradeItem>());
        // The price sent is the total of 3 times 1,000,000,001, which is above the 2,147,483,647
        // that an int can hold. The itemguid field carries the inventory uid 7.
        Assert.Equal((7L, 3.0, 3_000_000_003.0, false), (sent.itemguid, sent.count, sent.price!.count, sent.overSell));
    }

    /// <summary>
    /// Negative offsets lie in the past. The item's uid is 100 above the listing's, so listing 1
    /// holds item 101 and the two cannot be taken for each other.
    /// </summary>
    private TradeItemData Trade(long uid, ETradeState state, int startIn, int endIn) =>
        new()
        {
            tradeuid = uid,
            state = state,
            startDate = Now + TimeSpan.FromSeconds(startIn),
            expireDate = Now + TimeSpan.FromSeconds(endIn),
            item = Item(100 + uid, Potion),
            price = new Price(Gold, 10),
        };
}
