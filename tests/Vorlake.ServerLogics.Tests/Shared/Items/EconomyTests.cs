/*
 * Checks the arithmetic and lookup rules of item references, prices, crafting recipes, item
 * exchanges, money boxes, market tax and sale periods. Some tests fill tables through the
 * inherited Data, call Load (or Own, which loads too) and then question a manager's static
 * instance. Others build a manager or a setting by hand and pass it the values directly. Table
 * rows must be in place before the load, and the clock that the sale test swaps is put back by the
 * base class.
 */
using Common;
using Microsoft.Extensions.Time.Testing;
using static Common.ItemInfo;

namespace Vorlake.ServerLogics.Tests.Shared.Items;

public sealed class EconomyTests : ItemTest
{
    /// <summary>
    /// Rounding goes towards minus infinity, not towards zero: -0.5 becomes -1. A product is
    /// rounded as well, so 3 * 1.5 = 4.5 gives 4.
    /// </summary>
    [Fact]
    public void Counts_are_rounded_down() =>
        Assert.Equal(
            [2, -1, 4, -3],
            new[]
            {
                new ItemSimple("a", 2.9).count,
                new ItemSimple("a", -0.5).count,
                (new Price("a", 3) * 1.5).count,
                (new Price("a", 3) * -1).count,
            }
        );

    /// <summary>
    /// Three comparisons of different strictness: the period counts for Equals and IsSameKind,
    /// while IsResultMaterialSame ignores it.
    /// </summary>
    [Fact]
    public void References_that_differ_in_period_are_the_same_material_but_not_the_same_kind()
    {
        var week = new ItemSimple("a", 1) { period = 7 };
        var month = new ItemSimple("a", 1) { period = 30 };
        Assert.Equal(
            (false, false, true),
            (week.Equals(month), week.IsSameKind(month), week.IsResultMaterialSame(month))
        );
    }

    /// <summary>
    /// Both single types have a recipe, yet their combination gives null rather than the two lists
    /// joined, so callers must ask for one type at a time.
    /// </summary>
    [Fact]
    public void Recipes_of_a_combined_type_are_none_and_default_settings_serve_every_type()
    {
        Data.Add(new ManufactureRecipeInfo { id = "make", manufactureType = ManufactureType.Equipment });
        Data.Add(new ManufactureRecipeInfo { id = "melt", manufactureType = ManufactureType.Decompose });
        Load();
        var crafting = ManufactureDataManager.instance;
        Assert.NotNull(crafting.GetRecipesToType(ManufactureType.Equipment));
        Assert.Null(crafting.GetRecipesToType(ManufactureType.Equipment | ManufactureType.Decompose));

        // These settings name no type, which makes them the answer for Decompose too.
        var settings = new ManufactureInfo();
        Assert.Same(
            settings,
            new ManufactureDataManager { manufactureInfos = [settings] }.GetManufactureInfo(ManufactureType.Decompose)
        );
    }

    [Fact]
    public void A_reference_above_the_highest_level_reads_the_highest_row()
    {
        var sword = Define("sword");
        sword.max_level = 2;
        sword.leveltable_guids = [Rows(new(), new() { socketCount = 2 }, new() { socketCount = 3 })];
        Load();

        // Level 9 is held to max_level 2 and reads the second row; clamping to the table's length
        // would give the third row and 3 sockets.
        Assert.Equal(2, new ItemSimple("sword", 1, level: 9).SocketCount);
        Assert.True(new ItemSimple() is { Name: "", SocketCount: 0, CombatPower: 0, sell_rewards: [] });
    }

    /// <summary>
    /// Rewards are worked out craft by craft because each one moves the lead. From 45, the first
    /// craft earns 10 (lead 55), then 5 and 5, which makes 20. A count of 2.5 earns as much as 3.
    /// From 98, one craft earns 5 and leaves 103, beyond both rows, so even 1e18 crafts earn
    /// nothing more and must not be looped through. A lead of -1 fits no row and earns 0.
    /// </summary>
    [Theory]
    [InlineData(45, 3, 20)]
    [InlineData(45, 2.5, 20)]
    [InlineData(98, 1e18, 5)]
    [InlineData(-1, 3, 0)]
    public void Each_craft_of_a_run_earns_by_the_lead_that_the_last_one_left(double lead, double count, double exp)
    {
        var crafting = new ManufactureDataManager
        {
            manufactureInfos =
            [
                new()
                {
                    expIncreasedUntilInputRange = 100,
                    proficiencyTables =
                    [
                        new() { maxExp = 49, rewardExp = 10 },
                        new()
                        {
                            minExp = 50,
                            maxExp = 99,
                            rewardExp = 5,
                        },
                    ],
                },
            ],
        };

        Assert.Equal(exp, crafting.GetRewardExp(ManufactureType.Equipment, lead, count));
    }

    [Fact]
    public void Recipes_are_found_by_result_and_by_the_item_that_they_break_down()
    {
        Define("sword");
        Data.Add(
            new ManufactureRecipeInfo
            {
                id = "melt",
                manufactureType = ManufactureType.Decompose,
                materials = [new("sword", 1, level: 0, grade: 2)],
                result = new("ore", 3),
            }
        );
        // Own loads the tables, so the recipe has to be added before this line.
        var sword = Own("sword");

        // The recipe asks for grade 2, so the sword does not match until its grade is set. The
        // recipe's level 0 does not stop a sword of level 7 from matching.
        Assert.False(sword.IsDecomposable);
        (sword.Level, sword.Grade) = (7, 2);
        Assert.Same(Assert.Single(ManufactureDataManager.instance.GetResultByGuid("ore")), sword.DecompositionRecipe);
        // Breaking the sword down gives ore, but crafting has no recipe for it: a craft never melts gear on the way.
        Assert.Null(ManufactureDataManager.instance.CraftingRecipeOf("ore"));
    }

    /// <summary>
    /// Switching off works on two levels here: "off" is an item and "paused" is the guid of an
    /// exchange. Both are switched off for the region that Load installs.
    /// </summary>
    [Fact]
    public void An_exchange_needs_both_items_and_may_itself_be_switched_off()
    {
        Array.ForEach(["a", "b", "off"], id => Define(id));
        Data.SwitchOff(Region, "off", "paused");
        Data.Table<ItemExchangeDataManager>().datas =
        [
            new() { targetItemguid = "a", exchangeItemguid = "off" },
            new()
            {
                targetItemguid = "a",
                exchangeItemguid = "b",
                guid = "paused",
            },
            new() { targetItemguid = "b", exchangeItemguid = "a" },
        ];
        Load();

        var exchanges = ItemExchangeDataManager.instance;
        // The first row for "a" is passed over because its item is off. The answer comes from the
        // paused row, so this lookup heeds the items' switches but not the exchange's own;
        // GetActive heeds that one.
        Assert.Equal("b", exchanges.GetExchaneItemInfoByTargetItem("a")?.id);
        Assert.Equal((false, true), (exchanges.GetActive("a", "b"), exchanges.GetActive("b", "a")));
    }

    [Fact]
    public void A_money_box_of_a_virtual_currency_fills_by_the_items_behind_it()
    {
        Define("pig");
        // The box names the virtual jewel, but lookups go through its links: "cash" finds the box,
        // "jewel" does not, and the spend item reported is the last link, "free".
        var jewel = Define("jewel");
        (jewel.virtualItem, jewel.virtualLinkItems) = (true, ["cash", "free"]);
        Data.Table<MoneyBoxDataManager>().datas =
        [
            new()
            {
                moneyBoxItemGuid = "pig",
                spendItemGuid = "jewel",
                moneyBoxSaveDataByLevels = [new() { level = 1 }, new() { level = 3 }, new() { level = 5 }],
            },
        ];
        Load();

        var box = MoneyBoxDataManager.instance.GetMoneyBoxDataBySpendItem("cash");
        Assert.Equal("free", box?.GetSpendItemGuid());
        // Level 2 has no row and gives null. Level 4 has none either, but lies past the count of
        // three rows and gets the last one, level 5.
        Assert.Equal(
            [1, null, 3, 5],
            Enumerable.Range(1, 4).Select(level => box?.GetMoneyBoxSaveDataByLevel(level)?.level)
        );
        Assert.Null(MoneyBoxDataManager.instance.GetMoneyBoxDataBySpendItem("jewel"));
    }

    /// <summary>
    /// The returned count is the tax itself, rounded down: 1999 * 0.05 = 99.95 gives 99. In binary
    /// floating point 100 * 0.29 falls just short of 29 and would round down to 28.
    /// </summary>
    [Theory]
    [InlineData(1999, 0.05f, 99)]
    [InlineData(100, 0.29f, 29)]
    public void The_market_tax_is_free_of_float_noise(double price, float ratio, double tax) =>
        Assert.Equal(
            tax,
            new UserMarketSetting { taxRatio = ratio }
                .CalculateRewardAfterTax(new("gold", price))
                .count
        );

    [Fact]
    public void A_sale_includes_both_ends_of_its_period()
    {
        var clock = new FakeTimeProvider();
        Clock.Source = clock;
        var offer = new ShopItemData { Info = new() { SellDuration = TimeSpan.FromHours(1) } };
        // Without a begin date the offer is not on sale, although ExtraSellTime is already
        // positive, so that value alone does not show that a sale is running.
        Assert.False(offer.IsSellPeriod(UtcDateTime.Now));
        Assert.True(offer.ExtraSellTime(UtcDateTime.Now) > TimeSpan.Zero);

        offer.sellBeginDate = UtcDateTime.Now;
        Assert.True(offer.IsSellPeriod(UtcDateTime.Now));
        clock.Advance(TimeSpan.FromHours(1));
        Assert.True(offer.IsSellPeriod(UtcDateTime.Now));
        // One tick is the smallest step of time, which pins the end of the period as inclusive.
        clock.Advance(TimeSpan.FromTicks(1));
        Assert.False(offer.IsSellPeriod(UtcDateTime.Now));
    }
}
