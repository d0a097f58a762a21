/*
 * Checks which of the wear, remove and manage nodes a state checker leaves active for the item in
 * its view. Each test fills the bag, parses a view with three labels standing in for the buttons,
 * and steps the sandbox before touching the checker. The two tests reach the answer from opposite
 * sides: one picks the item and then changes the equipment, the other has the equipment set before
 * the item is picked. The names of the active labels, joined in tree order, are the result.
 */
namespace BasicScripts.Tests.Team;

public sealed class StateCheckerTests : PlayerStateTest
{
    private const long AxeUid = 10;

    /// <summary>
    /// Being worn swaps wear for remove, while manage stays in both cases. A filter on the item's
    /// slot type takes manage away and leaves remove.
    /// </summary>
    [Theory]
    [InlineData(false, "", "wear manage")]
    [InlineData(true, "", "remove manage")]
    [InlineData(true, "item_Weapon", "remove")]
    public void The_buttons_follow_whether_the_item_is_worn_and_the_slots_filtered_out(
        bool worn,
        string filtered,
        string shown
    )
    {
        Player.ResetGroupData(Group(Item(AxeUid, "axe")));
        var view = Template
            .Parse(
                """
                <Canvas>
                  <Column>
                    <GUIData_Item id="picked" />
                    <GUI_StateChecker selectedItem="#picked" wearEquipment="#wear" removeEquipment="#remove" management="#manage" />
                    <Label id="wear" name="wear" /> <Label id="remove" name="remove" /> <Label id="manage" name="manage" />
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var checker = view.GetInChildren<GUI_StateChecker>()!;
        // The filter is set before the item is picked and the equipment changes, so both updates
        // already see it.
        if (filtered != "")
            checker.slotFilters = [new() { type = filtered }];
        checker.selectedItem!.SetInventoryItem(Bag.Get(AxeUid));

        // The equipment changes after the item was picked, so the checker has to follow the change
        // by itself. An item uid of 0 leaves the weapon slot empty.
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("weapon", worn ? AxeUid : 0, KnightUid)]);

        var names = view.GetAllInChildren<Label>()
            .Where(label => label.Node.ActiveSelf)
            .Select(label => label.Node.Name);
        Assert.Equal(shown, string.Join(" ", names));
    }

    /// <summary>
    /// The hero stands in the main slot in both cases; the line-up alone differs, and standing in
    /// the PVP one still offers wear.
    /// </summary>
    [Theory]
    [InlineData(CharacterGroup.Default, "remove manage")]
    [InlineData(CharacterGroup.PVP, "wear manage")] // in the ring's line-up only, not the player's own
    public void A_hero_counts_as_worn_only_in_the_players_own_line_up(CharacterGroup lineUp, string shown)
    {
        const long SquireUid = 20;
        Player.ResetGroupData(Group(Item(SquireUid, "knight")));
        Player.UpdateEquipments([Slot("main", SquireUid, group: lineUp)]);
        var view = Template
            .Parse(
                """
                <Column>
                  <GUIData_Item id="picked" />
                  <GUI_StateChecker selectedItem="#picked" wearEquipment="#wear" removeEquipment="#remove" management="#manage" />
                  <Label id="wear" name="wear" /> <Label id="remove" name="remove" /> <Label id="manage" name="manage" />
                </Column>
                """
            )
            .Instantiate();
        Sandbox.Step();

        // The line-up was settled before the view existed, so picking the hero is what makes the
        // checker decide.
        view.GetInChildren<GUI_StateChecker>()!.selectedItem!.SetInventoryItem(Bag.Get(SquireUid));

        var names = view.GetAllInChildren<Label>()
            .Where(label => label.Node.ActiveSelf)
            .Select(label => label.Node.Name);
        Assert.Equal(shown, string.Join(" ", names));
    }
}
