/*
 * Checks how a stat panel and its rows turn an item's statistics into text: a hero with gear, an
 * item alone, and one level against another. The constructor sets the order and visibility of the
 * stats, gives the knight and the axe their level tables, and builds a canvas with a
 * GUI_Statistics that clones one row for each stat. Most tests set an item on Panel and read Rows
 * or the labels of its elements. Others build a smaller view to test a single row, or
 * GUIExt_Item_Statistic, which passes a holder's item on to a panel.
 */
using System.Globalization;
using static Common.StatisticType;

namespace BasicScripts.Tests.Growth;

public sealed class StatPanelTests : PlayerStateTest
{
    private const long AxeUid = 10;

    private readonly Node canvas;

    public StatPanelTests()
    {
        // The order numbers put attack above health, although health is listed first here and in
        // the knight's table. Dodge is marked invisible, so the knight's 5 points of it must not
        // appear as a row.
        Tables.Table<ItemManager>().statisticWeights =
        [
            new() { type = Health, order = 2 },
            new() { type = PhysicalAttack, order = 1 },
            new() { type = CriticalRatio, order = 3 },
            new()
            {
                type = Dodge,
                order = 4,
                visible = false,
            },
        ];
        // A level's effects are its full amounts and not additions to the level before: the axe
        // has 5 attack at level 1 and 8 at level 2, not 13.
        InstallTables(
            Levels(
                "knight_levels",
                [StatEffect.Of(Health, 100), StatEffect.Of(PhysicalAttack, 10), StatEffect.Of(Dodge, 5)]
            ),
            Levels(
                "axe_levels",
                [StatEffect.Of(PhysicalAttack, 5)],
                [StatEffect.Of(PhysicalAttack, 8), StatEffect.Of(CriticalRatio, 0.05)]
            ),
            new RandomStatDataManager
            {
                randomStatGroupDatas =
                [
                    new()
                    {
                        // The first rolled line opens at level 1 and the second at level 2.
                        groupID = "axe_lines",
                        randomStatGroupDataByLevels = [new() { index = 1, level = 1 }, new() { index = 2, level = 2 }],
                    },
                ],
            }
        );
        // The knight and the axe are not among the tables passed above, so their definitions are
        // looked up after the install and changed in place.
        ItemManager.Find("knight")!.leveltable_guids = ["knight_levels"];
        ItemManager.Find("axe")!.leveltable_guids = ["axe_levels"];
        ItemManager.Find("axe")!.max_level = 2;
        ItemManager.Find("axe")!.randomstatgroupid = "axe_lines";
        Player.ResetGroupData(Group(Item(AxeUid, "axe", level: 2)));

        // The panel clones the element named row for its lines, while the power label has a stat
        // element of its own, outside those rows.
        canvas = Template
            .Parse(
                """
                <Canvas>
                  <Column>
                    <GUI_Statistics power_stat="#power" element="#row" cloneElement="true" />
                    <Label id="power"><GUI_StatisticsElement value="#power" /></Label>
                    <Row id="row">
                      <GUI_StatisticsElement name="#name" value="#value" defaultStatValueWithColor="#change" colorInValueOfColor="#00ff00" />
                      <Label id="name" /> <Label id="value" /> <Label id="change" />
                    </Row>
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
    }

    private GUI_Statistics Panel => canvas.GetInChildren<GUI_Statistics>()!;

    /// <summary>The rows in sight, each as "stat value".</summary>
    private List<string> Rows =>
        [.. Panel.elements.Where(row => row.Node.ActiveSelf).Select(row => $"{row.m_type} {row.value!.Text}")];

    private string Power => Panel.power_stat!.value!.Text;

    [Fact]
    public void A_hero_is_shown_with_what_they_wear_and_again_after_every_change_of_gear()
    {
        Panel.SetInventoryItem(Bag.Get(KnightUid));
        // Attack comes first by its order number, and Dodge is left out.
        Assert.Equal(["PhysicalAttack 10", "Health 100"], Rows);

        Player.UpdateEquipments([Slot("main", KnightUid), Slot("weapon", AxeUid, KnightUid)]);
        // The worn axe at level 2 adds its 8 to the knight's 10, and its critical ratio of 0.05 is
        // written as 5.
        Assert.Equal(["PhysicalAttack 18", "Health 100", "CriticalRatio 5"], Rows);
        // Kept as text now, because Power reads the live label and changes with the gear.
        var armed = Power;

        Panel.SetInventoryItem(Bag.Get(AxeUid));
        // An item that is not a hero is shown with its own stats only.
        Assert.Equal(["PhysicalAttack 8", "CriticalRatio 5"], Rows);

        // A uid of 0 empties the weapon slot. The change of gear brings the hero's figures back to
        // the panel, though the axe was the item last set.
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("weapon", 0, KnightUid)]);
        Assert.Equal(["PhysicalAttack 10", "Health 100"], Rows);
        Assert.True(
            double.Parse(armed, CultureInfo.InvariantCulture) > double.Parse(Power, CultureInfo.InvariantCulture)
        );
    }

    [Fact]
    public void Comparing_levels_again_and_again_leaves_the_stats_that_every_copy_of_the_item_shares()
    {
        // If a comparison wrote its sums into the definition's statistics, repeating it would
        // raise them, and the level 1 attack would no longer read 5.
        for (var time = 0; time < 3; time++)
            Panel.SetInventoryItemCompareLevel(Bag.Get(AxeUid), originLevel: 1, compareLevel: 9);

        Assert.Equal("5 <color=#00FF00>▶ 8</color>", Panel.elements[0].defaultStatValueWithColor!.Text);
        // Reads the shared level 1 statistics directly, apart from the panel's text.
        Assert.Equal(5, ItemManager.Find("axe")!.GetStatistic(1, 1, 0).GetStatus(PhysicalAttack));
    }

    [Fact]
    public void A_level_comparison_beyond_the_last_level_compares_against_the_last()
    {
        // The axe has two levels, so level 9 is taken as level 2, and attack goes from 5 to 8.
        Panel.SetInventoryItemCompareLevel(Bag.Get(AxeUid), originLevel: 1, compareLevel: 9);

        var attack = Panel.elements[0];
        Assert.Equal("5 <color=#00FF00>▶ 8</color>", attack.defaultStatValueWithColor!.Text);
        var critical = Panel.elements[1];
        // Critical ratio exists only at level 2, yet it gets a row, as the rows come from both
        // sides of the comparison.
        Assert.Equal(CriticalRatio, critical.m_type);
        // One that the levels bring from nothing is told as it comes, never as a name with nothing beside it.
        Assert.True(critical.defaultStatValueWithColor!.Node.ActiveSelf);
        Assert.Equal("0% <color=#00FF00>▶ 5%</color>", critical.defaultStatValueWithColor.Text);
    }

    /// <summary>The axe stands at level 2: a comparison up to exactly that level is its last, told alone.</summary>
    [Theory]
    [InlineData(1, 2, true, "5")]
    [InlineData(1, 2, false, "5 <color=#00FF00>▶ 8</color>")]
    [InlineData(1, 9, true, "5 <color=#00FF00>▶ 8</color>")]
    public void A_level_comparison_up_to_the_item_s_own_level_is_shown_as_its_maximum(
        int originLevel,
        int compareLevel,
        bool checkMaxLevel,
        string shown
    )
    {
        Panel.checkMaxLevel = checkMaxLevel;

        Panel.SetInventoryItemCompareLevel(Bag.Get(AxeUid), originLevel, compareLevel);

        var attack = Panel.elements[0];
        Assert.Equal(shown, attack.defaultStatValueWithColor!.Text);
    }

    /// <summary>
    /// Level 1 counts the base 5 and the first line's 3, which gives 8. Level 2 counts the base 8
    /// and both lines, 8 + 3 + 4 = 15.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "8 <color=#00FF00>▶ 15</color>")]
    [InlineData(2, 2, "15")]
    public void A_level_comparison_counts_a_rolled_line_only_from_the_level_that_opens_it(
        int originLevel,
        int compareLevel,
        string shown
    )
    {
        // The axe stands at level 2, so with the check on, a comparison up to level 2 would be
        // shown as a maximum, without the arrow.
        Panel.checkMaxLevel = false;
        var axe = Bag.Get(AxeUid)!;
        axe.randomStats =
        [
            new()
            {
                index = 1,
                statistictype = PhysicalAttack,
                statisticvalue = 3,
            },
            new()
            {
                index = 2,
                statistictype = PhysicalAttack,
                statisticvalue = 4,
            },
        ];

        Panel.SetInventoryItemCompareLevel(axe, originLevel, compareLevel);

        var attack = Panel.elements[0].defaultStatValueWithColor!;
        // When both levels are equal the change label may be hidden, and then the plain value
        // label has the figure.
        Assert.Equal(shown, attack.Node.ActiveSelf ? attack.Text : Panel.elements[0].value!.Text);
    }

    /// <summary>
    /// A compared amount of 0 is no fall to zero: Block leaves the stat out, and the row shows the
    /// origin alone.
    /// </summary>
    [Theory]
    [InlineData(10, 25, false, "10 <color=#00FF00>▶ 25</color>")]
    [InlineData(10, 25, true, "10")]
    [InlineData(10, 0, false, "10")]
    public void A_row_shows_a_change_with_an_arrow_and_a_maximum_alone(
        double origin,
        double compare,
        bool isMax,
        string shown
    )
    {
        var row = Panel.GetElement(0)!;
        row.SetStatisticsCompareWithType(Block(origin), Block(compare), Health, false, isMax, "");

        Assert.Equal(shown, row.defaultStatValueWithColor!.Text);
    }

    [Fact]
    public void A_null_item_hides_every_row_and_a_row_without_a_stat_has_no_name()
    {
        Panel.SetInventoryItem(Bag.Get(KnightUid));
        // The knight is shown first so that there are filled rows and a power line to hide.
        Panel.SetInventoryItem(null);

        Assert.Empty(Rows);
        Assert.False(Panel.power_stat!.Node.ActiveSelf);
        // Row 5 lies beyond the two that the knight filled, and TypeMax is no stat with a name, so
        // the result is an empty text and not an error.
        Assert.Equal("", Panel.GetElement(5)!.GetStatName(TypeMax));
    }

    /// <summary>A hero's levels may add half a point of attack; the team page writes stats as the bag's hero card does.</summary>
    [Theory]
    [InlineData(MagicAttack, 45.5, "46")]
    [InlineData(Health, 1234.4, "1,234")]
    [InlineData(AttackSpeed, 1.3, "1.3")]
    [InlineData(CriticalRatio, 0.05, "5%")]
    public void A_row_read_as_a_figure_writes_its_stat_as_the_rest_of_the_game(
        StatisticType type,
        double amount,
        string shown
    )
    {
        var row = Template
            .Parse(
                """
                <Row>
                  <GUI_StatisticsElement value="#value" asFigure="true" />
                  <Label id="value" />
                </Row>
                """
            )
            .Instantiate();
        var element = row.GetInChildren<GUI_StatisticsElement>()!;
        // The block holds this one stat alone, set without any item or level table.
        var block = new Statistic();
        block.SetStatus(type, amount);

        element.SetStatisticsWithType(block, type);

        Assert.Equal(shown, element.value!.Text);
        // Writes the same amount through StatFigures directly, so the row and that shared
        // formatter cannot drift apart unnoticed.
        Assert.Equal(shown, StatFigures.Write(StatFigures.Read(block, type), type));
    }

    /// <summary>
    /// A health of 0 is left unset, so the block stands for an item that lacks the stat and not for
    /// one that has it at zero.
    /// </summary>
    private static Statistic Block(double health)
    {
        var block = new Statistic();
        if (health != 0)
            block.SetStatus(Health, health);
        return block;
    }

    /// <summary>
    /// The axe with uid 11 stands at level 1, so one step compares it with level 2. Without a step,
    /// or with the comparison set to None, its 5 attack stands alone.
    /// </summary>
    [Theory]
    [InlineData("Level", 1, "5 <color=#00FF00>▶ 8</color>")]
    [InlineData("Level", 0, "5")]
    [InlineData("None", 1, "5")]
    public void A_holder_s_item_is_shown_against_the_step_that_its_selector_sets(string compare, int step, string shown)
    {
        Receive(Item(11, "axe"));
        var view = Template
            .Parse(
                $"""
                <Canvas>
                  <Column>
                    <GUIData_Item />
                    <GUIExt_Item_Statistic gui_statistic="#panel" compare="{compare}" />
                    <GUI_Statistics id="panel" element="#row" cloneElement="true" />
                    <Row id="row">
                      <GUI_StatisticsElement value="#value" defaultStatValueWithColor="#change" colorInValueOfColor="#00ff00" />
                      <Label id="value" /> <Label id="change" />
                    </Row>
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        view.GetInChildren<GUIData_Item>()!.SetInventoryItem(Bag.Get(11));

        // The half is dropped: 1.5 counts as one step and 0.5 as none. Rounding 0.5 up would make
        // the second row show a change.
        view.GetInChildren<GUIExt_Item_Statistic>()!.OnNumberUpAndDown(step + 0.5);

        var attack = view.GetInChildren<GUI_Statistics>()!.elements[0];
        // Without a comparison the figure goes to the plain value label, so that is the one to
        // read.
        Assert.Equal(shown, compare == "None" ? attack.value!.Text : attack.defaultStatValueWithColor!.Text);
    }

    [Theory]
    [InlineData(false, "5")] // a definition alone shows its first level
    [InlineData(true, "8")] // or the level that its holder has been given
    public void A_definition_without_an_owned_item_shows_level_one_unless_its_holder_sets_another(
        bool setItemdataLevelAndGrade,
        string shown
    )
    {
        // A bool turns into text with a capital letter in .NET, so it is lowered before it goes
        // into the markup.
        var view = Template
            .Parse(
                $"""
                <Column>
                  <GUIData_Item />
                  <GUIExt_Item_Statistic gui_statistic="#panel" setItemdataLevelAndGrade="{setItemdataLevelAndGrade.ToString().ToLowerInvariant()}" />
                  <GUI_Statistics id="panel" element="#row" cloneElement="true" />
                  <Row id="row"><GUI_StatisticsElement value="#value" /><Label id="value" /></Row>
                </Column>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var holder = view.GetInChildren<GUIData_Item>()!;
        holder.SetItemInfo(ItemManager.Find("axe"));
        // The definition is set first and the level after it. The holder has no owned item, so
        // this level is the only one there is besides the default.
        holder.SetItemLevel(2);

        // Refreshes by hand, so that the panel is filled after both values are in place.
        view.GetInChildren<GUIExt_Item_Statistic>()!.RefreshUI();

        Assert.Equal(shown, view.GetInChildren<GUI_Statistics>()!.elements[0].value!.Text);
    }

    [Theory]
    [InlineData(PhysicalAttack, 5, 1, "Attack +5")]
    [InlineData(CriticalRatio, 0.05, 1, "Attack +5%")] // a critical ratio in percent, with the multiplier's format
    [InlineData(PhysicalAttack, 0, 1.2, "Attack +20%")] // a multiplier alone, as what it adds
    [InlineData(PhysicalAttack, 0, 1, "as before")] // nothing to tell: the line keeps its text
    public void The_name_and_value_line_writes_a_base_a_ratio_or_a_multiplier(
        StatisticType type,
        double value,
        double multi,
        string line
    )
    {
        // The stat element sits inside the label that it writes to, so the label's first text
        // shows whether the line was written at all.
        var row = Template
            .Parse(
                """
                <Label id="line" text="as before">
                  <GUI_StatisticsElement statTypeAndValue="#line" localForamtMultiply100="true" />
                </Label>
                """
            )
            .Instantiate()
            .Require<GUI_StatisticsElement>();
        var block = new Statistic();
        // A multiplier of 1 changes nothing, so 1.2 is told as the 20% it adds. With a value of 0
        // and a multiplier of 1 nothing is left to tell.
        block.SetStatus(type, value, multi);

        row.SetStatisticsValueWithNameByLocFormat("Attack", block.FindStatValue(type));

        Assert.Equal(line, row.statTypeAndValue!.Text);
    }

    /// <summary>
    /// Each list of effects becomes one level, in the order given, so the first list is level 1.
    /// The guid serves as the id too.
    /// </summary>
    private static ItemLevelInfoTable Levels(string guid, params List<ItemEffect>[] levels) =>
        new()
        {
            guid = guid,
            id = guid,
            levels = [.. levels.Select(effects => new ItemLevelInfo { effects = effects })],
        };
}
