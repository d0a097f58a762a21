using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Crafting;

/// <summary>Whether the hero's earlier weapons can be made, each from what the one before it leaves.</summary>
public sealed class WeaponChainTests : PlayerStateTest
{
    private static ItemInfo Blade(int step) =>
        new()
        {
            guid = $"blade{step}",
            id = $"Blade{step}",
            type = ItemType.Equipment,
            equipSlot = "item_Weapon",
            character_guid = "knight",
            recipeGuid = $"make blade{step}",
        };

    [Theory]
    // Two of four ores make the first blade; the second takes two ores and that blade, so three; the third then
    // counts seven: the ores with the three made before it.
    [InlineData(4, 7, ErrorCode.OK)]
    [InlineData(4, 8, ErrorCode.NotEnoughMaterials)]
    // The first blade has nothing before it to make.
    [InlineData(1, 1, ErrorCode.NotEnoughMaterials)]
    public void A_chain_carries_what_each_weapon_makes_into_the_next(int shown, double lastNeed, ErrorCode expected)
    {
        InstallTables(
            Blade(1),
            Blade(2),
            Blade(3),
            Blade(4),
            Recipe("blade1", new("ore", 2)),
            Recipe("blade2", new("ore", 2)),
            Recipe("blade3", new("ore", lastNeed)),
            Recipe("blade4", new("ore", 1))
        );
        Receive(Item(60, "ore", 4));
        var node = Template.Parse("<Node><GUIData_Item /><GUIExt_Item_MakeSelectWeapon /></Node>").Instantiate();

        node.Require<GUIData_Item>().SetItemGuid($"blade{shown}");

        Assert.Equal(expected, node.Require<GUIExt_Item_MakeSelectWeapon>().CheckMaterial());
    }
}
