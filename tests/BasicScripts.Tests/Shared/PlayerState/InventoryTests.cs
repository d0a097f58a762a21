/*
 * Checks the bag's contents, totals and signals as items arrive, change and go. The constructor
 * turns the bag's signals into short strings in heard, which shows their order as well as their
 * number; a test that wants only later signals clears the list once its starting items are in.
 * Single changes come through Receive and Lose, sets of them through UpdateServerData, and a full
 * replacement through ResetGroupData.
 */
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Shared.PlayerState;

public sealed class InventoryTests : PlayerStateTest
{
    private readonly List<string> heard = [];

    public InventoryTests()
    {
        Bag.OnItemBeforeUpdate.Add(() => heard.Add("before"));
        Bag.OnAddItem.Add((_, count) => heard.Add($"+{count}"));
        Bag.OnItemRemoved.Add((_, count) => heard.Add($"-{count}"));
        Bag.OnItemUpdated.Add(() => heard.Add("updated"));
        Bag.Changed.Add(() => heard.Add("changed"));
    }

    /// <summary>
    /// The bag starts with 3, so 5 is heard as +2 and 1 as -2. At 0 the item is gone and the number
    /// heard is 0, not 3.
    /// </summary>
    [Theory]
    [InlineData(5, "before +2 updated changed")]
    [InlineData(1, "before -2 updated changed")]
    [InlineData(3, "before updated changed")]
    [InlineData(0, "before -0 updated changed")]
    public void A_new_count_is_announced_in_order_and_reaches_every_total(double count, string signals)
    {
        Receive(Item(10, "ore", 3));
        Assert.Equal(3, Bag.GetItemAllCountByGuid("ore"));
        heard.Clear();

        Receive(Item(10, "ore", count));

        Assert.Equal(signals, string.Join(' ', heard));
        Assert.Equal(count, Bag.GetItemAllCountByGuid("ore"));
        Assert.Equal(count, Bag.GetItemAllCountByType(ItemType.Material));
        Assert.Equal(count > 0, Bag.IsExistItemGuid("ore"));
    }

    [Fact]
    public void A_set_of_changes_is_announced_once_and_an_empty_one_not_at_all()
    {
        Bag.UpdateServerData([], []);
        // Item 11 is unknown to the tables and costs a warning; 99 is not in the bag and costs
        // nothing. Item 10 is added and removed in the same set, so +4 and -4 are both heard.
        Bag.UpdateServerData([Item(10, "ore", 4), Item(11, "no such item"), Item(12, "axe")], [10, 99]);

        Assert.Equal(["+4", "+1", "-4", "changed"], heard);
        Assert.Contains("no such item", Assert.Single(Sandbox.Log.Warnings).Message);
        Assert.True(Bag.Get(12)?.newState);
    }

    [Fact]
    public void Items_keep_the_order_of_their_arrival_through_removals()
    {
        var returning = Item(11, "ore");
        Receive(Item(10, "ore"), returning, Item(12, "ore"), Item(13, "ore"));
        Lose(11, 12);
        // An item that returns goes to the end and does not get its former place back.
        Receive(returning);

        Assert.Equal([GroupUid, KnightUid, 10, 13, 11], Bag.items.Select(item => item.uid));
        Assert.Equal([10, 13, 11], Bag.GetAllByItemGuid("ore").Select(item => item.uid));
    }

    [Fact]
    public void A_reset_leaves_nothing_of_the_old_items_and_announces_none_of_the_new()
    {
        Receive(Item(10, "ore", 3), Item(11, "axe"));
        heard.Clear();

        Player.ResetGroupData(Group(Item(12, "ore", 7)));

        Assert.Equal(["changed"], heard);
        Assert.Null(Bag.Get(10));
        Assert.Empty(Bag.GetByItemType(ItemType.Equipment));
        Assert.Equal(7, Bag.GetItemAllCountByGuid("ore"));
        Assert.False(Bag.Get(12)?.newState);
    }

    [Fact]
    public void A_listener_that_throws_does_not_lose_the_other_changes()
    {
        // The assertion throws inside the listener when item 10 arrives; item 11 must still get
        // in.
        Bag.OnAddItem.Add((item, _) => Assert.NotEqual(10, item.uid));

        Receive(Item(10, "ore"), Item(11, "axe"));

        AssertError("Exception occured when calling OnAddItem");
        Assert.NotNull(Bag.Get(11));
        Assert.Equal("changed", heard[^1]);
    }

    [Fact]
    public void A_virtual_item_shows_its_links_whenever_they_come_and_go()
    {
        InstallTables(
            new ItemInfo
            {
                guid = "wealth",
                id = "Wealth",
                virtualItem = true,
                virtualLinkItems = [Gold, "ore"],
            }
        );

        Receive(Item(10, Gold, 5), Item(11, "wealth", 0), Item(12, "ore", 2));
        Assert.Equal(7, Bag.GetItemAllCountByGuid("wealth"));

        // The total is 6 + 2 = 8 until the ore is lost, and then 6, though the virtual item's own
        // count comes in as 0.
        Receive(Item(11, "wealth", 0), Item(10, Gold, 6));
        Lose(12);
        Assert.Equal(6, Bag.GetItemAllCountByGuid("wealth"));

        // A purse that shows the total hears of a link that comes or goes, as of one whose count changes.
        List<(double Now, double Before)> heard = [];
        Bag.Get(11)!.OnCountChangedCallback += (_, now, before) => heard.Add((now, before));
        Receive(Item(13, "ore", 1));
        Lose(13);
        Assert.Equal([(7, 6), (6, 7)], heard);
    }

    /// <summary>
    /// With 7 held, 3 more fit in one slot but 4 do not, so a stack takes 10. Three slots then have
    /// room for 3 + 10 + 10 = 23.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 4, false)]
    [InlineData(2, 4, true)]
    [InlineData(3, 15, true)]
    [InlineData(3, 23, true)]
    [InlineData(3, 24, false)]
    public void Room_in_a_stack_is_used_before_a_slot(int capacity, int more, bool fits)
    {
        Receive(Item(10, "ore", 7));
        Bag.capacity = capacity;

        Assert.Equal(fits, Bag.IsEnableAdd("Ore", more));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_stackable_item_takes_a_slot_for_each_one(int more, bool fits)
    {
        InstallTables(
            new ItemInfo
            {
                guid = "shell",
                id = "Shell",
                stackable = true,
            }
        );
        // These 99 separate ores leave one of the 100 slots, enough for one shell but not for two.
        Receive([.. Enumerable.Range(1000, 99).Select(uid => Item(uid, "ore"))]);
        Bag.capacity = 100;

        // The group's and the knight's own items are in Bag.items but not in this count.
        Assert.Equal(99, Bag.Count);
        Assert.Equal(fits, Bag.IsEnableAdd("Shell", more));
    }
}
