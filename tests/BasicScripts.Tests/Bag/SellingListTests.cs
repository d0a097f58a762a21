/*
 * Checks selling from the bag against a fake server, along with the pickers, filters and sort that
 * work on the same items. The constructor installs the item records and then has the server send
 * six owned items, which tests name by uid, 21 to 26. Sale tests build a list through SellList,
 * tick cells through Tick, and read the total, the button or the requests the server received.
 * Filter, picker and sort tests take their items from API.Bag, so they too depend on that
 * inventory having arrived first.
 */
using GameServer_C2S;
using GameServer_S2C;
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Bag;

/// <summary>The bag's list of items to sell, its pickers by part, and the filters and order of item cells.</summary>
public sealed class SellingListTests : GameTest
{
    private const string Cap = "cap";
    private const string Pearl = "pearl";
    private const string Junk = "junk";
    private const string Helm = "helm";

    private readonly FakeGameServer server;
    private readonly Common.InventoryItem[] owned;

    public SellingListTests()
    {
        server = new();
        AddSlot("item_Head", "item_Head", ItemSlotPosition.Character);
        AddSlot("item_Weapon", "item_Weapon", ItemSlotPosition.Character);
        // The order matters: M_Weapon is at position 0 and M_Armor at 1, and the material picker
        // answers with such a position.
        AddSlot("relic", "relic", ItemSlotPosition.Group);
        // The order matters: M_Weapon lies at position 0 and M_Armor at 1, and the material picker
        // answers with that position.
        Tables
            .Table<ItemManager>()
            .itemSubTypeInfos.AddRange([new() { name = "M_Weapon" }, new() { name = "M_Armor" }]);
        // Junk has no sell_rewards, which makes it unsellable. Helm has different values in
        // jobType and wearableJob, so a picker that reads the wrong one is found out.
        InstallTables(
            new ItemInfo
            {
                guid = Cap,
                id = "Cap",
                type = ItemInfo.ItemType.Material,
                sell_rewards = [new(Gold, 10)],
            },
            new ItemInfo
            {
                guid = Pearl,
                id = "Pearl",
                type = ItemInfo.ItemType.Material,
                sell_rewards = [new(Gold, 5)],
            },
            new ItemInfo
            {
                guid = Junk,
                id = "Junk",
                type = ItemInfo.ItemType.Material,
            },
            new ItemInfo
            {
                guid = Helm,
                id = "Helm",
                type = ItemInfo.ItemType.Equipment,
                equipSlot = "item_Head",
                jobType = ItemInfo.JobType.Knight,
                wearableJob = ItemInfo.JobType.Hunter,
                stackable = false,
            }
        );
        // Expected values come from these counts: three caps at 10 gold make 30 and four pearls at
        // 5 make 20. Item 24 is a locked twin of 21, and the two helms differ in grade and level
        // only.
        owned =
        [
            new(Cap, 3) { uid = 21 },
            new(Pearl, 4) { uid = 22 },
            new(Junk, 1) { uid = 23 },
            new(Cap, 1) { uid = 24, lockState = true },
            new(Helm, 1)
            {
                uid = 25,
                grade = 4,
                Level = 7,
            },
            new(Helm, 1)
            {
                uid = 26,
                grade = 2,
                Level = 3,
            },
        ];
        server.SelectGroup(owned);
    }

    [Fact]
    public void The_total_follows_each_tick_and_the_sale_sends_every_ticked_item_whole_once()
    {
        var list = SellList();
        Assert.DoesNotContain(list.inventory_items, item => item.lockState);

        Tick(list, 21);
        Tick(list, 22);
        // Whole stacks count: 3 x 10 for the caps plus 4 x 5 for the pearls. Unticking the caps
        // then leaves 20.
        Assert.Equal(50, list.totalPrice);
        Tick(list, 21);
        Assert.Equal(20, list.totalPrice);
        Tick(list, 22);
        Assert.Equal(0, list.totalPrice);

        Tick(list, 21);
        Tick(list, 22);
        list.OnSell();
        // Pressed again with no step in between, the sale must not go out twice; Assert.Single
        // below would fail on a second request.
        list.OnSell();
        var sale = Assert.Single(server.Sent<Req_SellItem>());
        Assert.Equal(new Dictionary<long, double> { [21] = 3, [22] = 4 }, sale.sellitems);
    }

    [Fact]
    public void The_sell_button_is_greyed_while_nothing_or_something_unsellable_is_ticked()
    {
        var list = SellList();
        var sell = list.sellButton!;
        Assert.False(sell.Interactable);

        Tick(list, 21);
        Assert.True(sell.Interactable);
        // One item without sale rewards greys the button although the caps are still ticked, and
        // unticking it brings the button back.
        Tick(list, 23);
        Assert.False(sell.Interactable);
        Tick(list, 23);
        Assert.True(sell.Interactable);
        Tick(list, 21);
        Assert.False(sell.Interactable);
    }

    /// <summary>
    /// In the first row the caps alone would bring 30, yet the junk beside them takes the total to
    /// 0 and blocks the whole sale instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 21, 23 })]
    [InlineData(new long[0])]
    public void Ticks_with_an_item_without_sale_rewards_or_no_ticks_at_all_sell_nothing_and_say_nothing(long[] ticked)
    {
        var list = SellList();
        foreach (var uid in ticked)
            Tick(list, uid);
        // Called directly so that the row without ticks goes through it as well.
        list.ChangeSelectedState();
        // Goes past the button, so the list itself has to refuse the sale, not just the greyed
        // control.
        list.OnSell();

        Assert.Equal(0, list.totalPrice);
        Assert.Empty(server.Sent<Req_SellItem>());
        Assert.Empty(Sandbox.TakeErrors());
        Assert.Empty(MessageBoxes);
    }

    [Theory]
    [InlineData("", new long[] { 21, 22, 23, 25, 26 })]
    [InlineData("worn", new long[] { 21, 22, 23, 26 })]
    [InlineData("hidden", new long[] { 21, 22, 23 })]
    [InlineData("materials", new long[] { 21, 22, 23 })]
    public void The_list_offers_neither_worn_items_nor_hidden_ones_nor_kinds_outside_its_filter(
        string leftOut,
        long[] offered
    )
    {
        if (leftOut == "worn")
        {
            // Puts helm 25 into the group slot "relic", not into the item_Head slot its record
            // names, so being worn in either kind of slot must count. The state is sent before the
            // list is built.
            server.Send(
                new Ack_SelectGroup(
                    Packet.ErrorCode.OK,
                    new()
                    {
                        groupuid = 3,
                        inventory = [.. owned],
                        equipments =
                        [
                            new()
                            {
                                equipmentuid = 1,
                                slot_name = "relic",
                                itemuid = 25,
                            },
                        ],
                    }
                )
            );
            Sandbox.Step();
        }
        // The flag sits on the record that both helms share, so 25 and 26 leave the list together.
        if (leftOut == "hidden")
            ItemManager.Find(Helm)!.hideFromInventory = true;
        var list = SellList();
        if (leftOut == "materials")
        {
            list.typeFilter = ItemInfo.ItemType.Material;
            // The filter is set on a list that is already filled, so the list has to be told to
            // collect its items again.
            list.Inventory_Changed();
        }

        // The order is compared too: the offered items keep the order in which the bag received
        // them. The locked item 24 is missing from each row.
        Assert.Equal(offered, list.inventory_items.Select(item => item.uid));
    }

    [Fact]
    public void The_confirmation_sells_the_counts_it_was_given_and_with_none_is_gold_nothing_and_deaf()
    {
        var confirm = Template
            .Parse(
                """
                <Panel>
                  <GUIScreen_SellItemsConfirm RewardCountText='#total' RewardIconImage='#icon' />
                  <Label id='total' /> <Image id='icon' />
                </Panel>
                """
            )
            .Instantiate()
            .Require<GUIScreen_SellItemsConfirm>();
        var events = new List<string>();
        confirm.startSale.Add(() => events.Add("start"));
        confirm.endSale.Add(() => events.Add("end"));
        confirm.SellDone.Add(() => events.Add("done"));

        // An empty sale still shows a total and the gold icon. It must also raise no event, which
        // shows only at the end, where events holds a single "start" from the second sale.
        confirm.SetSellItemDatas([]);
        confirm.Sell();
        Assert.Equal("0", confirm.RewardCountText!.Text);
        Assert.Same(ItemInfo.Gold!.image, confirm.RewardIconImage!.Sprite);
        Assert.Empty(server.Sent<Req_SellItem>());

        // The refusal is set up before the second Sell, so that this request meets it.
        server.Answer<Req_SellItem>(_ => new Ack_SellItem(Packet.ErrorCode.ThereIsNoGroupItem, null));
        confirm.SetSellItemDatas([new(API.Bag.GetItem(21)!, 2), new(API.Bag.GetItem(22)!, 4)]);
        Assert.Equal("50", confirm.RewardCountText.Text);
        confirm.Sell();
        // Gives the refusal time to come back before the events and message boxes are read.
        Sandbox.Step();
        Sandbox.Step();

        var sale = Assert.Single(server.Sent<Req_SellItem>());
        // The caps go out as 2 although the bag holds 3: the request carries the counts handed to
        // the screen, not the owned stacks.
        Assert.Equal(new Dictionary<long, double> { [21] = 2, [22] = 4 }, sale.sellitems);
        // A refused sale is told by the connection and leaves the screen as it was: it never says that it is over.
        Assert.NotEmpty(MessageBoxes);
        Assert.Equal(["start"], events);
        // Empties the recorded errors without checking them; what a refusal logs is not part of
        // this test.
        Sandbox.TakeErrors();
    }

    /// <summary>
    /// The helm's job is Knight and its wearable job Hunter. Both types write the same Jobs field
    /// and the later one in the list wins, so "Job WearableJob" gives Hunter and the reverse order
    /// gives Knight. In the last row no owned item has uid 0, and the filter stays empty.
    /// </summary>
    [Theory]
    [InlineData("SlotType Grade", 25, "", "item_Head", "4")]
    [InlineData("Job WearableJob", 25, "Hunter", "", "")]
    [InlineData("WearableJob Job", 26, "Knight", "", "")]
    [InlineData("Grade", 0, "", "", "")]
    public void A_picker_builds_its_filter_from_the_chosen_item(
        string types,
        long chosen,
        string jobs,
        string slots,
        string grades
    )
    {
        var picker = Template
            .Parse($"<Node><GUIData_Item /><GUI_Inventory_Filter inventoryFilterTypes='{types}' /></Node>")
            .Instantiate();
        picker.Require<GUIData_Item>().SetInventoryItem(API.Bag.GetItem(chosen));
        Sandbox.Step();

        var data = picker.Require<GUI_Inventory_Filter>().GetItemFilterData();
        Assert.Equal(
            (jobs, slots, grades),
            (
                data.Jobs == 0 ? "" : data.Jobs.ToString(),
                string.Join(" ", data.SlotTypes),
                string.Join(" ", data.Grades)
            )
        );
    }

    [Fact]
    public void A_helm_asks_for_armour_materials_by_the_position_of_their_kind()
    {
        var picker = Template
            .Parse("<Node><GUIData_Item /><GUI_Inventory_Filter inventoryFilterTypes='MaterialSubType' /></Node>")
            .Instantiate();
        picker.Require<GUIData_Item>().SetInventoryItem(API.Bag.GetItem(25));
        Sandbox.Step();

        // A helm is armour, so it asks for M_Armor, which the constructor placed at position 1.
        Assert.Equal([1], picker.Require<GUI_Inventory_Filter>().GetItemFilterData().SubTypes);
    }

    /// <summary>
    /// Helm 25 belongs to item_Head. An empty slot list lets it pass, a filled one demands a match,
    /// and exceptSelectedSlot turns that match round: item_Head then hides the helm, while
    /// item_Weapon leaves it interactable. The visible and interactable lists are judged apart from
    /// each other.
    /// </summary>
    [Theory]
    [InlineData("", "", false, 25, true, true)]
    [InlineData("item_Head", "", false, 25, true, true)]
    [InlineData("item_Weapon", "", false, 25, false, true)]
    [InlineData("item_Head", "", true, 25, false, true)]
    [InlineData("", "item_Weapon", false, 25, true, false)]
    [InlineData("", "item_Weapon", true, 25, true, true)]
    public void The_slot_filter_keeps_or_greys_cells_by_their_part(
        string visibleSlot,
        string interactableSlot,
        bool except,
        long shown,
        bool visible,
        bool interactable
    )
    {
        var filter = Spawn(
            new GUIFilter_ItemSlotType
            {
                visibleSlots = [.. Slots(visibleSlot)],
                interactableSlots = [.. Slots(interactableSlot)],
                exceptSelectedSlot = except,
            }
        );
        var cell = Cell(shown);

        Assert.Equal((visible, interactable), (filter.IsVisible(cell), filter.IsInteractable(cell)));
        // A grid model that has no cell must get the same verdict as the cell for the same item.
        Assert.Equal(visible, filter.IsVisible(new ItemGridModel(API.Bag.GetItem(shown)!)));
    }

    /// <summary>
    /// A record is hidden when both sides name a manufacture and the two differ; None on either
    /// side lets it through.
    /// </summary>
    [Theory]
    [InlineData(ItemInfo.ManufactureType.Equipment, ItemInfo.ManufactureType.GroupPassive, false)]
    [InlineData(ItemInfo.ManufactureType.Equipment, ItemInfo.ManufactureType.None, true)]
    [InlineData(ItemInfo.ManufactureType.None, ItemInfo.ManufactureType.GroupPassive, true)]
    public void A_manufacture_filter_hides_only_records_of_another_manufacture(
        ItemInfo.ManufactureType filtered,
        ItemInfo.ManufactureType made,
        bool visible
    ) =>
        Assert.Equal(
            visible,
            Spawn(new GUIFilter_ItemSlotType { manufactureType = filtered })
                .IsVisible(new ItemInfo { manufactureType = made })
        );

    [Theory]
    [InlineData("Ascending")]
    [InlineData("Descending")]
    public void Sorting_by_level_keeps_what_has_no_item_at_the_end_either_way(string order)
    {
        var sort = Template
            .Parse($"<Node><GUISort_ItemData m_category='Level' order='{order}' /></Node>")
            .Instantiate()
            .Require<GUISort_ItemData>();
        // The null comes first on purpose, so a comparer that treated it as equal to the others
        // would leave it in the wrong place. Level 3 belongs to item 26 and level 7 to item 25.
        List<InventoryItem?> items = [null, API.Bag.GetItem(26), API.Bag.GetItem(25)];

        var sorted = items.Order(Comparer<InventoryItem?>.Create(sort.Compare)).Select(item => item?.uid).ToList();

        // Descending swaps the two helms but not the null, so it is more than the ascending result
        // reversed.
        Assert.Equal(order == "Ascending" ? [26, 25, null] : [25, 26, null], sorted);
    }

    /// <summary>
    /// Builds a list with six cells, enough for the five unlocked items, and a selection group in
    /// which a second select on a cell takes the tick away. The step lets the list fill before it
    /// is handed out, so state that should shape it must be in place before this call.
    /// </summary>
    private GUI_InventoryItemSell SellList()
    {
        var node = Template
            .Parse(
                """
                <Panel>
                  <GUI_InventoryItemSell itemSelectionGroup='#cells' sellButton='#sell' guiElements='#a #b #c #d #e #f' />
                  <Button id='sell' />
                  <Panel id='cells'>
                    <GUI_SelectionGroup multiselect='true' deselectWhenSelect='true' scrollListMode='true' />
                    <Button id='a'><GUIData_Item /><GUI_SelectionElement /></Button>
                    <Button id='b'><GUIData_Item /><GUI_SelectionElement /></Button>
                    <Button id='c'><GUIData_Item /><GUI_SelectionElement /></Button>
                    <Button id='d'><GUIData_Item /><GUI_SelectionElement /></Button>
                    <Button id='e'><GUIData_Item /><GUI_SelectionElement /></Button>
                    <Button id='f'><GUIData_Item /><GUI_SelectionElement /></Button>
                  </Panel>
                </Panel>
                """
            )
            .Instantiate();
        Sandbox.Step();
        return node.Require<GUI_InventoryItemSell>();
    }

    /// <summary>
    /// Relies on cell i showing item i of inventory_items. A uid that the list does not offer gives
    /// index -1 and throws. Calling it again for the same uid unticks the item.
    /// </summary>
    private static void Tick(GUI_InventoryItemSell list, long uid) =>
        list.guiElements[list.inventory_items.FindIndex(item => item.uid == uid)]
            .Require<GUI_SelectionElement>()
            .Select();

    /// <summary>
    /// An empty string gives no slots at all, which the filter reads as no restriction, and not one
    /// slot with an empty name.
    /// </summary>
    private static IEnumerable<ItemSlotInfo> Slots(string type) =>
        type == "" ? [] : [new() { name = type, type = type }];

    /// <summary>
    /// The filter element finds its item through the GUIData_Item on the same node, so both have to
    /// be in the template.
    /// </summary>
    private static GUI_FilterElement Cell(long uid)
    {
        var cell = Template.Parse("<Node><GUI_FilterElement /><GUIData_Item /></Node>").Instantiate();
        cell.Require<GUIData_Item>().SetInventoryItem(API.Bag.GetItem(uid));
        return cell.Require<GUI_FilterElement>();
    }
}
