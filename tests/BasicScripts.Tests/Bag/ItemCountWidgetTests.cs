/*
 * Tests the widgets that turn item counts, kinds and selections into text, rows, animations or
 * tabs. Most build a small screen from markup or nodes, step the sandbox once, and then feed the
 * widget through its own setter or through the item holder beside it. Held items come from
 * Receive, which puts them in the player's bag, so definitions a test needs are installed before
 * that call.
 */
namespace BasicScripts.Tests.Bag;

public sealed class ItemCountWidgetTests : PlayerStateTest
{
    /// <summary>
    /// Equal ends, or a maximum of 0, give the minimum alone. A range of 5 to 2 is not drawn at
    /// all, so the label keeps the "before" from its markup.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "3")]
    [InlineData(5, 0, "5")]
    [InlineData(2, 5, "2 ~ 5")]
    [InlineData(5, 2, "before")]
    public void A_count_range_says_a_single_count_alone_and_ignores_a_range_turned_over(
        double min,
        double max,
        string shown
    )
    {
        // The markup is not an interpolated string, so {minCount} and {maxCount} reach the widget
        // as written and are filled in there.
        var node = Template
            .Parse(
                """
                <Canvas><Column>
                  <GUI_ItemGroupMinMaxCountText text="#text" textFormat="{minCount} ~ {maxCount}" maxCountZeroTextFormat="{minCount}" />
                  <Label id="text" text="before" />
                </Column></Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var range = node.GetInChildren<GUI_ItemGroupMinMaxCountText>()!;

        range.SetData(min, max);

        Assert.Equal(shown, range.text!.Text);
    }

    /// <summary>
    /// The bag holds one stack of 2, so the left number counts items and not stacks.
    /// </summary>
    [Theory]
    [InlineData(0, "2 / 0")]
    [InlineData(40, "2 / 40")]
    public void Held_items_of_a_kind_are_counted_against_its_own_room_or_else_the_bag(int room, string shown)
    {
        Tables.Table<ItemManager>().item_type_infos = [new() { type = ItemInfo.ItemType.Box, maximumCount = room }];
        InstallTables(TableRows.Plain("chest", ItemInfo.ItemType.Box, "Chest"));
        Receive(Item(50, "chest", count: 2));
        var node = Template
            .Parse(
                """
                <Canvas><Column>
                  <GUI_ItemType_Count textCount="#text" itemType="Box" />
                  <Label id="text" />
                </Column></Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();

        Assert.Equal(shown, node.GetInChildren<GUI_ItemType_Count>()!.textCount!.Text);
    }

    /// <summary>
    /// A kind filter lists the kinds to keep, and 0 keeps them all. In the last row Equipment and
    /// Material shut out the ruby, the ore goes by its guid, and the axe remains.
    /// </summary>
    [Theory]
    [InlineData(0, "", "axe ruby ore")]
    [InlineData(0, "ruby", "axe ore")]
    [InlineData(ItemInfo.ItemType.Equipment | ItemInfo.ItemType.Material, "ore", "axe")]
    public void A_row_of_items_leaves_out_the_kinds_and_items_it_is_told_to(
        ItemInfo.ItemType kinds,
        string except,
        string shown
    )
    {
        var node = Template
            .Parse(
                """
                <Canvas><Row id="row">
                  <GUI_ItemSimpleList guiElements="#cell" autoScaleWithFirstElement="true" parentElement="#row" />
                  <Node id="cell" active="false"><GUIData_Item /></Node>
                </Row></Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var list = node.GetInChildren<GUI_ItemSimpleList>()!;
        (list.itemtypefilter, list.exceptItems) = (kinds, except == "" ? [] : [except]);

        // Both filters are in place before the data is set, and reading datas back gives the
        // filtered row.
        list.datas = [new("axe", 1), new("ruby", 1), new("ore", 2)];

        Assert.Equal(shown, string.Join(" ", list.datas.Select(item => item.item_guid)));
    }

    /// <summary>
    /// The scaled amount is the amount times the picked number of uses (one for none or less), then each further
    /// picker in its order; the amounts are written whole, grouped by thousands.
    /// </summary>
    [Theory]
    [InlineData(1, 4, "4 · 18")]
    [InlineData(0, 4, "4 · 18")]
    [InlineData(-2, 4, "4 · 18")]
    [InlineData(2, 4, "4 · 30")]
    [InlineData(1, 1234567.9, "1,234,567 · 3,703,709")]
    public void A_scaled_amount_takes_the_uses_and_then_each_picker_in_order(double uses, double amount, string shown)
    {
        var node = new Node("slot");
        node.Add(new GUIData_Item());
        GUI_NumberUpAndDown Picker(double number)
        {
            var picker = new Node("picker").Add(new GUI_NumberUpAndDown());
            picker.SetNumber(number);
            return picker;
        }
        // For 4 and one use: 4 x 1 = 4, plus 2 is 6, times 3 is 18; multiplying first would give
        // 14. Two uses give (8 + 2) x 3 = 30. Fractions are cut only when written: 1,234,567.9
        // becomes 3,703,709.7 and shows 3,703,709, while cutting before the sum would give
        // 3,703,707.
        var count = node.Add(
            new GUIExt_Item_Count
            {
                text = node.Add(new Label()),
                format = TextData.Parse("{0} · {1}"),
                guiUPDown = Picker(uses),
                countModifiers =
                [
                    new() { guiNumber = Picker(2), type = GUIExt_Item_Count.ModificationType.Add },
                    new() { guiNumber = Picker(3), type = GUIExt_Item_Count.ModificationType.Multiply },
                ],
            }
        );
        Sandbox.Step();

        // Without animation the label holds the final text at once.
        count.SetCount(amount, animate: false);

        Assert.Equal(shown, count.text.Text);
    }

    [Fact]
    public void A_slot_animation_is_played_only_for_its_item_type_and_a_slot_without_one_is_reported()
    {
        Receive(Item(30, "axe"), Item(31, "ruby"));
        var node = new Node("trigger");
        var holder = node.Add(new GUIData_Item());
        node.Add(new Animator());
        var trigger = node.Add(
            new GUI_ItemSlotTrigger
            {
                guidata_item = holder,
                animator = node.Get<Animator>(),
                type = ItemInfo.ItemType.Equipment,
                slot_parameters = [new() { equipslot = "item_Head", trigger = "Nod" }],
            }
        );
        Sandbox.Step();

        // The ruby is not equipment, so the trigger stops before it looks for a slot parameter and
        // logs nothing.
        holder.SetInventoryItem(Bag.Get(31));
        trigger.SetTrigger();
        Assert.Empty(Sandbox.TakeErrors());

        // The axe is of the right type, but the only parameter is for item_Head and does not match
        // its slot, so the lookup fails and is reported.
        holder.SetInventoryItem(Bag.Get(30));
        trigger.SetTrigger();
        AssertError("there is no mated slot parameter.");
    }

    [Fact]
    public void The_management_screen_turns_to_the_gem_tab_for_a_gem_and_to_the_item_tab_for_anything_else()
    {
        // The hatchet has no type set, which stands for every item that is not a gem.
        InstallTables(
            new ItemInfo { guid = "garnet", type = ItemInfo.ItemType.Socket },
            new ItemInfo { guid = "hatchet" }
        );
        Receive(Item(40, "garnet"), Item(41, "hatchet"));
        var screen = Template
            .Parse(
                "<Node><GUI_ItemManagement_SelectTab ItemTab='#items' SocketTab='#gems' />"
                    + "<Node id='items' /><Node id='gems' active='false' /></Node>"
            )
            .Instantiate();
        Sandbox.Step();
        List<(bool, bool)> tabs = [];

        // The order gives each row its meaning. The gem opens its tab; the hatchet under another
        // key must leave it open; the same hatchet under the right key turns back to items; and
        // uid 99, which was never received, leaves the item tab showing.
        foreach (
            var (uid, key) in new[]
            {
                (40L, "InvenManagement"),
                (41L, "Bag"),
                (41L, "InvenManagement"),
                (99L, "InvenManagement"),
            }
        )
        {
            GUIData_Item.SelectInventoryItem(uid, key);
            tabs.Add((screen.Find("items")!.ActiveSelf, screen.Find("gems")!.ActiveSelf));
        }

        Assert.Equal([(false, true), (false, true), (true, false), (true, false)], tabs);
    }
}
