/*
 * Checks how Hub traces a worn item back to its slot and wearer, and how it judges prices. The
 * constructor runs before each test and puts the axe on the knight.
 */
namespace BasicScripts.Tests.Shared.Hub;

public sealed class WornItemTests : PlayerStateTest
{
    private const long AxeUid = 10;

    public WornItemTests()
    {
        Receive(Item(AxeUid, "axe"));
        Player.GetCharacter(KnightUid)!.equipment.Equip("weapon", Bag.Get(AxeUid));
    }

    [Fact]
    public void A_worn_item_is_traced_to_its_slot_and_its_wearer()
    {
        Assert.Equal("weapon", Hub.GetSlotNameByItemuid(AxeUid));
        Assert.Equal(KnightUid, Hub.GetEquipOwnerByInvenUID(AxeUid, ItemSlotPosition.Character)?.uid);
        Assert.Null(Hub.GetEquipOwnerByInvenUID(AxeUid, ItemSlotPosition.Group));
        Assert.Null(Hub.GetEquipmentData("no such slot"));
    }

    [Fact]
    public void Only_the_first_price_that_is_too_high_is_complained_of()
    {
        Receive(Item(11, "ore", count: 4));
        // Two ore twice over costs exactly the four held, which is enough.
        Assert.True(Hub.CheckPrices([new("ore", 2)], count: 2));
        // Ruby and axe both fall short, but only one message appears.
        Assert.False(Hub.CheckPrices([new("ore", 4), new("ruby", 1), new("axe", 5)]));
        Assert.Single(MessageBoxes);
    }
}
