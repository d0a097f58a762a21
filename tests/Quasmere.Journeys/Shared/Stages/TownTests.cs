/*
 * Plays the town and the ways in and out of it: the HUD's labels, the loading curtain, taps on
 * ground and people, the gate and the portal. The constructor enters the town, so each test starts
 * there with the default company, and those that look at the HUD load it afterwards. Trips go
 * through Enter, or through Travel around a tap or a server message, and both wait for the
 * client's notice of arrival before anything is checked.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Shared.Stages;

public sealed class TownTests : StageTest
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no test sees where another one
    /// went. The team is still empty here, so Enter also signs in.
    /// </summary>
    public TownTests() => Enter("town_square");

    [Fact]
    public void The_name_and_the_combo_of_the_field_do_not_come_along_to_town()
    {
        ShowHud();
        Enter("shore_1");
        UI.Click("Auto");
        // A combo must really have been on show before the trip home, or its absence in town would
        // prove nothing.
        Sandbox.RunUntil(() => Part("combo").IsActive, 20);
        Assert.Equal("Lantern Shore 1", Part("stage").Get<Label>()!.Text);
        // Beside the way home: the field's grade, its floor and what is going on there.
        Assert.Equal("First Watch", Part("stageGrade").Get<Label>()!.Text);
        Assert.Equal("Floor 1", Part("stageFloor").Get<Label>()!.Text);
        Assert.Equal(GameManager.currentStage!.Desc, Part("stageDesc").Get<Label>()!.Text);
        UIDriver.SaveScreen("Hud_PlayerStage");
        Enter("fen_4");
        Sandbox.Run(0.5f);
        Assert.Equal("First Watch", Part("stageGrade").Get<Label>()!.Text);
        // This field has a grade but no floor, so "Floor 1" from the shore must be cleared and not
        // just left standing.
        Assert.Equal("", Part("stageFloor").Get<Label>()!.Text);

        Enter("town_square");
        Sandbox.Run(0.5f);
        Assert.False(Part("combo").IsActive);
        Assert.Equal(GameManager.currentStage!.Name, Part("stage").Get<Label>()!.Text);
        Assert.False(Part("stageInfo").IsActive);
        UIDriver.SaveScreen("Town_after_a_trip");

        // Searches the HUD's roots in order and takes the first node of that name; a name that is
        // nowhere throws.
        static Node Part(string name) =>
            Scene
                .Named("GUI_InGame")!
                .Roots.Select(root => root.FindDescendant(name))
                .First(found => found is not null)!;
    }

    [Fact]
    public void A_curtain_with_a_guide_hides_the_way_to_another_stage_and_lifts_on_arrival()
    {
        ShowHud();
        // As in a game that has come through the title's own loading screen, which covers the first stage.
        GameManager.menuToPlayLoadFinished = true;
        var curtain = Scene.FindByPath("Play/StageLoading")!.FindDescendant("StageLoadingCurtain")!;
        // Travel would run straight through to the arrival. Counting the notices by hand lets the
        // test stop halfway, while the curtain is down.
        var arrivals = Server.Sent<Not_EnterChannelComplete>().Count;

        SetOut("shore_1");
        Sandbox.RunUntil(() => curtain.IsActive, 5);
        Sandbox.Run(0.1f);
        UIDriver.SaveScreen("StageLoading");
        // ToList copies the texts now, while the curtain still shows them; they are checked only
        // after it has lifted.
        var guide = curtain.GetAllInChildren<Label>().Select(label => label.Text).ToList();
        Sandbox.RunUntil(() => Server.Sent<Not_EnterChannelComplete>().Count > arrivals, 20);
        Sandbox.Step(2);

        Assert.Contains("On the way", guide);
        // The heading and one other text, so two guides at once would fail.
        Assert.Equal(2, guide.Count);
        Assert.False(curtain.IsActive);
    }

    [Fact]
    public void A_tap_on_the_ground_walks_there()
    {
        Tap(new Vector2(-4, -2.2f));
        Sandbox.Run(2);

        // Two seconds are enough for the walk, and the hero may stop up to 0.2 from the point.
        Assert.InRange(Vector2.Distance(Hero.position.XY, new(-4, -2.2f)), 0, 0.2f);
    }

    [Fact]
    public void A_tap_on_somebody_walks_up_and_talks()
    {
        var odo = Placed("town_odo");

        Tap(odo);
        Sandbox.Run(2);

        // Single also fails on a second request, so one tap must lead to exactly one talk.
        Assert.Equal(odo.guid, Assert.Single(Server.Sent<Req_Talk>()).unit_address.ObjectGuid);
    }

    [Fact]
    public void The_gate_leads_to_the_shore_and_back()
    {
        // A tap only reaches what is in view, so the hero is set down near the gate and the game
        // gets a second to follow.
        Hero.SetPositionForce(new(8, -1.5f));
        Sandbox.Run(1);

        Travel(() => Tap(Placed("town_east")));
        Assert.Equal("shore_1", Play.Stage.id);
        AssertBeside("shore_1_west");

        Travel(() => Tap(Placed("shore_1_west")));
        Assert.Equal("town_square", Play.Stage.id);
        AssertBeside("town_east");
    }

    [Fact]
    public void The_portal_leads_back_to_where_the_player_came_home_from()
    {
        var state = GameSaveData.instance.groupAddressData;
        // The address is read when the request arrives, not here: there is no portal yet, and the
        // trip below fills it in.
        Server.Answer<Req_EnterPortal>(_ => new Ack_EnterPortal(ErrorCode.OK, state.portalAddress!));
        Assert.DoesNotContain("Portal", UIDriver.VisibleTexts);

        Enter("shore_2");
        // The server's message alone sets the client on its way home, with no button pressed.
        Travel(() => Server.Send(new Ack_ReturnToTown(ErrorCode.OK, state.townAddress!)));
        AssertBeside("town_portal");
        Sandbox.Run(2);
        UIDriver.SaveScreen("Stage_town_portal");
        Assert.Contains("Portal", UIDriver.VisibleTexts);

        Travel(() => Tap(Placed("town_portal")));
        Assert.Equal("shore_2", Play.Stage.id);

        // Once the portal has been used, an ordinary arrival in town must not offer it again.
        Enter("town_square");
        Assert.DoesNotContain("Portal", UIDriver.VisibleTexts);
    }

    [Fact]
    public void Home_from_a_dungeon_the_town_offers_no_portal_back_into_it()
    {
        // The world keeps a way back only to the open world: a portal into the dungeon would only be refused.
        var state = GameSaveData.instance.groupAddressData;
        Enter("beacon_hall");
        Travel(() => Server.Send(new Ack_ReturnToTown(ErrorCode.OK, state.townAddress!)));
        Sandbox.Run(2);
        Assert.DoesNotContain("Portal", UIDriver.VisibleTexts);
        // Passes for a missing address as well as for an invalid one, since null is not equal to
        // true.
        Assert.False(state.portalAddress?.IsValid() == true);
    }

    /// <summary>
    /// The lower bound matters too: the hero must arrive next to the door, not on top of it.
    /// </summary>
    private static void AssertBeside(string id) =>
        Assert.InRange(Vector2.Distance(Hero.position.XY, Placed(id).position.XY), 0.5f, 2);
}
