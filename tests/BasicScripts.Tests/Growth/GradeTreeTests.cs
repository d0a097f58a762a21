/*
 * Exercises the widgets that show an item's grades and sell them: the progress bar, multiplier
 * bars, grade tree, stat preview, badge and costume purchase. The constructor installs the tables
 * the tests share, and Hold puts a hero, a ring and gold into the bag, which must happen before
 * Bag.Get can hand them to a widget. A test then parses a small markup tree, sets an item on a
 * GUIData_Item in it, and reads back labels, fills, raised events or requests sent to the server.
 * Rows of the "steps" table are read by grade minus one, so grade 2 takes the second row.
 */
using GameServer_C2S;
using GameServer_S2C;
using static Common.StatisticType;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Growth;

public sealed class GradeTreeTests : PlayerStateTest
{
    /// <summary>
    /// Uids chosen here so that tests can fetch the hero and the ring from the bag after Hold has
    /// delivered them.
    /// </summary>
    private const long PaladinUid = 30;
    private const long CharmUid = 31;

    public GradeTreeTests()
    {
        // Names the two stats that the "steps" rows raise, in the same order in which the preview
        // test expects its rows.
        Tables.Table<ItemManager>().statisticWeights = [new() { type = Health }, new() { type = PhysicalAttack }];
        // "steps" has an empty first row because the first grade costs and gives nothing; reaching
        // grade 2 costs 50 gold and grade 3 costs 500. The effects are totals for a grade rather
        // than additions: Health goes from 10% to 25%, not to 35%.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "steps",
                id = "Steps",
                levels =
                [
                    new(),
                    new()
                    {
                        prices = [new(Gold, 50)],
                        effects = [Multiplier(Health, 0.1), StatEffect.Of(PhysicalAttack, 4)],
                    },
                    new()
                    {
                        prices = [new(Gold, 500)],
                        effects = [Multiplier(Health, 0.25), StatEffect.Of(PhysicalAttack, 6)],
                    },
                ],
            },
            new ItemLevelInfoTable
            {
                guid = "cloak_row",
                id = "CloakRow",
                levels =
                [
                    new()
                    {
                        // Both demands and the price sit in the cloak's first row, so they apply
                        // to getting the costume at all. Its owner is tied by character_guid, and
                        // it is the paladin's level and grade that are measured against them.
                        needLevel = 2,
                        needGrade = 2,
                        prices = [new(Gold, 30)],
                    },
                ],
            },
            Graded(Hero("paladin", "Paladin")),
            Graded(
                new ItemInfo
                {
                    guid = "charm",
                    id = "Charm",
                    type = ItemType.Equipment,
                    equipSlot = "item_Ring",
                }
            ),
            new ItemInfo
            {
                guid = "cloak",
                id = "Cloak",
                type = ItemType.Equipment,
                equipSlot = "costume",
                character_guid = "paladin",
                leveltable_guids = ["cloak_row"],
            }
        );
    }

    /// <summary>
    /// Builds a share-based effect, where 0.1 means one tenth on top and is shown as a multiplier
    /// of 1.1 or as 10%. StatEffect.Of is used beside it for flat amounts, which the multiplier bar
    /// must not pick up.
    /// </summary>
    private static ItemEffect Multiplier(StatisticType type, double share) =>
        new()
        {
            timing = ItemEffect.ECharacterTiming.Start,
            type = ItemEffect.ETypeForCharacter.StatMultiply,
            statType = type,
            fParam = share,
        };

    /// <summary>
    /// Changes the item it is given and returns that same object, so it can wrap an initializer in
    /// the table list. The top grade of 3 matches the three rows of "steps"; changing one without
    /// the other would leave grades without a row or rows without a grade.
    /// </summary>
    private static ItemInfo Graded(ItemInfo item)
    {
        item.gradetable_guids = ["steps"];
        item.max_grade = 3;
        return item;
    }

    /// <summary>
    /// Gives the hero and the ring the same grade, so a theory can pick either as its subject; the
    /// level goes to the hero alone. The step afterwards lets the delivery settle before a test
    /// builds its widgets.
    /// </summary>
    private void Hold(double gold, int grade = 1, int level = 1)
    {
        Receive(
            new InventoryItem("paladin", 1)
            {
                uid = PaladinUid,
                Level = level,
                grade = grade,
            },
            new InventoryItem("charm", 1) { uid = CharmUid, grade = grade },
            Item(90, Gold, gold)
        );
        Sandbox.Step();
    }

    /// <summary>
    /// The percentage is (grade - 1) / (last milestone - 1): with 3 as the last milestone, grade 2
    /// gives 1 / 2, hence 50.
    /// </summary>
    [Theory]
    // Milestones that ask for grades 2 and 3: grades count from the first, so a hero who has not risen stands at none.
    [InlineData(1, "0")]
    [InlineData(2, "50")]
    [InlineData(3, "100")]
    public void The_grade_progress_runs_from_the_first_grade_to_the_last_milestone(int grade, string percent)
    {
        // One quest with a single step, met when the paladin reaches the asked grade. The guid
        // doubles as id so that the assertion can name the quest by it.
        static QuestInfo Milestone(string guid, int asked) =>
            new()
            {
                guid = guid,
                id = guid,
                eQuestType = EQuestType.System,
                subQuests =
                [
                    new()
                    {
                        guid = guid + "_step",
                        count = 1,
                        key = new()
                        {
                            type = EQuestTrigger.ItemGradeUp,
                            strParam = "paladin",
                            iParam = asked,
                        },
                    },
                ],
            };
        // Installed with the higher grade first on purpose: the bar is expected to order its
        // states by the grade asked, not by their order in the table.
        InstallTables(Milestone("rise_twice", 3), Milestone("rise_once", 2));
        Hold(0, grade);
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_GradeProgressBar progressPercent="#percent"><progressState /><progressState /></GUIExt_Item_GradeProgressBar>
                  <Label id="percent" />
                </Node>
                """
            )
            .Instantiate();

        // Setting the item is what fills the bar, so the quests and the bag have to be in place by
        // now.
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(PaladinUid));

        var bar = node.Require<GUIExt_Item_GradeProgressBar>();
        Assert.Equal(percent, node.FindDescendant("percent")!.Require<Label>().Text);
        // The two progressState elements carry no quest in the markup; the bar assigns the guids
        // itself.
        Assert.Equal(["rise_once", "rise_twice"], bar.progressStates.Select(state => state.questGUID));
    }

    /// <summary>
    /// The columns hold multipliers, not fills. PhysicalAttack is raised by flat amounts in
    /// "steps", so its bars stay empty even at a grade that improves it.
    /// </summary>
    [Theory]
    // Health has a multiplier at grades 2 and 3 only: none at the first grade, and no row past the third.
    [InlineData(2, Health, 0, 1.1, 1.25, "110%")]
    [InlineData(3, Health, 0, 1.25, 0, "125%")]
    [InlineData(2, PhysicalAttack, 0, 0, 0, "0%")]
    public void A_stat_multiplier_bar_is_empty_at_a_grade_without_a_multiplier_of_that_stat(
        int grade,
        StatisticType stat,
        double first,
        double now,
        double next,
        string shown
    )
    {
        // No gold is needed, since the bars depend on the grade and not on what can be paid.
        Hold(0, grade);
        var node = Template
            .Parse(
                $"""
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_GradeStatMultiply maxMultiply="1.25">
                    <stat statType="{stat}" progressBase="#first" progressCurrent="#now" progressNext="#next" text="#percent" />
                  </GUIExt_Item_GradeStatMultiply>
                  <Image id="first" /><Image id="now" /><Image id="next" /><Label id="percent" />
                </Node>
                """
            )
            .Instantiate();

        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(PaladinUid));

        double Fill(string id) => node.FindDescendant(id)!.Require<Image>().FillAmount;
        // A fill is the multiplier over maxMultiply: at grade 2, Health stands at 1.1 / 1.25 =
        // 0.88 and the next grade fills the bar, 1.25 / 1.25 = 1. The tolerance absorbs rounding
        // in the division.
        Assert.Equal(first / 1.25, Fill("first"), 0.001);
        Assert.Equal(now / 1.25, Fill("now"), 0.001);
        Assert.Equal(next / 1.25, Fill("next"), 0.001);
        Assert.Equal(shown, node.FindDescendant("percent")!.Require<Label>().Text);
    }

    /// <summary>
    /// For the hero, a node at or below the current grade is done, the one directly above depends
    /// on the price, and anything further is unavailable however much gold is held. The pair 50 and
    /// 49 pins the boundary: exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData("paladin", 1, 1, 0, "done")]
    [InlineData("paladin", 2, 1, 0, "done")]
    [InlineData("paladin", 1, 2, 50, "available")]
    [InlineData("paladin", 1, 2, 49, "unavailable")]
    [InlineData("paladin", 1, 3, 5000, "unavailable")]
    // An item's next grade takes a twin, on the item's own screen: the tree says nothing of it.
    [InlineData("charm", 1, 2, 50, "")]
    public void A_node_tells_whether_its_grade_is_reached_next_or_ahead(
        string id,
        int grade,
        int node,
        double gold,
        string told
    )
    {
        Hold(gold, grade);
        var tree = Template
            .Parse(
                $"""
                <Canvas>
                  <Node id="shown"><GUIData_Item /></Node>
                  <Node id="node"><GUIExt_Item_GradeTree itemdata="#shown" showSettingGrade="{node}" inventoryChangedEvent="false" /></Node>
                </Canvas>
                """
            )
            .Instantiate();
        // The listeners go on after this step and before the item is set, so the list holds just
        // what setting the item raises.
        Sandbox.Step();
        var said = new List<string>();
        var component = tree.GetInChildren<GUIExt_Item_GradeTree>()!;
        component.LearnDone.Add(() => said.Add("done"));
        component.LearnAvailable.Add(() => said.Add("available"));
        component.LearnUnavailable.Add(() => said.Add("unavailable"));

        // Hold has put both subjects in the bag, and the id merely chooses which one the tree
        // looks at.
        tree.Find("shown")!.Get<GUIData_Item>()!.SetInventoryItem(Bag.Get(id == "charm" ? CharmUid : PaladinUid));

        // Joining the events also catches surplus ones: a node that raised two verdicts, or the
        // same one twice, would fail here. The ring's row expects no event.
        Assert.Equal(told, string.Join(' ', said));
    }

    /// <summary>
    /// Follows a selection from one tree node to the detail panel. The panel is itself a grade
    /// tree, marked as the receiver by its refreshSelectKey, and it passes what it is told on to
    /// the learn button and the stat preview that sit on the same node.
    /// </summary>
    [Fact]
    public void A_picked_node_is_shown_in_the_detail_which_learns_only_for_a_gift()
    {
        // 100 gold covers the 50 that grade 2 costs, which the check on the available event relies
        // on.
        Hold(gold: 100);
        var tree = Template
            .Parse(
                """
                <Canvas>
                  <Node id="hero"><GUIData_Item /></Node>
                  <Node id="grade2"><GUIExt_Item_GradeTree itemdata="#hero" showSettingGrade="2" /></Node>
                  <Node id="gift">
                    <GUIData_Item />
                    <GUIExt_Item_GradeTree showSettingGrade="2" isPassiveSkill="true" itemdata="#gift" />
                  </Node>
                  <Node id="detail">
                    <GUIData_Item />
                    <GUIExt_Item_Learn />
                    <GUIExt_Item_StatisticPreView itemdata="#detail" />
                    <GUIExt_Item_GradeTree itemdata="#detail" characterItemdata="#hero" refreshSelectKey="GradeTree" offset="0" guiExtItemLearn="#detail"
                                           guiExtItemStatisticPreView="#detail" />
                  </Node>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var hero = tree.Find("hero")!.Get<GUIData_Item>()!;
        // The hero comes from the bag and so has a uid, while the gift below is set from its table
        // row alone. That difference is why targetItem is filled for the hero and null for the
        // gift.
        hero.SetInventoryItem(Bag.Get(PaladinUid));
        tree.Find("gift")!.Get<GUIData_Item>()!.SetItemInfo(ItemManager.Find("cloak"));
        var detail = tree.Find("detail")!.Get<GUIExt_Item_GradeTree>()!;
        var learn = tree.Find("detail")!.Get<GUIExt_Item_Learn>()!;
        var preview = tree.Find("detail")!.Get<GUIExt_Item_StatisticPreView>()!;
        var available = 0;
        // Counted rather than collected, because the panel may announce it more than once while it
        // refreshes.
        detail.LearnAvailable.Add(() => available++);

        // Picks the node without a click. The detail takes over the node's grade of 2 and the hero
        // as its target, and the learn button is switched off because a hero's grade is not
        // learned through it.
        tree.Find("grade2")!.Get<GUIExt_Item_GradeTree>()!.AutoSelect();

        Assert.Equal((2, false, PaladinUid), (detail.showSettingGrade, learn.Enabled, detail.targetItem?.uid ?? 0));
        Assert.True(available > 0, "Her next grade can be paid for.");
        // The preview shows what the picked grade raises, over the hero's own kind.
        Assert.Equal(
            (2, GUIExt_Item_StatisticPreView.StatisticTypeType.Grade, "paladin"),
            (preview.grade, preview.statisticType, preview.targetitemInfo?.guid)
        );

        // Picking the gift must undo the earlier state: the target item is cleared, the learn
        // button comes back on and the preview moves from Grade to Level.
        tree.Find("gift")!.Get<GUIExt_Item_GradeTree>()!.Select(GUIExt_Item_GradeTree.DetailKey);

        Assert.Equal(("cloak", true, null), (detail.targetItemInfo?.guid, learn.Enabled, detail.targetItem));
        // A gift shows what its first step gives.
        Assert.Equal(
            (GUIExt_Item_StatisticPreView.StatisticTypeType.Level, "cloak"),
            (preview.statisticType, preview.targetitemInfo?.guid)
        );
    }

    /// <summary>
    /// Grade 1 has no grade before it and an empty row, so no rows are listed and the
    /// emptyStatistic node appears instead. Grade 3 is compared with grade 2, giving 10% to 25% and
    /// 4 to 6.
    /// </summary>
    [Theory]
    // A stat that the grade before does not touch starts from nothing added, not from a multiplier of zero.
    [InlineData(2, "Health 0% <color=#00FF00>▶ 10%</color>|PhysicalAttack 0 <color=#00FF00>▶ 4</color>")]
    [InlineData(3, "Health 10% <color=#00FF00>▶ 25%</color>|PhysicalAttack 4 <color=#00FF00>▶ 6</color>")]
    [InlineData(1, "")]
    public void The_preview_of_a_grade_sets_each_stat_it_raises_beside_the_grade_before(int grade, string rows)
    {
        // The row node is a template, inactive in the markup and cloned for each stat to show.
        // multiply100 turns a share such as 0.1 into 10 for the percent text.
        var canvas = Template
            .Parse(
                $$"""
                <Canvas>
                  <Column id="detail">
                    <GUIData_Item />
                    <GUIExt_Item_StatisticPreView statisticType="Grade" grade="{{grade}}" element="#row" cloneElement="true" emptyStatistic="#nothing" />
                    <Row id="row" active="false">
                      <GUI_StatisticsElement defaultStatValueWithColor="#value" defaultStatMultiWithColor="#multi" multiply100="true" colorInValueOfColor="#00ff00" />
                      <Label id="value" /> <Label id="multi" />
                    </Row>
                    <Node id="nothing" />
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var preview = canvas.GetInChildren<GUIExt_Item_StatisticPreView>()!;

        // Set by table row and not from the bag, so the preview works for a hero nobody holds; the
        // grade comes from the markup.
        canvas.Find("detail")!.Get<GUIData_Item>()!.SetItemInfo(ItemManager.Find("paladin"));

        // A row has one label for flat amounts and one for shares, so the inactive one is skipped.
        // The text then tells which label the row chose for its stat.
        static string Shown(Label? label) => label is { Node.ActiveSelf: true } ? " " + label.Text : "";
        var shown = preview
            .elements.Where(row => row.Node.ActiveSelf)
            .Select(row => row.m_type + Shown(row.defaultStatValueWithColor) + Shown(row.defaultStatMultiWithColor));
        Assert.Equal(rows, string.Join('|', shown));
        Assert.Equal(rows == "", canvas.FindDescendant("nothing")!.ActiveSelf);
    }

    /// <summary>
    /// With a line of 5, the number left is 5 - (grade - 1) % 5: grade 5 leaves 1 and grade 6
    /// starts a new line at 5 with the next colour. A line of 0 has no count to give and shows -1.
    /// Grade 0 still takes the first colour.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "-1", "grade1")]
    [InlineData(1, 5, "5", "grade1")]
    [InlineData(5, 5, "1", "grade1")]
    [InlineData(6, 5, "5", "grade2")]
    // Past the last colour, the last one stays.
    [InlineData(9, 0, "-1", "grade3")]
    public void A_badge_counts_the_grades_left_in_its_line_and_takes_the_colour_of_its_tier(
        int grade,
        int line,
        string left,
        string colour
    )
    {
        // The ring's table allows three grades, yet the badge is fed up to 9; it works from the
        // item's own grade.
        Hold(gold: 0, grade: grade);
        var badge = Template
            .Parse(
                $"""
                <Canvas>
                  <Node id="shown"><GUIData_Item /></Node>
                  <Node id="grades"><GUIData_ItemGrade colors="grade1 grade2 grade3" /></Node>
                  <GUIExt_Item_GradeData itemdata="#shown" gradeData="#grades" type="Equipment" lineGradeCalcValue="{line}"
                                         gradeBG="#bg" textGradeOnWeaponLine="#left" locFormat_GradeOnWeaponLine="{"{0}"}" />
                  <Image id="bg" />
                  <Label id="left" />
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();

        badge.Find("shown")!.Get<GUIData_Item>()!.SetInventoryItem(Bag.Get(CharmUid));

        Assert.Equal(left, badge.Find("left")!.Get<Label>()!.Text);
        Assert.Equal(Theme.ParseColor(colour), badge.Find("bg")!.Get<Image>()!.Color);
    }

    /// <summary>
    /// Walks one purchase through refusal, request and answer, counting events to show that a
    /// repeated press does not buy twice.
    /// </summary>
    [Fact]
    public void A_costume_is_bought_once_for_its_price_when_its_hero_has_the_grade_and_level_it_asks()
    {
        // The level of 2 already meets the demand, so the grade is the one thing missing, and the
        // message has to come from gradeFormat.
        Hold(gold: 100, grade: 1, level: 2);
        var card = Template
            .Parse(
                """
                <Canvas>
                  <Node id="hero"><GUIData_Item /></Node>
                  <Node id="costume">
                    <GUIData_Item defaultItem="Cloak" parentItem="#hero" changeByParentItem="false" />
                    <GUIExt_Item_Learn>
                      <condition format="Needs level {0}" gradeFormat="Needs grade {0}" desc="#short" />
                    </GUIExt_Item_Learn>
                  </Node>
                  <Label id="short" />
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var learn = card.Find("costume")!.Get<GUIExt_Item_Learn>()!;
        // bought follows the costume's arrival and ended the close of the exchange with the
        // server. Both are hooked up before the first press, so a refused press that raised
        // endPacket would show in the final count.
        var (bought, ended) = (0, 0);
        learn.LearnedNow.Add(() => bought++);
        learn.endPacket.Add(() => ended++);
        card.Find("hero")!.Get<GUIData_Item>()!.SetInventoryItem(Bag.Get(PaladinUid));

        learn.BuyCostume();
        Assert.Equal("Needs grade 2", card.Find("short")!.Get<Label>()!.Text);
        Assert.Empty(Server.Sent<Req_BuyCostume>());

        // The same uid with a higher grade: the hero already on screen now meets both demands,
        // without being set again.
        Receive(
            new InventoryItem("paladin", 1)
            {
                uid = PaladinUid,
                Level = 2,
                grade = 2,
            }
        );
        // The second press comes while the first request is still unanswered, and it must send
        // nothing.
        learn.BuyCostume();
        learn.BuyCostume();
        var sent = Assert.Single(Server.Sent<Req_BuyCostume>());
        Assert.Equal(("cloak", "", 0.0), (sent.itemguid, sent.materialItemguid, sent.count));

        // The answer has to carry the costume itself, since its arrival is what raises LearnedNow.
        var change = new ItemChangeData();
        change.Add(Item(91, "cloak"));
        Server.Send(new Ack_BuyCostume(ErrorCode.OK, change));
        Sandbox.Step();
        Assert.True(bought > 0, "The costume has come.");
        Assert.Equal(1, ended);
    }
}
