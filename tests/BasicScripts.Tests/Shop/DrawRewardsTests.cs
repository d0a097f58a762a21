/*
 * Checks which screen the results of a draw open and what its rewards window then shows. The
 * choice is tested directly through ScreenFor, and then along the three ways that lead to it: the
 * shop's purchase event, a call of Show, and the server's answer to an opened box. The constructor
 * installs a weapon, a stone, a material and a draw offer for these. A test must call Define for a
 * screen before the step in which it is to open.
 */
using GameServer_S2C;
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Shop;

/// <summary>The rewards window of a draw that shows its results plainly, and the screen that it opens for them.</summary>
public sealed class DrawRewardsTests : GameTest
{
    private const string Blade = "blade";
    private const string Gem = "gem";
    private const string Ore = "ore";

    private readonly GUI_ScreenManager screens;

    public DrawRewardsTests()
    {
        InstallTables(
            new ItemInfo
            {
                guid = Blade,
                id = Blade,
                equipSlot = "item_Weapon",
                type = ItemInfo.ItemType.Equipment,
            },
            new ItemInfo
            {
                guid = Gem,
                id = Gem,
                type = ItemInfo.ItemType.Stone,
            },
            new ItemInfo
            {
                guid = Ore,
                id = Ore,
                type = ItemInfo.ItemType.Material,
            },
            new ShopItemInfo
            {
                guid = "plain_draw",
                id = "plain_draw",
                item = new ItemSimple(Ore, 1),
                gachaItem = true,
                useSimpleResult = true,
            }
        );
        // The offer's own item is ore, so this is the name that the window's title must show.
        Localization.Define("Item/Name/ore", "Lake ore");
        screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
    }

    /// <summary>
    /// A name made only of spaces counts as none. Without a name, a weapon among the results gives
    /// no screen even beside a stone, a stone gives the stone screen, and anything else here gives
    /// the plain one. A given name wins even over a weapon.
    /// </summary>
    [Theory]
    [InlineData("", new[] { Ore, Gem }, GUIWindow_ItemRewards.StoneDrawScreen)]
    [InlineData("  ", new[] { Ore }, GUIWindow_ItemRewards.DrawScreen)]
    [InlineData("", new[] { Gem, Blade }, null)]
    [InlineData("Prize", new[] { Blade }, "Prize")]
    public void The_screen_is_the_one_named_or_else_chosen_by_what_came_out(
        string named,
        string[] drawn,
        string? screen
    ) => Assert.Equal(screen, GUIWindow_ItemRewards.ScreenFor([.. drawn.Select(Result)], named));

    [Fact]
    public void A_plain_draw_opens_the_screen_of_its_path_with_the_offers_name_and_each_result()
    {
        Define("Prize");
        var router = Spawn<OnBuyItemOfShop>();
        // The screen's name is the last part of the path without its extension, here Prize.
        router.screenPath = "UI/Shop/Prize.prefab";

        GameManager.BuyItemOfShop("plain_draw", 1, [Result(Ore), Result(Gem)]);
        Sandbox.Step(4);

        Assert.True(screens.IsActiveScreen("Prize"));
        var window = Scene.FindComponent<GUIWindow_ItemRewards>()!;
        Assert.Equal("Lake ore", window.title!.Text);
        Assert.Equal([Ore, Gem], window.gachaResultList!.Data.Select(result => result.sourceItem!.item_guid));
    }

    [Fact]
    public void Without_a_path_a_draw_of_a_stone_opens_the_stone_screen_and_one_of_a_weapon_opens_none()
    {
        Define(GUIWindow_ItemRewards.StoneDrawScreen);
        Define(GUIWindow_ItemRewards.DrawScreen);
        Spawn<OnBuyItemOfShop>();

        // Both screens are defined, so a count of zero means that the weapon kept them closed and
        // not that a screen was lacking.
        GameManager.BuyItemOfShop("plain_draw", 1, [Result(Ore), Result(Blade)]);
        Sandbox.Step(4);
        Assert.Equal(0, screens.ActiveScreenCount);

        GameManager.BuyItemOfShop("plain_draw", 1, [Result(Ore), Result(Gem)]);
        Sandbox.Step(4);
        Assert.True(screens.IsActiveScreen(GUIWindow_ItemRewards.StoneDrawScreen));
        Assert.False(screens.IsActiveScreen(GUIWindow_ItemRewards.DrawScreen));
    }

    [Fact]
    public async Task The_task_of_a_weapons_draw_completes_at_once_with_no_window()
    {
        // The task must be complete before it is awaited. A caller that waits for the window to
        // close would otherwise hang on a draw that opens none.
        var shown = GUIWindow_ItemRewards.Show("", "", null, [Result(Blade)], "");
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Null(await shown);
    }

    /// <summary>
    /// The rule is that of a draw, except that results with a weapon go to the general rewards
    /// screen instead of to none.
    /// </summary>
    [Theory]
    [InlineData(new[] { Ore, Gem }, GUIWindow_ItemRewards.StoneDrawScreen)]
    [InlineData(new[] { Ore }, GUIWindow_ItemRewards.DrawScreen)]
    [InlineData(new[] { Gem, Blade }, "General_GetRewards")]
    public void An_opened_box_shows_its_results_on_the_screen_that_suits_them_titled_with_its_name(
        string[] found,
        string screen
    )
    {
        InstallTables(TableRows.Plain("chest", ItemInfo.ItemType.Box));
        Localization.Define("Item/Name/chest", "Ferry chest");
        Define(GUIWindow_ItemRewards.StoneDrawScreen);
        Define(GUIWindow_ItemRewards.DrawScreen);
        // All three screens are defined, so the later count of one shows that only the chosen
        // screen opened.
        Define("General_GetRewards");
        var server = new FakeGameServer();
        server.SelectGroup(new InventoryItem("chest", 1) { uid = 7 });
        ItemChangeData change = new();
        // The same answer takes the box out of the bag, and the title must still carry the box's
        // name.
        change.AddRemoveItemUID(7);

        server.Send(new Ack_OpenBox(ErrorCode.OK, 7, [.. found.Select(Result)], change, 1, 1));
        Sandbox.Step(4);

        Assert.True(screens.IsActiveScreen(screen));
        Assert.Equal(1, screens.ActiveScreenCount);
        Assert.Equal("Ferry chest", Scene.FindComponent<GUIWindow_ItemRewards>()!.title!.Text);
    }

    private static ItemGetResult Result(string guid) => new() { sourceItem = new ItemSimple(guid, 1) };

    /// <summary>
    /// Gives a screen both its settings row and a layout at the path that the manager derives from
    /// its name. Every screen gets the same layout, so the tests tell them apart by name alone.
    /// </summary>
    private static void Define(string name)
    {
        ScreenSettings.instance.settings.Add(new() { screenName = name });
        Assets.Define(
            GUI_ScreenManager.PathOf(name),
            """
            <Canvas>
              <GUI_Screen />
              <GUIWindow_ItemRewards title="#title" gachaResultList="#results" />
              <Label id="title" />
              <GachaResultList id="results" anchor="fill" columns="5" cellSize="60 60" cell="#find">
                <Panel id="find"><GUI_Gacha_ItemGetResult /></Panel>
              </GachaResultList>
            </Canvas>
            """
        );
    }
}
