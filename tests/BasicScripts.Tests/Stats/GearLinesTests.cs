/*
 * Checks what the screens for sockets, attributes and rolled lines work out on the client: which
 * gems go in, which price is shown, and whether a reroll may be asked for. The constructor
 * installs a lamp with two sockets and two lines, two gems, and enough gold for some prices but
 * not for others. Most tests build a small template around an item holder, put an item from the
 * bag in it, step the sandbox, and read either the screen or the requests sent. Wishes live in a
 * shared option store, so the tests that save one take it out again in a finally block.
 */
using GameServer_C2S;
using Vorlake.Engine.UI;
using static Common.ItemInfo;

namespace BasicScripts.Tests.Stats;

/// <summary>What the screens of rolled lines, attributes and gems decide before they ask the world.</summary>
public sealed class GearLinesTests : PlayerStateTest
{
    private const long LampUid = 10;
    private const long RubyUid = 11;
    private const long OpalUid = 12;

    public GearLinesTests()
    {
        // The second socket accepts the same kind of gem as the opal's equipSlot, so two sockets
        // compete for the same gems.
        AddSlot("socket2", "gem", ItemSlotPosition.Equipment);
        // This general removal cost of 100 differs from the gems' own 25 on purpose of comparison:
        // the removal test can tell by the number which of the two was used.
        Tables.Table<ETCDataManager>().socketRemovalCost = new() { price = new(Gold, 100), ratio = 1 };
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "lamp_levels",
                id = "LampLevels",
                levels = [new() { socketCount = 2 }],
            },
            new ItemInfo
            {
                guid = "lamp",
                id = "Lamp",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                leveltable_guids = ["lamp_levels"],
                randomstatgroupid = "lines",
                sockets =
                [
                    new() { type = SocketType.Enhancement, slotname = "socket" },
                    new() { type = SocketType.Enhancement, slotname = "socket2" },
                ],
            },
            new ItemLevelInfoTable
            {
                guid = "gem_levels",
                id = "GemLevels",
                levels = [new() { unequipPrices = [new(Gold, 25)] }],
            },
            new ItemInfo
            {
                guid = "opal",
                id = "Opal",
                type = ItemType.Socket,
                equipSlot = "gem",
                socketType = SocketType.Enhancement,
                leveltable_guids = ["gem_levels"],
            },
            new RandomStatDataManager
            {
                randomStatDatas =
                [
                    new() { statID = "edge", randomStatDataByGrades = [new() { grade = 1 }, new() { grade = 2 }] },
                ],
                randomStatGroupDatas =
                [
                    new()
                    {
                        // The chain of ids runs from the lamp to this group, from the group to the
                        // pool edge for its lines, and to reset for its prices. A changed id has
                        // to be changed at both ends.
                        groupID = "lines",
                        randomStatResetDataID = "reset",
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
                        ],
                    },
                ],
                randomStatResetDatas =
                [
                    new()
                    {
                        // The price row is picked by the number of locked lines: none locked costs
                        // 10 gold, one locked costs 25.
                        randomStatResetDataID = "reset",
                        resetPriceDatas =
                        [
                            new() { lockCount = 0, prices = [new(Gold, 10)] },
                            new() { lockCount = 1, prices = [new(Gold, 25)] },
                        ],
                    },
                ],
            }
        );
        // The ruby must already be in the tables before this line. It is altered in place to fit
        // the same sockets as the opal and to cost the same 25 gold to take out.
        var ruby = ItemManager.Find("ruby")!;
        (ruby.socketType, ruby.leveltable_guids) = (SocketType.Enhancement, ["gem_levels"]);
        // The 20 gold pays for a reroll with no line locked (10) but not for one with a line
        // locked (25).
        Player.ResetGroupData(
            Group(Item(LampUid, "lamp"), Item(RubyUid, "ruby"), Item(OpalUid, "opal"), Item(99, Gold, 20))
        );
    }

    [Fact]
    public void Filling_two_empty_sockets_of_one_type_sets_two_different_gems()
    {
        var sockets = Screen<GUI_Socket_Management>();

        // Both gems carry a removal price through gem_levels, and with the flag false they are
        // used all the same.
        sockets.AutoEquip(exceptUnequipPriced: false);

        var sent = Server.Sent<Req_EquipToSocket>();
        Assert.Equal(["socket", "socket2"], sent.Select(request => request.slotname));
        // The uids are sorted before comparing, since either gem may go into either socket. What
        // matters is that no gem is sent twice, while the sockets above are expected in their
        // order.
        Assert.Equal([RubyUid, OpalUid], sent.Select(request => request.sourceitemuid).Order());
    }

    [Fact]
    public void Filling_the_empty_sockets_is_offered_only_while_a_free_gem_is_there_to_go_in()
    {
        var sockets = Screen<GUI_Socket_Management>("autoEquipButton=\"#fill\"", "<Button id=\"fill\" />");
        Assert.True(sockets.autoEquipButton!.Interactable);

        // Both gems leave the bag. The sockets are still empty, so the button can only go dead for
        // want of a gem.
        Bag.UpdateServerData(null, [RubyUid, OpalUid]);
        sockets.Refresh();

        Assert.False(sockets.autoEquipButton.Interactable);
    }

    [Fact]
    public void A_gem_in_a_socket_shows_the_price_that_taking_it_out_is_charged()
    {
        // The ruby is placed in a socket owned by the lamp, which makes it a gem in use and not a
        // free one in the bag.
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("socket", RubyUid, owner: LampUid)]);
        // The slot has been cleared twice, which the other price would have made 300.
        Player.GetItemEquipments(LampUid)!.GetSlotData("socket")!.clearcount = 2;
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUIExt_SocketRemoval iconImage="#icon" count="#count" />
                  <Image id="icon" /> <Label id="count" />
                </Node>
                """
            )
            .Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(RubyUid));
        Sandbox.Step();

        Assert.Equal("25", node.GetInChildren<Label>()!.Text);
        // The label and the Cost list are checked apart, so that the price shown and the price
        // asked cannot drift from each other.
        Assert.Equal(
            [(Gold, 25.0)],
            node.Require<GUIExt_SocketRemoval>().Cost.Select(price => (price.item_guid, price.count))
        );
    }

    /// <summary>
    /// Offsets count from 1, and 0 means the row was told nothing. The ruby fills the first socket
    /// and the second is empty. The first setting tells only the empty row its place, 2, while the
    /// forced one tells both, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("setEmptySlotEnhancementInfo", 0, 2, "")]
    [InlineData("forcedOffsetSetting", 1, 2, "Socket 1")]
    [InlineData("", 0, 0, "")]
    public void A_socket_row_learns_its_place_as_an_enhancement_offset_when_the_list_is_asked_to_tell_it(
        string setting,
        int filledOffset,
        int emptyOffset,
        string filledPlace
    )
    {
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("socket", RubyUid, owner: LampUid)]);
        var settings = setting == "" ? "" : $"{setting}=\"true\"";
        var node = Template
            .Parse(
                $$"""
                <Node>
                  <GUIData_Item />
                  <GUI_SocketList {{settings}} guiElements="#a #b" paged="false" />
                  <Repeat with="s" in="a b">
                    <Node id="{s}">
                      <GUIData_Item />
                      <GUIExt_Item_Enhancement openDesc="#{s}Place" openDescFormat="Socket {0}" />
                      <Label id="{s}Place" />
                    </Node>
                  </Repeat>
                </Node>
                """
            )
            .Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(LampUid));
        Sandbox.Step();

        // The rows come in template order, so the first belongs to the filled socket and the
        // second to the empty one.
        var rows = node.GetAllInChildren<GUIExt_Item_Enhancement>().ToList();
        Assert.Equal([filledOffset, emptyOffset], rows.Select(row => row.offset));
        Assert.Equal(filledPlace, rows[0].openDesc!.Text);
    }

    [Fact]
    public void The_price_row_keeps_the_reset_holder_on_the_item_and_its_table_which_marks_the_locks_of_now()
    {
        var lamp = Bag.Get(LampUid)!;
        lamp.randomStats = [Line(1, grade: 1, locked: false), Line(2, grade: 1, locked: false)];
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_RandomStatPrice resetItemData="#steps" />
                  <Label id="steps">
                    <GUIData_RandomStatResetItem />
                    <GUIExt_RandomStatResetItem_Prices text="#steps" format="{0}: {1}" currentFormat="[{0}: {1}]" separator=" / " />
                  </Label>
                </Node>
                """
            )
            .Instantiate();
        var holder = node.Require<GUIData_Item>();
        holder.SetInventoryItem(lamp);
        Sandbox.Step();

        var reset = node.GetInChildren<GUIData_RandomStatResetItem>()!;
        // The reset holder must point at the very same holder object, since a copy would not
        // follow a later change of item.
        Assert.Same(holder, reset.targetItem);
        Assert.Equal("reset", reset.Data?.randomStatResetDataID);
        var gold = ItemManager.Find(Gold)!.Name;
        // The brackets of currentFormat go round the row whose lockCount equals the number of
        // lines locked now, here 0.
        Assert.Equal($"[0: 10 {gold}] / 1: 25 {gold}", node.GetInChildren<Label>()!.Text);

        // Locking a line moves the mark to the dearer row.
        lamp.randomStats = [Line(1, grade: 1, locked: true), Line(2, grade: 1, locked: false)];
        // Replacing the lines on the item does not go through the holder, so the price row is
        // refreshed by hand.
        node.Require<GUIExt_Item_RandomStatPrice>().RefreshUI();
        Assert.Equal($"0: 10 {gold} / [1: 25 {gold}]", node.GetInChildren<Label>()!.Text);
    }

    /// <summary>
    /// With no lock the price is 10, and 20 gold covers it. With one lock the price is 25, so 20 is
    /// refused and 30 passes.
    /// </summary>
    [Theory]
    [InlineData("", false, 20, ErrorCode.ThereIsNoRandomStatGroupData)]
    [InlineData("lines", false, 20, ErrorCode.OK)]
    [InlineData("lines", true, 20, ErrorCode.NotEnoughPrice)]
    [InlineData("lines", true, 30, ErrorCode.OK)]
    public void A_reroll_is_checked_against_the_price_of_its_locked_count(
        string group,
        bool locked,
        double gold,
        ErrorCode expected
    )
    {
        // The group is set on the shared item definition, which the lamp in the bag looks up by
        // its guid.
        ItemManager.Find("lamp")!.randomstatgroupid = group;
        var lamp = Bag.Get(LampUid)!;
        lamp.randomStats = [Line(1, grade: 1, locked), Line(2, grade: 1, locked: false)];
        Bag.Get(99)!.Count = gold;

        Assert.Equal(expected, Line1().CheckRandomStatItem());
    }

    [Fact]
    public void A_line_at_its_top_grade_stops_the_repeat_unless_wishes_are_saved_and_then_only_a_wish_does()
    {
        var lamp = Bag.Get(LampUid)!;
        lamp.randomStats = [Line(1, grade: 2, locked: false), Line(2, grade: 1, locked: false)];
        var line = Line1();
        // The line's grade of 2 now equals the top grade, which alone is enough to refuse a
        // reroll.
        line.maxGrade = 2;
        Assert.Equal(ErrorCode.ItemIsAlreadyMaxGrade, line.CheckRandomStatItem());

        var wishes = OptionData.instance.RandomOptionSave;
        // The wish is kept under the pool's id, edge. The line holds PhysicalAttack 5, so a wish
        // for Health 99 is not met and the reroll is allowed even at the top grade.
        wishes.Add("edge", GUIExt_Item_RandomStat.WishOf(StatisticType.Health, 99));
        try
        {
            Assert.Equal(ErrorCode.OK, line.CheckRandomStatItem());
            // This wish matches both the stat and the value of the line, so going on would roll
            // away what was wished for.
            wishes.Add("edge", GUIExt_Item_RandomStat.WishOf(StatisticType.PhysicalAttack, 5));
            Assert.Equal(ErrorCode.SelectionGrade, line.CheckRandomStatItem());
        }
        finally
        {
            // The option store outlives the test, and a wish left in it would change the answer
            // for other tests that use the same pool.
            wishes.Remove("edge", GUIExt_Item_RandomStat.WishOf(StatisticType.Health, 99));
            wishes.Remove("edge", GUIExt_Item_RandomStat.WishOf(StatisticType.PhysicalAttack, 5));
        }
    }

    [Fact]
    public void Only_a_developer_account_asks_for_the_wished_attribute_whatever_the_switch_shows()
    {
        var wishes = OptionData.instance.RandomOptionSave;
        wishes.Add(GUIExt_Item_Attributes.WishKeyOf(1), "might");
        try
        {
            var node = Template
                .Parse(
                    """
                    <Node>
                      <GUIData_Item />
                      <GUIExt_Item_Attributes equipSlotType="attr" devForceStatsSettings="#dev" />
                      <GUI_Toggle id="dev" />
                    </Node>
                    """
                )
                .Instantiate();
            // The switch is on and a wish is saved, so what keeps the wish out of the request is
            // the account and nothing on the screen.
            node.GetInChildren<GUI_Toggle>()!.SetToggle(true);
            node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(RubyUid));
            Sandbox.Step();

            node.Require<GUIExt_Item_Attributes>().SendAttributesChangePacket();

            var sent = Assert.Single(Server.Sent<Req_ChangeAttributes>());
            Assert.Equal((RubyUid, "attr", ""), (sent.targetitemuid, sent.equipSlotType, sent.devForceStatSettingGuid));
        }
        finally
        {
            wishes.Remove(GUIExt_Item_Attributes.WishKeyOf(1), "might");
        }
    }

    private GUIExt_Item_RandomStat Line1() => Screen<GUIExt_Item_RandomStat>("index=\"1\"");

    /// <summary>
    /// The component's type name serves as the template tag. Fields become its attributes, and
    /// parts become siblings that those attributes can point to by id. The step after setting the
    /// item lets the component settle before a test reads it.
    /// </summary>
    private T Screen<T>(string fields = "", string parts = "")
        where T : Component
    {
        var node = Template.Parse($"<Node><GUIData_Item /><{typeof(T).Name} {fields} />{parts}</Node>").Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(LampUid));
        Sandbox.Step();
        return node.Require<T>();
    }

    /// <summary>
    /// The stat and value are fixed at PhysicalAttack 5, which the wish test relies on for its
    /// match.
    /// </summary>
    private static RandomStatInstance Line(byte index, byte grade, bool locked) =>
        new()
        {
            index = index,
            statisticgrade = grade,
            randomstatlock = locked,
            statistictype = StatisticType.PhysicalAttack,
            statisticvalue = 5,
        };
}
