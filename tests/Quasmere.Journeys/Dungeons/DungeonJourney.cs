using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The map, the dungeon list, a run through the beacon, its chests and a bought run, by the mouse alone.</summary>
public sealed class DungeonJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static double TicketsHeld =>
        API.Bag.inventory?.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), "clear_ticket")) ?? 0;

    private static int RunsLeft =>
        GameSaveData.instance.playCountManager.GetReaminPlayCount(PlayCountInfo.Type.InstanceDungeon, 1);

    [Fact]
    public void A_player_travels_by_the_map_clears_the_beacon_opens_two_chests_buys_a_run_and_clears_it_twice_by_tickets()
    {
        SignInToTown();
        GrowOn(("shore_1", 4), ("shore_3", 7), ("fen_2", 12));

        TravelByMap("shore_3");
        TravelByMap("town_square");

        Click("Menu");
        Click("InstanceDungeon");
        UntilShown("5/5");
        Photograph("InstanceDungeon_Beacon");
        PressTwice("enter");
        ArriveIn("beacon_hall");

        Hurry(() => UIDriver.TryFind("DungeonResult") is not null && UIDriver.VisibleTexts.Contains("Victory!"));
        Assert.Equal(4, RunsLeft);
        // The first clear opens the next difficulty, and the result says so.
        Assert.NotNull(UIDriver.TryFind("NextDifficulty"));
        Assert.Contains("Hard", UIDriver.VisibleTexts);
        Assert.Null(UIDriver.TryFind("NextFloor"));
        var (gold, jewels) = (API.Game.Gold, API.Game.Jewel);
        Click("box1");
        UI.Click("box1");
        UntilAnswered();
        Assert.Equal(gold + 600, API.Game.Gold);

        // An open chest gives as much again for a watched video, once.
        Until(() => UIDriver.Find<Button>("WatchForMore1").Interactable, "the video's offer");
        AssertNoticesApart();
        Photograph("DungeonResult_Opened");
        AssertNoticesClearOf("reward");
        Click("WatchForMore1");
        UntilShown("Your reward is ready.");
        Photograph("DungeonResult_Video");
        Click("AdvertCard/close");
        // The world gives the first of what the chest gave once more, and the other chests offer no second video.
        Until(() => UIDriver.TryFind("VideoUsed1") is not null, "the video's reward taken");
        (gold, jewels) = (API.Game.Gold - 600, API.Game.Jewel);

        // The chests take no click for a moment after each answer.
        Until(() => UIDriver.Find<Button>("box2").Interactable);
        UI.Click("box2");
        UI.Click("box2");
        UI.Click("box3");
        UntilAnswered();
        Photograph("DungeonResult_Chests");
        Assert.False(
            UIDriver.Find("WatchForMore1").ScreenRect.Overlaps(UIDriver.Find("WatchForMore2").ScreenRect),
            "the video buttons of two open chests touch"
        );
        Assert.Equal(jewels - 20, API.Game.Jewel);
        Assert.Equal(gold + 1500, API.Game.Gold);

        UI.Press(Key.Escape);
        UI.Press(Key.Escape);
        if (UIDriver.TryFind("Home") is not null)
            UI.Click("Home");
        ArriveIn("town_square");

        // Back from the run, the dungeon's window opens again for the next one, at the stage just played: the first.
        UntilShown("4/5");
        Assert.Equal(
            1,
            Scene
                .FindComponents<GUIWindow_DungeonWindow>()
                .Single(window => window.IsRunning)
                .selectDungeonData!.stage!.id
        );
        Photograph("Dungeon_Window");
        jewels = API.Game.Jewel;
        Click("charge");
        Click("MessageBox/Yes");
        // The new count is told before the answer that carries the price.
        Until(() => RunsLeft == 5);
        UntilAnswered();
        Assert.Equal(jewels - 10, API.Game.Jewel);
        UntilShown("5/5");

        // The cleared stage is cleared twice more with tickets, once for a double press.
        Click("StageTab1");
        UntilShown("Clear at once");
        var tickets = TicketsHeld;
        Click("MoreTickets");
        PressTwice("UseTickets");
        UntilShown("Cleared with tickets");
        Photograph("InstanceDungeonTicketReward_Twice");
        Click("TakeTicketRewards");
        Assert.Equal(tickets - 2, TicketsHeld);
        UntilShown("3/5");
        Photograph("Dungeon_Window_Tickets");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
        Assert.Empty(MissingTexts.Of(Sandbox));
    }

    /// <summary>No two of the notices that pass by themselves lie over each other.</summary>
    private static void AssertNoticesApart()
    {
        var shown = Scene
            .FindComponents<NoticeGivesWay>()
            .Where(notice => notice.Node.IsActive)
            .Select(notice => notice.Node.Get<Widget>()!.ScreenRect)
            .ToList();
        for (var i = 0; i < shown.Count; i++)
            Assert.DoesNotContain(shown.Skip(i + 1), other => other.Overlaps(shown[i]));
    }
}
