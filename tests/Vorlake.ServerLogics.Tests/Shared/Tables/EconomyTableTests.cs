/*
 * Checks the rules for prices, offers and rewards in the shop, revival, socket, play counter,
 * dungeon, guild and pass tables. Each test fills the table it needs, either a fresh object or a
 * shared instance that TableTest has just emptied, and asks for a result at the edges of its
 * range. The answers for missing data matter as much as the prices, since null, an empty list, 0
 * and -1 mean different things here.
 */
namespace Vorlake.ServerLogics.Tests.Shared.Tables;

public sealed class EconomyTableTests : TableTest
{
    /// <summary>
    /// The offer opens 1 hour after joining and lasts 24 hours, so it closes after hour 25. Both
    /// ends are included.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1, true)]
    [InlineData(25, true)]
    [InlineData(26, false)]
    public void A_starter_offer_is_open_from_its_delay_to_its_end_inclusive(double hoursSinceJoining, bool open)
    {
        var offer = new ShopItemInfo
        {
            sellPeriod = ShopItemInfo.SellPeriod.FromStart,
            SellBeginOffsetData = TimeSpan.FromHours(1),
            SellDuration = TimeSpan.FromDays(1),
        };

        Assert.Equal(
            open,
            offer.IsSellPeriod(UtcDateTime.Now - TimeSpan.FromHours(hoursSinceJoining), UtcDateTime.Now)
        );
    }

    [Fact]
    public void A_shop_offers_what_exists_is_active_and_is_in_season()
    {
        // This comes before the offers are looked at, because a row keeps the first answer the
        // checker gives about it.
        SwitchOff("banned");
        ItemManager.instance.InitLoopUp(
            ByGuid<ShopItemInfo>(
                new() { guid = "bread" },
                new() { guid = "banned" },
                new() { guid = "over", sellPeriod = ShopItemInfo.SellPeriod.CustomPeriod }
            )
        );
        // One offer for each reason to be left out: no such row, switched off, and a custom period
        // that is not open now. Only "bread" passes.
        string[] offers = ["missing", "banned", "over", "bread"];
        var group = new ShopInfo.ShopItemGroupInfo
        {
            items = [.. offers.Select(guid => new ShopInfo.ShopItemGroupInfo.ShopItemRatio { shopItemGuid = guid })],
        };

        Assert.Equal("bread", Assert.Single(group.GetItems(UtcDateTime.Now, UtcDateTime.Now)).shopItemGuid);
        // Finding an offer by guid does not look at its season, so the one that GetItems left out
        // is still found.
        Assert.NotNull(new ShopInfo { groups = [group] }.FindShopItemInfo("over"));
    }

    [Fact]
    public void Draws_that_open_at_once_and_cash_offers_are_bought_singly()
    {
        ItemManager.instance.InitLoopUp(ByGuid(new ItemInfo { guid = "box", type = ItemInfo.ItemType.Box }));

        // A drawn box that opens on purchase is sold one at a time. Setting doNotOpenBox lifts
        // that limit, while a ProductId imposes it without any box.
        Assert.False(new ShopItemInfo { item = Item("box"), gachaItem = true }.CanBuyMultipleCount());
        Assert.True(
            new ShopItemInfo
            {
                item = Item("box"),
                gachaItem = true,
                doNotOpenBox = true,
            }.CanBuyMultipleCount()
        );
        Assert.False(new ShopItemInfo { ProductId = "gems" }.CanBuyMultipleCount());
    }

    /// <summary>
    /// The row with the highest level not above the player's sets the price, so level 15 pays by
    /// the row for level 10. With 4 minutes left that is half of 101, rounded up to 51; with 30
    /// left it is the full 101, and 9 minutes at level 20 still cost the full 500. Level 0 is below
    /// every row and has no price.
    /// </summary>
    [Theory]
    [InlineData(15, 4, 51.0)]
    [InlineData(15, 30, 101.0)]
    [InlineData(20, 9, 500.0)]
    [InlineData(0, 9, null)]
    public void Ending_a_death_penalty_gets_cheaper_as_it_runs_out(int level, int minutesLeft, double? price)
    {
        var table = new RevivalDataManager
        {
            costs =
            [
                new() { level = 20, price = Gold(500) },
                new() { level = 1, price = Gold(10) },
                new() { level = 10, price = Gold(101) },
            ],
        };

        Assert.Equal(price, table.CalcPrice(level, minutesLeft, duration: 600)?.count);
    }

    [Fact]
    public void Emptying_a_socket_gets_dearer_each_time()
    {
        ETCDataManager.instance.socketRemovalCost = new() { price = Gold(100), ratio = 2 };

        // The price doubles with each removal and the three are added up: 100 + 200 + 400 = 700.
        Assert.Equal(700, Assert.Single(ETCDataManager.instance.GetSocketRemovealCost(3)).count);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(7, 20)]
    public void The_last_price_of_extra_plays_repeats(int bought, double price)
    {
        var counter = new PlayCountInfo
        {
            chargeCountInfos =
            [
                new() { chargeCount = 1, chargePrices = [Gold(10)] },
                new() { chargeCount = 2, chargePrices = [Gold(20)] },
            ],
        };

        Assert.Equal(price, Assert.Single(counter.GetChargePrice(bought)).count);
    }

    /// <summary>
    /// A band includes its minimum and excludes its maximum, so 1000 already belongs to the next
    /// one. The second band sets no maximum and stays open upwards, and damage below 10 earns
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(9, null)]
    [InlineData(999.9, "small")]
    [InlineData(1000, "large")]
    [InlineData(1e12, "large")]
    public void Total_damage_is_paid_by_its_band(double damage, string? reward)
    {
        var table = new InstanceDungeonInfoManager
        {
            customRewards =
            [
                new()
                {
                    rewardID = "golem",
                    dealTotalRewards =
                    [
                        new()
                        {
                            minDealTotal = 10,
                            maxDealTotal = 1000,
                            rewards = [Item("small")],
                        },
                    ],
                },
                new()
                {
                    rewardID = "golem",
                    dealTotalRewards = [new() { minDealTotal = 1000, rewards = [Item("large")] }],
                },
            ],
        };

        Assert.Equal(reward, table.GetRewardsOfDealTotal("golem", damage)?[0].item_guid);
    }

    [Fact]
    public void Guild_levels_count_from_one_and_end_with_the_table()
    {
        var table = new GuildDataManager { levelUpInfos = [new(), new()] };

        // Level 2 is at index 1, and so is the level after 1. Level 0 and the level after the last
        // give null.
        Assert.Same(table.levelUpInfos[1], table.GetLevelInfo(2));
        Assert.Same(table.levelUpInfos[1], table.GetNextLevelInfo(1));
        Assert.Null(table.GetLevelInfo(0));
        Assert.Null(table.GetNextLevelInfo(2));
    }

    [Theory]
    [InlineData(0, "first")]
    [InlineData(2, "third")]
    [InlineData(7, "third")]
    public void The_last_charge_price_repeats_for_every_later_purchase(int bought, string price)
    {
        var counter = new PlayCountInfo
        {
            chargeCountInfos =
            [
                .. new[] { "first", "second", "third" }.Select(
                    (item, at) => new ChargeCountInfo { chargeCount = at + 1, chargePrices = [new(item, 1)] }
                ),
            ],
        };

        Assert.Equal(price, Assert.Single(counter.GetChargePrice(bought)).item_guid);
    }

    [Fact]
    public void Counters_and_passes_answer_for_what_they_lack()
    {
        var counter = new PlayCountInfo
        {
            m_type = PlayCountInfo.Type.PVP,
            m_id = 3,
            initialCount = 5,
        };
        var counters = new PlayCountInfoManager { infos = [counter] };

        // The rest is the initial count minus the used plays, 5 - 2 = 3, and it may go negative: 5
        // - 7 = -2.
        Assert.Equal((3, -2), (counter.GetRemainPlayCount(2), counter.GetRemainPlayCount(7)));
        // A counter without charge steps answers -1, while an id that is not in the table answers
        // 0. Callers can tell the two apart.
        Assert.Equal(
            (-1, 0),
            (
                counters.GetMaxChargeCount(PlayCountInfo.Type.PVP, 3),
                counters.GetMaxChargeCount(PlayCountInfo.Type.PVP, 4)
            )
        );
        Assert.Empty(new PlayCountInfo().GetChargePrice(0));
        // Without any passes the result is null, but a pass that sets no timer gives an empty
        // list.
        Assert.Null(new PassDataManager().GetPassResetTimer());
        Assert.Empty(new PassDataManager { passDatas = [new()] }.GetPassResetTimer()!);
    }
}
