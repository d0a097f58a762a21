/*
 * Checks the panel that tells where a missing material can be had: how much is held against what a
 * target item's level prices ask, and the section that appears when a shop offers the material.
 * PanelOverShops builds the panel on an ore item, and Sell brings in a shop that offers ore. Sell
 * can run before the panel is added or after it, so both orders of arrival are covered. The count
 * test calls the panel directly, while the shop tests step the sandbox to let the panel and the
 * screens react.
 */
using EOverlapAction = Common.ScreenSetting.EOverlapAction;

namespace BasicScripts.Tests.Sources;

/// <summary>Where a missing material is had.</summary>
public sealed class MaterialAcquisitionTests : GameTest
{
    /// <summary>A list of where ore is found, before the shops come in or after.</summary>
    private (GUI_MaterialAcquisitionInfo Panel, Node Section) PanelOverShops(bool sold)
    {
        InstallTables(new ItemInfo { guid = "ore", id = "Ore" });
        // The shop list belongs to a shared instance, so it is emptied here to leave Sell as the
        // source of the ore shop.
        GameSaveData.instance.shopdatas = [];
        if (sold)
            Sell();
        var material = Spawn<GUIData_Item>();
        material.SetItemInfo(ItemManager.Find("ore"));
        var section = new Node("shop", material.Node);
        var panel = material.Node.Add(new GUI_MaterialAcquisitionInfo { quickPurchase = section });
        Sandbox.Step();
        return (panel, section);
    }

    /// <summary>The harbour's shop comes in, selling ore.</summary>
    private void Sell()
    {
        var offer = new ShopItemInfo
        {
            guid = "ore_offer",
            id = "ore_offer",
            item = new ItemSimple("ore", 1),
            prices = [new(Gold, 10)],
        };
        // The offer is installed before the shop data below, whose item refers to it by guid.
        InstallTables(new List<ShopItemInfo> { offer });
        API.Shop.Internal.UpdateServerData([
            new() { shopguid = "harbour", items = [new ShopItemData { shopitemguid = offer.guid, Info = offer }] },
        ]);
    }

    /// <summary>
    /// The need is the amount of ore in the forge table's prices. With 1 held of 4, 4 - 1 = 3 are
    /// missing and the count reads 1 / 4. Where the price is in gold the need for ore is 0, so 1 /
    /// 0 counts as enough.
    /// </summary>
    [Theory]
    [InlineData("ore", 4, "", "4 / 4", true)]
    [InlineData("ore", 1, "3 more", "1 / 4", false)]
    [InlineData("gold", 1, "", "1 / 0", true)]
    public void The_count_says_what_is_held_of_what_the_target_needs_and_what_is_missing(
        string priced,
        double held,
        string missing,
        string counted,
        bool enough
    )
    {
        Localization.Define("NeedCountFormat", "{0} more");
        InstallTables(
            new ItemInfo { guid = "ore", id = "Ore" },
            new ItemLevelInfoTable
            {
                guid = "forge",
                id = "Forge",
                levels = [new() { prices = [new(priced, 4)] }],
            },
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                leveltable_guids = ["forge"],
            }
        );
        new FakeGameServer().SelectGroup(new InventoryItem("ore", held) { uid = 5 });
        var target = Spawn<GUIData_Item>();
        target.SetItemGuid("blade");
        var material = Spawn<GUIData_Item>();
        material.SetItemGuid("ore");
        var (needCount, count) = (Spawn<Label>(), Spawn<Label>());
        var panel = material.Node.Add(
            new GUI_MaterialAcquisitionInfo
            {
                targetItemData = target,
                needCount = needCount,
                count = count,
            }
        );

        panel.SetItemData();

        Assert.Equal((missing, counted), (needCount.Text, count.Text));
        // The expected colour is read from the panel itself, so a change of palette does not break
        // the test.
        Assert.Equal(enough ? panel.availableColor : panel.unavailableColor, count.Color);
    }

    [Fact]
    public void The_shop_that_sells_a_material_is_told_once_the_shops_arrive_after_the_panel_opens()
    {
        var (panel, section) = PanelOverShops(sold: false);
        Assert.False(section.ActiveSelf);

        // The panel already exists here, so it has to notice the new shop data without being
        // opened again.
        Sell();
        Sandbox.Step();

        Assert.True(section.ActiveSelf);
        Assert.Equal("harbour", panel.quickPurchaseShop?.shopguid);
    }

    [Fact]
    public void To_the_shop_opens_the_shop_that_sells_the_material()
    {
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        ScreenSettings.instance.settings.Add(
            new() { screenName = GUIWindow_SimplePurchase.ScreenName, overlapAction = EOverlapAction.NotOpen }
        );
        // The window's guidata_shop points at the node with the id shop, and the last assertion
        // reads the shop guid from there.
        Assets.Define(
            GUI_ScreenManager.PathOf(GUIWindow_SimplePurchase.ScreenName),
            """
            <Canvas>
              <GUI_Screen />
              <GUIWindow_SimplePurchase guidata_shop="#shop" />
              <Node id="shop"><GUIData_Shop /></Node>
            </Canvas>
            """
        );
        var (panel, _) = PanelOverShops(sold: true);

        panel.GotoShop();
        // The screen is looked for only after three steps, because GotoShop need not open it at
        // once.
        Sandbox.Step(3);

        Assert.True(screens.IsActiveScreen(GUIWindow_SimplePurchase.ScreenName));
        Assert.Equal("harbour", Scene.FindComponent<GUIWindow_SimplePurchase>()!.guidata_shop!.shopGuid);
    }
}
