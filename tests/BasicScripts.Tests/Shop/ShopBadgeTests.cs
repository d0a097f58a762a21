/*
 * Checks a badge that watches one shop entry and reports through its activate and deactivate
 * events. The constructor sets up two shops selling the same offer for 30 gold, one of which has a
 * refresh price. Each test fills the bag, creates the badge through the helper and reads the last
 * report, so later changes must reach the badge through events and not through another call.
 */
namespace BasicScripts.Tests.Shop;

/// <summary>When the shop's badge lights for an offer that has come round again or can be paid now.</summary>
public sealed class ShopBadgeTests : PlayerStateTest
{
    /// <summary>
    /// The fixed uid lets a test fetch the same gold stack from the bag later and change its count.
    /// </summary>
    private const long GoldUid = 90;

    public ShopBadgeTests()
    {
        Tables.Table<ItemManager>().shopInfos =
        [
            new() { guid = "store" },
            new() { guid = "rolling", refreshPrices = [new(Gold, 10)] },
        ];
        InstallTables(
            new ShopItemInfo
            {
                guid = "ore_offer",
                item = new("ore", 1),
                prices = [new(Gold, 30)],
            }
        );
        // The offer must already be in the tables, because Offer looks its info up by guid.
        GameSaveData.instance.shopdatas =
        [
            new() { shopguid = "store", items = [Offer()] },
            new() { shopguid = "rolling", items = [Offer()] },
        ];
    }

    [Theory]
    [InlineData("store", 20, false)]
    [InlineData("store", 30, true)] // the price is held
    [InlineData("rolling", 30, false)] // a shop refreshed for a price never lights it
    public void A_price_alarm_lights_while_the_price_is_held(string shop, double gold, bool lit)
    {
        // With 30 gold the price is covered in both shops, so the dark badge in the second comes
        // from its refresh price.
        Receive(Item(GoldUid, Gold, gold));
        var (badge, told) = Badge(shop);

        Assert.Equal(lit, told[^1]);
        if (!lit)
            return;
        // A purchase spends it, and the badge goes dark with the count.
        Bag.Get(GoldUid)!.Count = 10;
        Assert.False(told[^1]);
        Assert.NotNull(badge);
    }

    [Fact]
    public void An_entry_behind_an_open_quest_stays_dark_and_its_completion_lights_it_at_once()
    {
        Receive(Item(GoldUid, Gold, 30));
        var tracker = QuestAcceptor.Current!;
        var (_, told) = Badge("store", behindQuest: "ferry");
        Assert.False(told[^1]);

        // The quest joins the completed set before the event is raised, so a listener that checks
        // the set then finds it there.
        tracker.questStateData.completedQuest.Add("ferry");
        QuestAcceptor.OnQuestCompleted.Raise(new QuestState { questGuid = "ferry" });
        Assert.True(told[^1]);
    }

    private (GUI_NotifyShopItem Badge, List<bool> Told) Badge(string shop, string behindQuest = "")
    {
        var badge = new GUI_NotifyShopItem();
        List<bool> told = [];
        // Both listeners are attached before the badge is spawned and given its entry, so the
        // first report is caught too.
        badge.activeEvent.Add(() => told.Add(true));
        badge.deactiveEvent.Add(() => told.Add(false));
        Spawn(badge);
        badge.AddShopNotificationData(
            new()
            {
                shopInfoGuid = shop,
                itemGuid = "ore",
                isPriceAlram = true,
                PrecedentQuestGUID = behindQuest,
            }
        );
        return (badge, told);
    }

    private static ShopItemData Offer() =>
        new() { shopitemguid = "ore_offer", Info = ItemManager.instance.GetShopItemInfoByGuid("ore_offer") };
}
