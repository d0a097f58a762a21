/*
 * Drives the shop list and its cells through listing, filtering, sorting and refreshing. Offers
 * collect in a field as a test makes them, and Show then installs them in a single shop, sets the
 * list's options and binds it, so offers and their sale dates must be ready before Show is called.
 * Results are read back as guids in listed order, or as requests recorded by the test server. The
 * player starts with 100 gold and every filter switch off.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Shop;

/// <summary>Which offers a shop list shows, in which order, and its refreshes.</summary>
public sealed class ShopItemListTests : ApiTest
{
    private const string ShopGuid = "shop";
    private const string Ticket = "ticket";

    /// <summary>
    /// Filled by Offer and read by Show; the order of creation becomes the order in the shop.
    /// </summary>
    private readonly List<ShopItemInfo> offers = [];

    public ShopItemListTests()
    {
        string[] switches =
        [
            GUI_ShopItemList.AvailableForPurchase,
            GUI_ShopItemList.NormalGrade,
            GUI_ShopItemList.RareGrade,
            GUI_ShopItemList.EpicGrade,
        ];
        foreach (var key in switches)
            Preferences.Plain.Set(key, 0);
        Player.ResetGroupData(Group(Item(900, Gold, 100)));
    }

    /// <summary>
    /// What the held currency pays for, at least one so that a refusal can be shown. A currency held at zero affords
    /// none, and a price-free offer stops at what the world takes in one purchase.
    /// </summary>
    [Theory]
    [InlineData(250, 95, 2)]
    [InlineData(50, 0, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(1000, 3000, 10)]
    public void An_offer_affords_what_the_scarcest_currency_pays_for(double gold, double jewels, double most)
    {
        InstallTables(new ItemInfo { guid = "jewel", id = "Jewel" });
        Player.ResetGroupData(Group(Item(900, Gold, gold), Item(901, "jewel", jewels)));
        var offer = Offer("pair", order: 1, price: 100);
        offer.prices.Add(new("jewel", 30));
        var holder = Spawn<GUIData_ShopItem>();

        holder.SetShopItemData(ShopGuid, new() { shopitemguid = offer.guid, Info = offer }, null, 1);
        // One purchase costs 100 gold and 30 jewels. With 250 gold and 95 jewels the gold pays for
        // 2 and the jewels for 3, so the answer is 2. With 50 gold and no jewels both give 0,
        // which is raised to 1.
        Assert.Equal(most, holder.GetMaxCount());

        // The cell is not bound again, so GetMaxCount has to read the offer's current prices at
        // each call.
        offer.prices.Clear();
        Assert.Equal(GUIData_ShopItem.MostAtOnce, holder.GetMaxCount());
    }

    /// <summary>
    /// Registers the offer as well as returning it, so a test can go on changing it until Show
    /// runs. The default price of 10 is within the starting gold.
    /// </summary>
    private ShopItemInfo Offer(string guid, int order, int grade = 1, double price = 10)
    {
        var offer = new ShopItemInfo
        {
            guid = guid,
            id = guid,
            item = new ItemSimple("ore", 1, grade: grade),
            prices = [new(Gold, price)],
            order = order,
        };
        offers.Add(offer);
        return offer;
    }

    /// <summary>Installs the offers made so far in one shop, in the order made, and shows it in a list.</summary>
    private GUI_ShopItemList Show(Action<GUI_ShopItemList> options, string eventTicket = "")
    {
        Tables.Table<ItemManager>().shopInfos =
        [
            new()
            {
                guid = ShopGuid,
                shopid = ShopGuid,
                eventTicket = eventTicket,
            },
        ];
        InstallTables(offers);
        var items = offers.ConvertAll(offer => new ShopItemData { shopitemguid = offer.guid, Info = offer });
        // An offer with no entry in Begins gets the latest possible date, which matters only for
        // offers given a sale period.
        foreach (var (item, offer) in items.Zip(offers))
            item.sellBeginDate = Begins.GetValueOrDefault(offer.guid, UtcDateTime.MaxValue);
        // The shop data is in place before the list is spawned, so the list starts with its shop
        // held.
        GameSaveData.instance.shopdatas = [new() { shopguid = ShopGuid, items = items }];
        var list = Spawn<GUI_ShopItemList>();
        // Options are set before the shop is bound, because binding is what builds the list. The
        // null means no selection, so the whole shop is considered.
        options(list);
        list.SetShopguid(ShopGuid, null);
        return list;
    }

    /// <summary>
    /// Sale start by offer guid, to be filled in before Show copies it to the shop entries.
    /// </summary>
    private Dictionary<string, UtcDateTime> Begins { get; } = [];

    private static List<string> Listed(GUI_ShopItemList list) =>
        [.. list.ShopItemDatas.Select(item => item.shopitemguid)];

    [Fact]
    public void Sorted_offers_put_a_sold_out_one_that_goes_last_a_hundred_places_on_and_keep_the_shops_order_on_a_tie()
    {
        Offer("five_last", 5).soldOutLastPos = true;
        Offer("hundred_four", 104);
        Offer("hundred_six", 106);
        Offer("hundred_five", 105);

        var list = Show(list => (list.findActivatedItemsOption, list.shopitemSortOption) = (true, true));

        // The entry five_last counts as 5 + 100 = 105 and ties with hundred_five. It was made
        // first, so it stays ahead, between 104 and 106.
        Assert.Equal(["hundred_four", "five_last", "hundred_five", "hundred_six"], Listed(list));
    }

    [Fact]
    public void Offers_on_sale_for_a_while_swap_places_so_that_the_first_sale_to_end_comes_first()
    {
        var now = UtcDateTime.Now;
        foreach (
            var (guid, order, days) in new[]
            {
                ("a", 1, 5),
                ("b", 2, 0),
                ("c", 3, 0),
                ("d", 4, 2),
                ("e", 5, 0),
                ("f", 6, 3),
            }
        )
        {
            var offer = Offer(guid, order);
            if (days == 0)
                continue;
            (offer.sellPeriod, offer.SellDuration) = (ShopItemInfo.SellPeriod.CustomPeriod, TimeSpan.FromDays(days));
            // Each timed sale began an hour ago and runs for days, so all of them are open now.
            Begins[guid] = now - TimeSpan.FromHours(1);
        }

        var list = Show(list => (list.findActivatedItemsOption, list.shopitemSortOption) = (true, true));

        // The timed offers a, d and f hold places 1, 4 and 6, and only those places are shared out
        // again. By end of sale they run d (2 days), f (3) and a (5), while b, c and e keep their
        // places.
        Assert.Equal(["d", "b", "c", "f", "e", "a"], Listed(list));
    }

    /// <summary>
    /// With no switch on, everything is listed. The switches add to each other: in the second row
    /// common_cheap passes as payable, and rare_dear passes by its grade although it costs 500.
    /// With only the payable switch on, grade does not matter.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "common_dear common_cheap rare_dear rare_cheap")]
    [InlineData(1, 0, 1, 0, "common_cheap rare_dear rare_cheap")]
    [InlineData(0, 1, 0, 0, "common_dear common_cheap")]
    [InlineData(1, 0, 0, 0, "common_cheap rare_cheap")]
    public void The_costume_filter_lists_the_chosen_grades_and_with_its_last_switch_what_the_player_can_pay_for(
        int payable,
        int common,
        int rare,
        int epic,
        string listed
    )
    {
        Offer("common_dear", 1, grade: 1, price: 500);
        Offer("common_cheap", 2, grade: 1);
        Offer("rare_dear", 3, grade: 2, price: 500);
        Offer("rare_cheap", 4, grade: 2);
        Preferences.Plain.Set(GUI_ShopItemList.AvailableForPurchase, payable);
        Preferences.Plain.Set(GUI_ShopItemList.NormalGrade, common);
        Preferences.Plain.Set(GUI_ShopItemList.RareGrade, rare);
        Preferences.Plain.Set(GUI_ShopItemList.EpicGrade, epic);

        var list = Show(list => (list.findActivatedItemsOption, list.filterOption) = (true, true));

        Assert.Equal(listed.Split(' '), Listed(list));
    }

    [Fact]
    public void The_costume_order_puts_what_can_be_paid_for_first_then_goes_by_item_and_the_higher_grade()
    {
        InstallTables(new ItemInfo { guid = "cape", id = "Cape" });
        Offer("ore_dear", 1, price: 500);
        Offer("ore_grade_one", 2, grade: 1);
        Offer("ore_grade_three", 3, grade: 3);
        Offer("cape", 4).item = new("cape", 1);

        // The offers' own order values are not followed here: ore_dear has order 1 but ends last,
        // since 500 exceeds the gold held. The two payable ore offers are then split by grade, 3
        // before 1.
        var list = Show(list => list.costumeSortOption = true);

        Assert.Equal(["cape", "ore_grade_three", "ore_grade_one", "ore_dear"], Listed(list));
    }

    [Fact]
    public void A_shop_with_an_event_ticket_shows_its_hot_offers_only_to_holders_and_the_others_only_to_the_rest()
    {
        InstallTables(new ItemInfo { guid = Ticket, id = "Ticket" });
        Offer("hot", 1).title = ShopItemTitle.Hot;
        Offer("plain", 2);

        var list = Show(list => list.findActivatedItemsOption = true, eventTicket: Ticket);
        Assert.Equal(["plain"], Listed(list));

        Player.ResetGroupData(Group(Item(900, Gold, 100), Item(901, Ticket)));
        // The list is told of the change by hand after the bag is replaced, and it then rebuilds
        // with the opposite choice of offers.
        list.GameManager_OnChangeShopData();
        Assert.Equal(["hot"], Listed(list));
    }

    [Fact]
    public void A_selection_lists_only_its_offers_in_their_order_whatever_the_options_sort()
    {
        Offer("first", 1).soldOutLastPos = true;
        Offer("second", 2);
        Offer("third", 3);
        var list = Show(list => (list.findActivatedItemsOption, list.shopitemSortOption) = (true, true));

        // The selection names third before first, yet the shop's order wins. The sort would have
        // put first at 1 + 100 = 101, after third, so the result also shows that sorting is
        // skipped.
        list.SetShopguid(ShopGuid, [new() { shopitemguid = "third" }, new() { shopitemguid = "first" }]);

        Assert.Equal(["first", "third"], Listed(list));
    }

    [Fact]
    public void An_offer_whose_open_condition_fails_is_hidden_unless_the_list_shows_it_anyway()
    {
        // The condition asks for an axe, and the bag holds only gold, so it fails throughout the
        // test.
        Offer("closed", 1).openCondition = new()
        {
            checktype = UnitConditionData.ConditionCheckType.AllConditions,
            conditions = [new() { category = GameStateCondition.Category.HasItem, itemGuid = "axe" }],
        };
        var list = Show(list => { });
        var element = Spawn<GUIData_ShopItem>().Node;

        list.FillElement(element, 0);
        Assert.False(element.ActiveSelf);

        // The flag takes effect when an element is filled, so the same element is filled again
        // after the change.
        list.hideShopitemNotOpenConditionItem = false;
        list.FillElement(element, 0);
        Assert.True(element.ActiveSelf);
    }

    [Fact]
    public void A_second_refresh_sends_nothing_until_the_first_is_answered_even_with_a_refusal()
    {
        Offer("only", 1);
        var list = Show(list => { });
        // A second list on the same shop shows that the wait is shared between lists and not kept
        // by each one.
        var other = Spawn<GUI_ShopItemList>();
        other.SetShopguid(ShopGuid, null);

        list.ReqRefreshList();
        other.ReqRefreshList();
        Sandbox.Step();
        // Exactly one request means that the second list's call was dropped, not queued.
        Assert.True(Assert.Single(Server.Sent<Req_ShopRefresh>()).spendPrice);

        // The refusal carries no shop data, yet it must still end the wait, or the timer refresh
        // below would send nothing.
        Server.Send(new Ack_ShopRefresh(ErrorCode.NotEnoughGold, null, null));
        Sandbox.Step();
        Sandbox.TakeErrors();
        other.ReqRefreshList_Timer();
        Sandbox.Step();
        // Index 1 is the second request overall. A refresh by timer does not spend the price,
        // unlike the one asked for by hand.
        Assert.False(Server.Sent<Req_ShopRefresh>()[1].spendPrice);
    }

    [Fact]
    public void A_sale_opens_and_ends_by_the_servers_clock_not_the_devices()
    {
        // The device's clock is two hours behind the server's.
        ServerTime.SetServerTime(UtcDateTime.Now + TimeSpan.FromHours(2), TimeSpan.Zero);
        // Each timed sale lasts 4 hours and gets opposite answers from the two clocks. The one
        // called opened starts an hour ahead on the device, which is an hour ago on the server.
        // The one called ended stops an hour ahead on the device, which is an hour ago on the
        // server. A value of 0 leaves the offer without a sale period.
        foreach (var (guid, beganHoursAgo) in new[] { ("opened", -1), ("ended", 3), ("always", 0) })
        {
            var offer = Offer(guid, 1);
            if (beganHoursAgo == 0)
                continue;
            (offer.sellPeriod, offer.SellDuration) = (ShopItemInfo.SellPeriod.CustomPeriod, TimeSpan.FromHours(4));
            Begins[guid] = UtcDateTime.Now - TimeSpan.FromHours(beganHoursAgo);
        }

        var list = Show(list => (list.findActivatedItemsOption, list.shopitemSortOption) = (true, true));

        Assert.Equal(["opened", "always"], Listed(list));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_list_that_starts_with_no_shops_held_asks_the_server_for_them(bool held, int asked)
    {
        Offer("only", 1);
        // Show fills the shop data before it spawns a list, while the bare spawn leaves none held.
        if (held)
            Show(list => { });
        else
            Spawn<GUI_ShopItemList>();
        // The step lets the new list start and any request reach the server before the count is
        // read.
        Sandbox.Step();

        Assert.Equal(asked, Server.Sent<Req_ShopItemList>().Count);
    }

    [Fact]
    public void A_chance_is_written_as_a_percentage_with_four_decimals()
    {
        var probability = Spawn<GUI_ShopProbability>();
        // The component is spawned without a template, so its label has to be supplied before
        // SetData writes to it.
        probability.textProbability = Spawn<Vorlake.Engine.UI.Label>();

        // The chance is given as a fraction of one: 0.123456 x 100 = 12.3456, which needs all four
        // decimals.
        probability.SetData(0.123456f, true);

        Assert.Equal("12.3456%", probability.textProbability.Text);
    }
}
