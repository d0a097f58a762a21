/*
 * Plays the world map and the HUD's teleport offer by clicks, then checks the requests that reach
 * the server, the texts on screen and the pictures' places. Each test signs in, shows the HUD and
 * enters its stages in order: the last one entered is where the player stands, and those before it
 * count as visited. After most clicks the sandbox runs for a fraction of a second, so that the
 * interface has caught up before it is read.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Dungeons;

/// <summary>Travel by the map, worked by the pointer.</summary>
public sealed class WorldMapTests : StageTest
{
    [Fact]
    public void An_errand_in_a_visited_stage_offers_a_teleport()
    {
        SignIn(5, "reed");
        ShowHud();
        Enter("shore_2");
        Enter("town_square");

        // The address has to be set before the event is raised, because the event carries only the
        // flag and the kind of play, not where the errand leads.
        Player.autoPlayData = new() { type = AutoPlayType.Manufacture, address = AddressOf("shore_2") };
        GameManager.OnAutoPlaying.Raise(true, AutoPlayType.Manufacture, "");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("Hud_Teleport");
        UI.ClickText("Teleport");

        // Assert.Single fails on two requests as well as on none, so one click must send exactly
        // one move.
        Assert.Equal(AddressOf("shore_2"), Assert.Single(Server.Sent<Req_MoveToStageOfTarget>()).address);
    }

    [Fact]
    public void A_drop_on_the_map_tells_its_name_when_clicked()
    {
        SignIn(5, "reed");
        ShowHud();
        Enter("town_square");
        UI.Click("Map");
        Sandbox.Run(0.4f);
        UI.Click("shore_1/pin");
        Sandbox.Run(0.2f);

        var drop = UIDriver.Find("drop");
        // The expected name is read from the item bound to the clicked node, so the test does not
        // depend on which item shore_1 drops.
        var item = drop.Node.Require<GUIData_Item>().ItemInfo!;
        UI.Click(drop);
        Sandbox.Run(0.2f);
        UIDriver.SaveScreen("WorldMap_DropTooltip");
        Assert.Contains(item.Name, UIDriver.VisibleTexts);
    }

    [Fact]
    public void The_map_shows_the_faces_of_the_party_where_its_members_stand()
    {
        SignIn(5, "reed");
        ShowHud();
        Enter("town_square");
        var bram = Item("bram").guid;
        // The party goes straight into the client's save data, with no server message, and before
        // the map opens. Order matters: the player's own group is first and Osprey second, which
        // is why Osprey's face is looked for in the places numbered 2.
        GameSaveData.instance.clientPartyData.SetPartyData(
            new PartyData
            {
                m_partyuid = 7,
                m_members =
                [
                    new(new SimpleGroupData { groupuid = Vorlake.API.Game.GroupUID, nickname = "Heron" })
                    {
                        isLeader = true,
                    },
                    new(
                        new SimpleGroupData
                        {
                            groupuid = 9001,
                            nickname = "Osprey",
                            currentAddress = AddressOf("shore_2"),
                            mainCharacter = new(bram, 1),
                        }
                    ),
                ],
            }
        );

        UI.Click("Map");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("WorldMap_Party");

        // The member second in the party shows in the second place, on the stage and on its local map's summary.
        var face = CharacterDataManager.instance.GetCharacterInfoByGuid(bram)!.faceIcon!;
        Assert.Equal(face.Path, UIDriver.Find<Vorlake.Engine.UI.Image>("shore_2/PartyMate2").Sprite?.Path);
        Assert.Equal(face.Path, UIDriver.Find<Vorlake.Engine.UI.Image>("shore_mate2").Sprite?.Path);
        // Each name rules out a different mistake: place 1 belongs to Heron, who is given no
        // address, place 3 has no member, and shore_1 and the fen have the right number but the
        // wrong location.
        string[] empty = ["shore_2/PartyMate1", "shore_2/PartyMate3", "shore_1/PartyMate2", "shore_mate1", "fen_mate2"];
        Assert.All(empty, name => Assert.Null(UIDriver.TryFind(name)));
        // Each face is read beside the pins, a good part of a pin's size, and whole within the map, beside its own pin
        // and on no stage's name.
        var map = UIDriver.Find("shore_2").Node.Parent!.Require<Vorlake.Engine.UI.Widget>().ScreenRect;
        // Collects the name labels of all stages in the scene, not just shore_2's, since a face
        // could also cover a neighbour's name.
        var names = Vorlake
            .Engine.Scene.FindComponents<GUIData_Stage>()
            .Select(stage => stage.textStageName!.ScreenRect)
            .ToList();
        foreach (var (name, big) in new[] { ("shore_2/PartyMate2", 32), ("shore_mate2", 28) })
        {
            var shown = UIDriver.Find(name).ScreenRect;
            Assert.True(shown.Width >= big && shown.Height >= big, $"{name} is {shown}");
            Assert.True(
                shown.X >= map.X && shown.Y >= map.Y && shown.MaxX <= map.MaxX && shown.MaxY <= map.MaxY,
                $"{name} at {shown} leaves the map at {map}"
            );
            Assert.DoesNotContain(names, label => label.Overlaps(shown));
        }
        var pin = UIDriver.Find("shore_2/pin").ScreenRect;
        var beside = UIDriver.Find("shore_2/PartyMate2").ScreenRect;
        // The face must end left of the pin with a gap of 0 to 12: for a pin starting at 200, its
        // right edge may lie from 188 to 200.
        Assert.True(beside.MaxX <= pin.X && pin.X - beside.MaxX <= 12, $"the face at {beside} beside its pin at {pin}");
    }

    [Fact]
    public void The_map_leads_back_to_a_visited_stage_but_not_to_an_unknown_one()
    {
        SignIn(5, "reed");
        ShowHud();
        // The reply returns the requested address with OK, so the journey at the end can complete.
        // It must be registered before that click.
        Server.Answer<Req_MoveToStageOfTarget>(m => new Ack_MoveToStageOfTarget(ErrorCode.OK, m.address, new()));
        Enter("shore_2");
        Enter("town_square");

        UI.Click("Map");
        Sandbox.Run(0.4f);
        Assert.Contains("You are here.", UIDriver.VisibleTexts);

        UI.Click("fen_3/pin");
        UI.ClickText("Travel");
        // This has to come before the trip to shore_2, which sends a request of its own. It also
        // shows that entering stages by the helper sends none.
        Assert.Empty(Server.Sent<Req_MoveToStageOfTarget>());

        UI.Click("shore_2/pin");
        Sandbox.Run(0.2f);
        UIDriver.SaveScreen("WorldMap");
        // Each of its monsters carries the sun, the moon or the stars that it fights under.
        Assert.NotNull(UIDriver.TryFind("MonsterAttribute"));
        Travel(() => UI.ClickText("Travel"));

        Assert.Equal(AddressOf("shore_2").StageGuid, GameManager.CurrentPosition?.StageGuid);
        Assert.DoesNotContain("The Lakeland", UIDriver.VisibleTexts);
    }

    [Fact]
    public void A_local_map_heads_its_field_with_how_far_its_chapter_has_come_and_what_it_pays()
    {
        SignIn(5, "reed");
        ShowHud();
        Enter("town_square");
        UI.Click("Map");
        Sandbox.Run(0.4f);
        var area = UIDriver.Find<Vorlake.Engine.UI.Label>("areaName");
        // The label is a live object whose text changes with the chosen field, so the town's name
        // is copied before the click.
        var town = area.Text;
        UI.Click("shore_local");
        Sandbox.Run(0.2f);

        // The corner names the area whose field was chosen, no longer the one where the player stands.
        Assert.NotEqual("Lantern Shore", town);
        Assert.Equal("Lantern Shore", area.Text);
        Assert.Equal("Lantern Shore", UIDriver.Find<Vorlake.Engine.UI.Label>("LocalMap/localTitle").Text);
        Assert.Equal("0/3", UIDriver.Find<Vorlake.Engine.UI.Label>("ChapterProgress").Text);
        // The chapter pays two items, a picture each, and its third slot stays empty.
        var rewards = Vorlake
            .Engine.Scene.AllNodes()
            .Where(node => node is { Name: "ChapterReward", IsActive: true })
            .Select(node => node.Require<Vorlake.Engine.UI.Image>().Sprite)
            .ToList();
        // Only active nodes are collected, so the third slot counts as shown even though it has no
        // picture.
        Assert.Equal(3, rewards.Count);
        Assert.NotNull(rewards[0]);
        Assert.NotNull(rewards[1]);
        Assert.NotEqual(rewards[0], rewards[1]);
        Assert.Null(rewards[2]);
        UIDriver.SaveScreen("WorldMap_LocalMap");

        UI.Click("fen_local");
        Sandbox.Run(0.2f);
        // Chooses a second field while the first is still open: title and corner must both follow,
        // without the map being opened again.
        Assert.Equal("Mistfen", UIDriver.Find<Vorlake.Engine.UI.Label>("LocalMap/localTitle").Text);
        Assert.Equal("Mistfen", area.Text);
        UIDriver.SaveScreen("WorldMap_ChosenArea");
    }
}
