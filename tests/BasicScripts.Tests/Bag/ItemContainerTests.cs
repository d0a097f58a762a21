/*
 * Tests the tray that collects picked items, and the quick sale that works on its contents. A pick
 * is announced with GUIData_Item.SelectInventoryItem and a key; the container places the uid in
 * one of its slots, and the sale on the same node totals what the slots hold. The constructor sets
 * up the fake server, the item tables and a group of four held items, and Container builds a tray
 * of three slots. Refusals show up as message boxes or logged errors, which the tests read back.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Bag;

public sealed class ItemContainerTests : GameTest
{
    private const string Trinket = "trinket";

    // Made in the constructor: a field's initializer would run before the fixture's, which takes its place.
    private readonly FakeGameServer server;

    public ItemContainerTests()
    {
        server = new();
        // Trinkets do not stack, so three of them are three separate picks, and each sells for 20
        // gold.
        Tables.Add(
            new ItemInfo
            {
                guid = Trinket,
                id = "Trinket",
                type = ItemInfo.ItemType.Material,
                stackable = false,
                sell_rewards = [new(Gold, 20)],
            }
        );
        InstallTables();
        // Grades 1 to 3 give the picking by grade something to choose from, and the sword serves
        // as a fourth item for a tray of three.
        server.SelectGroup(
            new(Trinket, 1) { uid = 11, grade = 1 },
            new(Trinket, 1) { uid = 12, grade = 2 },
            new(Trinket, 1) { uid = 13, grade = 3 },
            new(Sword, 1) { uid = 14 }
        );
    }

    [Fact]
    public void Three_slots_take_three_picks_and_a_fourth_is_refused_with_the_full_message()
    {
        var container = Container();
        foreach (var uid in new long[] { 11, 12, 13, 14 })
            GUIData_Item.SelectInventoryItem(uid, "sale");

        Assert.Equal([11L, 12, 13], container.gui_items.Select(slot => slot.inventoryItemUid));
        Assert.True(container.CheckMaxCount());
        // Picks held against slots present.
        Assert.Equal("3 / 3", container.textCount!.Text);
        Assert.Single(MessageBoxes, box => box.message == Texts.Get("Error_CanNotMoreSelect"));
    }

    [Fact]
    public void A_circular_container_reuses_the_slot_that_registered_first()
    {
        // The argument replaces the default settings, so this container has no key of its own and
        // still takes the "sale" picks.
        var container = Container("containerType='Circular'");
        foreach (var uid in new long[] { 11, 12, 13, 14 })
            GUIData_Item.SelectInventoryItem(uid, "sale");

        // The fourth pick replaces 11 in the first slot instead of being refused, so no message
        // appears.
        Assert.Equal([14L, 12, 13], container.gui_items.Select(slot => slot.inventoryItemUid));
        Assert.Empty(MessageBoxes);
    }

    [Fact]
    public void A_circular_container_keeps_reusing_its_first_slot_and_one_without_slots_is_full_to_every_pick()
    {
        var circular = Container("containerType='Circular'");
        foreach (var uid in new long[] { 11, 12, 13, 14, 11 })
            GUIData_Item.SelectInventoryItem(uid, "sale");
        // 14 pushes 11 out of the first slot, and then 11 takes that same slot back. If reuse
        // moved along the slots, the result would be 14, 11, 13.
        Assert.Equal([11L, 12, 13], circular.gui_items.Select(slot => slot.inventoryItemUid));

        var bare = Spawn(
            new GUI_ItemContainer
            {
                containerType = GUI_ItemContainer.ContainerType.Circular,
                refreshSelectKey = "bare",
            }
        );
        // With no slots there is none to reuse, so even a circular container refuses the pick. The
        // five picks above raised no message, so the one found is from here.
        bare.GUIData_Item_OnSelectInventoryItem(11, "bare");
        Assert.True(bare.CheckMaxCount());
        Assert.Single(MessageBoxes, box => box.message == Texts.Get("Error_CanNotMoreSelect"));
    }

    [Fact]
    public void A_pick_held_already_fills_no_second_slot_and_only_the_last_slot_emptied_says_the_container_is_empty()
    {
        var container = Container();
        GUIData_Item.SelectInventoryItem(11, "sale");
        GUIData_Item.SelectInventoryItem(11, "sale");
        GUIData_Item.SelectInventoryItem(12, "sale");
        // The repeated 11 is dropped and 12 goes to the second slot; a uid of 0 marks a slot still
        // empty.
        Assert.Equal([11L, 12, 0], container.gui_items.Select(slot => slot.inventoryItemUid));
        List<string> raised = [];
        // Registered after the picks, so only the two resets below are recorded.
        container.Removed.Add(() => raised.Add("Removed"));
        container.SlotEmpty.Add(() => raised.Add("SlotEmpty"));

        container.gui_items[0].ResetInventoryItem();
        Assert.Equal(["Removed"], raised);
        container.gui_items[1].ResetInventoryItem();
        // Each emptied slot raises Removed, and the last one raises SlotEmpty after it.
        Assert.Equal(["Removed", "Removed", "SlotEmpty"], raised);
    }

    [Theory]
    [InlineData("sale", "other", 0)]
    [InlineData("sale", "sale", 1)]
    [InlineData("", "other", 1)]
    public void Only_picks_with_the_container_key_are_taken_unless_it_has_none(string key, string sent, int taken)
    {
        var container = Container($"refreshSelectKey='{key}'");
        GUIData_Item.SelectInventoryItem(11, sent);
        // Sent twice, so the accepted rows also show that a repeat takes no second slot.
        GUIData_Item.SelectInventoryItem(11, sent);

        Assert.Equal(taken, container.gui_items.Count(slot => slot.inventoryItemUid == 11));
    }

    [Fact]
    public void Picking_up_to_a_grade_is_refused_without_a_key()
    {
        var sale = Container().Node.Require<GUI_ItemContainer_Sell>();
        // Clears the key that the markup supplied; the method then logs an error.
        sale.refreshKey = "";
        sale.OnAutoSelectForUnderGrade(2);

        Assert.Contains(Sandbox.TakeErrors(), error => error.Message == "refreshKey is empty");
    }

    [Fact]
    public void Picking_up_to_a_grade_more_than_the_tray_holds_fills_it_and_says_it_is_full_once()
    {
        // A tray of one place, and a list of the three items that can be sold.
        var container = Container();
        // ToList fixes the slots to remove before RemoveElement starts changing the container.
        foreach (var extra in container.Node.GetAllInChildren<GUI_ItemContainerElement>().Skip(1).ToList())
            container.RemoveElement(extra);
        var list = Template
            .Parse(
                "<Node><GUI_ItemList inInventory='true' guiElements='#a #b #c' /><Node id='a'><GUIData_Item /></Node><Node id='b'><GUIData_Item /></Node><Node id='c'><GUIData_Item /></Node></Node>"
            )
            .Instantiate()
            .Require<GUI_ItemList>();
        // This list's node gets no sandbox step in the test, so it is filled by explicit calls
        // before the sale looks through it.
        list.RefreshItems(force: true);
        list.RefreshList();
        var sale = container.Node.Require<GUI_ItemContainer_Sell>();
        sale.guiItemList = list;

        // All three trinkets are of grade 3 or lower and there is one place. The two left over
        // must not each bring up a message.
        sale.OnAutoSelectForUnderGrade(3);

        Assert.True(container.CheckMaxCount());
        Assert.Single(MessageBoxes);
        Assert.Equal(Texts.Get("Error_CanNotMoreSelect"), MessageBoxes[0].message);
    }

    [Fact]
    public void The_quick_sale_totals_what_the_world_pays_for_one_of_each_held_item()
    {
        var container = Container();
        var sale = container.Node.Require<GUI_ItemContainer_Sell>();
        GUIData_Item.SelectInventoryItem(11, "sale");
        GUIData_Item.SelectInventoryItem(13, "sale");

        // Two trinkets at 20 gold make 40; their grades, 1 and 3, do not change the price. The
        // dictionary below maps each uid to the count sold.
        Assert.Equal("40", sale.price!.Text);
        Assert.Equal(new Dictionary<long, double> { [11] = 1, [13] = 1 }, sale.sellitems);
    }

    [Fact]
    public void An_empty_quick_sale_says_there_is_nothing_to_sell_and_sends_nothing()
    {
        var sale = Container().Node.Require<GUI_ItemContainer_Sell>();
        sale.OnSell();

        Assert.Empty(server.Sent<Req_SellItem>());
        // Only the end of the message is compared, which must be the name of the error code.
        Assert.Contains(
            Sandbox.TakeErrors(),
            error => error.Message.EndsWith(nameof(ErrorCode.ThereIsNoItemForSell), StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// Builds a tray with a sale beside it and three slots, each a panel with an item holder and a
    /// container element. The settings go into the markup as attributes, so a caller that passes
    /// its own must include the key if it needs one.
    /// </summary>
    private GUI_ItemContainer Container(string settings = "refreshSelectKey='sale'")
    {
        var node = Template
            .Parse(
                $"""
                <Panel>
                  <GUI_ItemContainer setSelectInventoryItem='true' {settings} textCount='#count' />
                  <GUI_ItemContainer_Sell itemContainer='#this' refreshKey='sale' price='#price' />
                  <Label id='count' /><Label id='price' />
                  <Panel><GUIData_Item /><GUI_ItemContainerElement /></Panel>
                  <Panel><GUIData_Item /><GUI_ItemContainerElement /></Panel>
                  <Panel><GUIData_Item /><GUI_ItemContainerElement /></Panel>
                </Panel>
                """
            )
            .Instantiate();
        Sandbox.Step();
        return node.Require<GUI_ItemContainer>();
    }
}
