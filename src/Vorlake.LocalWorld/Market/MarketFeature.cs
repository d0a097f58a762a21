namespace Vorlake.LocalWorld;

/// <summary>
/// The market on which players sell to each other. An item is held in escrow from the moment it is listed; a sale
/// hands it to the buyer and holds the buyer's money for the seller, in the one change that saves both players and
/// the listing. The world decides every slot, price, state and timer from the market's rules and its own clock.
/// </summary>
internal sealed class MarketFeature(MarketStore market)
{
    /// <summary>The most listings that one page shows.</summary>
    public const int MostPerPage = 50;

    /// <summary>More than a price of the tables comes to, and less than a double counts exactly.</summary>
    public const double MostPrice = 1e15;

    private const int MostNames = 8;

    /// <summary>How often the world looks for listings whose time has run out.</summary>
    private static readonly TimeSpan ExpiryRound = TimeSpan.FromSeconds(5);

    private TimeSpan lastExpiryRound = Clock.Monotonic;

    public static void AddTo(GameService game, MarketStore market)
    {
        var feature = new MarketFeature(market);
        game.Serve<Req_AppliedTradeItemList>(
            (player, _, _) =>
            {
                market.ExpireDue(UtcDateTime.Now, player.Group.groupuid);
                return new Ack_AppliedTradeItemList(
                    ErrorCode.OK,
                    [.. market.Of(player.Group.groupuid).Select(row => row.Trade)]
                );
            }
        );
        game.Serve<Req_ApplyTradeItem>(feature.Apply);
        game.Serve<Req_CancelTradeItem>(feature.Cancel);
        game.Serve<Req_TradingItemList>(feature.Page);
        game.Serve<Req_BuyTradeItem>(feature.Buy);
        game.Serve<Req_RetrieveTradeItem>(feature.Retrieve);
        game.Serve<Req_CalculateTradeReward>(feature.Collect);
        game.Serve<Req_MarketQuote>(feature.Quote);
        game.Idle += () => feature.ExpireListings(game);
        // A seller hears of each of their listings as they come in, so that their market marks at once what sold or ran
        // out while they were away, and counts the slots that they hold before they open their listings.
        game.Arrived += (player, _) =>
        {
            market.ExpireDue(UtcDateTime.Now, player.Group.groupuid);
            foreach (var listing in market.Of(player.Group.groupuid))
                player.Tell(new Not_TradeItemStateChanged(listing.Trade));
        };
        // What a deleted company had listed goes with it, so that nobody is shown a listing that cannot be bought.
        game.Departing += (player, _) =>
            market.Of(player.Group.groupuid).ForEach(listing => market.Remove(listing.Trade.tradeuid));
    }

    /// <summary>
    /// Marks what did not sell in its time as over and tells each seller, so that their market shows that something
    /// waits to be taken back.
    /// </summary>
    private void ExpireListings(GameService game)
    {
        if (Clock.Monotonic - lastExpiryRound < ExpiryRound)
            return;
        lastExpiryRound = Clock.Monotonic;
        var now = UtcDateTime.Now;
        // Each seller on their own: one who cannot be saved keeps theirs on sale until a later round, and keeps nobody
        // else from taking back what did not sell.
        foreach (var seller in market.SellersDue(now))
        {
            try
            {
                game.Change(change =>
                {
                    foreach (var listing in market.ExpireDue(now, seller))
                        change.Find(seller)?.Tell(new Not_TradeItemStateChanged(listing.Trade));
                });
            }
            catch (Exception error)
            {
                Log.Error($"The listings of seller {seller} that ran out could not be closed.", error);
            }
        }
    }

    private static UserMarketSetting Rules
    {
        get
        {
            var rules = UserMarketSetting.instance;
            Require(rules.MoneyItemGuid != "" && rules.SellCountTotalLimit > 0, ErrorCode.UserMarketSettingNotLoaded);
            return rules;
        }
    }

    private Ack_ApplyTradeItem Apply(Player player, Req_ApplyTradeItem request)
    {
        var rules = Rules;
        var item = player.Bag.Get(request.itemguid, ErrorCode.ThereIsNoItemForSell);
        var setting = item.MarketSetting ?? throw new Refusal(ErrorCode.ThereIsNoMarketItemSetting);
        Require(!item.lockState, ErrorCode.CanNotApplyLockedItemToMarket);
        Require(
            !player.Gear.IsWorn(item) && !player.Gear.WornBy(item.uid).Any(),
            ErrorCode.CanNotApplyEquipedItemToMarket
        );
        Require(item.bindItemuid == 0 && !item.IsExpireItem, ErrorCode.CanNotTradeSealedItem);
        var count = ShopFeature.WholeCount(request.count);
        Require(count <= item.Count, ErrorCode.NotEnoughItemCount);

        var price = request.price ?? throw new Refusal(ErrorCode.ThereIsInvalidData);
        Require(price.item_guid == rules.MoneyItemGuid, ErrorCode.WrongMarketMoney);
        var total = ClientData.Within(price.count, 1, MostPrice, ErrorCode.TradeMaxPriceLimitOverflow);
        Require(double.IsInteger(total), ErrorCode.ThereIsInvalidData);
        Require(total >= (double)setting.minPrice * count, ErrorCode.TradeMinPriceLimitUnderflow);
        Require(total <= (double)setting.maxPrice * count, ErrorCode.TradeMaxPriceLimitOverflow);

        TakeSlot(player, rules, request.overSell);
        var escrow = Copy(item);
        escrow.Count = count;
        player.Bag.Take(item, count);

        var now = UtcDateTime.Now;
        var delay = Dice.NextDouble() * Math.Max(0, rules.sellStartDelayEnd - rules.sellStartDelayBegin);
        var start = now + TimeSpan.FromSeconds(Math.Max(0, rules.sellStartDelayBegin) + delay);
        var tradeuid = market.Put(
            player.Seat.Server,
            player.Group.groupuid,
            escrow,
            new Price(price.item_guid, total),
            start,
            start + rules.SellPeriod
        );
        player.Tell(new Not_TradeItemStateChanged(market.Find(tradeuid)!.Trade));
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>
    /// A free slot when one is left, whatever the client asked; a paid one only when the player chose to pay for it.
    /// </summary>
    private void TakeSlot(Player player, UserMarketSetting rules, bool overSell)
    {
        var held = market.CountOf(player.Group.groupuid);
        if (held < rules.sellCountLimit)
            return;
        Require(held < rules.SellCountTotalLimit, ErrorCode.TradeLimitOverflow);
        Require(overSell, ErrorCode.MarketFreeApplyLimited);
        if (rules.overSellPrice is { count: > 0 } fee)
            player.Bag.Pay([fee], ErrorCode.NotEnoughOverSellPrice);
    }

    private Ack_CancelTradeItem Cancel(Player player, Req_CancelTradeItem request)
    {
        var listing = OwnListing(player, request.tradeuid, ErrorCode.OnlySellerCanCancelTradeItem);
        Require(listing.Trade.state == ETradeState.Selling, ErrorCode.CanNotCancelTradeItemInThisState);
        GiveBack(player, listing);
        return new(ErrorCode.OK, player.TakeChanges(), listing.Trade.tradeuid);
    }

    /// <summary>Takes back what did not sell in its time. A sold listing is never taken back: its price is collected.</summary>
    private Ack_RetrieveTradeItem Retrieve(Player player, Req_RetrieveTradeItem request)
    {
        var listing = OwnListing(player, request.tradeuid, ErrorCode.OnlySellerCanRetrieveTradeItem);
        var trade = listing.Trade;
        var over =
            trade.state is ETradeState.Expired or ETradeState.Canceled
            || (trade.state == ETradeState.Selling && trade.expireDate <= UtcDateTime.Now);
        Require(over, ErrorCode.CanNotRetrieveTradeItemInThisState);
        GiveBack(player, listing);
        trade.state = ETradeState.Retrieved;
        return new(ErrorCode.OK, player.TakeChanges(), trade);
    }

    private Ack_CalculateTradeReward Collect(Player player, Req_CalculateTradeReward request)
    {
        var rules = Rules;
        var trades = ClientData.Count(request.trades, rules.SellCountTotalLimit).Distinct().ToList();
        Require(trades.Count > 0, ErrorCode.ThereIsNoTradeItemData);
        foreach (var tradeuid in trades)
        {
            var listing = OwnListing(player, tradeuid, ErrorCode.OnlySellerCanGetReward);
            Require(listing.Trade.state == ETradeState.Soldout, ErrorCode.CanNotCalculateNotSoldTradeItem);
            var tax = rules.CalculateRewardAfterTax(listing.Price);
            player.Bag.Give(new ItemSimple(listing.Price.item_guid, listing.Price.count - tax.count));
            market.Remove(tradeuid);
        }
        return new(ErrorCode.OK, player.TakeChanges(), trades);
    }

    /// <summary>The buyer pays and takes the item; the price waits in the listing for the seller, who is told.</summary>
    internal Ack_BuyTradeItem Buy(Player buyer, Req_BuyTradeItem request, WorldChange change)
    {
        var now = UtcDateTime.Now;
        var listing = market.Find(request.tradeuid);
        Require(
            listing is not null && listing.Trade.serversetid == buyer.Seat.Server,
            ErrorCode.ThereIsNoTradeItemData
        );
        var trade = listing!.Trade;
        Require(listing.Seller != buyer.Group.groupuid, ErrorCode.TradeItemIsMissing);
        Require(trade.state is ETradeState.Selling or ETradeState.Expired, ErrorCode.TradeItemIsSoldout);
        Require(trade.startDate <= now, ErrorCode.TradeItemIsMissing);
        Require(trade.state == ETradeState.Selling && trade.expireDate > now, ErrorCode.TradeItemIsExpired);

        buyer.Bag.RequireRoomFor(listing.Item.ToItemSimple());
        buyer.Bag.Pay([listing.Price]);
        Receive(buyer, listing.Item);
        market.Sell(listing, buyer.Group.groupuid, now);
        trade.state = ETradeState.Soldout;
        // The resident's sold ware stays marked sold until its time is over, so that one who comes second to it hears
        // that it was bought; the resident puts up another in its place at once. Nothing of the seller's changes: the
        // price waits in the listing. So a seller about is told without being saved for it, and one away hears of it
        // with their other listings as they come, and neither keeps the buyer from buying when they cannot be saved.
        if (listing.Seller != MarketStore.Resident)
            change.TellOnline(listing.Seller, new Not_TradeItemStateChanged(trade));
        return new(ErrorCode.OK, buyer.TakeChanges(), trade);
    }

    private Ack_TradingItemList Page(Player player, Req_TradingItemList request)
    {
        Require(request.pagesize > 0, ErrorCode.TradeItemListPageSizeCannotBeZero);
        Require(request.pagesize <= MostPerPage, ErrorCode.TradeListPageSizeTooBig);
        var filters = (request.filterGroup?.Filters ?? []).ToList();
        ClientData.Count(filters, 4);
        foreach (var filter in filters)
            Bounded(filter);

        var now = UtcDateTime.Now;
        Restock(player.Seat.Server, now);
        var (rows, page, maxPage) = market.Page(
            player.Seat.Server,
            player.Group.groupuid,
            filters,
            request.pagesize,
            request.page,
            now
        );
        return new(ErrorCode.OK, [.. rows.Select(row => row.Trade)], page, maxPage);
    }

    private Ack_MarketQuote Quote(Player player, Req_MarketQuote request)
    {
        var guid = ClientData.Text(request.item_guid);
        Require(ItemManager.Find(guid) is not null, ErrorCode.ThereIsNoItemInfo);
        var quote =
            market.Quote(player.Seat.Server, guid, request.grade, request.tier)
            ?? throw new Refusal(ErrorCode.ThereIsNoTradeItemData);
        return new(ErrorCode.OK, quote);
    }

    /// <summary>The resident seller puts up again each of its wares that has sold or whose time is over.</summary>
    private void Restock(long server, UtcDateTime now)
    {
        var rules = UserMarketSetting.instance;
        if (rules.residentSales is [] || rules.MoneyItemGuid == "")
            return;
        market.RemoveResidentExpired(server, now);
        var onSale = market.ResidentRowsOnSale(server, now);
        for (var row = 0; row < rules.residentSales.Count; row++)
        {
            if (onSale.Contains(row) || rules.residentSales[row] is not { item.iteminfo: { } info } ware)
                continue;
            var item = new InventoryItem(info.guid, info.stackable ? Math.Max(1, ware.item.count) : 1)
            {
                uid = -1 - row,
                Level = Math.Max(1, ware.item.level),
                grade = info.useFixedGrade ? info.grade : Math.Max(ware.item.grade, info.grade),
                enhancement = ware.item.enhancement,
            };
            var price = ware.price ?? new Price(rules.MoneyItemGuid, 1);
            market.Put(server, MarketStore.Resident, item, price, now, now + rules.SellPeriod, row);
        }
    }

    private MarketStore.Listing OwnListing(Player player, long tradeuid, ErrorCode notTheirs)
    {
        var listing = market.Find(tradeuid) ?? throw new Refusal(ErrorCode.ThereIsNoTradeItemData);
        Require(listing.Seller == player.Group.groupuid, notTheirs);
        return listing;
    }

    private void GiveBack(Player player, MarketStore.Listing listing)
    {
        player.Bag.RequireRoomFor(listing.Item.ToItemSimple());
        Receive(player, listing.Item, back: true);
        market.Remove(listing.Trade.tradeuid);
    }

    /// <summary>
    /// An item out of escrow: a stack joins the player's own, and anything else keeps all that it was. A buyer collects
    /// it; a seller who takes it back only has again what they had.
    /// </summary>
    private static void Receive(Player player, InventoryItem item, bool back = false)
    {
        if (item.Definition.stackable)
        {
            if (back)
                player.Bag.GiveBack(item.ToItemSimple());
            else
                player.Bag.Give(item.ToItemSimple());
            return;
        }
        var received = Copy(item);
        received.uid = player.Record.NewUid();
        received.lockState = false;
        received.newState = true;
        player.Bag.Items.Add(received);
        player.NoteChanged(received);
    }

    private static InventoryItem Copy(InventoryItem item)
    {
        var message = new Message();
        GSMarshal.WriteRecord(message, item);
        return GSMarshal.ReadRecord<InventoryItem>(new Message(message.Bytes.ToArray()))!;
    }

    /// <summary>A filter of a size that no honest client exceeds.</summary>
    private static void Bounded(ItemFilterData filter)
    {
        ClientData.Count(filter.Names, MostNames);
        foreach (var name in filter.Names)
            ClientData.Text(name, 32);
        foreach (var guid in ClientData.Count(filter.Guids, 32))
            ClientData.Text(guid);
        ClientData.Count(filter.Grades, 16);
        ClientData.Count(filter.Levels, 64);
        ClientData.Count(filter.Enhancements, 32);
        ClientData.Count(filter.SubTypes, 32);
        foreach (var slot in ClientData.Count(filter.SlotTypes, 32))
            ClientData.Text(slot);
        ClientData.Count(filter.SocketTypes, 16);
        ClientData.Count(filter.StatisticTypes, 16);
    }
}
