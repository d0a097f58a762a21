/*
 * Checks how a collection entry prices its next level in pearls, follows the bag as the entry
 * comes and goes, and offers to buy missing pearls. The constructor installs an entry with three
 * levels and keeps the player's inventory, which tests fill through UpdateServerData. One group of
 * tests reads a CollectionItemModel directly; the other spawns a CollectionItem through
 * WithPearlsOffered, which sets up the exchange shop first.
 */
using Vorlake.ViewModel;

namespace BasicScripts.Tests.Collection;

/// <summary>An entry of the monster collection raised with pearls, in a bag that holds some.</summary>
public sealed class CollectionItemTests : GameTest
{
    private const string Entry = "ledger";
    private const string Pearl = "pearl";

    private readonly Inventory bag;

    public CollectionItemTests()
    {
        InstallTables(
            new ItemInfo
            {
                guid = Pearl,
                id = "Pearl",
                type = ItemInfo.ItemType.Material,
                max_sell_reward_count = 100,
                sell_rewards = [new(Gold, 2)],
            },
            new ItemInfo
            {
                guid = Entry,
                id = "Ledger",
                type = ItemInfo.ItemType.GroupStatistics,
                max_level = 3,
                leveltable_guids = ["ledger_levels"],
            },
            new ItemLevelInfoTable
            {
                guid = "ledger_levels",
                type = ItemLevelInfoTable.DataType.Fixed,
                maxLevel = 3,
                levels =
                [
                    new() { prices = [new(Pearl, 50)] },
                    new() { prices = [new(Pearl, 100)] },
                    new() { prices = [new(Pearl, 200)] },
                ],
            }
        );
        bag = GameSaveData.instance.playerData.inventory;
    }

    private CollectionItemModel Model(List<string> calls) => new(name => calls.Add(name ?? "")) { };

    /// <summary>
    /// At level 1 the entry asks for 100 pearls, the second row of the level table. Holding 150
    /// gives a need of -50 and a fill of 1.5, so neither is clamped. The sale value is: it counts
    /// at most 100 pearls at 2 gold, 200, while 40 pearls give 80.
    /// </summary>
    [Theory]
    [InlineData(150, -50, 1.5f, 200)]
    [InlineData(40, 60, 0.4f, 80)]
    public void The_material_of_the_next_level_is_counted_against_what_it_asks(
        double held,
        double need,
        float fill,
        double sellsFor
    )
    {
        bag.UpdateServerData([new(Entry, 1) { uid = 1, Level = 1 }], null);
        bag.UpdateServerData([new(Pearl, held) { uid = 2 }], null);
        var model = Model([]);
        model.ItemInfo = ItemManager.Find(Entry);

        Assert.Equal(
            (need, fill, sellsFor),
            (model.NeedLevelUpPrice, model.PriceFillAmount, model.LevelUpPriceSellRewardCount)
        );
    }

    [Fact]
    public void A_model_of_an_item_not_owned_takes_it_once_it_is_obtained_and_lets_go_when_it_leaves()
    {
        List<string> calls = [];
        var model = Model(calls);
        model.ItemInfo = ItemManager.Find(Entry);
        Assert.Equal((false, 0, (List<Price>?)null), (model.HasItem, model.Level, model.LevelUpPrices));

        // Drops the calls made by assigning ItemInfo, so the single call below is the one caused
        // by the item's arrival.
        calls.Clear();
        var item = new InventoryItem(Entry, 1) { uid = 7, Level = 3 };
        bag.UpdateServerData([item], null);
        Assert.Equal((true, 3), (model.HasItem, model.Level));
        Assert.Single(calls);

        // At the top level, the material stays known.
        Assert.Equal(Pearl, model.LevelUpPrice?.item_guid);

        // Removal goes by uid. The model loses the owned item but keeps the record it was given,
        // so it can take the item again.
        bag.UpdateServerData(null, [7]);
        Assert.Equal((false, Entry), (model.HasItem, model.ItemInfo?.guid));
    }

    [Fact]
    public void An_exchange_offer_of_nothing_buys_nothing_rather_than_dividing_by_it()
    {
        bag.UpdateServerData([new(Entry, 1) { uid = 1, Level = 1 }], null);
        // With no pearls held the entry is 100 short, and a lot of 0 could never fill that. The
        // offer must count as absent, with zero purchases and price.
        var entry = WithPearlsOffered(0);

        Assert.Equal((false, 0, 0.0), (entry.IsExChange, entry.ExChangePurchaseCount, entry.ExChangePurchasePrice));
    }

    [Fact]
    public void An_exchange_offer_covers_the_shortfall_in_whole_purchases()
    {
        bag.UpdateServerData([new(Entry, 1) { uid = 1, Level = 1 }], null);
        bag.UpdateServerData([new(Pearl, 75) { uid = 2 }], null);
        var entry = WithPearlsOffered(10);

        // Level 1 asks for 100 and 75 are held, so 25 are missing. Lots of 10 round up to 3
        // purchases, which cost 3 x 30 = 90 gold.
        Assert.Equal((true, 3, 90.0), (entry.IsExChange, entry.ExChangePurchaseCount, entry.ExChangePurchasePrice));
    }

    /// <summary>An entry whose exchange shop sells pearls in lots of a count, for 30 gold a lot.</summary>
    private CollectionItem WithPearlsOffered(int count)
    {
        // The shop is added before the entry gets its data, so the offer is there to be found when
        // SetData runs.
        GameSaveData.instance.shopdatas.Add(
            new()
            {
                shopguid = "exchange",
                items =
                [
                    new()
                    {
                        shopitemguid = "pearls",
                        Info = new() { item = new(Pearl, count), prices = [new(Gold, 30)] },
                    },
                ],
            }
        );
        var entry = Spawn(new CollectionItem { exchangeShop = "exchange" });
        entry.SetData(ItemManager.Find(Entry));
        return entry;
    }
}
