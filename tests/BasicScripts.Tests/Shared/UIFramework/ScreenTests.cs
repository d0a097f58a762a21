/*
 * Tests the two ways the game opens its interface: screens, which are prefabs stacked under one
 * root by a screen manager, and windows, which are whole scenes opened and closed by event
 * messages. Screen tests register a setting and a prefab with Define, then open it by name through
 * Open or a component under test. Window tests define scenes and spawn their own scene manager
 * with a list of allowed names. Opening takes several frames, so the tests await it or run the
 * sandbox before asserting.
 */
using static Common.ScreenSetting;

namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class ScreenTests : GameTest
{
    private readonly GUI_ScreenManager screens;

    public ScreenTests() => screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });

    /// <summary>
    /// Child order under the root is the stacking order, with the last child on top; closed screens
    /// that are merely kept are inactive and left out.
    /// </summary>
    private IEnumerable<string> DrawOrder =>
        screens.screenRoot.Children.Where(node => node.IsActive).Select(node => node.Name);

    [Fact]
    public void Screens_stack_by_their_order_and_closing_all_spares_the_exempt()
    {
        Define(
            new()
            {
                screenName = "Notice",
                order = 5,
                exceptAllClose = true,
            }
        );
        Define(new() { screenName = "Bag" });
        Define(new() { screenName = "Detail" });
        Array.ForEach(["Notice", "Bag", "Detail"], name => Open(name));
        // Notice was opened first but its order of 5 keeps it last. Bag and Detail share the
        // default order, so they stay in the order they were opened.
        Assert.Equal(["Bag", "Detail", "Notice"], DrawOrder);

        GameEvents.Send("CloseWindow");
        Assert.Equal(["Notice"], DrawOrder);
    }

    [Theory]
    [InlineData(EOverlapAction.NotOpen, true, 1, "<Bag> is already opened. opening is canceled.")]
    [InlineData(EOverlapAction.OpenDuplicate, false, 2, "<Bag> is already opened. but screen still opening.")]
    [InlineData(EOverlapAction.DestroyPreviousScreen, false, 1, "<Bag> is already opened. destroy previous screen.")]
    [InlineData(EOverlapAction.ReusePrevious, true, 1, "<Bag> is already opened. use previous screen.")]
    [InlineData(EOverlapAction.DontDestroyScreen, true, 1, "<Bag> is already load. Don't Destory Screen")]
    public void Opening_an_open_screen_follows_its_rule_and_says_which(
        EOverlapAction rule,
        bool same,
        int count,
        string said
    )
    {
        Define(new() { screenName = "Bag", overlapAction = rule });
        var first = Open("Bag");
        List<string> log = [];
        void Note(LogEntry entry) => log.Add(entry.Message);
        // Subscribed after the first opening, so the log holds only what the second one says. The
        // event is static, which is why the handler is removed in a finally block even when an
        // assertion fails.
        Log.Written += Note;
        try
        {
            // The tuple is evaluated from left to right, so the second opening happens before the
            // screens are counted.
            Assert.Equal((same, count), (first == Open("Bag"), screens.ActiveScreenCount));
        }
        finally
        {
            Log.Written -= Note;
        }
        Assert.Equal("<Bag> screen start to open.", log[0]);
        Assert.Contains(said, log);
        // A different instance means the prefab was loaded again, and the log must say so.
        if (!same)
            Assert.Contains(
                log,
                line => line.StartsWith("<Bag> Prefab asset loading done : ", StringComparison.Ordinal)
            );
    }

    [Fact]
    public void A_kept_screen_closes_once_with_its_children_and_comes_back_without_its_open_step()
    {
        Define(new() { screenName = "Bag", overlapAction = EOverlapAction.DontDestroyScreen });
        Define(new() { screenName = "Detail" });
        var bag = Open("Bag");
        bag.AttachChild(Open("Detail"));
        List<string> heard = [];
        // Both handlers are added after the first opening, so an "open" in the list could come
        // only from the return.
        bag.sceneOpen.Add(() => heard.Add("open"));
        bag.sceneClose.Add(() => heard.Add("close"));

        bag.Back();
        // Detail went too, because it was attached to the bag as a child.
        Assert.Empty(DrawOrder);
        Assert.Same(bag, Open("Bag"));
        Assert.Equal(["close"], heard);
    }

    [Fact]
    public void A_number_pad_stops_at_its_limit_and_its_caller_resumes_when_it_closes()
    {
        Define(new() { screenName = "Pad" }, "<GUIWindow_Calculator />");
        List<int> sums = [];
        var shown = GUIWindow_Calculator.Show("Pad", int.MaxValue, 2_000_000_000, sums.Add, null);
        Sandbox.Step(3);

        var keys = new UIDriver(Sandbox);
        keys.Press(Key.Digit7);
        keys.Press(Key.Backspace);
        Assert.False(shown.IsCompleted);
        keys.Press(Key.Enter);
        Sandbox.Await(shown);
        // Typing 7 after 2,000,000,000 would give 20,000,000,007, beyond the limit and beyond an
        // int, so the pad holds 2,147,483,647. Backspace drops the last digit, leaving
        // 214,748,364. The callback runs on both edits but not on Enter, which only closes the pad
        // and completes the task.
        Assert.Equal([int.MaxValue, 214_748_364], sums);
    }

    [Fact]
    public void An_item_popup_whose_definition_has_no_item_holder_opens_and_closes_all_the_same()
    {
        Define(new() { screenName = "Consecutive_OptionSelect" }, "<GUIWindow_OptionSelect />");
        var shown = GUIWindow_OptionSelect.Show(new InventoryItem("axe", 1));
        Sandbox.Step(3);
        Assert.True(screens.IsActiveScreen("Consecutive_OptionSelect"));
        Assert.False(shown.IsCompleted);

        // The popup's task stays pending while the screen is open, so closing it through the
        // manager must also release whoever awaits it.
        screens.CloseScreen("Consecutive_OptionSelect");
        Sandbox.Await(shown);
        Assert.True(shown.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_window_that_cannot_load_does_not_block_the_next_and_back_uncovers_the_one_beneath()
    {
        foreach (var name in new[] { "Shop", "Guild" })
            Assets.Define($"Assets/Scenes/{name}.xml", """<Scene><Node name="Root"><GUI_Command /></Node></Scene>""");
        var windows = Spawn(
            new GUISceneManager
            {
                sceneList =
                [
                    new() { sceneName = "Lost" },
                    new() { sceneName = "Shop" },
                    new() { sceneName = "Guild", noneUseRemoveTime = 5 },
                ],
            }
        );

        foreach (var name in new[] { "Lost", "Shop", "Guild" })
        {
            GameEvents.Send($"OpenWindow_{name}");
            // Half a second lets each load finish or fail before the next request, since a request
            // made during a load is dropped.
            Sandbox.Run(0.5f);
        }
        Assert.Contains(Sandbox.TakeErrors(), error => error.Message.Contains("sceneName:Lost"));
        Assert.False(Scene.FindByPath("Shop/Root")!.IsActive);

        var closed = Record(GameManager.OnCloseWindow);
        windows.BackProcess();
        Assert.Equal(["Guild"], closed);
        // Six seconds outlast Guild's noneUseRemoveTime of 5, so the closed scene is gone and not
        // just hidden.
        Sandbox.Run(6);
        Assert.True(Scene.FindByPath("Shop/Root")!.IsActive);
        Assert.Null(Scene.Named("Guild"));
    }

    [Fact]
    public void A_window_asked_for_again_is_raised_to_the_top_and_the_top_one_is_not_opened_twice()
    {
        foreach (var name in new[] { "Shop", "Guild", "Mail" })
            Assets.Define($"Assets/Scenes/{name}.xml", """<Scene><Node name="Root"><GUI_Command /></Node></Scene>""");
        var windows = Spawn(
            new GUISceneManager
            {
                sceneList = [new() { sceneName = "Shop" }, new() { sceneName = "Guild" }, new() { sceneName = "Mail" }],
            }
        );
        void Send(string message)
        {
            GameEvents.Send(message);
            Sandbox.Run(0.5f);
        }

        Send("OpenWindow_Shop");
        Send("OpenWindow_Shop");
        AssertError("Open Window Twice!! Shop");

        Send("OpenWindow_Guild");
        Send("OpenWindow_Mail");
        Send("OpenWindow_Shop");
        Assert.Equal("Shop", windows.GetActiveWindowName());
        // The window that was on top stays as it was, under the one raised over it.
        Assert.True(Scene.FindByPath("Mail/Root")!.IsActive);
        // Guild was covered when Mail opened, and raising Shop does not uncover it.
        Assert.False(Scene.FindByPath("Guild/Root")!.IsActive);

        // The name is what follows the prefix's length of characters, wherever the prefix stands.
        Send("xxOpenWindow_Guild");
        // "OpenWindow_" has 11 characters. Cutting that many from "xxOpenWindow_Guild" removes
        // "xxOpenWindo" and leaves "w_Guild", which is not in the list.
        AssertError("invalid scene name : w_Guild");

        // Closing a window by name works beneath the top one and leaves Shop on top.
        Send("CloseWindow_Guild");
        Assert.Equal("Shop", windows.GetActiveWindowName());
        Send("CloseWindow");
        // Mail was still open under Shop, so the message without a name does more than uncover the
        // next window.
        Assert.False(windows.IsActiveWindow());
    }

    [Fact]
    public void A_window_asked_for_while_another_loads_is_dropped_and_the_loading_sign_shows_until_the_first_is_open()
    {
        foreach (var name in new[] { "Shop", "Guild" })
            Assets.Define($"Assets/Scenes/{name}.xml", """<Scene><Node name="Root"><GUI_Command /></Node></Scene>""");
        var windows = Spawn(
            new GUISceneManager { sceneList = [new() { sceneName = "Shop" }, new() { sceneName = "Guild" }] }
        );
        var sign = new Node("UILoading").Add(new UIElement());
        sign.SetVisible(false, instant: true);

        GameEvents.Send("OpenWindow_Shop");
        // Sent with no frame in between, while Shop is still loading. Despite the wording of the
        // log line, Guild is not queued: it is still closed after Shop has opened.
        GameEvents.Send("OpenWindow_Guild");
        Sandbox.Step(3);
        Assert.True(sign.IsVisible);
        Sandbox.Run(0.5f);

        Assert.Equal("Shop", windows.GetActiveWindowName());
        Assert.False(windows.IsActiveWindowByhName("Guild"));
        Assert.Contains(Sandbox.Log.Entries, entry => entry.Message == "Waiting For OpenWindow Guild");
        Assert.False(sign.IsVisible);
    }

    [Fact]
    public void An_opener_names_no_screen_for_an_unknown_guid_opens_no_shop_before_it_knows_one_and_closes_with_its_parent()
    {
        Define(new() { screenName = "Bag" });
        Define(new() { screenName = "Detail" });
        Assert.Equal("", Spawn(new GUI_ScreenOpener { screenGuid = "no-such-screen" }).OnlyPrefabName);

        var shop = Spawn(new GUI_ScreenOpener { prefabName = "Detail" });
        shop.OpenSimpleShopByPrefabName(null);
        Sandbox.Step(3);
        Assert.Equal(0, screens.ActiveScreenCount);

        var bag = Open("Bag");
        // The opener is given a path, yet the screen is known as Detail, so folder and extension
        // are not part of its name. Its parentScreen ties it to the bag.
        Spawn(new GUI_ScreenOpener { prefabName = "Screens/Detail.xml", parentScreen = bag }).OpenByPrefabName();
        Sandbox.RunUntil(() => screens.ActiveScreenCount == 2, 5);
        screens.CloseScreen("Bag");
        Sandbox.Step(3);
        Assert.False(screens.IsActiveScreen("Detail"));
    }

    [Fact]
    public void A_series_waits_for_its_selections_and_pauses_a_tenth_of_a_second_after_each_step()
    {
        var groupNode = new Node("tabs");
        groupNode.SetActive(false);
        var group = groupNode.Add(new GUI_SelectionGroup());
        var series = new GUI_OpenScreenEvent.AutoSelectOption { name = "gems", openEvent = [new(), new()] };
        List<double> times = [];
        series.openEvent.ForEach(step => step.action.Add(() => times.Add(Time.Now)));
        var events = Spawn(new GUI_OpenScreenEvent { options = [series], selectionGroups = [group] });

        events.StartEvent("gems");
        Sandbox.Run(0.5f);
        // The inactive selection group holds the series back, so no step has run after half a
        // second.
        Assert.Empty(times);
        groupNode.SetActive(true);
        Sandbox.Run(0.5f);

        Assert.Equal(2, times.Count);
        // The lower bound allows for rounding just under 0.1, the upper one for the frames by
        // which a wait can overshoot.
        Assert.InRange(times[1] - times[0], 0.099, 0.13);
    }

    /// <summary>
    /// Must run before the screen is opened: the manager needs both the setting and a prefab at the
    /// path derived from its name. Extra markup in parts puts a window component beside the screen.
    /// </summary>
    private static void Define(ScreenSetting setting, string parts = "")
    {
        ScreenSettings.instance.settings.Add(setting);
        Assets.Define(GUI_ScreenManager.PathOf(setting.screenName), $"<Node><GUI_Screen />{parts}</Node>");
    }

    private GUI_Screen Open(string name) => Sandbox.Await(screens.OpenScreenAsync(name))!;
}
