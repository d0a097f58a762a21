namespace BasicScripts.Tests.Sources;

/// <summary>Where a missing material is had.</summary>
public sealed class MaterialAcquisitionTests : GameTest
{
    [Fact]
    public void The_shop_that_sells_a_material_is_told_once_the_shops_arrive_after_the_panel_opens()
    {
        InstallTables(new ItemInfo { guid = "ore", id = "Ore" });
        GameSaveData.instance.shopdatas = [];
        var material = Spawn<GUIData_Item>();
        material.SetItemInfo(ItemManager.Find("ore"));
        var section = new Node("shop", material.Node);
        var panel = material.Node.Add(new GUI_MaterialAcquisitionInfo { quickPurchase = section });
        Sandbox.Step();
        Assert.False(section.ActiveSelf);

        var offer = new ShopItemInfo
        {
            guid = "ore_offer",
            id = "ore_offer",
            item = new ItemSimple("ore", 1),
            prices = [new(Gold, 10)],
        };
        InstallTables(new List<ShopItemInfo> { offer });
        API.Shop.Internal.UpdateServerData([
            new() { shopguid = "harbour", items = [new ShopItemData { shopitemguid = offer.guid, Info = offer }] },
        ]);
        Sandbox.Step();

        Assert.True(section.ActiveSelf);
        Assert.Equal("harbour", panel.quickPurchaseShop?.shopguid);
    }
}
