/*
 * Checks the marks that tell a player of new items, empty hero places and possible improvements.
 * The constructor prepares slots, tables, a player with one squire and the cache of new items; the
 * tests then change the bag with Receive, or the equipment, and read the marks on a canvas built
 * by Marks. Changes reach the marks through caches that need some sandbox steps, which is why
 * steps stand between a change and its check.
 */
namespace BasicScripts.Tests.Hud;

public sealed class MarkViewTests : PlayerStateTest
{
    public MarkViewTests()
    {
        AddSlot("striker1", "character", ItemSlotPosition.Group);
        AddSlot("striker2", "character", ItemSlotPosition.Group);
        Tables.AddRange(LevelledBlade);
        InstallTables(Hero("squire", "Squire"));
        // The squire has uid 20, the number by which the test of empty places later puts it into a
        // slot.
        Player.ResetGroupData(Group(Item(20, "squire")));
        Spawn<NewItemNotifyCache>();
        Sandbox.Step(6);
    }

    [Fact]
    public void A_tab_marks_its_kind_as_seen_when_the_player_moves_on_but_not_when_it_is_chosen_again()
    {
        var tabs = Marks(
            """
            <GUI_Notify_NewItem noticeRoot="#any">
              <visibleMark type="newItemEquipment" mark="#gear" disableCheckOutNewItem="false" />
              <visibleMark type="newItemSocket" mark="#gems" disableCheckOutNewItem="false" />
            </GUI_Notify_NewItem>
            <Node id="any" /> <Node id="gear" /> <Node id="gems" />
            """
        );
        Receive(Item(10, "axe"));
        Sandbox.Step(6);
        // An axe is equipment, so the root and the gear mark show while the socket mark stays
        // hidden.
        Assert.Equal((true, true, false), (Shown(tabs, "any"), Shown(tabs, "gear"), Shown(tabs, "gems")));

        var notify = tabs.GetInChildren<GUI_Notify_NewItem>()!;
        // Index 0 is the gear tab. Choosing it leaves the axe new; moving on to index 1 is what
        // marks the kind of the tab left behind as seen.
        notify.SetVisibleMarkIndex(0);
        Assert.True(Bag.Get(10)!.newState);
        notify.SetVisibleMarkIndex(1);
        Sandbox.Step(6);
        Assert.False(Bag.Get(10)!.newState);
        Assert.Equal((false, false), (Shown(tabs, "any"), Shown(tabs, "gear")));
    }

    [Fact]
    public void Leaving_a_screen_marks_the_kind_seen_only_for_marks_that_ask_for_it()
    {
        Receive(Item(10, "axe"), Item(11, "ruby"));
        Sandbox.Step(6);
        var kept = Marks(
            """<GUI_Notify_NewItem><visibleMark type="All" disableCheckOutNewItem="false" /></GUI_Notify_NewItem>"""
        );
        // Hiding the node stands for leaving the screen. With disableCheckOutNewItem set to
        // "false" the axe stays new.
        kept.SetActive(false);
        Assert.True(Bag.Get(10)!.newState);

        // The attribute is left out here, and leaving then clears both items, since the type "All"
        // covers the axe and the ruby alike.
        var seen = Marks("""<GUI_Notify_NewItem><visibleMark type="All" /></GUI_Notify_NewItem>""");
        seen.SetActive(false);
        Assert.False(Bag.Get(10)!.newState || Bag.Get(11)!.newState);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("striker1", false)]
    public void An_empty_place_is_marked_while_a_hero_who_is_in_no_other_place_could_fill_it(
        string squireIn,
        bool marked
    )
    {
        // The knight holds the main slot in both cases. With "" striker1 gets uid 0, so the squire
        // is free and the gap is marked; with the squire in striker1, striker2 is still empty but
        // nobody is left to fill it.
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("striker1", squireIn == "" ? 0 : 20)]);
        var marker = Marks(
            """
            <GUI_NewItemNotify activeEvent="#gap.SetActive(true)" deactiveEvent="#gap.SetActive(false)">
              <slotInfo name="striker1" type="character" />
              <slotInfo name="striker2" type="character" />
            </GUI_NewItemNotify>
            <Node id="gap" active="false" />
            """
        );

        Assert.Equal(marked, Shown(marker, "gap"));
    }

    [Fact]
    public void An_item_view_tells_whether_its_item_is_new()
    {
        Receive(Item(10, "axe"));
        var slot = Marks(
            """
            <Node id="slot"><GUIData_Item /><GUIExt_Item_NewState show="#mark.SetActive(true)" hide="#mark.SetActive(false)" /></Node>
            <Node id="mark" active="false" />
            """
        );
        var holder = slot.GetInChildren<GUIData_Item>()!;

        holder.SetInventoryItem(Bag.Get(10));
        Assert.True(Shown(slot, "mark"));
        Bag.Get(10)!.newState = false;
        // The holder already has this very item, so forceSet makes it take the item again and the
        // view read the changed flag.
        holder.SetInventoryItem(Bag.Get(10), forceSet: true);
        Assert.False(Shown(slot, "mark"));
    }

    [Theory]
    [InlineData("All", true)]
    [InlineData("WeaponItemLevelUp", true)]
    [InlineData("WeaponItemGradeUp", false)]
    public void A_slot_and_the_menu_are_marked_for_the_kinds_of_improvement_they_count(string kinds, bool marked)
    {
        // The cache is told to look at the weapon slot, and the blade comes with 150 gold. That
        // allows an improvement by level but none by grade, so "WeaponItemGradeUp" stays unmarked.
        Spawn(new ItemNotifyCache { equipmentItemSlotType = ["item_Weapon"] });
        Receive(Item(10, "blade"), Item(11, Gold, 150));
        Sandbox.Step(8);
        var marks = Marks(
            $"""
            <Node id="slot"><GUIData_Item /><GUIExt_Item_UpgradeNotify markObject="#dot" checkNotifyType="{kinds}" /></Node>
            <Node id="dot" active="false" />
            <GUI_UpgradeNotify_Item markObject="#menu" checkNotifyType="{kinds}" />
            <Node id="menu" active="false" />
            """
        );
        // Only the slot's mark depends on this item; the menu's mark has no holder and goes by the
        // cache.
        marks.GetInChildren<GUIData_Item>()!.SetInventoryItem(Bag.Get(10));

        Assert.Equal((marked, marked), (Shown(marks, "dot"), Shown(marks, "menu")));
    }

    private static bool Shown(Node canvas, string id) => canvas.FindDescendant(id)!.ActiveSelf;

    private Node Marks(string xml)
    {
        var canvas = Template.Parse($"<Canvas>{xml}</Canvas>").Instantiate();
        Sandbox.Step();
        return canvas;
    }
}
