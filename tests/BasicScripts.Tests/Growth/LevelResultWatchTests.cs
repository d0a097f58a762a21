/*
 * Checks the watcher that opens a result screen when a held item of a chosen kind gains a level.
 * The constructor sets up two proficiencies with localized names, the screen manager and the
 * markup of the result screen, and puts one proficiency and an axe in the bag. Tests spawn the
 * watcher, raise a level or call its test methods, and step the sandbox so that the screen can
 * open.
 */
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Growth;

/// <summary>The level-up result that opens by itself for the items of a kind as they gain a level.</summary>
public sealed class LevelResultWatchTests : PlayerStateTest
{
    private readonly GUI_ScreenManager screens;

    public LevelResultWatchTests()
    {
        InstallTables(
            TableRows.Plain("brewing", ItemInfo.ItemType.Proficiency, "Brewing"),
            TableRows.Plain("baking", ItemInfo.ItemType.Proficiency, "Baking")
        );
        Localization.Define("Item/Name/brewing", "Brewing");
        Localization.Define("Item/Name/baking", "Baking");
        screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        ScreenSettings.instance.settings.Add(new() { screenName = "General_ItemLevelUpResult" });
        Assets.Define(
            GUI_ScreenManager.PathOf("General_ItemLevelUpResult"),
            """
            <Canvas>
              <GUI_Screen />
              <GUIWindow_ItemLevelUpResult title="#title" />
              <Label id="title" />
            </Canvas>
            """
        );
        // Baking is left out on purpose: it arrives later, as the item received while the watcher
        // is already running.
        Receive(Item(40, "brewing"), Item(41, "axe"));
    }

    [Theory]
    [InlineData(40L, "Brewing grew")] // a proficiency gained a level
    [InlineData(41L, null)] // an axe is not watched
    [InlineData(42L, "Baking grew")] // one received after the watch began is watched from then on
    public void A_watched_kind_opens_its_result_titled_with_the_items_name(long uid, string? title)
    {
        var watch = Spawn(
            new GUI_UpgradeResult_SelectionItemType
            {
                typeFilter = ItemType.Proficiency,
                resultWindowNameFormat = TextData.Parse("{0} grew"),
            }
        );
        // Has to come after the watcher is spawned, or the third case would repeat the first.
        Receive(Item(42, "baking"));

        // The level is raised on the bag's own item, with no server message; the watcher has to
        // notice it from there.
        Bag.Get(uid)!.Level = 2;
        Sandbox.Step(4);

        Assert.Equal(title is not null, screens.IsActiveScreen("General_ItemLevelUpResult"));
        if (title is not null)
            Assert.Equal(title, Scene.FindComponent<GUIWindow_ItemLevelUpResult>()!.title!.Text);
        Assert.NotNull(watch);
    }

    /// <summary>
    /// The filter combines two kinds, but the bag holds no achievement.
    /// </summary>
    [Fact]
    public void A_test_of_achievements_without_one_held_opens_nothing()
    {
        var watch = Spawn(
            new GUI_UpgradeResult_SelectionItemType { typeFilter = ItemType.Proficiency | ItemType.Achievement }
        );

        watch.TestAchievement();
        Sandbox.Step(4);

        Assert.False(screens.IsActiveScreen("General_ItemLevelUpResult"));
        // The proficiency test then opens the screen for the brewing item, which shows that the
        // earlier silence came from the missing achievement and not from a screen that cannot
        // open.
        watch.TestProficiency();
        Sandbox.Step(4);
        Assert.True(screens.IsActiveScreen("General_ItemLevelUpResult"));
    }
}
