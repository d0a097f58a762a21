/*
 * Exercises gift boxes from the popup itself and from the lobby that hosts it, along with the
 * lobby's pet mark. Items are installed and put in the player's inventory before any markup is
 * instantiated, because the lobby fills its slots and marks from them on the next step. Opening is
 * judged by the Req_OpenBox requests that reach the server.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Dungeons;

/// <summary>The popup of the lobby's gift boxes: it opens one box of a kind, then names it.</summary>
public sealed class RewardBoxPopupTests : PlayerStateTest
{
    [Theory]
    [InlineData(ItemInfo.ItemState.Normal, true)]
    [InlineData(ItemInfo.ItemState.Sealed, false)]
    public void A_box_is_opened_one_at_a_time_from_its_first_stack_and_named_unless_that_stack_cannot_be_used(
        ItemInfo.ItemState state,
        bool opened
    )
    {
        Localization.Define("Item/Name/parcel", "Ferry chest");
        InstallTables(TableRows.Plain("parcel", ItemInfo.ItemType.Box, "Parcel"));
        // Two stacks of the same box: uid 30 holds three in the state under test, uid 31 holds
        // two.
        var first = new InventoryItem("parcel", 3) { uid = 30, state = state };
        Player.ResetGroupData(Group(first, new InventoryItem("parcel", 2) { uid = 31 }));
        Player.inventory.Owner = Spawn<Character>();
        var node = Template
            .Parse(
                """
                <Node active="false">
                  <GUIData_Item id="box" />
                  <GUI_RewardBox_Popup guiDataItem="#box" imageItemIcon="#icon" textRewardItemName="#name" />
                  <Image id="icon" active="false" />
                  <Label id="name" active="false" />
                </Node>
                """
            )
            .Instantiate();

        // The click names the second stack, yet the request goes out for uid 30 with a count of 1.
        // If that first stack is sealed nothing is sent, although uid 31 was not given that state,
        // and the popup stays hidden.
        node.Require<GUI_RewardBox_Popup>().ClickRewardBox(Player.inventory.Get(31)!);

        Assert.Equal(
            opened ? [(30L, 1.0)] : [],
            Server.Sent<Req_OpenBox>().Select(request => (request.itemuid, request.count))
        );
        Assert.Equal(opened, node.ActiveSelf);
        Assert.Equal(opened ? "Ferry chest" : "", node.Find("name")!.Require<Label>().Text);
    }

    /// <summary>
    /// A slot is a button with an image as its first child; the image shows whether the slot is
    /// filled. The popup lies in the same tree, so clicking a slot can run all the way to a
    /// request.
    /// </summary>
    private static Node Lobby() =>
        Template
            .Parse(
                """
                <Node>
                  <GUI_Ready contentGiftBoxPanel="#slots" imageAlram="#achievement #pet" objGiftBoxPopup="#popup" />
                  <Node id="popup" active="false"><GUIData_Item id="box" /><GUI_RewardBox_Popup guiDataItem="#box" /></Node>
                  <Node id="slots">
                    <Button><Image /></Button> <Button><Image /></Button> <Button><Image /></Button> <Button><Image /></Button>
                  </Node>
                  <Node id="achievement" /> <Node id="pet" />
                </Node>
                """
            )
            .Instantiate();

    [Theory]
    [InlineData(3, 2, 4, "41")]
    [InlineData(0, 0, 0, "")]
    public void The_lobby_shows_four_boxes_at_most_each_unit_in_a_slot_of_its_own(
        int chests,
        int bags,
        int shown,
        string fourth
    )
    {
        InstallTables(
            TableRows.Plain("chest", ItemInfo.ItemType.Box, "Chest"),
            TableRows.Plain("bag", ItemInfo.ItemType.Box, "Bag")
        );
        // Three chests and two bags make five units for four slots: uid 40 three times, then uid
        // 41, with the last bag left out. A count of 0 adds no stack at all.
        List<InventoryItem> held = [];
        if (chests > 0)
            held.Add(new("chest", chests) { uid = 40 });
        if (bags > 0)
            held.Add(new("bag", bags) { uid = 41 });
        Player.ResetGroupData(Group([.. held]));
        Player.inventory.Owner = Spawn<Character>();

        var lobby = Lobby();
        Sandbox.Step();

        var slots = lobby.Find("slots")!.Children;
        Assert.Equal(shown, slots.Count(slot => slot.Children[0].ActiveSelf));
        Assert.Equal(shown, slots.Count(slot => slot.Require<Button>().Interactable));
        // The fourth slot holds the first unit of the second kind: three of the first fill the slots before it.
        slots[3].Require<Button>().Click();
        // With no boxes held the fourth button is disabled, so the click sends nothing and the
        // joined text is empty.
        Assert.Equal(fourth, string.Join(" ", Server.Sent<Req_OpenBox>().Select(request => request.itemuid)));
    }

    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(2, 5, true)]
    public void A_pet_at_its_top_level_never_lights_the_pet_mark(int level, int top, bool lit)
    {
        // The level table has six rows while the top level is 5, so a pet at level 5 still has a
        // further row with a price. It is max_level, not the end of the table, that keeps the mark
        // dark.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "pup_levels",
                levels = [.. Enumerable.Range(1, 6).Select(_ => new ItemLevelInfo { prices = [new(Gold, 1_000_000)] })],
            },
            new ItemInfo
            {
                guid = "pup",
                id = "Pup",
                type = ItemInfo.ItemType.Pet,
                max_level = top,
                leveltable_guids = ["pup_levels"],
            }
        );
        Player.ResetGroupData(Group(new InventoryItem("pup", 1) { uid = 50, Level = level }));

        var lobby = Lobby();
        Sandbox.Step();

        Assert.Equal(lit, lobby.Find("pet")!.ActiveSelf);
    }
}
