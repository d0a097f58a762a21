using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The tower's own line-up: filled from the everyday one at a first look, and each hero's standing on the climb.</summary>
public sealed class TowerTeamTests : StageTest
{
    private static List<InventoryItem?> Everyday =>
        [
            .. new[] { "main", "striker1", "striker2" }.Select(slot =>
                Player.groupEquipment.GetEquipmentBySlotName(slot)
            ),
        ];

    [Fact]
    public void A_first_look_at_the_tower_fills_its_team_from_the_everyday_one()
    {
        SignIn(12);
        var everyday = Everyday;
        OpenTheTower();

        Assert.Equal(
            [("main", everyday[0]!.uid), ("striker1", everyday[1]!.uid), ("striker2", everyday[2]!.uid)],
            TowerSends()
        );
    }

    [Fact]
    public void A_tower_team_that_has_a_leader_is_left_as_it_is()
    {
        SignIn(12);
        PutInTheTower(Everyday[1]!, "main");
        OpenTheTower();

        Assert.Empty(TowerSends());
    }

    [Fact]
    public void A_hero_who_falls_in_the_tower_is_told_once_and_stands_again_when_the_climb_starts_over()
    {
        SignIn(12);
        var leader = Everyday[0]!;
        PutInTheTower(leader, "main");
        ShowHud();
        Enter("town_square");
        GUI_ScreenManager.Open("Tower_Team");
        Sandbox.Run(0.5f);
        var verdict = Scene
            .FindComponents<GUIExt_Item_TowerCharacter>()
            .First(view => view.itemdata is { slot: "main", eCharacterGroupType: CharacterGroup.Tower });
        var (fell, stood) = (0, 0);
        verdict.disablePlay.Add(() => fell++);
        verdict.enablePlay.Add(() => stood++);

        Wounds(leader, 0);
        Wounds(leader, 0);
        Assert.Equal((1, 0), (fell, stood));
        Assert.Contains("Fell in the tower", UIDriver.VisibleTexts);
        UIDriver.SaveScreen("Tower_Team_Told");

        Server.Send(new Ack_ClearInfinityTowerPlay(ErrorCode.OK, 3, null));
        Server.Send(new Ack_InfinityTowerPlayCharacterInfo(ErrorCode.OK, 3, []));
        Sandbox.Step(2);
        Assert.Equal((1, 1), (fell, stood));
        Assert.DoesNotContain("Fell in the tower", UIDriver.VisibleTexts);
    }

    private void Wounds(InventoryItem hero, double health)
    {
        Server.Send(
            new Ack_InfinityTowerPlayCharacterInfo(ErrorCode.OK, 3, [new() { characteruid = hero.uid, hp = health }])
        );
        Sandbox.Step(2);
    }

    private static void PutInTheTower(InventoryItem hero, string slot) =>
        Player.UpdateEquipments([
            new()
            {
                slot_name = slot,
                slot_type = "character",
                itemuid = hero.uid,
                owneruid = Player.groupuid,
                Group = CharacterGroup.Tower,
            },
        ]);

    private List<(string, long)> TowerSends() =>
        [
            .. Server
                .Sent<Req_EquipCharacter>()
                .Where(sent => sent.characterGroup == CharacterGroup.Tower)
                .Select(sent => (sent.slot_name, sent.itemuid)),
        ];

    private void OpenTheTower()
    {
        OpenTheDungeonsInTown();
        UI.Click("TowerTab");
        Sandbox.Run(1);
    }
}
