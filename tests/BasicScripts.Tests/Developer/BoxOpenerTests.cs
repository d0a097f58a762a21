/*
 * Opens small boxes with BoxOpener and compares the items drawn, or the odds
 * API.Utility.GetItemProbability gives for them. The constructor installs three item groups that
 * differ in worth and grade, and Draw and Box put them together into tables for a single test.
 * Open flattens a result to sorted guids, so the tests compare what was drawn and not in which
 * order.
 */
using static Common.ItemTable;

namespace BasicScripts.Tests.Developer;

public sealed class BoxOpenerTests : GameTest
{
    public BoxOpenerTests()
    {
        // Coins and potions cost 1 of a draw's budget and arms cost 5, more than any budget used
        // here. A sword can therefore come out through a grade limit alone.
        Tables.Table<ItemManager>().itemgroups =
        [
            new()
            {
                guid = "coins",
                worth = 1,
                items = [new() { item_guid = Gold }],
            },
            new()
            {
                guid = "potions",
                worth = 1,
                items = [new() { item_guid = Potion }],
            },
            new()
            {
                guid = "arms",
                worth = 5,
                items = [new() { item_guid = Sword, grade = 3 }],
            },
        ];
        InstallTables();
    }

    [Fact]
    public void One_pass_may_repeat_an_item_but_a_later_one_may_not()
    {
        // One pass with a budget of 2 buys gold of worth 1 twice.
        Assert.Equal([Gold, Gold], Open(Box(Draw(kind: 1, budget: 2, "coins"))));
        Assert.Equal([Gold, Potion], Open(Box(Draw(kind: -1, budget: 1, "coins", "potions"))));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_draw_of_no_kind_yields_nothing(int kind)
    {
        Assert.Empty(Open(Box(Draw(kind, budget: 2, "coins"))));
    }

    [Fact]
    public void A_rate_s_own_count_stays_below_its_maximum()
    {
        var box = Box(Draw(kind: 1, budget: 1, "coins"));
        box.subtables[0].groups[0].useOwnCount = true;
        box.subtables[0].groups[0].minCount = 1;
        box.subtables[0].groups[0].maxCount = 3;

        // The maximum is exclusive: 1 to 3 gives 1 or 2. Two hundred openings make it all but
        // certain that both turn up.
        var counts = Enumerable
            .Range(0, 200)
            .Select(_ => Assert.Single(BoxOpener.GetRandomItems(box)).count)
            .ToHashSet();

        Assert.Equal([1, 2], counts.Order());
    }

    [Fact]
    public void A_draw_that_can_never_be_met_ends_with_what_it_has()
    {
        // The second pass finds nothing: gold is already drawn, and arms at 5 exceed the budget of
        // 1.
        Assert.Equal([Gold], Open(Box(Draw(kind: 2, budget: 1, "coins", "arms"))));
        Assert.Equal([Gold], Open(Box(Draw(kind: 2, budget: 1, "coins", "potions")), except: Potion));
    }

    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(2, 1, 0)]
    public void A_guaranteed_grade_takes_the_place_of_lower_ones(int least, int most, int swords)
    {
        // Left to itself this draw gives three golds. A minimum of 2 turns two of them into swords
        // while a maximum of 0 sets no cap, but a maximum of 1, below the minimum, leaves no sword
        // at all.
        var box = Box(Draw(kind: 1, budget: 3, "coins", "arms"));
        box.gradeLimits =
        [
            new()
            {
                grade = 3,
                minCount = least,
                maxCount = most,
            },
        ];

        var items = Open(box);

        Assert.Equal((3, swords), (items.Count, items.Count(item => item == Sword)));
    }

    [Fact]
    public void A_draw_of_an_event_takes_place_only_while_it_runs()
    {
        var box = Box(Draw(kind: 1, budget: 1, "coins"));
        box.subtables[0].eventid = 4;
        Assert.Empty(Open(box));
        Assert.Empty(API.Utility.GetItemProbability(box));

        API.Event.ApplyServerEvent([new() { eventid = 4 }]);

        Assert.Equal([Gold], Open(box));
        Assert.Equal(1, Assert.Single(API.Utility.GetItemProbability(box)).probability);
    }

    [Theory]
    [InlineData(false, new[] { 0.75f, 1.25f })]
    [InlineData(true, new[] { 0.25f, 0.75f, 0.5f, 0.5f })]
    public void The_odds_of_two_draws_add_up_unless_they_are_shown_apart(bool apart, float[] odds)
    {
        var box = Box(Draw(kind: 1, budget: 1, "coins", "potions"), Draw(kind: 1, budget: 1, "coins", "potions"));
        // Frequencies of 1 and 3 give 0.25 and 0.75, and the untouched second draw gives 0.5 each.
        // Added by item that is 0.75 and 1.25, so a joined line can pass 1.
        box.subtables[0].groups[1].frequency = 3;
        box.showSeparate = apart;

        Assert.Equal(odds, API.Utility.GetItemProbability(box).Select(line => line.probability));
    }

    private static List<string> Open(ItemTable box, string except = "") =>
        [.. BoxOpener.GetRandomItems(box, except).Select(item => item.item_guid).Order()];

    private static ItemTable Box(params SubTable[] draws) => new() { subtables = [.. draws] };

    private static SubTable Draw(int kind, int budget, params string[] groups) =>
        new()
        {
            kind = kind,
            count = budget,
            groups = [.. groups.Select(guid => new SubTable.GroupRate { group_guid = guid })],
        };
}
