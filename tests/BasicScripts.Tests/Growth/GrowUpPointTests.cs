/*
 * Checks the display of growth points and the bonuses that hold while there are points. The
 * constructor makes "sprout" the item whose count is the points and sets the bonus shares on the
 * shared GrowUpPointManager.instance. The test changes the bag through Change, then compares the
 * label texts and the order of the events raised.
 */
namespace BasicScripts.Tests.Growth;

public sealed class GrowUpPointTests : GameTest
{
    /// <summary>
    /// undestructableByCount lets the sprout item stay in the bag at a count of 0. The pebble is an
    /// unrelated item, there to show that other changes leave the view alone.
    /// </summary>
    public GrowUpPointTests()
    {
        new FakeGameServer().SelectGroup();
        InstallTables(
            new ItemInfo
            {
                guid = "sprout",
                id = "Sprout",
                stackable = true,
                undestructableByCount = true,
            },
            new ItemInfo
            {
                guid = "pebble",
                id = "Pebble",
                stackable = true,
            }
        );
        GrowUpPointManager.instance = new()
        {
            growUpPointItemGuid = "sprout",
            expBonus = 0.5f,
            dropBonus = 0.2f,
        };
    }

    [Fact]
    public void Points_from_none_to_some_tell_of_the_refill_and_switch_the_bonuses_on_and_back_off()
    {
        var told = new List<string>();
        var view = Template
            .Parse(
                """
                <Panel>
                  <GUI_GrowUpPoint textPoint="#points" pointFormat="{0:N0}" textExpBonus="#exp" expBonusFormat="+{0:0%}"
                                   textDropBonus="#drop" dropBonusFormat="{0:0%}" />
                  <Label id="points" /><Label id="exp" /><Label id="drop" />
                </Panel>
                """
            )
            .Instantiate()
            .Require<GUI_GrowUpPoint>();
        // Hooked up before the first step, so that the opening "none" is recorded too.
        view.OnPointRefill.Add(() => told.Add("refill"));
        view.OnPointExists.Add(() => told.Add("some"));
        view.OnNoPoint.Add(() => told.Add("none"));
        // Reads the labels in markup order: points, experience bonus, drop bonus. Children without
        // a label yield null and are dropped.
        string Shown() =>
            string.Join(' ', view.Node.Children.Select(child => child.Get<Label>()?.Text).OfType<string>());
        Sandbox.Step();
        Assert.Equal("0 +0% 0%", Shown());

        Change(change => change.Add(new InventoryItem("sprout", 4000) { uid = 9 }));
        Assert.Equal("4,000 +50% 20%", Shown());
        // Counts are new totals, not additions. Going from 4000 to 3980 stays above zero, so it
        // must not count as a refill.
        Change(change => change.Add(new InventoryItem("sprout", 3980) { uid = 9 }));
        Change(change => change.Add(new InventoryItem("sprout", 0) { uid = 9 }));
        Change(change => change.Add(new InventoryItem("pebble", 5) { uid = 10 }));
        Assert.Equal("0 +0% 0%", Shown());
        Change(change => change.Add(new InventoryItem("sprout", 2000) { uid = 9 }));

        Assert.Equal("2,000 +50% 20%", Shown());
        Assert.Equal(["none", "refill", "some", "none", "refill", "some"], Squeeze(told));
        // Counted on the raw list, because Squeeze would hide a refill told twice in a row.
        Assert.Equal(2, told.Count(line => line == "refill"));
    }

    /// <summary>The bag may tell of one change twice; what counts is the order of what is told.</summary>
    private static List<string> Squeeze(List<string> told) =>
        [.. told.Where((line, i) => i == 0 || told[i - 1] != line)];

    /// <summary>
    /// Applies the change straight to the bag, without a server message, so the view can be read
    /// right after.
    /// </summary>
    private static void Change(Action<ItemChangeData> fill)
    {
        var change = new ItemChangeData();
        fill(change);
        API.Bag.ApplyItemChange(change);
    }
}
