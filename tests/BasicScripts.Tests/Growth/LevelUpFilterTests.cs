/*
 * Checks which inventory cells GUIFilter_ItemLevelUp leaves interactable as level-up material for
 * a target item. Each test fills the player's bag, builds a filter node with a target holder and
 * an empty container of chosen materials, then asks the filter about cells made by Cell. Cell
 * builds on Holder, which reads the bag by uid, so the group data must be reset before either is
 * called.
 */
namespace BasicScripts.Tests.Growth;

public sealed class LevelUpFilterTests : PlayerStateTest
{
    private const long AxeUid = 10;
    private const long SpareAxeUid = 11;
    private const long WornAxeUid = 12;
    private const long RubyUid = 13;

    [Fact]
    public void Only_spare_items_of_an_allowed_slot_type_feed_the_target()
    {
        Player.ResetGroupData(
            Group(Item(AxeUid, "axe"), Item(SpareAxeUid, "axe"), Item(WornAxeUid, "axe"), Item(RubyUid, "ruby"))
        );
        // Puts the third axe in the knight's weapon slot, so it shares the target's definition and
        // differs from the spare only in being worn.
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("weapon", WornAxeUid, KnightUid)]);
        var target = Holder(AxeUid);
        var filter = new Node("filter").Add(
            new GUIFilter_ItemLevelUp
            {
                targetItem = target,
                materials = new Node("chosen").Add(new GUI_ItemContainer()),
                cases = [new() { targetType = ["item_Weapon"], availableMaterialType = ["item_Weapon"] }],
            }
        );

        var let = new[] { AxeUid, SpareAxeUid, WornAxeUid, RubyUid }.Where(uid => filter.IsInteractable(Cell(uid)));

        // The target itself, the worn axe and the ruby drop out, which leaves uid 11.
        Assert.Equal([SpareAxeUid], let);
    }

    [Fact]
    public void Without_a_case_for_the_targets_slot_nothing_feeds_it()
    {
        Player.ResetGroupData(Group(Item(AxeUid, "axe"), Item(SpareAxeUid, "axe")));
        var filter = new Node("filter").Add(
            new GUIFilter_ItemLevelUp
            {
                targetItem = Holder(AxeUid),
                materials = new Node("chosen").Add(new GUI_ItemContainer()),
                cases = [new() { targetType = ["item_Head"], availableMaterialType = ["item_Weapon"] }],
            }
        );

        // The target is an axe while the sole case names item_Head targets, so even a spare axe is
        // refused.
        Assert.False(filter.IsInteractable(Cell(SpareAxeUid)));
    }

    private static GUIData_Item Holder(long uid)
    {
        var holder = Template.Parse("<Panel><GUIData_Item /></Panel>").Instantiate().Require<GUIData_Item>();
        holder.SetInventoryItem(Bag.Get(uid));
        return holder;
    }

    private static GUI_FilterElement Cell(long uid) => Holder(uid).Node.Add(new GUI_FilterElement());
}
