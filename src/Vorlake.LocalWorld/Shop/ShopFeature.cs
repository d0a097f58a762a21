namespace Vorlake.LocalWorld;

/// <summary>
/// The shops: each player's own picks, buying from them, refreshing them, and summons that may be drawn again before
/// they are kept. There is no store here, so nothing is sold for real money.
/// </summary>
internal static class ShopFeature
{
    /// <summary>How often a summon that may be drawn again is drawn, the first time included, before it is kept.</summary>
    public static readonly int MostDraws = new GachaOpenData().maxOpenCount;

    public static void AddTo(GameService game)
    {
        game.Serve<Req_ShopItemList>((player, _) => new Ack_ShopItemList(ErrorCode.OK, new ShopShelves(player).All()));
        game.Serve<Req_ShopRefresh>(Refresh);
        game.Serve<Req_BuyItemOfShop>((player, request) => Buy(game, player, request));
        game.Serve<Req_GachaReOpenOrDecision>((player, request) => DrawAgainOrKeep(game, player, request));
        // The client hears of a held summon only from the answers that draw it, so one held as the player went,
        // however they went, is kept as it was last drawn when they come back, as the free box of a clear is.
        game.Arrived += (player, _) => KeepHeld(game, player);
        ShopBoxFeature.AddTo(game);
        ShopMoneyBox.AddTo(game);
        ShopExchange.AddTo(game);
        ShopSoulWell.AddTo(game);
        ShopAges.AddTo(game);
    }

    /// <summary>A count from the client: a whole number from 1.</summary>
    public static double WholeCount(double count)
    {
        Require(double.IsFinite(count) && count >= 1, ErrorCode.CountCanNotBeZeroOrMinus);
        Require(double.IsInteger(ClientData.Within(count, 1, int.MaxValue)), ErrorCode.ThereIsInvalidData);
        return count;
    }

    private static Ack_ShopRefresh Refresh(Player player, Req_ShopRefresh request)
    {
        var shelves = new ShopShelves(player);
        var due = ItemManager.instance.GetShopInfoByGuid(request.shopGuid) is { } known && shelves.RefreshIsDue(known);
        var (shop, info) = shelves.Get(request.shopGuid);
        if (request.spendPrice)
        {
            Require(info.refreshPrices is [_, ..], ErrorCode.ThisItemIsNotAvailableForPurchase);
            player.Bag.Pay(info.refreshPrices);
            shelves.Restock(shop, info);
        }
        else
        {
            Require(due, ErrorCode.NoNecessary);
        }
        return new(ErrorCode.OK, shop, player.TakeChanges());
    }

    private static Ack_BuyItemOfShop Buy(GameService game, Player player, Req_BuyItemOfShop request)
    {
        Require(!game.Penalties.Bars(player, PenaltyType.Shop), ErrorCode.ShopIsBlockedForPenalty);
        var count = WholeCount(request.count);
        var shelves = new ShopShelves(player);
        var (shop, _) = shelves.Get(request.shopguid);
        var offer =
            shop.items.Find(offer => offer.shopitemguid == request.shopitemguid)
            ?? throw new Refusal(ErrorCode.ThisItemIsNotAvailableForPurchase);
        var rules =
            ItemManager.instance.GetShopItemInfoByGuid(offer.shopitemguid)
            ?? throw new Refusal(ErrorCode.ThisItemIsNotAvailableForPurchase);
        RequireSaleOf(rules, offer, count, player, shelves);

        var goods = new ItemSimple(
            rules.item!.item_guid,
            rules.item.count * count,
            rules.item.level,
            rules.item.grade,
            rules.item.enhancement
        );
        var opensNow = rules.gachaItem && !rules.doNotOpenBox && Loot.TableOf(goods.iteminfo) is not null;
        var held = opensNow && rules.gachaReopenItem != "";
        // A summon that still waits, left without a choice, is kept as last drawn before another such one is bought.
        if (held)
            KeepHeld(game, player);
        var drawn = opensNow ? ShopDraws.Roll(goods, player) : [goods];
        var results = ShopDraws.Receive(drawn, player);
        var mileage = rules.mileage.Select(points => new ItemSimple(points.item_guid, points.count * count)).ToList();
        // What comes by post waits in the mailbox, so the bag needs room only for what comes straight to it.
        var byPost = ComesByPost(rules);
        player.Bag.RequireRoomForAll([.. byPost ? [] : ShopDraws.Received(results), .. mileage]);

        player.Bag.Pay(rules.prices.Select(price => price * count));
        offer.buycount += count;
        shelves.StartLimit(rules);
        player.Bag.Give(mileage);
        player.Quests.Report(EQuestTrigger.BuyItem, goods.item_guid, times: count);
        if (held)
            player.Record.Gacha = new()
            {
                shopitemguid = rules.guid,
                shopItems = drawn,
                count = 1,
                proceeding = true,
                maxOpenCount = MostDraws,
            };
        else if (byPost)
            Deliver(player, rules, ShopDraws.Received(results));
        else
            ShopDraws.Give(game, results, player);
        return new(ErrorCode.OK, rules.guid, count, results, player.TakeChanges(), offer);
    }

    /// <summary>An offer's goods come by post unless it is a summon or says that they come straight to the bag.</summary>
    public static bool ComesByPost(ShopItemInfo rules) => !rules.gachaItem && !rules.doNotUseMail;

    /// <summary>Posts each of the goods in a letter of its own, which names the offer it was bought from.</summary>
    private static void Deliver(Player player, ShopItemInfo rules, IEnumerable<ItemSimple> goods)
    {
        foreach (var item in goods)
            player.Mail.Post(
                new()
                {
                    mailType = MailData.MailType.ShopItemDeliver,
                    title = rules.guid,
                    message = rules.guid,
                    item = new(item.item_guid, item.count, item.level, item.grade, item.enhancement),
                }
            );
    }

    private static void RequireSaleOf(
        ShopItemInfo rules,
        ShopItemData offer,
        double count,
        Player player,
        ShopShelves shelves
    )
    {
        Require(rules is { active: true, item.iteminfo: not null }, ErrorCode.ThisItemIsNotAvailableForPurchase);
        Require(!rules.IsCash, ErrorCode.ThisItemIsNotAvailableForPurchase);
        Require(count == 1 || rules.CanBuyMultipleCount(), ErrorCode.CanNotBuyMultipleCount);
        // No advert can be seen to have been watched, so what one pays for comes back only with its timer.
        Require(
            !rules.adsView || rules.prices is [_, ..] || rules is { buyCount: > 0, buyCountResetTimerType: not 0 },
            ErrorCode.NotAdViewTime
        );
        Require(rules.buyCount < 1 || offer.buycount + count <= rules.buyCount, ErrorCode.BuyCountLimit);
        Require(IsOnSale(rules, offer, player), ErrorCode.ShopItemNotInSellPeriod);
        Require(player.Team.Level >= rules.levelLimit, ErrorCode.NotEnoughGroupLevel);
        Require(Conditions.AreMet(rules.openCondition, player), ErrorCode.ItemConditionDenied);
        Require(!rules.blockItems.Exists(item => player.Bag.CountOf(item) > 0), ErrorCode.ThereIsBlockItem);
        Require(!rules.prevShopItemGuids.Exists(prev => shelves.Bought(prev) > 0), ErrorCode.ThereIsPrevShopItems);
    }

    private static bool IsOnSale(ShopItemInfo rules, ShopItemData offer, Player player) =>
        rules.sellPeriod switch
        {
            ShopItemInfo.SellPeriod.Always => true,
            ShopItemInfo.SellPeriod.FromStart => rules.IsSellPeriod(player.Group.signin_date, UtcDateTime.Now),
            _ => offer.sellBeginDate <= UtcDateTime.Now && UtcDateTime.Now <= offer.sellBeginDate + rules.SellDuration,
        };

    /// <summary>Keeps a summon that waits to be kept or drawn again as it was last drawn, beyond the bag's size as any
    /// reward is.</summary>
    private static void KeepHeld(GameService game, Player player)
    {
        if (player.Record.Gacha is not { proceeding: true } held)
            return;
        ShopDraws.Give(game, ShopDraws.Receive(held.shopItems, player), player);
        held.proceeding = false;
    }

    /// <summary>Draws a held summon again for a ticket, or keeps it. The last draw allowed is kept by itself.</summary>
    private static Ack_GachaReOpenOrDecision DrawAgainOrKeep(
        GameService game,
        Player player,
        Req_GachaReOpenOrDecision request
    )
    {
        var held = player.Record.Gacha;
        Require(held is { proceeding: true } && held.shopitemguid == request.shopitemguid, ErrorCode.NoNecessary);
        var rules =
            ItemManager.instance.GetShopItemInfoByGuid(held.shopitemguid)
            ?? throw new Refusal(ErrorCode.ThisItemIsNotAvailableForPurchase);
        var offer = new ShopShelves(player).Get(request.shopguid).Shop.items.Find(o => o.shopitemguid == rules.guid);

        if (!request.decision)
        {
            Require(held.count < held.maxOpenCount, ErrorCode.NotEnoughGachaCount);
            player.Bag.Pay([new Price(rules.gachaReopenItem, 1)], ErrorCode.NotEnoughGachaCount);
            held.shopItems = ShopDraws.Roll(rules.item!, player);
            held.count++;
        }
        var results = ShopDraws.Receive(held.shopItems, player);
        if (request.decision || held.count >= held.maxOpenCount)
        {
            player.Bag.RequireRoomForAll(ShopDraws.Received(results));
            ShopDraws.Give(game, results, player);
            held.proceeding = false;
        }
        return new(ErrorCode.OK, rules.guid, results, player.TakeChanges(), offer, held);
    }
}
