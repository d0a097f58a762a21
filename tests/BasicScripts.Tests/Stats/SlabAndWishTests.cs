/*
 * Checks the slab that lends rolled lines to other gear and the list of stats that an item's lines
 * can roll. The constructor installs gear that differs by group, grade and line group, and a slab
 * whose lines are linked to three of the held items. The slab tests go through the Slab helper,
 * which builds the screen and puts the chosen item in it, and then look at the counter, the
 * request sent or the slot marks. The wish list test receives an item of its own and compares the
 * entries in order.
 */
using GameServer_C2S;
using static Common.ItemInfo;

namespace BasicScripts.Tests.Stats;

/// <summary>The slab of stone that borrows rolled lines, and the wish list of what the lines can roll.</summary>
public sealed class SlabAndWishTests : PlayerStateTest
{
    private const long LampUid = 50;
    private const long SlabUid = 60;

    public SlabAndWishTests()
    {
        // Lamp and lamp2 share item group 1, while the pike is in group 2. All three use the line
        // group rolls, so the item group is what sets the pike apart.
        InstallTables(
            new ItemInfo
            {
                guid = "slab",
                id = "Slab",
                type = ItemType.Equipment,
                equipSlot = "item_slabofstone",
            },
            Gear("lamp", 1, "rolls"),
            Gear("lamp2", 1, "rolls"),
            Gear("pike", 2, "rolls"),
            Gear("plain", 3, "bare"),
            new ItemInfo
            {
                guid = "relic",
                id = "Relic",
                type = ItemType.Equipment,
                equipSlot = "item_Collection",
                randomstatgroupid = "rolls",
            },
            new RandomStatDataManager
            {
                randomStatDatas =
                [
                    Pool("first", (StatisticType.GoldGetRatio, 1), (StatisticType.ManaRegen, 99_999)),
                    Pool("second", (StatisticType.Accuracy, 7)),
                    Pool("third", (StatisticType.Health, 500)),
                ],
                randomStatGroupDatas =
                [
                    new()
                    {
                        // The apply data allows two lent lines and names slots 1 and 2 as the
                        // places for them. The group bare has no such data.
                        groupID = "rolls",
                        randomStatGroupApplyData = new() { slotIndex = [1, 2], maxCount = 2 },
                        randomStatGroupDataByLevels =
                        [
                            new()
                            {
                                // The lines open at levels 1, 3 and 9. An item of level 3 thus has
                                // the first two open and the pool third stays out of reach.
                                index = 1,
                                level = 1,
                                randomStatID = "first",
                            },
                            new()
                            {
                                index = 2,
                                level = 3,
                                randomStatID = "second",
                            },
                            new()
                            {
                                index = 3,
                                level = 9,
                                randomStatID = "third",
                            },
                        ],
                    },
                    new()
                    {
                        groupID = "bare",
                        randomStatGroupDataByLevels =
                        [
                            new()
                            {
                                index = 1,
                                level = 1,
                                randomStatID = "first",
                            },
                        ],
                    },
                ],
            }
        );
        // For the lamp of group 1 and grade 2, item 51 matches in both, item 52 has grade 3, and
        // item 53 is of group 2. One lent line out of three counts.
        Receive(
            new InventoryItem("lamp", 1) { uid = LampUid, grade = 2 },
            new InventoryItem("lamp2", 1) { uid = 51, grade = 2 },
            new InventoryItem("lamp2", 1) { uid = 52, grade = 3 },
            new InventoryItem("pike", 1) { uid = 53, grade = 2 },
            new InventoryItem("plain", 1) { uid = 54, grade = 2 },
            new InventoryItem("slab", 1)
            {
                uid = SlabUid,
                randomStats =
                [
                    .. new long[] { 51, 52, 53 }.Select(uid => new RandomStatInstance { connectionItemuid = uid }),
                ],
            }
        );
    }

    [Theory]
    [InlineData(LampUid, "1 / 2", true)] // of the three lent lines only the lamp of its group and grade counts
    [InlineData(54L, "0 / 0", false)] // a group without apply data allows none
    public void The_slab_counts_the_lines_of_the_items_group_and_grade_and_refuses_past_its_allowance(
        long uid,
        string counter,
        bool sent
    )
    {
        var (slab, _) = Slab(uid);

        // For the lamp, 1 of 2 is used and the request goes out. For the plain item, 0 of 0 leaves
        // no room, so the refusal is shown and nothing is sent.
        slab.OnSendApplyItemRandomStatToTargetItemPacket(1);

        Assert.Equal(counter, slab.textEquipMaxInfo!.Text);
        Assert.Equal(sent, Server.Sent<Req_ApplyItemRandomStatToTargetItem>().Count == 1);
        if (!sent)
            AssertError(nameof(ErrorCode.CanNoLongerBeEquipped));
    }

    [Theory]
    [InlineData(new int[0], "one two")] // the group's own slots
    [InlineData(new[] { 3 }, "three")] // a line's own choice comes first
    public void The_slot_marks_follow_a_lines_own_choice_before_the_groups(int[] ownChoice, string marked)
    {
        // The choice is stored on the rolled line itself. When its list has no entries, the marks
        // fall back to the group's slots 1 and 2.
        Bag.Get(LampUid)!.randomStats =
        [
            new()
            {
                index = 1,
                pageNumber = 1,
                slotIndexChange = [.. ownChoice],
            },
        ];
        var (slab, node) = Slab(LampUid);

        slab.RefreshUI();

        // The marks in sight are joined in a fixed order, so one comparison covers those that must
        // show and those that must not.
        Assert.Equal(
            marked,
            string.Join(' ', new[] { "one", "two", "three" }.Where(mark => node.FindDescendant(mark)!.ActiveSelf))
        );
    }

    [Theory]
    // Its one line, at index 1, rolls from the first pool: type 3 before type 5, whatever their values.
    [InlineData("lamp", 1, "ManaRegen:99999 GoldGetRatio:1")]
    // A collection lists every line that its level has opened, those it has not rolled yet too.
    [InlineData("relic", 3, "ManaRegen:99999 Accuracy:7 GoldGetRatio:1")]
    public void The_wish_list_holds_what_the_lines_can_roll_ordered_by_type_then_value(
        string kind,
        int level,
        string listed
    )
    {
        // The item is received on top of those from the constructor, under a uid that none of them
        // uses.
        Receive(
            new InventoryItem(kind, 1)
            {
                uid = 70,
                Level = level,
                randomStats = [new() { index = 1, pageNumber = 1 }],
            }
        );
        var holder = new Node("holder").Add(new GUIData_Item());
        holder.SetInventoryItem(Bag.Get(70));
        // The grade of 4 has to match the one that Pool fills, since the values to list are held
        // by grade.
        var wishes = new Node("wishes").Add(
            new GUIExt_Item_RandomStatSelectList { guidataItem = holder, currentGrade = 4 }
        );

        wishes.RefreshUI(holder);

        // Type and value are compared as one ordered text, so a wrong order fails just as a
        // missing entry does.
        Assert.Equal(
            listed,
            string.Join(
                ' ',
                wishes.maxStaticsList.Select(entry => $"{entry.randomStatistic.type}:{entry.randomStatistic.value}")
            )
        );
    }

    /// <summary>
    /// The group number decides which items may share lent lines, and the lines argument names the
    /// group that defines what can be rolled.
    /// </summary>
    private static ItemInfo Gear(string guid, int group, string lines) =>
        new()
        {
            guid = guid,
            id = guid,
            type = ItemType.Equipment,
            equipSlot = "item_Weapon",
            groupid = group,
            randomstatgroupid = lines,
        };

    /// <summary>
    /// Only grade 4 is filled, with the stats in the order given. The first pool is given as
    /// GoldGetRatio before ManaRegen, the reverse of the expected list, so the test notices when
    /// sorting is left out.
    /// </summary>
    private static RandomStatData Pool(string id, params (StatisticType Type, float Value)[] stats) =>
        new()
        {
            statID = id,
            randomStatDataByGrades =
            [
                new()
                {
                    grade = 4,
                    randomStatistics =
                    [
                        .. stats.Select(stat => new RandomStatistic { type = stat.Type, value = stat.Value }),
                    ],
                },
            ],
        };

    private static (GUIExt_Item_RandomStatExt Slab, Node Node) Slab(long uid)
    {
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_RandomStatExt targetItemGuid="slab" textEquipMaxInfo="#counter" />
                  <Label id="counter" />
                  <Node id="one" /><Node id="two" /><Node id="three" />
                </Node>
                """
            )
            .Instantiate();
        var slab = node.Require<GUIExt_Item_RandomStatExt>();
        // The marks are tied to slot numbers in code, before the item is set, so they are in place
        // when the screen first deals with an item.
        slab.slotIndexDatas =
        [
            new() { index = 1, objectImage = node.FindDescendant("one") },
            new() { index = 2, objectImage = node.FindDescendant("two") },
            new() { index = 3, objectImage = node.FindDescendant("three") },
        ];
        // No sandbox step follows, so the tests call the slab's methods themselves and read the
        // result straight away.
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(uid));
        return (slab, node);
    }
}
