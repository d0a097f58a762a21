/*
 * Checks which items can be chosen as material for a target, and how the experience of the chosen
 * ones is added up and announced. The constructor builds a canvas with a target holder, a
 * selection group, a GUI_SelectableState, two material slots and one candidate cell. Feed selects
 * a stack through a slot, while AvailableFor picks an action on the state and then asks the cell
 * about a candidate. State and cell talk through the static events OnChangeStateType and
 * OnMaterialSelection, filtered by a refresh key. Announcements come after a short delay, so tests
 * must run the sandbox before they look for one.
 */
using ItemType = Common.ItemInfo.ItemType;
using StateType = BasicScripts.GUI_SelectableState.StateType;

namespace BasicScripts.Tests.Growth;

public sealed class SelectionStateTests : PlayerStateTest
{
    private const long SpearUid = 20;
    private const long CapsUid = 21;
    private const long PearlsUid = 22;
    private const long SpareUid = 23;
    private const long HelmUid = 24;
    private const long RubyUid = 25;
    private const long PlainUid = 26;
    private const long ShellsUid = 27;

    private readonly Node canvas;

    public SelectionStateTests()
    {
        // For a weapon target a cap gives 5 experience and a pearl 7. The plain and the shell have
        // no entry here.
        Tables.Table<ItemManager>().absorbInfos =
        [
            new()
            {
                dest_slottypes = ["item_Weapon"],
                source_items = [new() { item_guid = "cap", exps = [5] }, new() { item_guid = "pearl", exps = [7] }],
            },
        ];
        Tables.Table<ItemManager>().itemSubTypeInfos =
        [
            new() { name = "None" },
            new() { name = "M_Weapon" },
            new() { name = "M_Armor" },
        ];
        const ItemInfo.JobType knight = ItemInfo.JobType.Knight;
        // The steps cost 10 and then 30, so a level 1 spear needs 40 experience in all to reach
        // its top level, 3.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "steps",
                id = "Steps",
                levels = [new(), new() { levelup_exp = 10 }, new() { levelup_exp = 30 }],
            },
            Gear("spear", "item_Weapon"),
            Gear("helm", "item_Head"),
            new ItemInfo
            {
                guid = "cap",
                id = "Cap",
                type = ItemType.Material,
                wearableJob = knight,
                subType = 1,
            },
            new ItemInfo
            {
                guid = "pearl",
                id = "Pearl",
                type = ItemType.Material,
                wearableJob = knight,
                subType = 1,
            },
            new ItemInfo
            {
                guid = "plain",
                id = "Plain",
                type = ItemType.Material,
                subType = 1,
            },
            new ItemInfo
            {
                guid = "shell",
                id = "Shell",
                type = ItemType.Material,
                wearableJob = knight,
                subType = 2,
            }
        );
        // The spare starts at level 3 and the target spear at level 1. They share a definition but
        // not a level, which decides the enhancement and grade cases.
        Receive(
            Item(SpearUid, "spear"),
            Item(CapsUid, "cap", count: 6),
            Item(PearlsUid, "pearl", count: 2),
            Item(SpareUid, "spear", level: 3),
            Item(HelmUid, "helm"),
            Item(RubyUid, "ruby"),
            Item(PlainUid, "plain"),
            Item(ShellsUid, "shell", count: 4)
        );
        // Both slots feed the same selection group, and each has its own number picker for the
        // count. State and cell share the target holder and start with the same refresh key, A.
        canvas = Template
            .Parse(
                """
                <Canvas>
                  <Column>
                    <Node id="target" name="target"><GUIData_Item /></Node>
                    <Node id="picked"><GUI_SelectionGroup multiselect="true" scrollListMode="true" /></Node>
                    <GUI_SelectableState id="state" guiSelectionGroup="#picked" targetGuiDataItem="#target" refreshKey="A" />
                    <Repeat with="n" in="1 2">
                      <Node id="slot{n}" name="slot{n}">
                        <GUIData_Item />
                        <Node>
                          <GUI_SelectionElement m_selectionGroup="#picked" linkedObject="#slot{n}" guiNumberUpAndDown="#count{n}" />
                          <GUI_NumberUpAndDown id="count{n}" />
                        </Node>
                      </Node>
                    </Repeat>
                    <Node id="cell" name="cell">
                      <GUIData_Item />
                      <GUIExt_Item_SelectableState guiDataItem="#target" gUISelectableState="#state" refreshKey="A" />
                    </Node>
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        // The target is set after the first step. The tests that fill the other holders leave this
        // one alone, so the spear stays the target.
        Holder("target").SetInventoryItem(Bag.Get(SpearUid));
    }

    private static ItemInfo Gear(string guid, string slot) =>
        new()
        {
            guid = guid,
            id = guid,
            type = ItemType.Equipment,
            equipSlot = slot,
            wearableJob = ItemInfo.JobType.Knight,
            leveltable_guids = ["steps"],
            max_level = 3,
        };

    private GUI_SelectableState State => canvas.GetInChildren<GUI_SelectableState>()!;

    private GUI_SelectionGroup Picked => canvas.GetInChildren<GUI_SelectionGroup>()!;

    private GUIExt_Item_SelectableState Cell => canvas.GetInChildren<GUIExt_Item_SelectableState>()!;

    private GUIData_Item Holder(string id) => canvas.FindDescendant(id)!.Get<GUIData_Item>()!;

    /// <summary>Feeds so many of an item from a material slot, as the absorb panel does.</summary>
    private void Feed(int slot, long uid, double count)
    {
        // The slot's holder gets the stack first, as the selection element is linked to that
        // holder.
        var node = canvas.FindDescendant($"slot{slot}")!;
        node.Get<GUIData_Item>()!.SetInventoryItem(Bag.Get(uid));
        var element = node.GetInChildren<GUI_SelectionElement>()!;
        element.ElementID = uid;
        // The count is set before the element is selected, so a listener to the selection finds
        // the new number.
        element.guiNumberUpAndDown!.SetNumber(count);
        // An element that is already in the selection is only marked as the last one selected.
        // Feeding a slot again thus changes its count and keeps it chosen.
        if (Picked.IsSelected(element))
            Picked.SetLastSelected(element);
        else
            Picked.Select(element);
    }

    /// <summary>
    /// The action is chosen before the candidate is set, so that the cell judges the candidate
    /// under the right state. Setting the item refreshes the cell, so its answer can be read at
    /// once.
    /// </summary>
    private bool AvailableFor(StateType state, long candidate)
    {
        switch (state)
        {
            case StateType.LevelUp:
                State.ItemLevelUpMaterialSelection();
                break;
            case StateType.EnhancementUp:
                State.IteEnhancementUpMaterialSelection();
                break;
            case StateType.GradeUp:
                State.ItemGradeUpMaterialSelection();
                break;
            case StateType.Socket:
                State.SocketlSelection();
                break;
            // No action is picked here, so the state stays as an earlier call left it; on a fresh
            // canvas none has been picked.
            case StateType.None:
                break;
        }
        Holder("cell").SetInventoryItem(Bag.Get(candidate));
        return Cell.Available;
    }

    [Fact]
    public void A_list_counts_each_stack_by_its_picker_and_a_plain_selection_each_item_once()
    {
        Feed(1, CapsUid, 3);
        Feed(2, PearlsUid, 1);
        // In list mode the picker's number multiplies the experience: three caps and one pearl
        // give 15 + 7 = 22.
        Assert.Equal(3 * 5 + 7, State.CalcExpOfSelectionItem());
        Assert.True(State.IsSelectionItem(CapsUid));

        // Outside list mode the pickers are ignored and each chosen item counts once: 5 + 7 = 12.
        Picked.scrollListMode = false;
        Assert.Equal(5 + 7, State.CalcExpOfSelectionItem());
        Assert.False(State.IsSelectionItem(SpareUid));
    }

    [Fact]
    public void A_burst_of_picks_is_reckoned_once_and_told_only_when_the_top_level_comes_or_goes()
    {
        List<(string, double)> told = [];
        GUI_SelectableState.OnMaterialSelection.Add((key, exp) => told.Add((key, exp)));
        Feed(1, CapsUid, 1);
        // No action has been chosen yet, so even after the delay nothing is announced.
        Sandbox.Run(0.2f);
        Assert.Empty(told);

        State.ItemLevelUpMaterialSelection();
        Holder("cell").SetInventoryItem(Bag.Get(SpareUid));
        // The spare is available while the target still falls short of its top level. The end of
        // the test asks the same cell again.
        Assert.True(Cell.Available);
        // Three picks follow with no time between them. The total told must be that of the last
        // one, three caps and one pearl, not of a step on the way.
        Feed(1, CapsUid, 2);
        Feed(2, PearlsUid, 1);
        Feed(1, CapsUid, 3);
        // After 0.05 seconds the delay has not passed; after 0.15 in all it has, and one
        // announcement covers the whole burst.
        Sandbox.Run(0.05f);
        Assert.Empty(told);
        Sandbox.Run(0.1f);
        // This first total since the action was chosen is told although 22 is short of 40.
        Assert.Equal([("A", 22d)], told);

        // 29 of the 40 needed for the top level: still short of it, so nothing new to tell.
        Feed(2, PearlsUid, 2);
        Sandbox.Run(0.2f);
        Assert.Single(told);

        // Six caps and two pearls give 30 + 14 = 44, past the 40 needed, so the change is told and
        // further material is refused.
        Feed(1, CapsUid, 6);
        Sandbox.Run(0.2f);
        Assert.Equal(("A", 44d), told[^1]);
        Assert.False(Cell.Available);
    }

    /// <summary>
    /// The target spear is never its own material. Gear can feed a level-up from another slot type
    /// or at another level, while enhancement and grade refuse the spare, which stands at level 3
    /// against the target's 1. Of the stackable materials only the cap passes, and a socket takes
    /// the ruby but no gear.
    /// </summary>
    [Theory]
    [InlineData(StateType.LevelUp, SpearUid, false)]
    [InlineData(StateType.LevelUp, SpareUid, true)]
    [InlineData(StateType.LevelUp, HelmUid, true)]
    [InlineData(StateType.LevelUp, RubyUid, false)]
    [InlineData(StateType.LevelUp, CapsUid, true)]
    [InlineData(StateType.LevelUp, PlainUid, false)]
    [InlineData(StateType.LevelUp, ShellsUid, false)]
    [InlineData(StateType.EnhancementUp, SpareUid, false)]
    [InlineData(StateType.GradeUp, SpareUid, false)]
    [InlineData(StateType.Socket, RubyUid, true)]
    [InlineData(StateType.Socket, HelmUid, false)]
    [InlineData(StateType.None, CapsUid, true)]
    public void What_can_be_chosen_depends_on_the_action(StateType state, long candidate, bool available) =>
        Assert.Equal(available, AvailableFor(state, candidate));

    [Fact]
    public void Worn_locked_or_already_whole_stacks_cannot_be_chosen_but_chosen_gear_can_be_taken_back()
    {
        // A lock keeps gear out of a level-up, but it does not keep a gem out of a socket.
        Bag.Get(SpareUid)!.lockState = true;
        Assert.False(AvailableFor(StateType.LevelUp, SpareUid));
        Bag.Get(RubyUid)!.lockState = true;
        Assert.True(AvailableFor(StateType.Socket, RubyUid));

        // The helm goes into a slot of the knight, and being worn is enough to refuse it.
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("weapon", HelmUid, KnightUid)]);
        Assert.False(AvailableFor(StateType.None, HelmUid));

        // The spare at its top level is a twin for a target raised to the same level.
        Bag.Get(SpearUid)!.Level = 3;
        // The lock set at the start has to come off, or it would refuse the spare whatever its
        // level.
        Bag.Get(SpareUid)!.lockState = false;
        Assert.True(AvailableFor(StateType.GradeUp, SpareUid));
        // Back at level 1 the target has levels to gain again, as the level-up checks below
        // require.
        Bag.Get(SpearUid)!.Level = 1;

        // Both pearls of the stack are chosen, so nothing of it is left to add and it is refused.
        // With one of two chosen it is available again.
        Feed(1, PearlsUid, 2);
        Feed(2, SpareUid, 1);
        Sandbox.Run(0.2f);
        Assert.False(AvailableFor(StateType.LevelUp, PearlsUid));
        Feed(1, PearlsUid, 1);
        Assert.True(AvailableFor(StateType.LevelUp, PearlsUid));
        // The spare is a single item that is already chosen in full, yet it stays available so
        // that it can be deselected.
        Assert.True(AvailableFor(StateType.LevelUp, SpareUid));
    }

    /// <summary>
    /// The keys are not compared for equality: a broadcast is heard when both keys are set, even to
    /// different texts, or when both are empty.
    /// </summary>
    [Theory]
    [InlineData("A", "B", true)]
    [InlineData("A", "", false)]
    [InlineData("", "", true)]
    [InlineData("", "B", false)]
    public void A_cell_hears_broadcasts_whose_key_is_set_like_its_own(string own, string broadcast, bool heard)
    {
        Cell.refreshKey = own;
        // Comes before the counters are attached, so the refresh it causes is not counted.
        State.ItemLevelUpMaterialSelection();
        var refreshed = 0;
        // Both outcomes add to one counter, as the test asks whether the cell refreshed and not
        // what it decided.
        Cell.available.Add(() => refreshed++);
        Cell.unavailable.Add(() => refreshed++);
        GUI_SelectableState.OnChangeStateType.Raise(broadcast, StateType.None);
        GUI_SelectableState.OnMaterialSelection.Raise(broadcast, 0);
        // One refresh for each of the two broadcasts, or none when the key shuts the cell out.
        Assert.Equal(heard ? 2 : 0, refreshed);
    }

    [Fact]
    public void The_select_button_goes_off_for_sockets_only()
    {
        List<string> raised = [];
        Cell.selectButtonOn.Add(() => raised.Add("on"));
        Cell.selectButtonOff.Add(() => raised.Add("off"));
        State.SocketlSelection();
        State.ItemLevelUpMaterialSelection();
        // The socket action switches the button off and the level-up action after it switches it
        // on again.
        Assert.Equal(["off", "on"], raised);
    }
}
