/*
 * Checks how slot reports from the server are merged into the player's equipment and what follows
 * from them. The constructor equips the knight with axe 10, sets ruby 12 into that axe and leaves
 * axe 11 free; it adds its listeners afterwards, so that heard holds only the signals of the test
 * itself.
 */
using static Packet.CharacterGroup;

namespace BasicScripts.Tests.Shared.PlayerState;

public sealed class EquipmentTests : PlayerStateTest
{
    private readonly List<string> heard = [];

    public EquipmentTests()
    {
        Receive(Item(10, "axe"), Item(11, "axe"), Item(12, "ruby"));
        Player.UpdateEquipments([Slot("weapon", 10, KnightUid), Slot("socket", 12, owner: 10)]);
        Player.ItemUnequiped.Add((_, _, _, item) => heard.Add($"off {item.uid}"));
        Player.ItemEquiped.Add((_, _, _, item) => heard.Add($"on {item.uid}"));
        Player.EquipmentUpdated.Add(() => heard.Add("updated"));
    }

    [Fact]
    public void The_group_has_a_slot_for_each_line_up_and_only_the_default_one_is_locked() =>
        Assert.Equal(
            [
                "main Default Opened",
                "item_Potion1 Default Locked",
                "main PVP Opened",
                "main Tower Opened",
                "item_Potion1 PVP Opened",
            ],
            Player.groupEquipment.Equipments.Select(slot => $"{slot.slotname} {slot.Group} {slot.state}")
        );

    /// <summary>
    /// Item 0 empties the slot, and naming the axe already worn changes nothing and stays silent.
    /// </summary>
    [Theory]
    [InlineData(11, "off 10, on 11, updated")]
    [InlineData(0, "off 10, updated")]
    [InlineData(10, "")]
    public void A_changed_slot_is_announced_in_order(long item, string signals)
    {
        Player.UpdateEquipments([Slot("weapon", item, KnightUid)]);

        Assert.Equal(signals, string.Join(", ", heard));
    }

    [Fact]
    public void Entries_that_name_something_unknown_are_logged_and_the_rest_are_merged()
    {
        // The valid entry stands last, so it is merged only if the bad ones before it do not stop
        // the update.
        Player.UpdateEquipments([
            Slot("tail", 11),
            Slot("weapon", 11, owner: 99),
            Slot("main", 99, group: PVP),
            Slot("weapon", 11, KnightUid),
        ]);

        Assert.Equal(
            ["tail is Null", "There is no item to equip"],
            Sandbox.TakeErrors().Select(error => error.Message)
        );
        Assert.Equal(["off 10", "on 11", "updated"], heard);
    }

    [Fact]
    public void What_is_equipped_is_traced_to_its_wearer_and_cannot_be_spent()
    {
        Assert.Equal(KnightUid, Player.GetEquippedCharacter(Bag.Get(12)!));
        // The knight's own item is taken out of the comparison; what remains is the axe and the
        // ruby set into it.
        Assert.Equal([10, 12], Player.GetEquipedInventoryItems(KnightUid).Select(item => item.uid).Except([KnightUid]));
        Assert.Equal(11, Assert.Single(Player.GetItemNotEquiped(new("axe", 1))).uid);
        Assert.Equal(2, Player.GetItemAll(new("axe", 1)).Count);
        Assert.Equal(1, Player.GetPriceItemCountNonEquiped("axe"));
        // The ruby is in the bag, but it sits in a socket and so does not count as available.
        Assert.Equal(0, Bag.GetItemAllCount(new("ruby", 1)));
    }

    [Fact]
    public void A_lost_item_leaves_every_line_up_and_frees_its_sockets()
    {
        Receive(Item(13, Potion));
        Player.UpdateEquipments([Slot("item_Potion1", 13), Slot("item_Potion1", 13, group: PVP)]);

        Lose(13, 10);

        Assert.Equal([KnightUid], Player.groupEquipment.Items.Select(item => item.uid));
        Assert.Empty(Player.characters[KnightUid].equipment.Items);
        // Ruby 12 was not lost itself; it comes free because the axe that held it has gone.
        Assert.False(Player.IsEquipped(12));
    }

    [Fact]
    public void A_reset_forgets_sockets_that_the_server_no_longer_reports()
    {
        // The new group data brings the items back without any slots, so the socket must not
        // survive from before.
        Player.ResetGroupData(Group(Item(10, "axe"), Item(12, "ruby")));

        Assert.False(Player.IsEquipped(12));
    }

    [Fact]
    public void A_line_up_without_a_main_character_borrows_the_default_one() =>
        Assert.Equal(KnightUid, Player.GetMainCharacter(PVP)?.uid);
}
