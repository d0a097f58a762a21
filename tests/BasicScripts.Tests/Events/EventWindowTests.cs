/*
 * Checks the event window from the settings it is given to the tabs and banners it shows. A test
 * sets the static EventSetting.List, tells the API which events run, and then calls Window, which
 * builds the markup and runs for a moment so that the tabs exist. From there it changes the
 * running events, the shop or the selection, and reads eventObjectList and Chosen. The later tests
 * cover summon tabs under their headers and the small holders that fill one line or row from an
 * event or its setting.
 */
namespace BasicScripts.Tests.Events;

public sealed class EventWindowTests : GameTest
{
    private static EventSetting Banner(int id, int priority) =>
        new()
        {
            guid = $"banner_{id}",
            id = id,
            Priority = priority,
            bannerType = EventSetting.BannerType.Event,
        };

    /// <summary>
    /// The order matters: the lists must be set before this call, because the window makes its tabs
    /// while it starts. The callback runs after the nodes are made and before the first frame,
    /// which is the place to set options or listen for something raised during opening.
    /// </summary>
    private GUI_EventWindow Window(Action<GUI_EventWindow>? beforeItStarts = null)
    {
        Hub.loadingData = true;
        var root = Template
            .Parse(
                """
                <Node>
                  <GUI_EventWindow guiSelectionGroup="#tabs" menuTemplate="#tab" menuParent="#tabs" bannerParent="#banners" toggle="#notToday" />
                  <Node id="tabs"><GUI_SelectionGroup /></Node>
                  <Node id="banners" />
                  <GUI_Toggle id="notToday" />
                  <Button id="tab" active="false">
                    <GUI_SelectionElement SelectionChanged="#tab.GUI_PrefabCreator.SetActiveInstances(value)" />
                    <GUIData_EventSetting />
                    <GUI_PrefabCreator createWhenActive="true" destroyWhenDeactive="true" />
                    <GUIExt_EventSetting_BannerTemplate />
                  </Button>
                </Node>
                """
            )
            .Instantiate();
        beforeItStarts?.Invoke(root.Require<GUI_EventWindow>());
        Sandbox.Run(0.1f);
        return root.Require<GUI_EventWindow>();
    }

    /// <summary>
    /// Gives the id of the selected tab, or null when there is no tab or none is selected.
    /// </summary>
    private static int? Chosen(GUI_EventWindow window) =>
        window.eventObjectList.Find(tab => tab.SelectionElement?.SelectedState == true)?.eventSetting?.id;

    [Fact]
    public void Tabs_follow_the_running_events_by_priority_then_the_larger_id_and_an_asked_for_tab_is_chosen()
    {
        // Events 11 and 12 share priority 20, so the larger id goes first and the order is 12, 11,
        // 0. Event 13 has the highest priority but gets no tab until it runs.
        EventSetting.List = [Banner(0, 5), Banner(11, 20), Banner(12, 20), Banner(13, 30)];
        API.Event.ApplyServerEvent([new() { eventid = 11 }, new() { eventid = 12 }]);
        var window = Window();
        // The banner of event 0 always runs; 13 does not.
        Assert.Equal(
            [12, 11, 0],
            window.eventObjectList.OrderBy(tab => tab.menuObject!.SiblingIndex).Select(t => t.eventSetting!.id)
        );
        Assert.Equal(12, Chosen(window));

        // A tab asked for that is not there waits, and the default is chosen meanwhile.
        window.SetSelectedEventID(13);
        Assert.Equal((12, 13), (Chosen(window), window.SelectedEventID));
        API.Event.ApplyServerEvent([new() { eventid = 11 }, new() { eventid = 12 }, new() { eventid = 13 }]);
        Sandbox.Run(0.1f);
        // Once its tab exists the asked-for event is chosen and the request returns to 0, so it
        // cannot pull the player back to that tab on a later refresh.
        Assert.Equal((13, 0), (Chosen(window), window.SelectedEventID));

        // An event that ends loses its tab.
        API.Event.ApplyServerEvent([new() { eventid = 11 }]);
        Sandbox.Run(0.1f);
        Assert.Equal([0, 11], window.eventObjectList.Select(tab => tab.eventSetting!.id).Order());
    }

    /// <summary>
    /// A purchase made from the window shows at once: the player stays on the ware's tab while it is on sale, and once
    /// it is bought to its limit its tab goes and the first tab is chosen.
    /// </summary>
    [Fact]
    public void A_ware_bought_from_its_tab_keeps_the_player_there_until_its_limit_takes_the_tab_away()
    {
        // A ware's tab depends on the shop, not on a running event, so the setting names a shop
        // item and is given no event id.
        var ware = new EventSetting
        {
            guid = "ware_banner",
            Priority = 20,
            bannerType = EventSetting.BannerType.ShopItem,
            shopItemGuid = "ware",
        };
        EventSetting.List = [Banner(0, 30), ware];
        API.Shop.Internal.UpdateShopData(new() { shopguid = "pedlar", items = [new() { shopitemguid = "ware" }] });
        // The limit of 2 is put on the shop item by hand. One purchase leaves the ware on sale,
        // and the second reaches the limit.
        API.Shop.ShopDatas[0].items[0].Info = new() { guid = "ware", buyCount = 2 };
        var window = Window(opening => opening.shopitemEvent = true);
        Assert.Equal(0, Chosen(window));
        window.eventObjectList.Find(tab => tab.eventSetting == ware)!.SelectionElement!.Select();

        API.Shop.Internal.UpdateServerData(new ShopItemData { shopitemguid = "ware", buycount = 1 });
        // No time is run between the shop's update and these checks, so the tabs must be brought
        // up to date within the update itself.
        Assert.Equal(2, window.eventObjectList.Count);
        Assert.Equal(
            "ware_banner",
            window.eventObjectList.Single(tab => tab.SelectionElement!.SelectedState).eventSetting!.guid
        );

        API.Shop.Internal.UpdateServerData(new ShopItemData { shopitemguid = "ware", buycount = 2 });
        Assert.Equal(0, Chosen(window));
        Assert.Equal([0], window.eventObjectList.Select(tab => tab.eventSetting!.id));
    }

    /// <summary>The window for an event that has ended by the time it opens has no tab to choose, which is no mistake.</summary>
    [Fact]
    public void A_window_with_no_running_event_hides_itself_without_an_error()
    {
        EventSetting.List = [Banner(13, 30)];
        var hidden = 0;
        // The window hides itself while it opens, so the listener has to be in place before the
        // first frame; added afterwards, it would count nothing.
        var window = Window(opening => opening.hide.Add(() => hidden++));

        Assert.Empty(window.eventObjectList);
        Assert.Empty(Sandbox.TakeErrors());
        Assert.Equal(1, hidden);
    }

    /// <summary>
    /// The stored number is the day of the month, and 0 stands for not hidden. No month has a day
    /// 0, so IsToday(0) is false on every date.
    /// </summary>
    [Fact]
    public void Hiding_for_today_keeps_the_day_of_the_month_and_hides_the_window()
    {
        EventSetting.List = [Banner(0, 5)];
        var window = Window();
        var hidden = 0;
        window.hide.Add(() => hidden++);
        window.ChangeToggleEvent(true);
        Assert.Equal((ServerTime.UtcNow.Day, 1), (Preferences.Plain.GetInt(GUI_EventWindow.OptionName), hidden));
        Assert.True(GUI_EventWindow.IsToday(Preferences.Plain.GetInt(GUI_EventWindow.OptionName)));
        window.ChangeToggleEvent(false);
        Assert.Equal(0, Preferences.Plain.GetInt(GUI_EventWindow.OptionName));
        Assert.False(GUI_EventWindow.IsToday(0));
    }

    [Fact]
    public void Each_tab_makes_the_banner_that_its_row_names_and_only_the_chosen_tabs_banner_shows()
    {
        // The two templates are empty nodes; the banner made from each takes the name of its file,
        // which lets Shown tell them apart.
        Assets.Define("Assets/Events/FirstBanner.xml", "<Node />");
        Assets.Define("Assets/Events/SecondBanner.xml", "<Node />");
        var (first, second) = (Banner(0, 20), Banner(21, 10));
        first.templatePath = "Assets/Events/FirstBanner.xml";
        second.templatePath = "Assets/Events/SecondBanner.xml";
        EventSetting.List = [first, second];
        API.Event.ApplyServerEvent([new() { eventid = 21 }]);
        var window = Window();
        var banners = window.Node.FindDescendant("banners")!;
        // The banner is made by the creator on the tab after that tab is selected, so it needs a
        // little more time than the tabs.
        Sandbox.Run(0.1f);

        // Only active children count, so the check holds whether the banner of a tab that was left
        // is hidden or destroyed.
        string[] Shown() => [.. banners.Children.Where(banner => banner.ActiveSelf).Select(banner => banner.Name)];
        Assert.Equal(["FirstBanner"], Shown());

        // Choosing the other tab puts its own banner in the same place, in place of the first.
        window.eventObjectList.Find(tab => tab.eventSetting == second)!.SelectionElement!.Select();
        Sandbox.Run(0.1f);
        Assert.Equal(["SecondBanner"], Shown());
        Assert.Empty(Sandbox.TakeErrors());
    }

    /// <summary>
    /// Makes a summon banner with a single tab of the given kind. The condition is checked only
    /// when one is passed; without it the tab is offered to everyone.
    /// </summary>
    private static EventSetting Summon(
        int id,
        int priority,
        EventSetting.SummonTab.SummonType kind,
        UnitConditionData? offered = null
    ) =>
        new()
        {
            guid = $"summon_{id}",
            id = id,
            Priority = priority,
            bannerType = EventSetting.BannerType.Summon,
            summonTabs =
            [
                new()
                {
                    summonType = kind,
                    IsGameStateCheck = offered is not null,
                    conditionData = offered,
                },
            ],
        };

    [Fact]
    public void Summon_tabs_stand_under_their_kinds_header_by_priority_and_one_whose_condition_fails_is_left_out()
    {
        // The condition asks for level 99, which the test's player does not have.
        var unmet = new UnitConditionData
        {
            conditions = [new() { category = GameStateCondition.Category.Level, levelLimit = 99 }],
        };
        EventSetting.List =
        [
            Summon(0, 10, EventSetting.SummonTab.SummonType.Character),
            Summon(31, 30, EventSetting.SummonTab.SummonType.Equipment),
            Summon(32, 20, EventSetting.SummonTab.SummonType.Character),
            Summon(33, 40, EventSetting.SummonTab.SummonType.Character, unmet),
        ];
        // Event 33 is among those that run and has the highest priority, so only its condition can
        // be what keeps it out.
        API.Event.ApplyServerEvent([new() { eventid = 31 }, new() { eventid = 32 }, new() { eventid = 33 }]);
        Hub.loadingData = true;
        // The markup puts the gear header before the heroes header, yet heroes must come out
        // first. The window therefore has to move the headers too, and not just place the tabs
        // after them.
        var root = Template
            .Parse(
                """
                <Node>
                  <GUI_EventWindow filter="Summon" guiSelectionGroup="#tabs" menuTemplate="#tab" menuParent="#tabs"
                                   SummonCharacterHeader="#heroes" SummonEquipmentHeader="#gear" />
                  <Node id="tabs"><GUI_SelectionGroup /><Node id="gear" name="gear" /><Node id="heroes" name="heroes" /></Node>
                  <Button id="tab" active="false"><GUI_SelectionElement /><GUIData_EventSetting /></Button>
                </Node>
                """
            )
            .Instantiate();
        Sandbox.Run(0.1f);
        var window = root.Require<GUI_EventWindow>();

        // A tab reads as its event's id; a header has no setting and falls back to its node's
        // name, so one list can show both.
        string Name(Node node) =>
            node.Get<GUIData_EventSetting>()?.Setting?.id.ToString(System.Globalization.CultureInfo.InvariantCulture)
            ?? node.Name;
        Assert.Equal(
            ["heroes", "32", "0", "gear", "31"],
            root.FindDescendant("tabs")!.Children.Where(node => node.ActiveSelf).Select(Name)
        );
        // The banner of the highest priority is chosen first, whatever its kind; the one behind its condition has no tab.
        Assert.Equal(
            31,
            window.eventObjectList.Find(tab => tab.SelectionElement?.SelectedState == true)?.eventSetting?.id
        );
        Assert.False(window.CheckCondition(EventSetting.List[3]));
        Assert.True(window.CheckCondition(EventSetting.List[0]));
    }

    /// <summary>
    /// Event 404 does not run, so there are no dates to write. The label starts with "stale" to
    /// show that it is cleared and not simply left alone.
    /// </summary>
    [Fact]
    public void An_event_holder_of_no_running_event_reads_an_empty_line()
    {
        var shown = Template
            .Parse(
                """
                <Node>
                  <GUIData_Event eventid="404" />
                  <GUIExt_Event_TextInfo text="#dates" />
                  <Label id="dates" text="stale" />
                </Node>
                """
            )
            .Instantiate();
        Sandbox.Step();

        Assert.Equal("", shown.Find("dates")!.Require<Label>().Text);
    }

    [Fact]
    public void A_reward_row_fills_as_many_slots_as_it_has_rewards_and_leaves_the_rest()
    {
        var slots = Enumerable.Range(0, 4).Select(i => new Node($"slot{i}").Add(new GUIData_Item())).ToList();
        // The last slot is filled beforehand. The row has two rewards for four slots, so the third
        // must stay empty and the fourth must keep its potion.
        slots[3].SetItemGuid(Potion);
        var row = Spawn(new GUIData_EventRewardElement { level = new Label(), rewardItems = slots });
        var told = 0;
        row.canReceive.Add(() => told++);

        row.SetEventRewardData(new() { groupLevel = 12, rewards = [new(Gold, 5), new(Sword, 1)] });

        Assert.Equal([Gold, Sword, null, Potion], slots.Select(slot => slot.ItemInfo?.guid));
        // The row reports once for the whole set of rewards, not once for each slot it fills.
        Assert.Equal(("12", 1), (row.level!.Text, told));
    }

    /// <summary>
    /// The label starts with words already in it, so the test fails if the component merely skips a
    /// player who is not a developer.
    /// </summary>
    [Fact]
    public void A_banner_tells_its_id_to_a_developer_only_and_clears_the_words_it_was_given_for_anyone_else()
    {
        var shown = Template
            .Parse(
                """
                <Node>
                  <GUIData_EventSetting />
                  <GUIExt_EventSetting_TextInfo onlyDeveloperEventidText="#id" />
                  <Label id="id" text="Event ID : 7" />
                </Node>
                """
            )
            .Instantiate();
        Sandbox.Step();

        Assert.Equal("", shown.Find("id")!.Require<Label>().Text);
    }

    /// <summary>
    /// The region asked for, "moor", matches neither tab. With one tab, "shore" is used all the
    /// same; with "shore" and "fen" there is no single tab to fall back on and the result is null.
    /// </summary>
    [Theory]
    [InlineData(1, "shore")]
    [InlineData(2, null)]
    public void A_banner_of_a_single_summon_tab_uses_it_for_every_region(int tabs, string? used)
    {
        var setting = new EventSetting
        {
            bannerType = EventSetting.BannerType.Summon,
            summonTabs =
            [
                .. new[] { "shore", "fen" }.Take(tabs).Select(region => new EventSetting.SummonTab { region = region }),
            ],
        };

        Assert.Equal(used, setting.GetSummonTab("moor")?.region);
    }
}
