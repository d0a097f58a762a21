/*
 * Drives the socket widgets over one brooch whose three sockets alternate: s1 and s3 take gems, s2
 * a rune. The constructor installs the slots and tables that the tests share. The tests of the
 * list and of gem placing then put a brooch in the bag, parse a small node tree, hand the brooch
 * to its GUIData_Item and ask the widget. The frame test needs no item: it swaps the static text
 * source for a stub and passes socket data straight to the widget.
 */
using Vorlake.Engine.UI;
using static Common.ItemInfo;

namespace BasicScripts.Tests.Stats;

/// <summary>Which sockets a piece shows and opens, where a gem goes, and what a socket's frame calls it.</summary>
public sealed class SocketRulesTests : PlayerStateTest
{
    private const long BroochUid = 50;

    public SocketRulesTests()
    {
        // The gem slots stand on both sides of the rune slot, so a gem that finds s1 full has to
        // pass over s2 to reach s3. The capital in Rune gives the RUNE case a difference in letter
        // case to ignore.
        AddSlot("s1", "gem", ItemSlotPosition.Equipment);
        AddSlot("s2", "Rune", ItemSlotPosition.Equipment);
        AddSlot("s3", "gem", ItemSlotPosition.Equipment);
        // Level 1 opens two sockets and level 2, the top, opens three. The garnet agrees with s1
        // and s3 both in slot type, gem, and in socket type, Enhancement, while s2 differs from it
        // in both.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "brooch_levels",
                id = "BroochLevels",
                levels = [new() { socketCount = 2 }, new() { socketCount = 3 }],
            },
            new ItemInfo
            {
                guid = "brooch",
                id = "Brooch",
                type = ItemType.Equipment,
                equipSlot = "item_Ring",
                max_level = 2,
                leveltable_guids = ["brooch_levels"],
                sockets =
                [
                    new() { type = SocketType.Enhancement, slotname = "s1" },
                    new() { type = SocketType.None, slotname = "s2" },
                    new() { type = SocketType.Enhancement, slotname = "s3" },
                ],
            },
            new ItemInfo
            {
                guid = "garnet",
                id = "Garnet",
                type = ItemType.Socket,
                equipSlot = "gem",
                socketType = SocketType.Enhancement,
            }
        );
    }

    /// <summary>
    /// Level plus offset picks the row: 1 + 1 reads the second, 3 sockets, and 2 + 1 stays on that
    /// same row. Ignored sockets come off the count, so leaving out s2 at level 2 gives 3 - 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "", "", 2)] // its level opens the first two of its three sockets
    [InlineData(2, 0, "", "", 3)]
    [InlineData(2, 1, "", "", 3)] // an offset past the top level counts the top level
    [InlineData(1, 1, "", "", 3)]
    [InlineData(2, 0, "S2", "", 2)] // names and types are ignored whatever their letter case
    [InlineData(2, 0, "", "RUNE", 2)]
    public void A_piece_shows_the_sockets_that_its_level_opens(
        int level,
        int offset,
        string ignoredName,
        string ignoredType,
        int shown
    )
    {
        Player.ResetGroupData(Group(Item(BroochUid, "brooch", level: level)));
        var node = Template
            .Parse(
                $"""
                <Node>
                  <GUIData_Item />
                  <GUI_SocketList hideEmptySlot="true" levelOffset="{offset}" />
                </Node>
                """
            )
            .Instantiate();
        var list = node.Require<GUI_SocketList>();
        // An empty string in a case means no filter, and the list then keeps the value it was
        // created with.
        if (ignoredName != "")
            list.ignoreSlotName = [ignoredName];
        if (ignoredType != "")
            list.ignoreSlotType = [ignoredType];
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(BroochUid));

        // Redraws with the filters and the brooch both in place, so the count read next reflects
        // the two together.
        list.RefreshUI();

        Assert.Equal(shown, list.SocketCount);
    }

    [Theory]
    [InlineData(false, "", "s1")] // the first socket of its type while nothing sits in the piece
    [InlineData(true, "s2", "s3")] // a chosen socket of another type sends it to the first empty one of its own
    [InlineData(true, "s3", "s3")]
    public void A_gem_goes_to_the_chosen_socket_of_its_type_or_else_the_first_empty_one(
        bool filled,
        string chosen,
        string named
    )
    {
        // Two garnets with uids of their own: 60 can fill s1 while 61 stays loose as the gem to be
        // placed.
        Player.ResetGroupData(Group(Item(BroochUid, "brooch", level: 2), Item(60, "garnet"), Item(61, "garnet")));
        // Garnet 60 goes into s1 of this very brooch, named by its uid, which leaves s3 as the
        // first empty gem socket.
        if (filled)
            Player.UpdateEquipments([Slot("s1", 60, BroochUid)]);
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUI_Socket_Management autoEquipButton="#fill" />
                  <Button id="fill" />
                  <Node id="socket"><GUIData_Item /><GUIExt_Item_Socket /></Node>
                </Node>
                """
            )
            .Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(BroochUid));
        var sockets = node.Require<GUI_Socket_Management>();
        if (chosen != "")
        {
            // The one socket node stands for whichever socket the case chooses, so its slot name
            // and its row from the brooch's definition are set by hand before it is selected.
            var socket = node.FindDescendant("socket")!.Require<GUIExt_Item_Socket>();
            socket.slot_name = chosen;
            socket.socketInfo = Bag.Get(BroochUid)!.Definition.sockets.Find(info => info.slotname == chosen);
            sockets.SelectSocket(socket);
        }

        Assert.Equal(named, sockets.GetEquipSlotName(Bag.Get(61)!));
        Assert.True(sockets.autoEquipButton!.Interactable);
    }

    [Theory]
    [InlineData("Enhancement", "Kind: Gem socket")]
    [InlineData("None", "as drawn")] // a type without a name of its own leaves the label alone
    public void A_sockets_frame_names_its_type_in_its_format(string type, string text)
    {
        // The text source is static and shared with other tests, so it is put back in the finally
        // block even when the assertion fails.
        var previous = Texts.Source;
        Texts.Source = new Names();
        try
        {
            var node = Template
                .Parse(
                    """<Node><GUI_SocketFrame sockSlotName="#kind" format="KindFormat" /><Label id="kind" text="as drawn" /></Node>"""
                )
                .Instantiate();

            node.Require<GUI_SocketFrame>().SetData(new() { type = Enum.Parse<SocketType>(type) }, null);

            Assert.Equal(text, node.FindDescendant("kind")!.Require<Label>().Text);
        }
        finally
        {
            Texts.Source = previous;
        }
    }

    private sealed class Names : ITextSource
    {
        /// <summary>
        /// Answers null for the name of type None, which is what leaves the label as drawn; for
        /// Enhancement, Gem socket fills the {0} of the format.
        /// </summary>
        public string? Find(string key) =>
            key switch
            {
                "KindFormat" => "Kind: {0}",
                "InventorySubTab_Socket_Enhancement" => "Gem socket",
                _ => null,
            };

        public void ReportMissing(string key) { }
    }
}
