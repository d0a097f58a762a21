/*
 * Checks the experience gauge, both at rest and while it previews experience about to be gained.
 * The constructor installs a four-level spear, builds a gauge with its bar and labels, and counts
 * the events for virtual levels going up, down and reaching the top. Show puts the spear at a
 * given level and experience; SetAdditionalExp then starts a preview that moves over time, so
 * tests run the sandbox before reading it.
 */
namespace BasicScripts.Tests.Growth;

public sealed class ExpGaugeTests : PlayerStateTest
{
    private const long SpearUid = 20;

    private readonly Node canvas;
    private int ups;
    private int downs;
    private int maxes;

    public ExpGaugeTests()
    {
        // The marks are running totals: level 2 starts at 1000 experience, level 3 at 2000 and
        // level 4, the top, at 3000. Place 0 is left blank so that an entry's place is its level.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "thousands",
                id = "Thousands",
                levels =
                [
                    new(),
                    new() { levelup_exp = 1000 },
                    new() { levelup_exp = 2000 },
                    new() { levelup_exp = 3000 },
                ],
            },
            new ItemInfo
            {
                guid = "spear",
                id = "Spear",
                type = ItemInfo.ItemType.Equipment,
                equipSlot = "item_Weapon",
                max_level = 4,
                leveltable_guids = ["thousands"],
            }
        );
        // Each part has a name as well as an id, because the helpers below look nodes up by name.
        canvas = Template
            .Parse(
                """
                <Canvas>
                  <Column>
                    <GUIData_Item />
                    <GUIExt_Item_Exp exp_gauge="#bar" exp_text="#text" exp_format="{0} / {1} ({2})" expRatioMultiply100="true"
                                     exp_remain_nextlevel_text="#remain" virtual_level_text="#virtual" virtual_level_format="{0} +{1}" />
                    <Image id="bar" name="bar" /> <Label id="text" name="text" /> <Label id="remain" name="remain" /> <Label id="virtual" name="virtual" />
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        Gauge.VirtualLevelUp.Add(() => ups++);
        Gauge.VirtualLevelDown.Add(() => downs++);
        Gauge.VirtualLevelMax.Add(() => maxes++);
    }

    private GUIExt_Item_Exp Gauge => canvas.GetInChildren<GUIExt_Item_Exp>()!;

    private string Text(string id) => canvas.GetAllInChildren<Label>().First(label => label.Node.Name == id)!.Text;

    private float Fill => canvas.GetAllInChildren<Image>().First(image => image.Node.Name == "bar").FillAmount;

    /// <summary>
    /// The spear must be in the bag before the holder is given it; the step afterwards lets the
    /// gauge draw.
    /// </summary>
    private InventoryItem Show(int level, double exp)
    {
        var spear = Item(SpearUid, "spear", level: level);
        spear.exp = exp;
        Receive(spear);
        canvas.GetInChildren<GUIData_Item>()!.SetInventoryItem(Bag.Get(SpearUid));
        Sandbox.Step();
        return Bag.Get(SpearUid)!;
    }

    [Fact]
    public void A_quarter_of_a_level_shows_as_a_quarter_of_the_gauge_with_what_is_left()
    {
        Show(level: 2, exp: 1250);

        // Level 2 spans 1000 to 2000, so 1250 reads as 250 of 1000. The ratio of 0.25 shows as 25
        // because expRatioMultiply100 is on.
        Assert.Equal("250 / 1000 (25)", Text("text"));
        Assert.Equal("750", Text("remain"));
        Assert.Equal(0.25f, Fill, 3);
        Assert.Equal("2 +0", Text("virtual"));
    }

    [Fact]
    public void A_preview_runs_up_a_level_a_step_stops_at_the_top_and_runs_back_when_taken_away()
    {
        Show(level: 2, exp: 1250);

        // 1250 + 5000 would be 6250, but the preview stops at the 3000 that starts the top level.
        Gauge.SetAdditionalExp(5000);
        // Time enough for the gauge to pass through both levels; checked earlier, it could still
        // be on its way.
        Sandbox.Run(1.5f);
        // One event for each level entered, 3 and 4, and one for the top.
        Assert.Equal((2, 1), (ups, maxes));
        Assert.Equal(4, Gauge.level_virtual);
        Assert.Equal(3000, Gauge.exp_interpolate);
        Assert.Equal(1f, Fill);
        Assert.Equal("4 +2", Text("virtual"));

        // Back at its own level, a screen may say nothing of a level "reached".
        Gauge.virtual_level_same_format = "";
        // Taking the extra away plays the same way back down, from 4 through 3 to 2.
        Gauge.SetAdditionalExp(0);
        Sandbox.Run(1.5f);
        Assert.Equal(2, downs);
        Assert.Equal(2, Gauge.level_virtual);
        Assert.Equal(0.25f, Fill, 3);
        Assert.Equal("", Text("virtual"));
    }

    [Fact]
    public void Experience_below_the_levels_start_never_reads_as_a_lower_level_reached()
    {
        // A weapon that counts each level from nought holds less than the mark of the level it stands at.
        Gauge.virtual_level_same_format = "";
        // 250 lies below the 1000 where level 2 starts. Taken as a total it would mean level 1,
        // and the label would show a level lower than the item's own.
        Show(level: 2, exp: 250);

        Assert.Equal("", Text("virtual"));
    }

    [Fact]
    public void An_item_at_its_top_level_shows_a_full_gauge_and_max()
    {
        // No mark exists past level 4, so there is no ratio to work out: the text gives way to MAX
        // and the bar is full.
        Show(level: 4, exp: 3000);

        Assert.Equal("MAX", Text("text"));
        Assert.Equal(1f, Fill);
    }
}
