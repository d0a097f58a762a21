/*
 * Plays Heron here while Egret, a second player in a separate program, obeys text commands sent
 * with Ask. Egret strikes until Heron falls, and the record is checked on both sides. Heron then
 * revives and pays for revenge, which leads back to the same stage and to Egret.
 */
using BasicScripts;
using Vorlake.Engine.Testing;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys;

/// <summary>Two players meet in the field where players fight: one falls, both keep the record, and the one who fell takes revenge.</summary>
public sealed class PlayerKillJourney : SharedJourney
{
    [Fact]
    public void A_player_who_falls_to_another_sees_the_fight_and_pays_for_revenge()
    {
        var egret = MeetOnAHost("fen_4");
        Photograph("InGameHud_QuarrelStones");

        // The Revive button is the sign that Heron has fallen; each round orders one more attack
        // and lets one second pass, up to the patience limit.
        for (var seconds = 0; UIDriver.TryFind("Revive") is null; seconds++)
        {
            Assert.True(seconds < Patience.Limit.TotalSeconds, "Heron never fell.");
            Hero.Wait();
            Ask(egret, "attack-player Heron");
            Pass(1);
        }
        Eventually(() => Ask(egret, "fights") == "Heron:Kill");
        Click("Revive");
        Until(() => GameManager.character is { IsDie: false });

        Click("Menu");
        Click("PKHistory");
        UntilShown("Lost");
        Until(() => UIDriver.VisibleTexts.Contains("Egret"));
        Photograph("PKHistory");
        var gold = Gold;
        Travel(() => Click("Revenge"));
        Assert.Equal(gold - 100, Gold);
        Assert.Equal(AddressOf("fen_4").StageGuid, Here.addr.StageGuid);
        Until(() => Other("Egret") is not null);

        Ask(egret, "quit");
        Assert.Equal(0, egret.Program.WaitForExit());
    }

    private static double Gold => Vorlake.API.Game.Gold;
}
