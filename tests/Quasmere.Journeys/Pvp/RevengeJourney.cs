using BasicScripts;
using Common;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.LocalWorld;
using API = Vorlake.API;

namespace Quasmere.Journeys.Pvp;

/// <summary>
/// Two players and one world: one sets a team of three mains and two strikers from the company's screen; the other
/// attacks it on a host; the first finds the attack among the defences and in the lobby, and takes revenge.
/// </summary>
public sealed class RevengeJourney : RingJourney
{
    [Fact]
    public void A_team_attacked_on_another_client_shows_the_attack_and_takes_revenge_on_its_attacker()
    {
        // Bob's team stands on the ladder before Ann's: of equal points the one who stood first stands higher, so Ann
        // is the one just below him, and a draw always offers the one below.
        var bob = Keep(new(Puppet.PlayerRole, ConfigUrl, "Bob"));
        Launch(configUrl: ConfigUrl);
        Assert.Equal("OK", Ask(bob, "pvp team"));
        PassTitle("Ann");
        LeaveTheTutorial();

        // The team from the company's screen: a hero and then a place, or a place and then a hero.
        Click("Team");
        Click("main/details");
        UntilShown("The company");
        Click("RingTeam");
        UntilShown("Your heroes");
        UntilShown("0/3 mains · 0/2 strikers · Lv. 0");
        Until(() => UIDriver.TryFind("TeamHero5") is not null && UIDriver.TryFind("TeamHero6") is null);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Control>("Save").Interactable);
        foreach (var (hero, place) in new[] { (0, 0), (1, 2), (2, 4) })
        {
            Click($"TeamHero{hero}");
            Click($"TeamPlace{place}");
        }
        Click("TeamPlace6");
        Click("TeamHero3");
        Click("TeamHero4");
        Click("TeamPlace7");
        UntilShown("3/3 mains · 2/2 strikers · Lv. 1");
        Photograph("PvP_TeamSetting");
        Assert.Matches(@"^\d{1,3}(,\d{3})*$", UIDriver.Find<Vorlake.Engine.UI.Label>("TeamPower").Text);
        PressTwice("Save");
        Until(() => Pvp.myPVPRankData?.ToValue<PVPPlayerData>() is { main3: not null, striker2: not null });
        Click("PvP_TeamSetting/close");
        Click("Team_Hero/close");
        UI.ClickText("Done");

        // Bob attacks Ann's team on the host while she is in town.
        var fought = Ask(bob, "pvp fight Ann");
        Assert.Contains(fought, new[] { "Win", "Lose", "Draw" });
        // Ann's client hears of the defence as it happens.
        Until(() => Pvp.myPVPRankData?.ToValue<PVPPlayerData>() is { win: > 0 } or { lose: > 0 } or { draw: > 0 });

        Click("Menu");
        Click("PvP_Lobby");
        UntilShown("While you were away");
        Until(() => UIDriver.TryFind("Struck0") is not null && UIDriver.TryFind("Struck1") is null);
        // Only a defence that fell is open to revenge: one that held offers none, in the lobby or among the defences.
        var fell = fought == "Win";
        Until(() => (UIDriver.TryFind("Avenge0") is not null) == fell);
        Click("PvpHistory");
        UntilShown("Defences");
        UI.ClickText("Defences");
        Until(() => UIDriver.TryFind("Defence") is not null);
        Assert.Equal(fell, UIDriver.TryFind("Defence/Revenge") is not null);
        Photograph(fell ? "PvP_History_Defences" : "PvP_History_Held");
        Click("close");
        Photograph(fell ? "PvP_Lobby_Struck" : "PvP_Lobby_Held");
        if (!fell)
        {
            Assert.Empty(Sandbox.Log.Errors);
            return;
        }

        CommonEnum.PVPResult? result = null;
        var watch = new Lifetime();
        watch.On(ClientPVPData.OnResult, (outcome, _, _) => result = outcome);
        PressTwice("Avenge0");
        Until(() =>
            GameManager.IsCurrentStagePVP() && GUI_ScreenManager.Current?.GetActiveScreen("Pvp_Ingame") is not null
        );
        Until(() => result is not null && UIDriver.TryFind("BackToTown") is not null);
        watch.End();
        Sandbox.Run(0.5f);
        Photograph("PvP_Result_Revenge");
        Click("BackToTown");
        Until(() => !GameManager.IsCurrentStagePVP() && API.Game.LocalPlayController?.IsLoading(false) == false);
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("PvP_Lobby") is not null);
        Click("PvpHistory");
        Until(() =>
            Pvp.historys
                is [{ result: (byte)CommonEnum.PVPResult.RevengeSuccess or (byte)CommonEnum.PVPResult.RevengeFailed }]
        );
        Assert.Single(Pvp.historys!);

        // A revenge won closes the defence: its row says so and offers no other; one lost leaves it open.
        var won = Pvp.historys![0].result == (byte)CommonEnum.PVPResult.RevengeSuccess;
        UntilShown("Defences");
        UI.ClickText("Defences");
        Until(() => UIDriver.TryFind("Defence") is not null);
        Until(() => (UIDriver.TryFind("Defence/Avenged") is not null) == won);
        Assert.Equal(won, UIDriver.TryFind("Defence/Revenge") is null);
        Photograph(won ? "PvP_History_Avenged" : "PvP_History_RevengeLost");
        Click("close");
        Until(() => (UIDriver.TryFind("Avenged0") is not null) == won);
        Assert.Equal(won, UIDriver.TryFind("Avenge0") is null);
        Assert.Empty(Sandbox.Log.Errors);
    }
}
