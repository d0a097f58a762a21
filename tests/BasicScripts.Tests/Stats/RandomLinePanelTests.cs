/*
 * Checks the panel of an item's rolled lines, the preview of its stats, and the guide that asks
 * for a set number of rolled lines. The constructor installs a lamp whose third line opens at
 * level 3, gives the player one with two lines rolled, and builds a canvas whose holder is still
 * without an item. Tests then set the holder and read the rows in sight through Rows. The guide
 * test uses a node of its own and records the events raised instead.
 */
using static Common.StatisticType;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Stats;

public sealed class RandomLinePanelTests : PlayerStateTest
{
    private const long LampUid = 20;

    private readonly Node canvas;

    public RandomLinePanelTests()
    {
        // The order values put PhysicalAttack ahead of Health.
        Tables.Table<ItemManager>().statisticWeights =
        [
            new() { type = PhysicalAttack, order = 1 },
            new() { type = Health, order = 2 },
        ];
        // The first level gives only PhysicalAttack and the second adds Health, so a preview that
        // read the wrong level would show a second row.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "lamp_levels",
                id = "LampLevels",
                levels =
                [
                    new() { effects = [StatEffect.Of(PhysicalAttack, 4)] },
                    new() { effects = [StatEffect.Of(PhysicalAttack, 6), StatEffect.Of(Health, 30)] },
                ],
            },
            new ItemInfo
            {
                guid = "lamp",
                id = "Lamp",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                max_level = 3,
                leveltable_guids = ["lamp_levels"],
                randomstatgroupid = "lines",
            },
            new RandomStatDataManager
            {
                randomStatDatas = [new() { statID = "edge", randomStatDataByGrades = [new() { grade = 1 }] }],
                randomStatLineBonusDatas =
                [
                    new()
                    {
                        // The group below refers to this layout by its id. The guide test swaps
                        // the six lines for a number of its own.
                        lineBonusDataID = "bonus",
                        lineBonusDatas = [.. Enumerable.Range(1, 6).Select(i => new LineBonusData { index = (byte)i })],
                    },
                ],
                randomStatGroupDatas =
                [
                    new()
                    {
                        groupID = "lines",
                        randomStatLineBonusDataID = "bonus",
                        randomStatGroupDataByLevels =
                        [
                            new()
                            {
                                index = 1,
                                level = 1,
                                randomStatID = "edge",
                            },
                            new()
                            {
                                index = 2,
                                level = 1,
                                randomStatID = "edge",
                            },
                            new()
                            {
                                index = 3,
                                level = 3,
                                randomStatID = "edge",
                            },
                        ],
                    },
                ],
            }
        );
        var lamp = Item(LampUid, "lamp");
        lamp.randomStats =
        [
            new()
            {
                index = 1,
                pageNumber = 1,
                statistictype = PhysicalAttack,
                statisticvalue = 5,
            },
            new()
            {
                index = 2,
                pageNumber = 1,
                statistictype = Health,
                statisticvalue = 40,
            },
        ];
        Receive(lamp);
        // The panel and each of its rows share the selection group pages, so choosing a page
        // reaches them together. The row elements start inactive and serve as the pattern that is
        // cloned for each line.
        canvas = Template
            .Parse(
                """
                <Canvas>
                  <Column id="lamp">
                    <GUIData_Item />
                    <Row id="pages">
                      <GUI_SelectionGroup />
                      <Button id="page1"><GUI_SelectionElement /></Button>
                    </Row>
                    <GUIExt_Item_Statistic gui_statistic="#panel" compare="RandomStat" guiSelectionGroup="#pages" />
                    <Column id="panel">
                      <GUI_Statistics element="#row" cloneElement="true" randomStatCategory="Level" />
                      <Row id="row" active="false">
                        <GUI_StatisticsElement name="#name" value="#value" />
                        <GUIExt_Item_RandomStat statRow="#row" guiSelectionGroup="#pages" openCondition_Object="#closed" />
                        <Label id="name" /> <Label id="value" /> <Node id="closed" name="closed" />
                      </Row>
                    </Column>
                    <Column id="preview">
                      <GUIExt_Item_StatisticPreView itemdata="#lamp" element="#previewRow" cloneElement="true" emptyStatistic="#nothing" />
                      <Row id="previewRow" active="false"><GUI_StatisticsElement next_value="#next" /><Label id="next" /></Row>
                      <Node id="nothing" name="nothing" />
                    </Column>
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
    }

    /// <summary>
    /// The panel is looked up on each use, and the rows are read afresh with it, so a test sees the
    /// state after its latest step.
    /// </summary>
    private GUI_Statistics Panel => canvas.GetInChildren<GUI_Statistics>()!;

    /// <summary>Each row in sight, as its stat and value, or "closed" for a line that is not open yet.</summary>
    private List<string> Rows =>
        [
            .. Panel
                .elements.Where(row => row.Node.ActiveSelf)
                .Select(row =>
                    row.Node.FindDescendant("closed")!.ActiveSelf ? "closed" : $"{row.m_type} {row.value!.Text}"
                ),
        ];

    private void Show() => canvas.GetInChildren<GUIData_Item>()!.SetInventoryItem(Bag.Get(LampUid));

    [Fact]
    public void Nothing_is_drawn_until_a_page_is_chosen_and_then_its_lines_and_the_level_that_opens_the_rest()
    {
        // The lamp is in the holder, but a held item's lines belong to pages and none is chosen
        // yet.
        Show();
        Assert.Empty(Rows);

        canvas.GetInChildren<GUI_SelectionElement>()!.Select();
        Assert.Equal(["PhysicalAttack 5", "Health 40", "closed"], Rows);

        Bag.Get(LampUid)!.Level = 3;
        canvas.GetInChildren<GUIExt_Item_Statistic>()!.Refresh();
        Assert.Equal("PhysicalAttack 5", Rows[0]);
        Assert.DoesNotContain("closed", Rows);
    }

    [Fact]
    public void An_item_not_held_shows_only_what_opens_its_lines()
    {
        // Only the item's definition is set, with no held item behind it. There is no page to
        // choose, so the three defined lines appear at once, the third closed as it needs level 3.
        canvas.GetInChildren<GUIData_Item>()!.SetItemInfo(ItemManager.Find("lamp"));
        Assert.Equal(3, Rows.Count);
        Assert.Equal("closed", Rows[2]);
    }

    [Fact]
    public void The_preview_lists_what_a_first_level_piece_gives_and_says_so_when_it_gives_nothing()
    {
        var preview = canvas.GetInChildren<GUIExt_Item_StatisticPreView>()!;
        canvas.GetInChildren<GUIData_Item>()!.SetItemInfo(ItemManager.Find("lamp"));
        // One row is expected: the level-one effect of PhysicalAttack, without the Health of level
        // two.
        Assert.Equal([PhysicalAttack], preview.elements.Where(row => row.Node.ActiveSelf).Select(row => row.m_type));
        Assert.False(canvas.FindDescendant("nothing")!.ActiveSelf);

        canvas.GetInChildren<GUIData_Item>()!.SetItemInfo(ItemManager.Find("axe"));
        // Rows from the lamp may remain in the list after the change of item, so the check is that
        // none of them is active.
        Assert.DoesNotContain(preview.elements, row => row.Node.ActiveSelf);
        Assert.True(canvas.FindDescendant("nothing")!.ActiveSelf);
    }

    /// <summary>
    /// With 6 bonus lines the target is 4: one rolled line leaves the guide on and four turn it
    /// off. With 8 the target is 9, so eight rolled lines are still one short.
    /// </summary>
    [Theory]
    [InlineData(6, 1, "four on")]
    [InlineData(6, 4, "four off")]
    [InlineData(8, 8, "nine on")] // nine filled, but one of them is a bonus line
    [InlineData(8, 9, "nine off")]
    [InlineData(7, 9, "")] // a layout of neither length tells nothing
    public void A_layout_of_six_or_eight_bonus_lines_asks_for_four_or_nine_rolled_lines_and_guides_until_they_are(
        int bonuses,
        int rolled,
        string told
    )
    {
        // The layout is changed in the installed table itself, which the constructor installs anew
        // for each test.
        RandomStatDataManager.instance.randomStatLineBonusDatas[0].lineBonusDatas =
        [
            .. Enumerable.Range(1, bonuses).Select(i => new LineBonusData { index = (byte)i }),
        ];
        var lamp = Bag.Get(LampUid)!;
        // Each case gets one bonus line besides the rolled ones. It must not be counted, or 8 + 1
        // would pass for nine.
        lamp.randomStats =
        [
            .. Enumerable.Range(1, rolled).Select(i => new RandomStatInstance { index = (byte)i, pageNumber = 1 }),
            new() { index = 1, bonusstat = true },
        ];
        var node = new Node("guide");
        var holder = node.Add(new GUIData_Item());
        var guide = node.Add(new GUIExt_Item_FragmentsOfDesire());
        List<string> raised = [];
        guide.OnFragmentsOfDesire4.Add(() => raised.Add("four"));
        guide.OnFragmentsOfDesire9.Add(() => raised.Add("nine"));
        guide.GuideOn.Add(() => raised.Add("on"));
        guide.GuideOff.Add(() => raised.Add("off"));
        // The step comes before the item is set, so that the guide has started and can hear the
        // holder change.
        Sandbox.Step();

        holder.SetInventoryItem(lamp);

        // The last two events are the ones that answer the item: first the number asked for, then
        // whether the guide is on or off.
        Assert.Equal(told, string.Join(" ", raised.TakeLast(2)));
    }
}
