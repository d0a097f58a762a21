/*
 * Exercises widgets that a screen definition wires up without code: closing screens, showing
 * remote settings, telling account types apart, asking questions, paging, opening a card and
 * picking from a popup menu. The tests build a widget either directly or from a template in the
 * definition language, trigger it as a player or the game would, and record the signals it raises.
 * Several depend on shared state that has to be set first, such as the text source, the remote
 * settings loaded by LoadSettings, GameSaveData and ScreenSettings. Widgets that act on appearing
 * are added to a hidden node, so that handlers are in place before it is shown.
 */
using Vorlake.Engine.UI;
using Vorlake.MVVM;
using static Common.ScreenSetting;

namespace BasicScripts.Tests.Shared.UIFramework;

/// <summary>The scripts that a definition wires to close screens, follow remote settings, ask questions and page.</summary>
public sealed class DefinitionScriptTests : GameTest
{
    /// <summary>
    /// The shared_dict entries are what the remote widgets read. The value of "newsKey" is itself
    /// the key of a text, and "absent" is left out on purpose because the tests use it as the
    /// unknown key.
    /// </summary>
    private const string Settings = """
        {
          "connection_info": { "recent": "1.0", "minimal": "1.0", "recommend": "1.0", "review": "9.0" },
          "target_info": { "service": "live" },
          "shared_dict": { "news": "Lanterns are lit tonight", "newsKey": "Options/Title", "festival": "true" },
          "version_info": [{ "target": "live" }]
        }
        """;

    /// <summary>
    /// Field initializers run before the constructor body, so this catches the source that was in
    /// place before the constructor replaces it.
    /// </summary>
    private readonly ITextSource? previousTexts = Texts.Source;

    public DefinitionScriptTests() =>
        Texts.Source = new Words(new() { ["Confirm"] = "Are you sure?", ["Options/Title"] = "Options" });

    /// <summary>
    /// Texts.Source is static and outlives the test, so it is put back here; otherwise later tests
    /// would look up their texts in this small dictionary.
    /// </summary>
    public override void Dispose()
    {
        Texts.Source = previousTexts;
        base.Dispose();
    }

    [Fact]
    public void Close_screen_closes_those_of_its_screens_that_are_open_and_leaves_the_rest()
    {
        // Three screens are defined but only Bag and Mail are opened. The closer names Bag, by its
        // prefab path, and Shop, by its bare name. Bag must go, Shop must be passed over without
        // an error because it is not open, and Mail must stay because it is not named.
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        foreach (var name in new[] { "Bag", "Shop", "Mail" })
        {
            ScreenSettings.instance.settings.Add(new() { screenName = name, overlapAction = EOverlapAction.NotOpen });
            Assets.Define(GUI_ScreenManager.PathOf(name), "<Node><GUI_Screen /></Node>");
        }
        Sandbox.Await(screens.OpenScreenAsync("Bag"));
        Sandbox.Await(screens.OpenScreenAsync("Mail"));
        var closer = Spawn(new GUI_CloseScreen { prefabNames = ["Assets/Prefab/UI/Bag.prefab", "Shop"] });

        closer.CloseScreen();
        Sandbox.Step();

        Assert.Equal((false, true), (screens.IsActiveScreen("Bag"), screens.IsActiveScreen("Mail")));
    }

    /// <summary>
    /// With localizing on, the setting is a key: "newsKey" leads to "Options/Title", which the text
    /// source turns into "Options". An unknown setting empties the label.
    /// </summary>
    [Theory]
    [InlineData("news", false, "Lanterns are lit tonight")]
    [InlineData("newsKey", true, "Options")]
    [InlineData("absent", false, "")]
    public void A_remote_text_shows_the_setting_itself_or_the_text_it_names(string key, bool localize, string shown)
    {
        // The settings come first here, so the widget can fill its label as soon as it is added to
        // the node.
        LoadSettings();
        var label = new Node("news").Add(new Label());
        label.Node.Add(
            new GUI_RemoteConfigText
            {
                key = key,
                text = label,
                applyLocalize = localize,
            }
        );

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_remote_text_waits_for_the_settings_to_arrive()
    {
        var label = new Node("news").Add(new Label { Text = "before" });
        var remote = label.Node.Add(new GUI_RemoteConfigText { key = "news", text = label });
        // Read before the settings are loaded, to show that the widget leaves the label's own text
        // alone until then. Reading it later would only give the final text.
        var early = label.Text;

        LoadSettings();
        // The test calls Fetched itself to tell the widget that the settings have arrived.
        remote.Fetched();

        Assert.Equal(["before", "Lanterns are lit tonight"], [early, label.Text]);
    }

    /// <summary>
    /// A setting that exists decides, and one that is absent leaves it to m_default. Only when
    /// m_developerCustom is set and the account is a developer's does m_developerForceToggle win,
    /// which is why "festival" is off in the last case though its setting says true.
    /// </summary>
    [Theory]
    [InlineData("festival", false, false, LoginUserType.Normal, true)]
    [InlineData("absent", false, false, LoginUserType.Normal, false)]
    [InlineData("absent", true, false, LoginUserType.Normal, true)]
    [InlineData("festival", false, true, LoginUserType.Normal, true)]
    [InlineData("festival", false, true, LoginUserType.Developer, false)]
    public void A_remote_switch_follows_its_setting_unless_a_developer_is_given_their_own(
        string key,
        bool byDefault,
        bool developerCustom,
        LoginUserType user,
        bool on
    )
    {
        LoadSettings();
        GameSaveData.instance.loginUserType = user;
        var node = new Node("festival");
        // The toggle raises its signal when its node appears. Adding it to an active node would
        // raise the signal before the handlers below are attached, and the list would stay empty.
        node.SetActive(false);
        var toggle = node.Add(
            new GUI_RemoteConfigToggle
            {
                key = key,
                m_default = byDefault,
                m_developerCustom = developerCustom,
                m_developerForceToggle = false,
            }
        );
        List<bool> heard = [];
        toggle.OnTrue.Add(() => heard.Add(true));
        toggle.OnFalse.Add(() => heard.Add(false));

        node.SetActive(true);

        Assert.Equal([on], heard);
    }

    /// <summary>
    /// The node is shown, hidden and shown again, so two equal entries prove that the check is
    /// repeated on each appearance and that hiding it tells nothing.
    /// </summary>
    [Theory]
    [InlineData(LoginUserType.Developer, "match")]
    [InlineData(LoginUserType.Normal, "mismatch")]
    public void The_user_type_checker_tells_each_time_it_appears_whether_the_account_is_of_its_type(
        LoginUserType user,
        string told
    )
    {
        GameSaveData.instance.loginUserType = user;
        var node = new Node("developer only");
        node.SetActive(false);
        var checker = node.Add(new GUI_UserTypeChecker { userType = LoginUserType.Developer });
        List<string> heard = [];
        checker.OnMatched.Add(() => heard.Add("match"));
        checker.OnMismatched.Add(() => heard.Add("mismatch"));

        node.SetActive(true);
        node.SetActive(false);
        node.SetActive(true);

        Assert.Equal([told, told], heard);
    }

    [Theory]
    [InlineData(GUI_MessageBoxOpener.ButtonType.OkOnly, "ok", "ok")]
    [InlineData(GUI_MessageBoxOpener.ButtonType.OkCancel, "cancel", "cancel")]
    [InlineData(GUI_MessageBoxOpener.ButtonType.YesNo, "yes", "yes")]
    [InlineData(GUI_MessageBoxOpener.ButtonType.YesNo, "no", "no")]
    public void A_wired_question_asks_in_a_standard_box_and_passes_the_answer_on(
        GUI_MessageBoxOpener.ButtonType buttons,
        string answer,
        string heardAnswer
    )
    {
        // The handlers are written in the definition language and change the text of the label
        // "log", so the label shows which of the four ran. The at sign in the description marks a
        // text key, which is why the box says "Options".
        var opener = Template
            .Parse(
                $"""
                <Node>
                  <GUI_MessageBoxOpener buttonType="{buttons}" description="@Options/Title"
                    onOK="#log.Text = 'ok'" onCancel="#log.Text = 'cancel'" onYes="#log.Text = 'yes'" onNo="#log.Text = 'no'" />
                  <Label id="log" />
                </Node>
                """
            )
            .Instantiate()
            .Get<GUI_MessageBoxOpener>()!;

        opener.Show();
        // Assert.Single also guards against a question that opens two boxes at once.
        var box = Assert.Single(MessageBoxes);
        Action? pressed = answer switch
        {
            "ok" => box.OnOK,
            "cancel" => box.OnCancel,
            "yes" => box.OnYes,
            _ => box.OnNo,
        };
        // The null-forgiving call throws if the box did not wire the button that the case presses,
        // so a missing answer fails the test here.
        pressed!();

        // The opener is given no title; the one expected is the text stored under "Confirm".
        Assert.Equal(("Are you sure?", "Options"), (box.title, box.message));
        Assert.Equal(heardAnswer, opener.Node.GetInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_bound_question_counts_down_from_its_view_model_and_shows_its_item()
    {
        var offer = Spawn<Offer>();
        // The two parameters are filled in different ways: the timer from its literal text "5",
        // converted to seconds, and the item by a path into the offer.
        var opener = Spawn(
            new MessageBoxOpener
            {
                buttonType = GUI_MessageBoxOpener.ButtonType.YesNo,
                description = "Buy the lantern?",
                timer = new() { value = "5" },
                item = new() { viewmodel = offer, path = nameof(Offer.Lantern) },
            }
        );

        opener.Show();

        var box = Assert.Single(MessageBoxes);
        Assert.Equal((5, offer.Lantern), (box.timer_seconds, box.item));
    }

    /// <summary>
    /// The definition lists festival with order 2, pass with order 1, and closed with active set to
    /// false. The carousel must therefore start at pass, go on to festival, wrap back to pass and
    /// never show closed.
    /// </summary>
    [Fact]
    public void A_carousel_orders_its_taking_part_pages_and_its_arrows_wrap_around()
    {
        var carousel = Template
            .Parse(
                """
                <Canvas>
                  <GUI_Page pageContentPanel="#pages" pageDotElement="#dot" contentPanel="#dots"
                    activeSideButton="#arrows.SetActive(true)" deactiveSideButton="#arrows.SetActive(false)" />
                  <Node id="pages">
                    <Node id="festival"><GUI_PageElement pageData.order="2" pageData.activePage="#festivalShown.SetActive(true)" pageData.deactivePage="#festivalShown.SetActive(false)" /><Node id="festivalShown" /></Node>
                    <Node id="pass"><GUI_PageElement pageData.order="1" pageData.activePage="#passShown.SetActive(true)" pageData.deactivePage="#passShown.SetActive(false)" /><Node id="passShown" /></Node>
                    <Node id="closed"><GUI_PageElement pageData.active="false" pageData.activePage="#closedShown.SetActive(true)" pageData.deactivePage="#closedShown.SetActive(false)" /><Node id="closedShown" /></Node>
                  </Node>
                  <Node id="dots" />
                  <Node id="dot" active="false"><Node id="current" /></Node>
                  <Node id="arrows" active="false" />
                </Canvas>
                """
            )
            .Instantiate()
            .Get<GUI_Page>()!;
        var pages = carousel.pageContentPanel.Children;
        // The first child of a page is its marker node, switched on and off by activePage and
        // deactivePage. The names of the pages whose marker is on tell what the carousel shows,
        // and more than one name would reveal two current pages.
        string Shown() => string.Join(' ', pages.Where(page => page.Children[0].ActiveSelf).Select(page => page.Name));
        var first = Shown();
        carousel.Onclick_Right();
        var second = Shown();
        carousel.Onclick_Right();

        Assert.Equal(["pass", "festival", "pass"], [first, second, Shown()]);
        // Two dots for three pages: the page that takes no part gets none. The pattern "#dot" lies
        // outside this panel and is not counted.
        Assert.Equal(2, carousel.contentPanel.Children.Count(dot => dot.ActiveSelf));
        // The arrows are inactive in the definition, so finding them active proves that
        // activeSideButton ran.
        Assert.True(carousel.Node.Children.Single(child => child.Name == "arrows").ActiveSelf);
    }

    [Fact]
    public void A_card_command_opens_the_card_window_on_an_owned_card_and_back_leaves_the_way_it_came()
    {
        // The inventory holds a single card with uid 5; any other uid counts as not owned.
        GameSaveData.instance.playerData.inventory.UpdateServerData(
            [new InventoryItem(Sword, 1) { uid = 5 }],
            null,
            initialize: true
        );
        var holder = Spawn<GUIData_Item>();
        var window = Spawn(new GUI_Command_CardManagement { guiDataItem = holder });
        var opened = 0;
        window.openElement.Add(() => opened++);
        // Recording starts before the first command, so an event sent by the refusal or by the
        // opening would also appear in the list and fail the test.
        var sent = Record(GameEvents.Sent);

        // A command for a card that is not owned must leave currentCommand null and must not raise
        // openElement, which is why "opened" is 1 and not 2 at the end.
        window.StartCommand(new() { uid = 99 });
        var unknownRefused = window.currentCommand is null;
        window.StartCommand(new() { uid = 5 });
        // Two clicks on back must send the two events in this order. The holder still keeps uid 5
        // afterwards.
        window.OnBackButtonClick();
        window.OnBackButtonClick();

        Assert.True(unknownRefused);
        Assert.Equal((1, 5L), (opened, holder.inventoryItemUid));
        Assert.Equal(["HideCardManager", "HideCardDetail"], sent);
    }

    [Fact]
    public void A_popup_selector_shows_and_reports_the_entry_chosen_and_a_closed_popup_changes_nothing()
    {
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        // The name has to be the same here and in the asset path below, because the selector opens
        // its popup by this name.
        ScreenSettings.instance.settings.Add(new() { screenName = "Popup_MenuSelector" });
        // The entry button is an inactive pattern that the window copies for each menu item.
        // Choosing one calls Back on the screen, and this ends the wait in Open.
        Assets.Define(
            GUI_ScreenManager.PathOf("Popup_MenuSelector"),
            """
            <Canvas>
              <GUI_Screen id="screen" />
              <GUIWindow_MenuSelector menuItemPrefab="#entry" menuItemRoot="#entries" onMenuSelected="#screen.Back()" />
              <Column id="entries" />
              <Button id="entry" active="false"><GUI_MenuItem text="#text" /><Label id="text" /></Button>
            </Canvas>
            """
        );
        var label = new Node("order").Add(new Label());
        var order = new GUI_PopupSelector
        {
            menuText = label,
            MenuItems = [new() { text = "By grade" }, new() { text = "By level" }, new() { text = "Newest first" }],
        };
        var chosen = new List<string>();
        order.MenuItems[1].onSelected.Add(() => chosen.Add("level"));
        order.onSelectionChanged.Add(() => chosen.Add("changed"));
        // Adding the selector makes the label show entry 0, "By grade". The entries and handlers
        // are set beforehand, and the final list shows that this first display reports no change.
        label.Node.Add(order);
        var first = label.Text;

        // Open finishes only when the popup closes, so its task is kept and the steps go on by
        // hand; awaiting it here would wait for a choice that nobody has made yet.
        var open = order.Open();
        Sandbox.Step(3);
        Scene
            .FindComponents<GUI_MenuItem>()
            .Single(item => item.text.Text == "By level")
            .Node.Require<Button>()
            .OnClick.Raise();
        Sandbox.Await(open);
        var afterChoice = (label.Text, order.SelectedMenuIndex);
        open = order.Open();
        Sandbox.Step(3);
        // This closes the popup without a choice. The label and index must stay at "By level" and
        // 1, and neither handler may run a second time.
        screens.CloseAllScreen();
        Sandbox.Await(open);

        Assert.Equal("By grade", first);
        Assert.Equal(("By level", 1), afterChoice);
        Assert.Equal(("By level", 1), (label.Text, order.SelectedMenuIndex));
        // The chosen entry's own handler runs before the general one of the selector.
        Assert.Equal(["level", "changed"], chosen);
    }

    /// <summary>
    /// Loads the JSON above as the game's remote settings. The manager is not handed to any widget,
    /// so they find the settings through shared state; a test has to call this before it expects a
    /// widget to show them.
    /// </summary>
    private void LoadSettings()
    {
        var versions = new VersionManager(PurchaseMarket.Android_PlayStore) { LocalVersion = Version.Parse("1.0") };
        versions.Initialize(Settings);
    }

    private sealed class Words(Dictionary<string, string> texts) : ITextSource
    {
        /// <summary>
        /// An unknown key gives null instead of an exception.
        /// </summary>
        public string? Find(string key) => texts.GetValueOrDefault(key);

        public void ReportMissing(string key) { }
    }

    private sealed class Offer : ViewModel
    {
        /// <summary>
        /// Set once and not built on each read, so the box and the assertion see the same item.
        /// </summary>
        public ItemSimple Lantern { get; } = new(Sword, 1);
    }
}
