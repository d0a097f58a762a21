using BasicScripts;
using Common;
using GameServer_C2S;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys.Social.PlayerKills;

/// <summary>
/// Two players meet in the field where players fight: one falls, both keep the record, the one who fell takes revenge,
/// and the warden in town wins back the experience that the fall cost.
/// </summary>
public sealed class PlayerKillJourney : SharedJourney
{
    [Fact]
    public void A_player_who_falls_to_another_sees_the_fight_pays_for_revenge_and_buys_back_the_experience_lost()
    {
        // Some experience of the company's first level first, or a fall has nothing to take.
        var egret = MeetOnAHost(
            "fen_4",
            () =>
            {
                GrowOn(("shore_1", 2));
                Hurry(() => Experience - Company.ExpToReach(Company.Level) >= 10);
            },
            hosted: () =>
            {
                var handed = new List<string>();
                var watch = new Lifetime();
                watch.On(GameManager.OnMonsterKillDropItem, drops => handed.AddRange(drops.Select(drop => drop.guid)));
                Travel(() =>
                {
                    var standing = Hero
                        .unitManager.FindTeamUnits(Hero, otherTeam: true)
                        .OfType<Character>()
                        .Where(it => !it.IsDie)
                        .ToList();
                    // What falls just before Heron sets out is answered only as Heron goes, and is Heron's all the same.
                    Fall(standing[0]);
                    GameManager.MoveTo(
                        DungeonData
                            .instance.FindPath_NextDoor(GameManager.CurrentPosition!, AddressOf("fen_4"))!
                            .target!
                    );
                    // What falls once Heron has set out for the field now shared is the world's no more, and no fault.
                    Fall(standing[1]);
                });
                watch.End();
                // The client claimed each drop as it came, so the world holds none of them still.
                foreach (var drop in handed)
                    Assert.Equal(ErrorCode.NoNecessary, Sandbox.Await(GameServer.Ask(new Req_GetReward(drop))).err);
            }
        );
        var earned = Experience;
        Photograph("InGameHud_QuarrelStones");

        UntilFallen(
            () =>
            {
                // Heron may have fallen and left the field a moment before the screen of the fall comes up on a busy
                // machine.
                GameManager.character?.Wait();
                Ask(egret, "attack-player Heron");
            },
            "Heron's fall"
        );
        Eventually(() => Ask(egret, "fights") == "Heron:Kill");
        // The fall took a tenth of the company's level, which the death screen offers back.
        var taken = Math.Floor((Company.ExpToReach(Company.Level + 1) - Company.ExpToReach(Company.Level)) * 0.1);
        Until(() => Experience == earned - taken);
        UntilShown($"Lost to a rival: {taken:N0} experience");
        Photograph("Rebirth_RivalsToll_Fallen");
        Click("Revive");
        Until(() => GameManager.character is { IsDie: false });

        Click("Menu");
        Click("PlayerKillsHistory");
        UntilShown("Lost");
        Until(() => UIDriver.VisibleTexts.Contains("Egret"));
        Photograph("PKHistory");
        var gold = Gold;
        // Revenge asks first, naming the rival, the hero they lead and the price.
        Click("Revenge");
        UntilShown("Take revenge");
        Assert.Equal("Egret", UIDriver.Find<Vorlake.Engine.UI.Label>("RevengeFoe").Text);
        Until(() => UIDriver.Find("RevengeHero").Node.GetInChildren<GUIData_Item>()?.itemGuid is { Length: > 0 });
        Photograph("PKRevenge");
        Assert.Equal(gold, Gold);
        Travel(() => Click("TakeRevenge"));
        Assert.Equal(gold - 100, Gold);
        Assert.Equal(AddressOf("fen_4").StageGuid, Here.addr.StageGuid);
        Until(() => Other("Egret") is not null);
        Ask(egret, "quit");
        Assert.Equal(0, egret.Program.WaitForExit());

        // The warden wears his mark while something is owed, and wins it back at the first fall's price.
        Travel(() => GameManager.MoveTo(GameSaveData.instance.groupAddressData.townAddress!));
        var garrow = Find<EnemyData>("town_garrow")!;
        Until(() => garrow.Node.GetInChildren<StickToObject>(true) is { Node.IsActive: true }, "Garrow's mark");
        // He stands back by the houses to the west: a few steps bring him into view.
        Walk(-6);
        Photograph("Town_Garrow");
        UI.ClickAt(
            Vorlake.Engine.Camera.Main!.WorldToScreen(garrow.Node.Position.XY + new Vorlake.Primitives.Vector2(0, 1f))
        );
        Until(() => GUI_ScreenManager.instance.IsActiveScreen("PlayerKillsPenaltyRecovery"), "Garrow's ledger");
        UntilShown($"A rival's blow cost you {taken:N0} experience. You can win it back.");
        Photograph("PKPenaltyRecovery");
        gold = Gold;
        PressTwiceWhileAwaited<Req_PKPenaltyRecoveryComplete>("WinBack");
        UntilShown($"The company has its {taken:N0} experience back.");
        Photograph("PKPenaltyRecovery_Done");
        Click("MessageBox/OK");
        UntilShown("You owe the stones nothing: no rival has taken experience from your company since you last paid.");
        Assert.Equal((earned, gold - 40), (Experience, Gold));
        Until(() => garrow.Node.GetInChildren<StickToObject>(true) is { Node.IsActive: false }, "the mark gone");
    }

    /// <summary>
    /// The town's people come in from the host a moment after its stage has loaded, the portal with them, which binds
    /// the town as the player's own. A player who sets off for the stones as the town comes in has left it by then: no
    /// box about a bad address may come up over the fights, and the stones are reached each time.
    /// </summary>
    [Fact]
    public void Setting_off_for_the_stones_as_the_town_comes_in_goes_there_without_a_word()
    {
        StartHost();
        SignInToTown("Heron");
        GoTo("shore_1");
        foreach (var after in (float[])[0.05f, 0.1f, 0.15f, 0.2f, 0.3f, 0.4f])
        {
            Pass(1);
            GameManager.MoveTo(GameSaveData.instance.groupAddressData.townAddress!);
            Pass(after);
            GUI_ScreenManager.instance.OpenScreen("PlayerKillsHistory", _ => { });
            Until(() => UIDriver.TryFind("ToQuarrelStones") is not null);
            Click("ToQuarrelStones");
            Until(
                () =>
                    GameManager.currentStage is { PKStage: true }
                    && GameManager.character?.playController?.IsLoading(false) == false,
                $"the Quarrel Stones, setting off {after} s after the town was asked for"
            );
        }
    }

    private static void Fall(Character monster)
    {
        monster.Die();
        monster.OnDieEvent();
    }

    private static double Gold => Vorlake.API.Game.Gold;

    private static InventoryItem Company => Vorlake.API.Game.CurrentGroupItem!;
}
