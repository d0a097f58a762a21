/*
 * Exercises the parts that decide which items a list or grid shows and how slots report and follow
 * their content. The constructor fills the tables and starts a fake server whose bag holds two
 * helms, uid 1 at grade 3 and uid 2 at grade 1; the tests lean on those numbers. Scenes are parsed
 * from small markup templates, then driven by setting slots, applying bag changes through Change
 * and Remove, or raising events. Where a component does its work on a later frame, Sandbox.Step
 * must run before the result is read.
 */
using GameServer_S2C;
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class ItemListTests : GameTest
{
    private const string Helm = "helm";
    private const string Hero = "hero";

    public ItemListTests()
    {
        // The slot type has to be known under the same name the helm uses as its equipSlot, so
        // that the slot filters and slot name entries below can match it.
        Tables.Table<ItemManager>().equipSlotTypes.Add(new() { name = "item_Head", type = "item_Head" });
        // The character record is tied to the Hero item by item_guid, and its Moon attribute is
        // what the attribute filter rows are judged against.
        Tables
            .Table<CharacterDataManager>()
            .characterInfos.Add(
                new()
                {
                    guid = "wren",
                    item_guid = Hero,
                    attribute = CharacterAttribute.Moon,
                }
            );
        InstallTables(
            new ItemInfo
            {
                guid = Helm,
                id = "Helm",
                type = ItemInfo.ItemType.Equipment,
                equipSlot = "item_Head",
            },
            new ItemInfo
            {
                guid = Hero,
                id = "Hero",
                type = ItemInfo.ItemType.Character,
            }
        );
        // Both items share one guid and differ in uid and grade, so a test can tell one copy from
        // the other. Changing these grades or uids alters expected values across the class.
        new FakeGameServer().SelectGroup(new(Helm, 1) { uid = 1, grade = 3 }, new(Helm, 1) { uid = 2, grade = 1 });
    }

    [Fact]
    public void Contradictory_orders_still_give_every_entry_once_and_sound_ones_keep_ties_in_place()
    {
        var random = new System.Random(5);
        int[] entries = [.. Enumerable.Range(0, 200)];

        // The comparer answers -1, 0 or 1 at random, so it contradicts itself between calls. The
        // result has no defined order; what must hold is that no entry is lost or doubled, which
        // is why it is sorted again before the comparison. The fixed seed keeps a failure
        // repeatable.
        var jumbled = SafeOrder.Sorted(entries, (_, _) => random.Next(-1, 2));
        // Dividing by ten makes groups of ten equal entries, and the -1 turns the order round: 190
        // to 199 come first, still ascending among themselves, then 180 to 189. OrderByDescending
        // is a stable sort, so it can serve as the expected result for ties.
        var byTens = SafeOrder.Sorted(entries, (x, y) => (x / 10).CompareTo(y / 10) * -1);

        Assert.Equal(entries, jumbled.Order());
        Assert.Equal(entries.OrderByDescending(entry => entry / 10), byTens);
    }

    /// <summary>
    /// The rows use three kinds of content: "price" is a price in an item this class does not
    /// install, "hero" is bare item info with no owned copy, and "owned" is the helm with uid 1.
    /// Grade 0 accepts the owned helm although its grade is 3, yet refuses the hero, which has no
    /// owned copy to carry a grade.
    /// </summary>
    [Theory]
    [InlineData("GUIFilter_ItemType typeFilter='Equipment'", "price", false)]
    [InlineData("GUIFilter_ItemType typeFilter='Equipment'", "owned", true)]
    [InlineData("GUIFilter_ItemType typeFilter='Skill Character'", "hero", true)]
    [InlineData("GUIFilter_ItemType typeFilter='Skill Character' subtype='3'", "hero", false)]
    [InlineData("GUIFilter_MaterialType", "owned", true)]
    [InlineData("GUIFilter_MaterialType typeFilter='SoulStone'", "owned", false)]
    [InlineData("GUIFilter_MaterialType", "price", false)]
    [InlineData("GUIFilter_CharacterAttribute attribute='Moon'", "hero", true)]
    [InlineData("GUIFilter_CharacterAttribute attribute='Sun'", "hero", false)]
    [InlineData("GUIFilter_CharacterAttribute attribute='Moon'", "price", false)]
    [InlineData("GUIFilter_ItemGrade grade='0'", "hero", false)]
    [InlineData("GUIFilter_ItemGrade grade='0'", "owned", true)]
    [InlineData("GUIFilter_ItemGrade grade='3'", "owned", true)]
    [InlineData("GUIFilter_ItemGrade grade='2'", "owned", false)]
    [InlineData("GUIFilter_Statistics", "owned", false)]
    [InlineData("GUIFilter_Item_ForceInclude itemguid='helm'", "owned", true)]
    [InlineData("GUIFilter_Item_ForceInclude itemguid='helm'", "price", false)]
    public void A_list_filter_judges_the_item_of_an_element_and_of_a_grid_entry_alike(
        string filter,
        string shown,
        bool visible
    )
    {
        var judge = Template.Parse($"<Node><{filter} /></Node>").Instantiate().Require<GUI_FilterGroup.IFilter>();
        // The filter element and the slot share one node, so the filter can go from the element it
        // is handed to the item beside it.
        var holder = Template.Parse("<Node><GUI_FilterElement /><GUIData_Item /></Node>").Instantiate();
        var slot = holder.Require<GUIData_Item>();
        // The model is built from the same content as the slot in each case; if the two drifted
        // apart, the comparison between element and grid entry would mean nothing.
        ItemGridModel model;
        switch (shown)
        {
            case "price":
                slot.SetPriceItem(new("nothing", 2));
                model = new(new Price("nothing", 2));
                break;
            case "hero":
                slot.SetItemInfo(ItemManager.Find(Hero));
                model = new(ItemManager.Find(Hero)!);
                break;
            default:
                slot.SetInventoryItem(API.Bag.GetItem(1));
                model = new(API.Bag.GetItem(1)!);
                break;
        }

        Assert.Equal(visible, judge.IsVisible(holder.Require<GUI_FilterElement>()));
        // Not each filter in the rows has to support the scroll grid, so the second check runs
        // just for those that implement its interface.
        if (judge is ScrollItemGrid.IScrollItemGridFilter grid)
            Assert.Equal(visible, grid.IsVisible(model));
    }

    /// <summary>
    /// The gem has a socket type and the pebble has None, so the pebble stays unpickable under each
    /// setting. Gear joins the picks when includeEquipment is true, which adds the helm after the
    /// gem because picks are gathered in loop order.
    /// </summary>
    [Theory]
    [InlineData("", "gem")]
    [InlineData("socketTypes='Enhancement'", "gem")]
    [InlineData("includeEquipment='true'", "gem helm")]
    public void A_socket_filter_lets_only_gems_that_fit_be_picked_and_gear_when_asked(string settings, string picks)
    {
        InstallTables(
            new ItemInfo
            {
                guid = "gem",
                type = ItemInfo.ItemType.Socket,
                socketType = ItemInfo.SocketType.Enhancement,
            },
            new ItemInfo
            {
                guid = "pebble",
                type = ItemInfo.ItemType.Socket,
                socketType = ItemInfo.SocketType.None,
            }
        );
        var judge = Template.Parse($"<Node><GUIFilter_EquipSocket {settings} /></Node>").Instantiate();
        var filter = judge.Require<GUIFilter_EquipSocket>();

        List<string> picked = [];
        foreach (var (guid, uid) in new[] { ("gem", 11L), ("pebble", 13L), (Helm, 1L) })
        {
            // Uid 1 is already in the bag from the constructor, so just the gem and the pebble are
            // added. Adding the helm again would replace the prepared one with a plain copy.
            if (API.Bag.GetItem(uid) is null)
                Change(change => change.Add(new InventoryItem(guid, 1) { uid = uid }));
            // The slot sits on a child node here, unlike in the other filter test, so the filter
            // has to search below the element to find the item.
            var cell = Template.Parse("<Node><GUI_FilterElement /><Node><GUIData_Item /></Node></Node>").Instantiate();
            cell.GetInChildren<GUIData_Item>()!.SetInventoryItem(API.Bag.GetItem(uid));
            // This filter does not hide anything it refuses: the pebble stays visible too, and the
            // verdict is carried by IsInteractable.
            Assert.True(filter.IsVisible(cell.Require<GUI_FilterElement>()));
            if (filter.IsInteractable(cell.Require<GUI_FilterElement>()))
                picked.Add(guid);
        }

        Assert.Equal(picks, string.Join(' ', picked));
    }

    [Fact]
    public void A_list_leaves_out_what_lies_on_the_tray_and_counts_what_it_shows_when_it_opens()
    {
        // The tray container takes selections sent under the key "Tray", and the filter on notTray
        // refers to that container. The list's group starts with that filter by default, and the
        // counting node begins inactive so that its first count happens on opening.
        var screen = Template
            .Parse(
                """
                <Node>
                  <Node id="tray"><GUI_ItemContainer setSelectInventoryItem="true" refreshSelectKey="Tray" /></Node>
                  <Node id="place"><GUIData_Item /><GUI_ItemContainerElement container="#tray" /></Node>
                  <Node id="notTray"><GUIFilter_ItemContainer itemContainer="#tray" /></Node>
                  <Node id="list">
                    <GUI_FilterGroup defaultFilters="#notTray" />
                    <Node id="first"><GUI_FilterElement /><GUIData_Item /></Node>
                    <Node id="second"><GUI_FilterElement /><GUIData_Item /></Node>
                  </Node>
                  <Node id="shown" active="false"><GUIExt_Filter_ElementCount filterGroup="#list" textCount="#count" /></Node>
                  <Label id="count" />
                </Node>
                """
            )
            .Instantiate();
        screen.Find("list/first")!.Require<GUIData_Item>().SetInventoryItem(API.Bag.GetItem(1));
        screen.Find("list/second")!.Require<GUIData_Item>().SetInventoryItem(API.Bag.GetItem(2));
        Sandbox.Step();

        // Selecting uid 1 under the tray's key puts it on the tray. The step afterwards lets the
        // group run its filters before the counter is switched on; otherwise it could read the
        // count from before the selection.
        GUIData_Item.SelectInventoryItem(1, "Tray");
        Sandbox.Step();
        screen.Find("shown")!.SetActive(true);

        Assert.True(screen.Find("notTray")!.Require<GUIFilter_ItemContainer>().Exist(1));
        // The first cell holds uid 1, which now lies on the tray, so it is left out; the second
        // holds uid 2 and stays. That leaves one shown cell, the "1" in the label.
        Assert.Equal(
            [false, true],
            new[] { "first", "second" }.Select(cell => screen.Find($"list/{cell}")!.Require<GUI_FilterElement>().IsShow)
        );
        Assert.Equal("1", screen.Find("count")!.Require<Label>().Text);
    }

    [Fact]
    public void A_group_remembers_the_filter_that_keeps_an_item_in_view()
    {
        var group = Spawn<GUI_FilterGroup>();
        var keeper = Template.Parse("<Node><GUIFilter_Item_ForceInclude itemguid='helm' /></Node>").Instantiate();

        group.ApplyFilterOr(keeper);
        // The guid is read before RemoveFilter, because removing the filter also clears the
        // remembered item and a later read would give null.
        var kept = group.forceinclueItem?.itemguid;
        group.RemoveFilter(keeper);

        Assert.Equal((Helm, null), (kept, group.forceinclueItem));

        group.ApplyFilter(keeper);
        // ClearFilter and RemoveFilter differ: clearing empties the filter list but leaves the
        // remembered item in place, so code that relies on forceinclueItem cannot take an empty
        // list to mean that nothing is remembered.
        group.ClearFilter();
        Assert.Empty(group.GetFilters<GUI_FilterGroup.IFilter>());
        Assert.Equal(Helm, group.forceinclueItem?.itemguid);
    }

    [Fact]
    public void The_change_events_tell_the_kind_of_content_and_one_removal_of_the_item_shown()
    {
        var slot = Template
            .Parse("<Node><GUIData_Item /><GUIExt_Item_ChangeEvent /></Node>")
            .Instantiate()
            .Require<GUIData_Item>();
        var events = slot.Node.Require<GUIExt_Item_ChangeEvent>();
        List<string> told = [];
        events.InventoryItemSetted.Add(() => told.Add("owned"));
        events.ItemInfoSetted.Add(() => told.Add("kind"));
        events.SomethingSetted.Add(() => told.Add("some"));
        events.NullSetted.Add(() => told.Add("none"));
        events.ItemRemoved.Add(() => told.Add("gone"));

        // The expected list reads step by step: the price tells kind and some, each of the two
        // owned items tells owned and some, and the null tells none. Removing uid 2 then tells
        // nothing, since the slot has let go of it. Setting uid 1 again tells owned and some, and
        // its removal tells none, then gone.
        slot.SetPriceItem(new(Helm, 2));
        slot.SetInventoryItem(API.Bag.GetItem(2));
        slot.SetInventoryItem(API.Bag.GetItem(1));
        slot.SetItemInfo(null);
        Remove(2);
        slot.SetInventoryItem(API.Bag.GetItem(1));
        Remove(1);

        Assert.Equal(["kind", "some", "owned", "some", "owned", "some", "none", "owned", "some", "none", "gone"], told);
    }

    [Fact]
    public void Slot_name_and_grade_entries_show_what_holds_and_follow_a_grade_change()
    {
        var slot = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_ActiveBySlotName>
                    <activeData slotName="item_Head" /> <activeData slotName="item_Weapon" />
                  </GUIExt_Item_ActiveBySlotName>
                  <GUIExt_Item_ActiveByCustomData>
                    <activeData grade="3"><slotInfo name="none" /></activeData>
                  </GUIExt_Item_ActiveByCustomData>
                </Node>
                """
            )
            .Instantiate()
            .Require<GUIData_Item>();
        var names = slot.Node.Require<GUIExt_Item_ActiveBySlotName>().ActiveDatas;
        var grade = slot.Node.Require<GUIExt_Item_ActiveByCustomData>().activeDatas[0];
        List<string> byName = [],
            byGrade = [];
        // The listeners are added after the template is instantiated, so anything raised while it
        // was being set up is not in the lists.
        names[0].show.Add(() => byName.Add("head+"));
        names[0].hide.Add(() => byName.Add("head-"));
        names[1].show.Add(() => byName.Add("weapon+"));
        names[1].hide.Add(() => byName.Add("weapon-"));
        grade.show.Add(() => byGrade.Add("3+"));
        grade.hide.Add(() => byGrade.Add("3-"));

        // The helm fits item_Head, so that entry hides first and then shows, while the weapon
        // entry just hides. The grade entry shows at 3 even though it carries a slotInfo named
        // "none".
        slot.SetInventoryItem(API.Bag.GetItem(1));
        // Writing the grade on the bag item itself is enough to hide the entry for grade 3; the
        // slot is not set again, so the change has to reach it through the item.
        API.Bag.GetItem(1)!.Grade = 4;

        Assert.Equal(["head-", "head+", "weapon-"], byName);
        Assert.Equal(["3+", "3-"], byGrade);
    }

    [Fact]
    public void Grade_names_stay_within_their_list_and_an_open_damage_range_ends_in_its_own_word()
    {
        // The quotes around the last value keep its leading space, which is what separates the
        // grade name from the word: "Plain" and " Piece" give "Plain Piece".
        Localization.Import("Key,English\nGrade/1,Plain\nGrade/2,Good\nGrade/3,Fine\nPiece,\" Piece\"");
        var grades = Template
            .Parse("<Node><GUIData_ItemGrade gradeString='Grade/1 Grade/2 Grade/3' localizationName='Piece' /></Node>")
            .Instantiate()
            .Require<GUIData_ItemGrade>();
        var row = Template
            .Parse("<Node><GUIData_CustomRewardInfo damageText='#text' maxText='and more' /><Label id='text' /></Node>")
            .Instantiate()
            .Require<GUIData_CustomRewardInfo>();
        List<string> told = [];
        row.DataIsNull.Add(() => told.Add("none"));
        row.DataIsNotNull.Add(() => told.Add("some"));

        // Refreshing before any data is set reports none; assigning Data refreshes by itself and
        // reports some, with no second call needed.
        row.RefreshUI();
        row.Data = new() { minDealTotal = 12500, maxDealTotal = 0 };

        // Grades count from one and are held within the list of three: 0 gives the first name just
        // as 1 does, and 9 gives the last. The true flag puts a plus after the name and before the
        // piece word.
        Assert.Equal(
            ["Plain Piece", "Plain Piece", "Fine Piece", "Good+ Piece"],
            [
                grades.GetGradeString(0, false),
                grades.GetGradeString(1, false),
                grades.GetGradeString(9, false),
                grades.GetGradeString(2, true),
            ]
        );
        Assert.Equal(["none", "some"], told);
        // A maximum of 0 means the range has no upper end, so maxText takes its place after the
        // tilde, and the minimum gets a thousands separator.
        Assert.Equal("12,500 ~ and more", row.Node.Children[0].Require<Label>().Text);
    }

    [Fact]
    public void A_paged_item_list_shows_a_page_of_owned_items_blanks_the_rest_and_follows_the_bag()
    {
        var list = Template
            .Parse(
                """
                <Node>
                  <GUI_ItemList eDisplayType="onlyInventoryItem" typeFilter="Equipment" guiElements="#a #b #c" />
                  <Node id="a"><GUIData_Item /></Node> <Node id="b"><GUIData_Item /></Node> <Node id="c"><GUIData_Item /></Node>
                </Node>
                """
            )
            .Instantiate()
            .Require<GUI_ItemList>();
        var slots = list.guiElements.Select(element => element.Require<GUIData_Item>()).ToList();
        var empties = 0;
        list.ListEmpty.Add(() => empties++);

        var change = new ItemChangeData();
        // Range(3, 3) yields uids 3, 4 and 5, which with the two starting helms makes five items
        // of equipment.
        change.AddRange(Enumerable.Range(3, 3).Select(uid => new InventoryItem(Helm, 1) { uid = uid }));
        API.Bag.ApplyItemChange(change);
        // Pages count from zero and hold as many items as there are elements, here three. Page 1
        // therefore starts at the fourth item and shows uids 4 and 5, and the third slot is left
        // with uid 0 on an inactive node.
        list.page = 1;
        list.RefreshList();

        Assert.Equal([4L, 5L, 0L], slots.Select(slot => slot.inventoryItemUid));
        Assert.Equal([true, true, false], slots.Select(slot => slot.Node.ActiveSelf));
        Assert.Null(list.GetItemButton(Hero, out var found, out _, out _));
        Assert.False(found);

        // From here on RefreshList is not called: the list has to notice the bag changes itself,
        // raise ListEmpty and hide its slots, even though it still stands on page 1.
        Remove(1);
        Remove(2);
        Remove(3);
        Remove(4);
        Remove(5);
        Assert.True(empties > 0);
        Assert.All(slots, slot => Assert.False(slot.Node.ActiveSelf));
    }

    /// <summary>
    /// The last column counts distinct snapshots out of three: at the start, after an empty change,
    /// and after an added helm. With the count rule on, the first two are equal and give 2; with
    /// the rule off, or after a forced refresh, the cells are made anew and give 3.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 3)]
    public void A_bag_grid_keeps_its_cells_through_a_change_of_nothing_unless_a_refresh_is_forced(
        bool countRule,
        bool forced,
        int resets
    )
    {
        // The rule depends on this shared setting as well as on the grid's own attribute, so the
        // setting is in place before the grid is created.
        VersionManager.instance.Initialize("""{"shared_dict":{"inventoryCountRefresh":"true"}}""");
        var grid = Template
            .Parse(
                $"<Canvas><ScrollItemGrid anchor='fill' cell='#cell' columns='4' cellSize='40 40' inInventory='true' onlyInventoryItemCountChangeRefresh='{countRule}'><Panel id='cell'><GUIData_Item /></Panel></ScrollItemGrid></Canvas>"
            )
            .Instantiate()
            .GetInChildren<ScrollItemGrid>()!;
        Sandbox.Step(2);
        // The list is copied, so that a later refresh of the grid cannot alter the snapshot it is
        // compared with.
        var shown = grid.Data.ToList();

        if (forced)
        {
            grid.SetItemFilterData(new(), "");
            grid.OnResetFilter();
        }
        // Raising Changed by hand announces a change while the bag's content stays the same, which
        // is the case the count rule is meant to skip.
        API.Bag.inventory!.Changed.Raise();
        var afterNothing = grid.Data.ToList();
        var change = new ItemChangeData();
        change.Add(new InventoryItem(Helm, 1) { uid = 7 });
        API.Bag.ApplyItemChange(change);

        Assert.Equal(resets, new[] { shown, afterNothing, grid.Data.ToList() }.Distinct(new SameModels()).Count());
        Assert.Equal(3, grid.Data.Count);
    }

    [Fact]
    public void A_bag_grid_that_keeps_its_cells_through_no_change_still_shows_a_stack_whose_count_changed()
    {
        VersionManager.instance.Initialize("""{"shared_dict":{"inventoryCountRefresh":"true"}}""");
        var grid = Template
            .Parse(
                "<Canvas><ScrollItemGrid anchor='fill' cell='#cell' columns='4' cellSize='40 40' inInventory='true' onlyInventoryItemCountChangeRefresh='true'><Panel id='cell'><GUIData_Item /></Panel></ScrollItemGrid></Canvas>"
            )
            .Instantiate()
            .GetInChildren<ScrollItemGrid>()!;
        Sandbox.Step(2);
        var shown = grid.Data.ToList();

        // The count is altered on the held item and Changed is raised afterwards, so the number of
        // entries stays at two. Comparing just the list length would miss this; the stack's own
        // count has to be part of the check.
        API.Bag.inventory!.Get(2)!.Count = 4;
        API.Bag.inventory.Changed.Raise();

        Assert.False(shown.SequenceEqual(grid.Data));
    }

    [Fact]
    public void An_item_that_comes_to_lend_its_lines_to_the_first_of_a_kind_leaves_the_grid_at_once()
    {
        var grid = Template
            .Parse(
                "<Canvas><ScrollItemGrid anchor='fill' cell='#cell' columns='4' cellSize='40 40' inInventory='true' excludingRandomStatConnectionitem='helm'><Panel id='cell'><GUIData_Item /></Panel></ScrollItemGrid></Canvas>"
            )
            .Instantiate()
            .GetInChildren<ScrollItemGrid>()!;
        Sandbox.Step(2);
        Assert.Contains(2L, grid.DataInventoryItems.Select(item => item?.uid));

        // The first helm's stat now points at uid 2, and the grid is set to leave out such
        // connected helms. No Step follows, so the assertion holds the grid to reacting within the
        // assignment itself.
        API.Bag.GetItem(Helm)!.RandomStats = [new() { connectionItemuid = 2 }];

        Assert.DoesNotContain(2L, grid.DataInventoryItems.Select(item => item?.uid));
    }

    /// <summary>
    /// Compares two snapshots entry by entry and in order, using the models' own equality, so that
    /// Distinct can count how often the grid's data really changed.
    /// </summary>
    private sealed class SameModels : IEqualityComparer<List<ItemGridModel>>
    {
        public bool Equals(List<ItemGridModel>? x, List<ItemGridModel>? y) => x!.SequenceEqual(y!);

        /// <summary>
        /// Equal lists have equal lengths, so the count is a valid hash; different lists of one
        /// length share it and are told apart by Equals.
        /// </summary>
        public int GetHashCode(List<ItemGridModel> obj) => obj.Count;
    }

    /// <summary>
    /// Collects the edits in one ItemChangeData and applies them together, so the bag handles them
    /// as a single change.
    /// </summary>
    private static void Change(Action<ItemChangeData> fill)
    {
        var change = new ItemChangeData();
        fill(change);
        API.Bag.ApplyItemChange(change);
    }

    private static void Remove(long uid)
    {
        var change = new ItemChangeData();
        change.AddRemoveItemUID(uid);
        API.Bag.ApplyItemChange(change);
    }
}
