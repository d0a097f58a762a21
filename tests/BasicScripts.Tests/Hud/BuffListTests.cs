/*
 * Drives the hero's buff list and its rows through the shared buff table. A test writes table
 * entries with Define, applies them to the hero, lets the sandbox advance and then reads the
 * active children of the rows panel. The row component is also tested without a list, by handing
 * it table data or a countdown directly. The table belongs to a singleton, and each buff is
 * defined before it is applied.
 */
namespace BasicScripts.Tests.Hud;

public sealed class BuffListTests : HudTest
{
    [Fact]
    public void Only_buffs_with_an_icon_that_the_table_does_not_hide_take_a_row()
    {
        Assets.Add("buffs/glow", new Picture());
        Show<GUI_BuffList>(
            """
            <GUI_BuffList objBuffElement="#row" contentPanel="#rows" />
            <Column id="rows" />
            <Panel id="row" active="false"><GUIData_BuffData /></Panel>
            """
        );
        Enter();

        // Buffs 51 and 52 differ in the hidden flag alone, and 51 and 53 in the icon path alone,
        // so each rule is tested by itself.
        Define(51, "buffs/glow", hidden: false);
        Define(52, "buffs/glow", hidden: true);
        Define(53, "", hidden: false);
        foreach (var buffID in (int[])[51, 52, 53])
            Hero.ApplyBuff(buffID);
        // The list is read after a step, once it has had a frame to take up the buffs.
        Sandbox.Step();

        var shown = Part("rows").Children.Where(row => row.IsActive).Select(row => row.Require<GUIData_BuffData>());
        Assert.Equal([51], shown.Select(row => row.buffID));
    }

    [Fact]
    public void A_row_shows_a_buffs_name_description_and_icon_on_both_images_and_a_bare_row_reads_as_empty()
    {
        Localization.Define("Buff/Name/51", "Lantern glow");
        Assets.Add("buffs/glow", new Picture());
        Define(51, "buffs/glow", hidden: false);
        var row = Template
            .Parse(
                """
                <Panel>
                  <GUIData_BuffData name="#name" description="#about" imageBuffIcon="#icon" imageBuffIconRate="#rate" />
                  <Label id="name" /><Label id="about" /><Image id="icon" /><Image id="rate" />
                </Panel>
                """
            )
            .Instantiate();
        var shown = row.Require<GUIData_BuffData>();
        // This row has no labels or images bound, so SetBuffData must cope with missing parts and
        // the getters must fall back to blank text and null.
        var bare = Spawn<GUIData_BuffData>();

        shown.SetBuffData(BuffDataManager.instance.buffInfos[51]);
        bare.SetBuffData(BuffDataManager.instance.buffInfos[51]);

        Assert.Equal("Lantern glow", shown.BuffName);
        Assert.Equal(BuffDataManager.instance.buffInfos[51].Description, shown.Description);
        Assert.NotNull(shown.BuffIcon);
        // The getter's sprite is compared with that of the second image, so one icon must reach
        // both.
        Assert.Same(shown.BuffIcon, row.FindDescendant("rate")!.Require<Image>().Sprite);
        Assert.Equal(("", "", null), (bare.BuffName, bare.Description, bare.BuffIcon));
    }

    [Fact]
    public void Only_so_many_buffs_take_a_row_and_the_next_moves_up_when_one_ends()
    {
        Assets.Add("buffs/glow", new Picture());
        Show<GUI_BuffList>(
            """
            <GUI_BuffList objBuffElement="#row" contentPanel="#rows" displayCount="10" />
            <Column id="rows" />
            <Panel id="row" active="false"><GUIData_BuffData /></Panel>
            """
        );
        Enter();
        var buffIDs = Enumerable.Range(51, 12).ToList();
        buffIDs.ForEach(buffID => Define(buffID, "buffs/glow", hidden: false));
        // Buff 51 runs out within the 1.5 s run below, while the others keep the 10 s that Define
        // gives them.
        BuffDataManager.instance.buffInfos[51].time = 1;
        foreach (var buffID in buffIDs)
            Hero.ApplyBuff(buffID);
        Sandbox.Step();
        var first = Shown();

        Sandbox.Run(1.5f);

        // Twelve buffs, 51 to 62, compete for ten rows: first 51 to 60 show, and once 51 has ended
        // 52 to 61 do, while 62 still waits.
        Assert.Equal(buffIDs[..10], first);
        Assert.Equal(buffIDs[1..11], Shown());

        List<int> Shown() =>
            [.. Part("rows").Children.Where(row => row.IsActive).Select(row => row.Require<GUIData_BuffData>().buffID)];
    }

    [Fact]
    public void A_followed_character_lists_its_buffs_lowest_order_first_and_an_untimed_one_stays_full()
    {
        Assets.Add("buffs/glow", new Picture());
        var list = Show<GUI_BuffList>(
            """
            <GUI_BuffList objBuffElement="#row" contentPanel="#rows" />
            <Column id="rows" />
            <Panel id="row" active="false">
              <GUIData_BuffData imageBuffIconRate="#rate" textCountDown="#count" /><Image id="rate" /><Label id="count" />
            </Panel>
            """
        );
        Enter();
        // The list is switched off while the buffs are applied, so on its return it has to pick up
        // buffs that are already running.
        list.Node.SetActive(false);
        foreach (var (buffID, order) in (ReadOnlySpan<(int, int)>)[(61, 3), (62, 1), (63, 2)])
        {
            Define(buffID, "buffs/glow", hidden: false);
            BuffDataManager.instance.buffInfos[buffID].order = order;
        }
        // A time of -1 marks the buff as untimed: its fill stays at 1 and its countdown is blank.
        BuffDataManager.instance.buffInfos[63].time = -1;
        foreach (var buffID in (int[])[61, 62, 63])
            Hero.ApplyBuff(buffID);

        list.Node.SetActive(true);
        Sandbox.Step();

        var rows = Part("rows")
            .Children.Where(row => row.IsActive)
            .Select(row => row.Require<GUIData_BuffData>())
            .ToList();
        // The orders are 3, 1 and 2 for buffs 61, 62 and 63, which sorts them as 62, 63, 61,
        // unlike both their IDs and the order they were applied in.
        Assert.Equal([62, 63, 61], rows.Select(row => row.buffID));
        Assert.Equal((1f, ""), (Fill(rows[1]), rows[1].Node.FindDescendant("count")!.Require<Label>().Text));
        // Row 2 is buff 61, which has 10 s. After one step its fill must already be below 1 but
        // far from empty, which shows that timed buffs do drain.
        Assert.InRange(Fill(rows[2]), 0.5f, 0.999f);

        static float Fill(GUIData_BuffData row) => row.Node.FindDescendant("rate")!.Require<Image>().FillAmount;
    }

    /// <summary>
    /// The count is cut down to whole units: 90,000 s is 1.04 days and gives 01d, and 7,300 s is
    /// 2.03 hours and gives 02h. Days, hours and minutes take two digits, seconds do not. Zero
    /// still reads 0s, while a negative time gives no text.
    /// </summary>
    [Theory]
    [InlineData(90_000f, "01d")]
    [InlineData(7_300f, "02h")]
    [InlineData(125f, "02m")]
    [InlineData(42.4f, "42s")]
    [InlineData(0f, "0s")]
    [InlineData(-1f, "")]
    public void The_short_countdown_names_the_time_left_in_its_largest_unit(float seconds, string shown)
    {
        var row = Spawn<GUIData_BuffData>();
        // The label starts with other text, so the blank expected for -1 has to be written by the
        // setter and cannot be left over from the start.
        row.textCountDown = row.Node.Add(new Label { Text = "stale" });

        row.CountDown = seconds;

        Assert.Equal(shown, row.textCountDown.Text);
    }

    /// <summary>
    /// Puts the entry straight into the shared table, replacing one with the same ID. Tests that
    /// need another time or order change the entry afterwards, before they apply the buff.
    /// </summary>
    private static void Define(int buffID, string icon, bool hidden) =>
        BuffDataManager.instance.buffInfos[buffID] = new()
        {
            buffID = buffID,
            time = 10,
            iconImagePath = icon,
            hideClientBuffList = hidden,
        };

    /// <summary>
    /// Supplies the one member that is overridden here, a size, since the tests ask whether an icon
    /// is present or the same object and never look at its pixels.
    /// </summary>
    private sealed class Picture : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }
}
