/*
 * Covers the grade-up widget, which follows different rules for heroes, costumes, materials that
 * consume a twin, and equipment. The constructor installs one item for three of these, and Screen
 * builds the widget around a target and an optional twin from the bag. Tests then ask IsAvailable,
 * read the preview, or call GradeUp and look at the request sent and the events raised. By
 * convention the target has uid 50 and the twin 51, and both must be in the bag before Screen is
 * called.
 */
using GameServer_C2S;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Growth;

public sealed class GradeUpTests : PlayerStateTest
{
    /// <summary>
    /// The cloak is a costume by its slot although its type is plain Item. The shard needs level 3
    /// before it can rise and stops at grade 2. The band has no grade table, so it has no price
    /// here.
    /// </summary>
    public GradeUpTests() =>
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "grades",
                id = "Grades",
                levels = [new() { prices = [new(Gold, 100)] }, new() { prices = [new(Gold, 100)] }],
            },
            new ItemInfo
            {
                guid = "cloak",
                id = "Cloak",
                type = ItemType.Item,
                equipSlot = "costume",
                max_level = 2,
                gradetable_guids = ["grades"],
            },
            new ItemInfo
            {
                guid = "shard",
                id = "Shard",
                type = ItemType.Material,
                max_level = 3,
                max_grade = 2,
                gradetable_guids = ["grades"],
            },
            new ItemInfo
            {
                guid = "band",
                id = "Band",
                type = ItemType.Equipment,
                equipSlot = "item_Ring",
                max_grade = 2,
            }
        );

    /// <summary>
    /// A twinLevel of -1 means that no twin is shown. The shard rows change one condition at a time
    /// from the available case, so a failure points at the rule that broke.
    /// </summary>
    [Theory]
    [InlineData("knight", 1, -1, 0, 0, false, true)] // a hero's price alone decides, with no twin
    [InlineData("cloak", 1, -1, 0, 0, true, false)] // a costume below its top level
    [InlineData("cloak", 2, -1, 0, 0, true, true)] // at its top level the price decides
    [InlineData("cloak", 2, -1, 0, 0, false, false)]
    [InlineData("shard", 3, 3, 0, 0, false, true)] // the twin road asks no price
    [InlineData("shard", 3, 3, 0, 1, false, false)] // a twin of another grade
    [InlineData("shard", 2, 3, 0, 0, false, false)] // the target below its top level
    [InlineData("shard", 3, 2, 0, 0, false, false)] // the twin below its top level
    [InlineData("shard", 3, -1, 0, 0, false, false)] // no twin
    public void Whether_a_grade_up_can_be_done(
        string kind,
        int level,
        int twinLevel,
        int grade,
        int twinGrade,
        bool paid,
        bool available
    )
    {
        // Item 51 is put in the bag even when no twin is wanted; Math.Max keeps its level at 1 or
        // more, and Screen simply is not given it.
        Receive(Item(50, kind, level: level), Item(51, "shard", level: Math.Max(twinLevel, 1)));
        Bag.Get(50)!.grade = grade;
        Bag.Get(51)!.grade = twinGrade;
        // 100 gold is exactly one row's price, so the paid cloak can just afford its grade.
        if (paid && kind != "knight")
            Receive(Item(60, Gold, 100));
        var (gradeUp, _) = Screen(twinLevel > 0 ? Bag.Get(51) : null);

        Assert.Equal(available, gradeUp.IsAvailable());
    }

    /// <summary>
    /// Targets the knight that the fixture already holds, hence KnightUid and not 50.
    /// </summary>
    [Fact]
    public void A_heros_request_carries_only_the_hero()
    {
        var (gradeUp, _) = Screen(null, "knight");

        gradeUp.GradeUp();

        Assert.Equal(KnightUid, Assert.Single(Server.Sent<Req_GradeUpCharacter>()).itemuid);
        Assert.Equal(0, gradeUp.oldGrade);
    }

    /// <summary>
    /// Both kinds are given a twin of their own kind, so the outcome rests on the kind and not on a
    /// missing twin.
    /// </summary>
    [Theory]
    [InlineData("band", true)] // a ring is sent, without the guard whatever its toggle shows
    [InlineData("axe", false)] // a weapon's twin does not fit: the error shows, nothing is sent
    public void The_equipment_road_sends_accessories_alone(string kind, bool sent)
    {
        Receive(Item(50, kind), Item(51, kind));
        // Grade 1 rather than 0, so that the check on oldGrade cannot pass on an untouched
        // default. It also leaves the ring one short of its top grade of 2.
        Bag.Get(50)!.grade = 1;
        var (gradeUp, node) = Screen(Bag.Get(51), selection: true);
        // Switched on to show that it is ignored for a ring: the request must still say false for
        // useAssistantItem.
        node.Find("guard")!.Require<GUI_Toggle>().isOn = true;

        gradeUp.GradeUp();

        var requests = Server.Sent<Req_EquipmentItemGradeUp>();
        Assert.Equal(sent, requests.Count == 1);
        if (sent)
        {
            Assert.Equal(
                (50L, 51L, false),
                (requests[0].itemuid, requests[0].materialitemuid, requests[0].useAssistantItem)
            );
            Assert.Equal(1, gradeUp.oldGrade);
        }
        else
            AssertError(nameof(ErrorCode.ThereIsNotEnoughLevelToUseUpgradeMaterial));
    }

    /// <summary>
    /// The verdict comes from the list of removed uids: with 51 in it the twin is gone, and with an
    /// unrelated uid such as 7 it survived. The closing "done" is raised after either, and also
    /// when the two loss events have no listener.
    /// </summary>
    [Theory]
    [InlineData(true, true, "fail done")] // the twin was taken
    [InlineData(false, true, "kept done")] // the twin survived
    [InlineData(true, false, "done")] // nobody listens for the loss
    public void A_failed_chance_tells_whether_the_twin_was_lost(bool twinRemoved, bool listened, string told)
    {
        Receive(Item(50, "band"), Item(51, "band"));
        var (gradeUp, _) = Screen(Bag.Get(51), selection: true);
        List<string> raised = [];
        if (listened)
        {
            gradeUp.GradeUpFail.Add(() => raised.Add("fail"));
            gradeUp.GradeUpFail_DontDestoryItem.Add(() => raised.Add("kept"));
        }
        gradeUp.GradeUpDone.Add(() => raised.Add("done"));

        gradeUp.GradeUp();
        // The handler is called directly, after GradeUp has started the try, so the error code and
        // the removed uids can be chosen freely.
        gradeUp.OnEquipmentItemGradeUpPacket(ErrorCode.LevelUpProbabilityFailure, twinRemoved ? [51L] : [7L]);

        Assert.Equal(told, string.Join(' ', raised));
    }

    /// <summary>
    /// The preview grade is the lower of grade + 1 and the top grade: 0 gives 1, while 2 stays at 2
    /// for the shard.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)] // at the top grade the preview stays at it
    public void The_preview_is_the_next_grade_held_by_no_one(int grade, int shown)
    {
        Receive(Item(50, "shard", level: 3));
        Bag.Get(50)!.grade = grade;
        var (gradeUp, _) = Screen(null);

        var preview = gradeUp.result!.inventory_item!;

        // The uid of long.MaxValue keeps the preview from being taken for an item in the bag,
        // while guid and level are carried over from the target.
        Assert.Equal(
            (long.MaxValue, "shard", 3, shown),
            (preview.uid, preview.item_guid, preview.Level, preview.grade)
        );
    }

    /// <summary>
    /// The squire is delivered already at grade 5 of 5. The check on MaxGrade confirms that
    /// premise, so the result cannot be put down to a grade still being open.
    /// </summary>
    [Fact]
    public void A_hero_at_the_top_grade_is_judged_by_its_price_alone()
    {
        var squire = Hero("squire", "Squire");
        squire.max_grade = 5;
        InstallTables(squire);
        Receive(new InventoryItem("squire", 1) { uid = 50, grade = 5 });
        var (gradeUp, _) = Screen(null);

        Assert.Equal(5, Bag.Get(50)!.MaxGrade);
        Assert.True(gradeUp.IsAvailable());
    }

    /// <summary>
    /// Unlike the equipment road, a failure on the twin road raises GradeUpFail alone. Listeners on
    /// all four events make sure that neither "done" nor "kept" slips in beside it.
    /// </summary>
    [Fact]
    public void A_failed_chance_of_a_twin_tells_only_that_the_twin_was_spent_and_ends_no_try()
    {
        Receive(Item(50, "shard", level: 3), Item(51, "shard", level: 3));
        var (gradeUp, _) = Screen(Bag.Get(51));
        List<string> raised = [];
        gradeUp.GradeUpDone.Add(() => raised.Add("done"));
        gradeUp.GradeUpFail_DontDestoryItem.Add(() => raised.Add("kept"));
        gradeUp.GradeUpSuccess.Add(() => raised.Add("success"));
        gradeUp.GradeUpFail.Add(() => raised.Add("lost"));
        // The answer is registered before the request goes out, and the steps after GradeUp give
        // it time to come back. It brings no item change, so the event has to follow from the
        // error code.
        Server.Answer<Req_ItemGradeUp>(_ => new GameServer_S2C.Ack_ItemGradeUp(
            ErrorCode.GradeUpProbabilityFailure,
            null
        ));

        gradeUp.GradeUp();
        Sandbox.Step(3);

        Assert.Single(Server.Sent<Req_ItemGradeUp>());
        Assert.Equal(["lost"], raised);
    }

    /// <summary>
    /// Shows item 50 unless the target is "knight". The selection group and the guard toggle are
    /// present either way, but the widget is linked to them only when selection is true. The
    /// parentheses around the conditional in the markup are required, since a bare colon in an
    /// interpolation would begin a format string.
    /// </summary>
    private static (GUIExt_Item_GradeUp GradeUp, Node Node) Screen(
        InventoryItem? twin,
        string target = "",
        bool selection = false
    )
    {
        var node = Template
            .Parse(
                $"""
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_GradeUp material="#twin" result="#result" {(
                    selection ? "guiSelectionGroup=\"#twins\" preventFalling=\"#guard\"" : ""
                )} />
                  <GUIData_Item id="twin" />
                  <GUIData_Item id="result" />
                  <Node id="twins"><GUI_SelectionGroup /></Node>
                  <GUI_Toggle id="guard" />
                </Node>
                """
            )
            .Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(target == "knight" ? Bag.Get(KnightUid) : Bag.Get(50));
        if (twin is not null)
            node.Require<GUIExt_Item_GradeUp>().material!.SetInventoryItem(twin);
        return (node.Require<GUIExt_Item_GradeUp>(), node);
    }
}
