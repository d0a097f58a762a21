/*
 * Tests the dungeon card, the chests of a won run, the map's travel button and clearing by
 * tickets, with the test itself playing the server. A test signs a player in at a chosen level and
 * writes run counts, items or clears straight into the player's data before it opens the window
 * that reads them. It then clicks, counts the requests in Server.Sent, and sends an answer or a
 * refusal with Server.Send. Sandbox.Run lets time pass in between, so that the screen can follow.
 * Refusals are logged as errors, which the tests take out and check by name.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.API.UI;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The dungeon card and the chests, worked by the pointer and the back key.</summary>
public sealed class DungeonScreenTests : StageTest
{
    [Fact]
    public void Each_dungeon_has_a_banner_and_an_arena_of_its_own()
    {
        var dungeons = InstanceDungeonInfoManager.instance.Dungeons;
        // The two images are compared as a pair, so two dungeons may share one of them but not
        // both.
        Assert.Equal(
            dungeons.Count,
            dungeons.Select(dungeon => (dungeon.imagePath, dungeon.backImagePath)).Distinct().Count()
        );
        // Every stage gives a path here, so the stages of one dungeon have to share theirs: two
        // dungeons of three stages would give six paths that must come down to two.
        var arenas = dungeons
            .SelectMany(dungeon => dungeon.stages)
            .Select(floor => floor.address!.stageData!.backgroundPath);
        Assert.Equal(dungeons.Count, arenas.Distinct().Count());

        SignIn(12);
        OpenTheDungeonsInTown();
        UI.ClickText("Damage ranking");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("InstanceDungeon_Cellar");
        // Every stage and grade has a name of its own to show, so no sentence lacks one.
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.Contains(" .", StringComparison.Ordinal));
        // This server never names the season, so the card does not begin a sentence of its close.
        Assert.DoesNotContain("The season's ranking closes in", UIDriver.VisibleTexts);
        // The open windows are closed first, so that the second picture shows the arena and not
        // the dungeon list.
        GUI_ScreenManager.instance.CloseAllScreen();
        Enter("cellar_vault");
        Sandbox.Run(1);
        UIDriver.SaveScreen("Stage_cellar_vault");
    }

    /// <summary>
    /// The second and third rows each change one thing against the first: level 12 with no run used
    /// sends one request, while five used runs or level 9 send none and show their own reason.
    /// </summary>
    [Theory]
    [InlineData(12, 0, "")]
    [InlineData(12, 5, "No runs are left today.")]
    [InlineData(9, 0, "Opens at level 10.")]
    public void The_card_says_why_the_beacon_is_closed_and_sends_nothing(int level, int used, string why)
    {
        SignIn(level);
        UseBeaconRuns(used);
        OpenTheDungeonsInTown();
        UI.Click("enter");

        Assert.Equal(why is "" ? 1 : 0, Server.Sent<Req_EnterPartyDungeon>().Count);
        if (why is not "")
            Assert.Contains(why, UIDriver.VisibleTexts);
    }

    /// <summary>
    /// The button is open only in the rows where a run is used and fewer than three are bought. The
    /// third row has no jewels and is still offered, so a lack of jewels must not close the button.
    /// </summary>
    [Theory]
    [InlineData("Waves and a boss", 1, 0, 0, 50, false, "All of today's runs are still left.")]
    [InlineData("Waves and a boss", 1, 2, 0, 50, true, "")]
    [InlineData("Waves and a boss", 1, 2, 0, 0, true, "")]
    [InlineData("Waves and a boss", 1, 2, 3, 50, false, "No more runs for sale today.")]
    [InlineData("Damage ranking", 2, 0, 0, 50, false, "All of today's runs are still left.")]
    [InlineData("Damage ranking", 2, 1, 3, 50, false, "No more runs for sale today.")]
    public void More_runs_are_offered_while_one_is_missing_and_a_purchase_is_left_and_else_the_card_says_why(
        string tab,
        int dungeon,
        int used,
        int bought,
        int jewels,
        bool offered,
        string why
    )
    {
        SignIn(12);
        GameSaveData.instance.playCountManager.UpdateData(
            new()
            {
                type = PlayCountInfo.Type.InstanceDungeon,
                id = dungeon,
                playCount = used,
                chargeCount = bought,
            }
        );
        if (jewels > 0)
            Player.inventory.UpdateServerData([new(Item("jewel").guid, jewels) { uid = 901, Level = 1 }], null);
        OpenTheDungeonsInTown();
        UI.ClickText(tab);
        Sandbox.Run(0.4f);

        Assert.Equal(offered, UIDriver.Find<Button>("charge").Interactable);
        // A label that is missing or hidden counts as no reason given, which is what the offered
        // rows expect.
        Assert.Equal(why, UIDriver.TryFind("ChargeRefusal") is Label { Node.IsActive: true } shown ? shown.Text : "");
        if (dungeon == 1 && bought == 3)
            UIDriver.SaveScreen("DungeonCard_BuyMore");
    }

    [Fact]
    public void A_player_short_of_jewels_may_still_ask_for_more_runs_and_hears_why_the_world_refuses()
    {
        SignIn(12);
        // With all runs left the card would not offer more, so two are used up first.
        UseBeaconRuns(2);
        OpenTheDungeonsInTown();
        var boxes = new List<MessageBoxData>();
        MessageBox.OnShowMessageBox.Add(boxes.Add);
        Assert.True(UIDriver.Find<Button>("charge").Interactable);
        UI.Click("charge");
        // Assert.Single hands back the one box that the click opened, and calling its OnYes stands
        // for the player's consent, which sends the request.
        Assert.Single(boxes).OnYes?.Invoke();
        Server.Send(new Ack_ChargePlayCount(ErrorCode.NotEnoughPrice, new()));
        Sandbox.Run(0.4f);

        Assert.Single(Server.Sent<Req_ChargePlayCount>());
        Assert.Contains("NotEnoughPrice", Assert.Single(Sandbox.TakeErrors()).ToString());
        // The refusal opens a box of its own after the question, so the last in the list is the
        // one to read.
        Assert.Equal("You cannot afford that.", boxes[^1].message);
        Assert.True(UIDriver.Find<Button>("charge").Interactable);
    }

    [Fact]
    public void A_refused_entry_leaves_the_player_outside_the_dungeon()
    {
        SignIn(12);
        OpenTheDungeonsInTown();
        UI.Click("enter");
        // The card let the player through at level 12, so the refusal comes from the server alone
        // and must undo nothing but the request.
        Server.Send(new Ack_EnterPartyDungeon(ErrorCode.WeeklyDungeonNotMatchDayOfWeek, new()));
        Sandbox.Run(0.4f);

        Assert.Contains("WeeklyDungeonNotMatchDayOfWeek", Assert.Single(Sandbox.TakeErrors()).ToString());
        Assert.Null(GameRuleInstanceDungeon._instanceDungeonInfo);
    }

    [Fact]
    public void Left_alone_the_chests_open_one_by_themselves_and_the_back_key_opens_no_more()
    {
        WinTheBeacon();

        // No chest is clicked: sixteen seconds of waiting must bring about the single request by
        // themselves.
        Sandbox.Run(16);
        Assert.Single(Server.Sent<Req_SelectInstanceDungeonReward>());
        Server.Send(new Ack_SelectInstanceDungeonReward(ErrorCode.OK, [Some("gold", 600)], new()));
        Sandbox.Run(3);
        Assert.Single(Server.Sent<Req_SelectInstanceDungeonReward>());
        Assert.False(UIDriver.Find<Button>("box2").Interactable);

        // The total stays at one request from here on, so neither press of the back key may pick a
        // chest or set the timer going again.
        UI.Press(Key.Escape);
        Sandbox.Run(0.4f);
        UI.Press(Key.Escape);
        Sandbox.Run(0.4f);
        Assert.Single(Server.Sent<Req_SelectInstanceDungeonReward>());
    }

    [Fact]
    public void A_refused_chest_stays_shut_and_takes_clicks_again()
    {
        WinTheBeacon();
        // Taken before a chest is opened, to show below that the Home button keeps its place when
        // the result changes.
        var shut = UIDriver.Find("Home").ScreenRect;
        UI.Click("box1");
        Server.Send(new Ack_SelectInstanceDungeonReward(ErrorCode.OK, [Some("gold", 600)], new()));
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen("DungeonResult_Priced");
        Assert.Equal(shut, UIDriver.Find("Home").ScreenRect);

        UI.Click("box2");
        // This click falls while the request for box2 is unanswered and must send nothing: box1
        // and box2 make the two requests counted below.
        UI.Click("box3");
        Server.Send(new Ack_SelectInstanceDungeonReward(ErrorCode.NotEnoughPrice, [], new()));
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen("DungeonResult_Refused");

        Assert.Contains("NotEnoughPrice", Assert.Single(Sandbox.TakeErrors()).ToString());
        Assert.Equal(2, Server.Sent<Req_SelectInstanceDungeonReward>().Count);
        // After the refusal box2 is free again, while box1 stays closed to clicks because it has
        // already given its reward.
        Assert.True(UIDriver.Find<Button>("box2").Interactable);
        Assert.False(UIDriver.Find<Button>("box1").Interactable);
    }

    [Fact]
    public void Two_presses_on_travel_ask_for_one_journey()
    {
        SignIn(5);
        ShowHud();
        Enter("shore_2");
        Enter("town_square");
        UI.Click("Map");
        Sandbox.Run(0.4f);
        UI.Click("shore_2/pin");
        Sandbox.Run(0.2f);
        UI.ClickText("Travel");
        // No answer comes between the two presses, so the client itself has to hold the second one
        // back.
        UI.ClickText("Travel");

        Assert.Single(Server.Sent<Req_MoveToStageOfTarget>());
    }

    /// <summary>
    /// The count stops at the smaller of the runs left out of five and the tickets held, but never
    /// shows less than 1. With 0 used and 3 held it is 3; with 4 used it is 1; with no ticket it
    /// shows 1 and the button stays closed.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, true)]
    [InlineData(4, 3, 1, true)]
    [InlineData(0, 0, 1, false)]
    public void Tickets_clear_the_cleared_beacon_as_often_as_plays_and_tickets_allow_and_a_double_press_goes_once(
        int used,
        int held,
        int most,
        bool affordable
    )
    {
        SignIn(12);
        UseBeaconRuns(used);
        Player.inventory.UpdateServerData([new(Item("clear_ticket").guid, held) { uid = 900, Level = 1 }], null);
        // Marks the beacon's first stage as cleared, for tickets only repeat a stage that has been
        // won.
        GameSaveData.instance.instanceDungeonClears.Add(
            new()
            {
                dungeonid = 1,
                stageid = 1,
                clear = true,
                clearRate = 1,
                ticketopenstageid = 1,
            }
        );
        OpenTheDungeonsInTown();
        UI.Click("StageTab1");
        Sandbox.Run(0.2f);
        // Five presses go beyond the limit of every row, so the number shown is where the counter
        // stops and not how often it was pressed.
        for (var i = 0; i < 5; i++)
            UI.Click("MoreTickets");
        Sandbox.Run(0.2f);
        Assert.Contains($"{most}", UIDriver.VisibleTexts);
        Assert.Equal(affordable, UIDriver.Find<Button>("UseTickets").Interactable);
        if (!affordable)
            return;

        UIDriver.SaveScreen("InstanceDungeon_Tickets");
        UI.Click("UseTickets");
        UI.Click("UseTickets");
        var use = Assert.Single(Server.Sent<Req_UseDungeonClearTicket>());
        Assert.Equal((1, 1, most), (use.dungeonid, use.stageid, use.clearcount));
        // The reward grows with the clears: 600 gold for one, 1800 for three.
        Server.Send(new Ack_UseDungeonClearTicket(ErrorCode.OK, new(), [], [Some("gold", 600 * most)], 120));
        // A press that the window has not yet come up to cover, once the answer is in, clears no more.
        Sandbox.Step(1);
        // The method is called directly, so that nothing drawn over the button can take the press
        // in its place.
        UIDriver.Find("UseTickets").Node.GetInParent<GUIExt_InstanceDungeon_ClearTicket>()!.UseClearTicket();
        Assert.Single(Server.Sent<Req_UseDungeonClearTicket>());
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen("InstanceDungeonTicketReward");
        Assert.Contains("Cleared with tickets", UIDriver.VisibleTexts);
        Assert.Contains("The Flooded Hall", UIDriver.VisibleTexts);
    }

    [Fact]
    public void The_window_of_the_cellar_cleared_keeps_its_card_and_its_tickets_on_the_screen()
    {
        SignIn(12);
        // Single fails unless exactly one dungeon has this type, so a second one added to the data
        // would break the test here.
        var cellar = InstanceDungeonInfoManager.instance.Dungeons.Single(dungeon =>
            dungeon.type == InstanceDungeonInfo.Type.DealDungeon
        );
        var stage = cellar.stages[0].id;
        Player.inventory.UpdateServerData([new(Item("clear_ticket").guid, 3) { uid = 900, Level = 1 }], null);
        GameSaveData.instance.instanceDungeonClears.Add(
            new()
            {
                dungeonid = cellar.id,
                stageid = stage,
                clear = true,
                clearRate = 1,
                ticketopenstageid = stage,
                totalDamage = 18766,
            }
        );
        _ = GUIWindow_DungeonWindow.Show(cellar, stage);
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen("Dungeon_Window_Cellar");

        var window = UIDriver.Find("DungeonCard").Node.GetInParent<GUIWindow_DungeonWindow>()!;
        var frame = window.Node.SelfAndDescendants().First(node => node.Name == "card").Require<Widget>().ScreenRect;
        // Only the height is checked: the frame may touch the lower and upper edges of the screen
        // but not pass them.
        Assert.True(frame is { Y: >= 0, MaxY: <= Screen.Height }, $"The window lies at {frame}, off the screen.");
        // What the window shows lies within it: the card itself, or the view that it scrolls in.
        var view = UIDriver.Find("DungeonCard").Node.GetInParent<ScrollView>();
        var shown = view?.ScreenRect ?? UIDriver.Find("DungeonCard").ScreenRect;
        Assert.True(Within(shown, frame), $"The card lies at {shown}, off its window at {frame}.");
        // Its last row, the tickets', comes into sight, scrolled to where it must be.
        view?.ScrollToEnd();
        Sandbox.Run(0.3f);
        // Read only after the scrolling, which moves the button; an earlier rectangle would tell
        // where it was before.
        var tickets = UIDriver.Find("UseTickets").ScreenRect;
        Assert.True(Within(tickets, shown), $"The tickets' button lies at {tickets}, out of sight of {shown}.");
    }

    /// <summary>
    /// Compares heights only and forgives half a point at each end: against an edge at 100, a lower
    /// side at 99.5 passes and one at 99 does not.
    /// </summary>
    private static bool Within(Rect inside, Rect edge) => inside.Y >= edge.Y - 0.5 && inside.MaxY <= edge.MaxY + 0.5;

    /// <summary>
    /// Fractions are cut off and not rounded, so 12.9 is told as 12, and thousands are parted by a
    /// comma. With 0 no line is expected.
    /// </summary>
    [Theory]
    [InlineData(240, "+240 experience")]
    [InlineData(12.9, "+12 experience")]
    [InlineData(1234.9, "+1,234 experience")]
    [InlineData(0, null)]
    public void The_result_of_a_partys_clears_by_tickets_tells_the_experience_only_where_some_was_kept(
        double experience,
        string? told
    )
    {
        SignIn(12);
        GUIWindow_DungeonAutoClearResult.Show([Some("gold", 300)], [Some("gold", 500)], experience).Forget();
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen($"Dungeon_AutoClearResult_{experience}");
        Assert.Contains("Cleared with tickets", UIDriver.VisibleTexts);
        // Refuses any experience line but the expected one. Where told is null every such line
        // differs from it, so none may show.
        Assert.DoesNotContain(
            UIDriver.VisibleTexts,
            text => text.EndsWith(" experience", StringComparison.Ordinal) && text != told
        );
        // The check above would also pass with no line at all, so the expected one is asked for as
        // well.
        if (told is not null)
            Assert.Contains(told, UIDriver.VisibleTexts);
    }

    [Fact]
    public void The_runs_panel_counts_the_waves_from_the_moment_that_it_shows()
    {
        SignIn(12, "dusk");
        ShowHud();
        SetOut("beacon_hall");
        Sandbox.RunUntil(() => GUI_ScreenManager.instance.IsActiveScreen("DungeonIngame"), 20);
        // A single step lets the panel draw without giving it the second after which it reads the
        // run again.
        Sandbox.Step();

        // Its first reading is a second away, and the beacon's four waves are counted already.
        Assert.Equal(
            "1 / 4",
            $"{((Label)UIDriver.Find("CurrentWave")).Text} / {((Label)UIDriver.Find("LastWave")).Text}"
        );
    }

    /// <summary>
    /// Leaves the result on the screen with no chest touched. The callers count requests from there
    /// and send the answers to the chests themselves, so nothing here may click one.
    /// </summary>
    private void WinTheBeacon()
    {
        SignIn(12, "dusk");
        ShowHud();
        AnswerRunResults(false);
        Enter("beacon_hall");
        // The run is fought out without clicks, within 300 seconds at most.
        Sandbox.RunUntil(() => UIDriver.VisibleTexts.Contains("Victory!"), 300);
        Sandbox.Run(0.4f);
    }

    /// <summary>
    /// Takes the grade from the item's own data, so that a caller names only the item and the
    /// amount.
    /// </summary>
    private static ItemSimple Some(string id, double count) => new(Item(id).guid, count, grade: Item(id).grade);
}
