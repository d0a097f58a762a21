using BasicScripts;
using Common;
using GameServer_C2S;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>
/// Two players of one party take the barrow on a host: the leader's matching takes them both, they clear the gate and
/// then the crypt together, and the world pays each of them.
/// </summary>
public sealed class PartyDungeonTogetherJourney : SharedJourney
{
    [Fact]
    public void A_party_of_two_is_matched_by_its_leader_and_clears_the_barrow_together()
    {
        var egret = MeetOnAHost("town_square");
        var egrets = Other("Egret")!.playerData!.groupuid;
        GameServer.Proxy.Req_InviteParty(egrets);
        Assert.Equal("Heron* Egret", Ask(egret, "join-party"));
        Until(() => Vorlake.API.Party.Members.Count == 2);

        // Heron sets out alone in his line-up, as the team screen leaves it when its strikers are taken off.
        foreach (var striker in new[] { "striker1", "striker2" })
            Assert.Equal(
                ErrorCode.OK,
                Sandbox.Await(GameServer.Ask(new Req_Unequip(striker, CharacterGroup.Default))).err
            );

        Click("Menu");
        Click("InstanceDungeon");
        Click("PartyTab");
        Until(() => Scene.AllNodes().Any(node => node.Name == "enter" && node.IsActive), "the card's Enter");
        Sandbox.Run(0.3f);
        InstanceDungeonClear? result = null;
        TowerResultPoint? points = null;
        var purse = Vorlake.API.Game.Gold;
        var watch = new Lifetime();
        watch.On(GameManager.OnResultInstanceDungeon, (run, _, _) => result = run);
        watch.On(GameRuleInstanceDungeon.OnResultPoint, scored => points = scored);
        UI.Click(Scene.AllNodes().First(node => node.Name == "enter" && node.IsActive).Get<Widget>()!);

        // The party is the whole group, so it sets out at once, onto one channel of the host.
        ArriveIn("barrow_gate");
        Assert.True(Here.useChannelServer);
        // Egret hunts on the gate, and will hold back at the crypt's door, however soon the gate falls.
        Assert.Equal("barrow_crypt", Ask(egret, "party-dungeon-hold barrow_crypt"));
        Assert.Equal("barrow_gate", Ask(egret, "party-dungeon-fight barrow_gate"));
        Until(() => Other("Egret") is not null);
        Until(() => PartyRunPanel.Title == "The Reed Barrow", "the barrow's panel of the run");
        Until(() => PartyRunPanel.Lists("Heron", "Egret"), "both among the run's members");
        // The barrow's map shows both of them on the gate, each by the hero whom they lead, Heron's own first.
        Until(() => FacesOnTheMap() == "2 0", "both faces on the gate's tile");
        Assert.Equal(
            Vorlake.API.Game.GroupData?.GetMainCharacter(CharacterGroup.Default)?.Definition,
            Faces().First().ItemInfo
        );
        Photograph("PartyDungeon_Together");
        if (GameManager.character?.Node.Get<Controller_AI>() is { isHuntAuto: false })
            GameManager.instance.HuntAuto();

        // The host's word on the gate sends both on to the crypt, where Egret waits at the door.
        ArriveIn("barrow_crypt");
        Assert.Equal("barrow_crypt", Ask(egret, "party-dungeon-fight barrow_crypt"));
        Assert.True(GameSaveData.instance.partyDungeonProcessor.IsStageClear((11, 1)));
        Until(() => FacesOnTheMap() == "0 2", "both faces moved on to the crypt's tile");
        Photograph("PartyDungeon_Crypt");

        // Alone in his line-up, Heron stands before the barrow's mother without striking, and falls; he stays as a
        // shade that watches Egret fight on once he has fallen, the panel says so, and the run's end comes to him as to
        // Egret. Had she fought on from the door, a machine that held him up would have had her clear the crypt first.
        if (GameManager.character?.Node.Get<Controller_AI>() is { isHuntAuto: true })
            GameManager.StopHuntAuto();
        // A loaded machine may hold this process still for longer than Egret's team needs for the crypt, which the
        // host and her client play on meanwhile: he comes to the mother that late, and still falls before her.
        Thread.Sleep(LateAtTheCrypt);
        Until(() => Placed("barrow_mother") is not null, "the barrow's mother");
        // The mudclaw by the door stops him on his way with its blows; he walks on each time it lets him.
        Until(
            () =>
            {
                if (
                    Hero is { IsDie: false, state: Character.State.Wait }
                    && Placed("barrow_mother") is { } mother
                    && Vector2.Distance(mother.position.XY, Hero.position.XY) > 1.5f
                )
                    Hero.MoveTo(mother.position);
                Assert.True(result is null, "The crypt was cleared before Heron fell.");
                return UIDriver.VisibleTexts.Contains("You have fallen, and watch your party fight on.");
            },
            "Heron's fall before the barrow's mother"
        );
        Until(() => Hero is { IsDie: true, IsGhost: true }, "Heron a shade");
        // A shade is drawn whole at half strength, and its skills are out of use: a press says why.
        Assert.Equal(0.5f, Assert.IsType<Rig>(Hero.body).Color.A);
        Until(() => UIDriver.TryFind("skill1/downed") is { Node.IsActive: true }, "the first skill greyed");
        Click("skill1");
        UntilShown("You have fallen: your skills wait until you rise.");
        Assert.Null(result);
        Photograph("PartyDungeon_Fallen");
        Assert.Equal("hunting", Ask(egret, "party-dungeon-hunt"));

        // Her team fights the whole crypt from here, for as long as a busy machine makes it take.
        Until(() => result is not null, "Egret's team to clear the crypt");
        watch.End();
        Assert.True(result!.clear);
        Assert.Equal("True", Ask(egret, "party-dungeon-result"));
        // The score is the whole run's: the gate's three and the crypt's mudclaw, and the barrow's mother, whose fall
        // the host told before it was played out here.
        Assert.Equal((100, 4, 100), (points!.bossKillPoint, points.killComboPoint, points.clearPoint));
        Pass(2);
        Photograph("PartyDungeon_Result_Together");
        Assert.Contains("+100", UIDriver.VisibleTexts);
        Assert.Contains("+4", UIDriver.VisibleTexts);

        // The free box opens by itself; the result then tells all that the run paid, as the purse does.
        var choice = Scene.FindComponents<GUI_PartyDungeonRewardBoxList>().Single(list => list.Node.IsActive);
        Until(() => choice.rewardBoxs.Any(box => box.opened), "the free chest to open");
        UntilAnswered();
        Pass(1);
        Photograph("PartyDungeon_ResultPaid");
        Assert.Equal(Vorlake.API.Game.Gold - purse, ListedGold());

        // Cleared once, the barrow is cleared again with two tickets: its chests first, then what the clears brought.
        Click("Home");
        ArriveIn("town_square");
        Click("Menu");
        Click("InstanceDungeon");
        Click("PartyTab");
        Click("MoreTickets");
        PressTwice("UseTickets");
        UntilShown("Choose a chest");
        Click("box1");
        Until(() =>
            UIDriver.TryFind("box1") is Button { Interactable: false } || UIDriver.VisibleTexts.Contains("Done")
        );
        Photograph("PartyDungeon_TicketChests");
        Click("ChestsDone");
        UntilShown("Cleared with tickets");
        Photograph("PartyDungeon_TicketResult");
        Click("TakeTicketRewards");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
        Assert.Empty(MissingTexts.Of(Sandbox));
    }

    /// <summary>Longer than Egret's team takes to clear the crypt on its own, the mudclaw and the mother both.</summary>
    private static readonly TimeSpan LateAtTheCrypt = TimeSpan.FromSeconds(30);

    /// <summary>How many faces each tile of the barrow's map shows, tile by tile.</summary>
    private static string FacesOnTheMap() => string.Join(' ', Tiles().Select(tile => Faces(tile).Count()));

    /// <summary>The faces that the barrow's map shows, tile by tile and each tile's in its order.</summary>
    private static IEnumerable<GUIData_Item> Faces(Node? tile = null) =>
        tile is null
            ? Tiles().SelectMany(Faces)
            : tile.GetAllInChildren<GUIData_Item>().Where(face => face.Node.IsActive);

    private static IEnumerable<Node> Tiles() =>
        Scene.AllNodes().Where(node => node is { Name: "MapStage", IsActive: true });

    /// <summary>The gold that the result's list of rewards shows.</summary>
    private static long ListedGold() =>
        Scene
            .AllNodes()
            .Where(node => node.Name == "rewards" && node.IsActive)
            .SelectMany(node => node.Get<GUI_ItemSimpleList>()?.datas ?? [])
            .Where(item => item.item_guid == RowKeys.GuidOf(typeof(ItemInfo), "gold"))
            .Sum(item => (long)item.count);
}
