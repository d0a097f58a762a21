/*
 * Exercises two notices that tell the player about items: one for pieces that can be upgraded, one
 * for pieces worth putting on. Each test fills the bag, builds a small node tree from markup, then
 * drives the component directly, through worn equipment or through a raised event, and looks at
 * whether the notice node is active. Pieces wait in queues held statically on the component types,
 * and running the sandbox is what brings a queued piece into view.
 */
using static Common.GameStateCondition;

namespace BasicScripts.Tests.Growth;

public sealed class UpgradeNoticeTests : PlayerStateTest
{
    private const long BladeUid = 30;

    public UpgradeNoticeTests()
    {
        // The blade's record is added before the tables are installed and before the blade is
        // received. The group is received at level 5, which is the level the first theory's rows
        // are measured against.
        Tables.Add(
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                equipSlot = "item_Weapon",
            }
        );
        InstallTables();
        Receive(Item(GroupUid, "group", level: 5), Item(BladeUid, "blade"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_growth_notice_speaks_only_once_what_opens_it_is_met(int levelNeeded, bool told)
    {
        var root = Template
            .Parse(
                """
                <Node>
                  <GUI_SimpleUpgrade elements="#notice" />
                  <Node id="notice">
                    <GUIData_Item slot="weapon" />
                    <GameStateChecker />
                  </Node>
                </Node>
                """
            )
            .Instantiate();
        // Level 0 leaves the checker without conditions, so the notice is open. Otherwise the
        // group's level 5 is compared with the limit: 5 is met, 6 is not, and GetElement then
        // returns null. Inactive nodes are included in the search, so the checker is found even if
        // its notice is hidden.
        if (levelNeeded > 0)
            root.GetInChildren<GameStateChecker>(includeInactive: true)!.conditiondata = new()
            {
                conditions = [new() { category = Category.Level, levelLimit = levelNeeded }],
            };

        var shown = root.GetInChildren<GUI_SimpleUpgrade>()!.GetElement(Bag.Get(BladeUid)!);

        Assert.Equal(told, shown is not null);
    }

    [Fact]
    public void A_piece_is_told_of_once_a_level_and_dropped_when_it_can_no_longer_grow()
    {
        // The cast needs the second entry to be the item's own record. Its guid becomes "keen",
        // the name under which the pieces below are received.
        var keen = LevelledBlade;
        ((ItemInfo)keen[1]).guid = "keen";
        InstallTables(keen);
        Receive(Item(31, "keen"), Item(32, "keen"), Item(60, Gold, 100));
        var (upgrade, notice) = UpgradeNotice();

        upgrade.SetUpgradeItem(Bag.Get(31)!);
        // The repeated call is deliberate: a piece already waiting must not be queued twice.
        upgrade.SetUpgradeItem(Bag.Get(31)!);
        Assert.Single(GUI_SimpleUpgrade.queUpgradeItems);
        Sandbox.Run(1);
        Assert.True(notice.ActiveSelf);
        Assert.False(upgrade.CheckDisplayedItem(Bag.Get(31)!));
        // Piece 33 is made here but never received into the bag, unlike 31, which has already been
        // shown at this level.
        Assert.False(upgrade.CheckDisplayedItem(Item(33, "keen")));

        Sandbox.Run(5);
        Assert.False(notice.ActiveSelf);
        // Raising the event is enough to let piece 31 be told of again; nothing else about the
        // piece is changed here.
        GameManager.OnItemLevelUp.Raise(Bag.Get(31)!, 2);
        Assert.True(upgrade.CheckDisplayedItem(Bag.Get(31)!));

        // Its gold is gone by the time its turn comes: it goes without a word.
        Lose(60);
        upgrade.SetUpgradeItem(Bag.Get(32)!);
        Sandbox.Run(1);
        Assert.False(notice.ActiveSelf);
        // An inactive notice alone would also fit a piece still waiting, so the empty queue proves
        // that 32 was really dropped.
        Assert.Empty(GUI_SimpleUpgrade.queUpgradeItems);
    }

    [Theory]
    [InlineData(false, true)] // an empty slot
    [InlineData(true, false)] // a piece worn in it as strong
    public void A_new_piece_is_told_of_only_when_it_beats_the_one_worn(bool worn, bool told)
    {
        // Both axes share one record and so are equally strong. With 40 worn, 41 is only a tie and
        // is refused; with an empty slot it is told of.
        Receive(Item(40, "axe"), Item(41, "axe"));
        if (worn)
            Player.UpdateEquipments([Slot("weapon", 40, KnightUid)]);
        var (wear, _) = WearNotice();

        Assert.Equal(told, wear.CheckChangeItem(Bag.Get(41)));
        // CheckChangeItem both answers and queues, so its result and the queue's count must agree.
        Assert.Equal(told ? 1 : 0, GUI_SimpleEquipmentWear.queEquipmentWearItem.Count);
    }

    [Fact]
    public void A_piece_for_another_job_is_not_told_of_though_the_leader_holds_none()
    {
        // No weapon is worn in this test, and an empty slot is otherwise enough for a notice, so
        // the refusal has to come from the Hunter job on the record.
        InstallTables(
            new ItemInfo
            {
                wearableJob = ItemInfo.JobType.Hunter,
                type = ItemInfo.ItemType.Equipment,
                equipSlot = "item_Weapon",
                guid = "bow",
                id = "Bow",
            }
        );
        Receive(Item(43, "bow"));
        var (wear, _) = WearNotice();

        Assert.False(wear.CheckChangeItem(Bag.Get(43)));
        Assert.Empty(GUI_SimpleEquipmentWear.queEquipmentWearItem);
    }

    [Fact]
    public void A_new_piece_stands_until_it_is_put_on_and_is_never_told_of_again()
    {
        Receive(Item(41, "axe"));
        var (wear, notice) = WearNotice();
        wear.CheckChangeItem(Bag.Get(41));
        Sandbox.Run(1);
        Assert.True(notice.ActiveSelf);

        // A second piece meanwhile shows the same head again; time alone closes nothing.
        wear.SetEquipmentWearItem(Item(42, "axe"));
        Sandbox.Run(10);
        Assert.True(notice.ActiveSelf);
        // Piece 41 stays at the head of the queue, so the notice must still carry its uid and not
        // that of 42.
        Assert.Equal(41, notice.Require<GUIData_Item>().inventory_item?.uid);

        Player.UpdateEquipments([Slot("weapon", 41, KnightUid)]);
        // No sandbox run comes between the equipment update and this check: putting the piece on
        // closes the notice at once.
        Assert.False(notice.ActiveSelf);
        Assert.False(wear.CheckChangeItem(Bag.Get(41)));
    }

    [Theory]
    [InlineData(41)] // the piece told of
    [InlineData(42)] // the one waiting its turn, as strong
    public void Pieces_that_wait_their_turn_are_dropped_once_what_is_worn_is_as_strong(long putOn)
    {
        Receive(Item(41, "axe"), Item(42, "axe"));
        var (wear, notice) = WearNotice();
        wear.CheckChangeItem(Bag.Get(41));
        wear.CheckChangeItem(Bag.Get(42));
        Sandbox.Run(1);
        Assert.Equal(41, notice.Require<GUIData_Item>().inventory_item?.uid);

        Player.UpdateEquipments([Slot("weapon", putOn, KnightUid)]);
        // The run gives the queue a chance to bring up its next piece. With 42 worn, 41 is no
        // stronger, and with 41 worn, 42 is no stronger, so both rows end with nothing shown and
        // nothing waiting.
        Sandbox.Run(1);

        Assert.False(notice.ActiveSelf);
        Assert.Empty(GUI_SimpleEquipmentWear.queEquipmentWearItem);
    }

    private static (GUI_SimpleUpgrade Upgrade, Node Notice) UpgradeNotice()
    {
        var root = Template
            .Parse(
                """
                <Node>
                  <GUI_SimpleUpgrade elements="#notice" />
                  <Node id="notice"><GUIData_Item slot="weapon" /></Node>
                </Node>
                """
            )
            .Instantiate();
        return (root.GetInChildren<GUI_SimpleUpgrade>()!, root.FindDescendant("notice")!);
    }

    /// <summary>
    /// The slot entry links the item type "item_Weapon", used as equipSlot in the item records, to
    /// the slot name "weapon", under which the tests equip pieces. The two names must stay in step
    /// with those uses.
    /// </summary>
    private static (GUI_SimpleEquipmentWear Wear, Node Notice) WearNotice()
    {
        var root = Template
            .Parse(
                """
                <Node>
                  <GUI_SimpleEquipmentWear itemEquipElement="#notice">
                    <itemEquipslotInfo position="Character" type="item_Weapon" name="weapon" />
                  </GUI_SimpleEquipmentWear>
                  <Node id="notice"><GUIData_Item /></Node>
                </Node>
                """
            )
            .Instantiate();
        return (root.GetInChildren<GUI_SimpleEquipmentWear>()!, root.FindDescendant("notice")!);
    }
}
