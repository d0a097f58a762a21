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
/// attacks it on a host; the first finds the attack among the defences and in the lobby, and takes revenge. Each side's
/// heroes stand at the lowest level or the highest, so that every match here ends the one way it is meant to.
/// </summary>
public sealed class RevengeJourney() : RingJourney(developers: [.. Enumerable.Range(1, 64).Select(uid => (long)uid)])
{
    // Accounts are numbered as they come: first the ladder's stand-ins, a handful, as the world starts, and then the two
    // players. Marking the first few dozen lets both set their heroes' levels, however many stand-ins there are.
    private const int Lowest = 1;
    private const int Highest = int.MaxValue;

    [Fact]
    public void A_defence_that_fell_is_avenged_and_closed()
    {
        var bob = TeamsSet();
        Assert.Equal("OK", Ask(bob, $"pvp raise {Highest}"));
        Assert.Equal("Win", Ask(bob, "pvp fight Ann"));
        OpenDefences(fell: true);
        Photograph("PvP_History_Defences");
        Click("close");
        Photograph("PvP_Lobby_Struck");

        // Now Ann's company stands far above Bob's.
        Assert.Equal("OK", Ask(bob, $"pvp raise {Lowest}"));
        Raise(Highest);
        CommonEnum.PVPResult? result = null;
        var watch = new Lifetime();
        watch.On(ClientPVPData.OnResult, (outcome, _, _) => result = outcome);
        PressTwice("Avenge0");
        Until(() =>
            GameManager.IsCurrentStagePVP() && GUI_ScreenManager.Current?.GetActiveScreen("Pvp_Ingame") is not null
        );
        Until(() => result is not null && UIDriver.TryFind("BackToTown") is not null);
        watch.End();
        Assert.Equal(CommonEnum.PVPResult.Win, result);
        Sandbox.Run(0.5f);
        Photograph("PvP_Result_Revenge");
        // The back key leaves the result as its button does.
        UI.Press(Key.Escape);
        Until(() => !GameManager.IsCurrentStagePVP() && API.Game.LocalPlayController?.IsLoading(false) == false);
        UntilLobbyOpensInPlace();
        Click("PvpHistory");
        Until(() => Pvp.historys is [{ result: (byte)CommonEnum.PVPResult.RevengeSuccess }]);

        // A revenge won closes the defence: its row says so and offers no other, there and in the lobby.
        UntilShown("Defences");
        UI.ClickText("Defences");
        Until(() => UIDriver.TryFind("Defence/Avenged") is not null);
        Assert.Null(UIDriver.TryFind("Defence/Revenge"));
        Photograph("PvP_History_Avenged");
        Click("close");
        Until(() => UIDriver.TryFind("Avenged0") is not null);
        Assert.Null(UIDriver.TryFind("Avenge0"));
        // The host had played a match already, and so placed both sides at once: each still came into this one once.
        Assert.DoesNotContain(Sandbox.Log.Warnings, warning => warning.Message.StartsWith("Already exist group"));
        Assert.Empty(Sandbox.Log.Errors);
    }

    [Fact]
    public void A_defence_that_held_offers_no_revenge()
    {
        var bob = TeamsSet();
        Raise(Highest);
        Assert.Equal("Lose", Ask(bob, "pvp fight Ann"));
        OpenDefences(fell: false);
        Photograph("PvP_History_Held");
        Click("close");
        Photograph("PvP_Lobby_Held");
        Assert.Empty(Sandbox.Log.Errors);
    }

    [Fact]
    public void An_attacker_who_takes_another_name_is_named_by_it_among_the_defences()
    {
        var bob = TeamsSet();
        Raise(Highest);
        Assert.Equal("Lose", Ask(bob, "pvp fight Ann"));
        Assert.Equal("OK", Ask(bob, "rename Robert"));
        OpenDefences(fell: false);
        UntilShown("Robert");
        Assert.DoesNotContain("Bob", UIDriver.VisibleTexts);
        Photograph("PvP_History_Renamed");
        Assert.Empty(Sandbox.Log.Errors);
    }

    /// <summary>
    /// Bob's team, and then Ann's from the company's screen: a hero and then a place, or a place and then a hero. Both
    /// start at the lowest level.
    /// </summary>
    private Puppet TeamsSet()
    {
        // Bob's team stands on the ladder before Ann's: of equal points the one who stood first stands higher, so Ann
        // is the one just below him, and a draw always offers the one below.
        var bob = Keep(new(Puppet.PlayerRole, ConfigUrl, "Bob"));
        Launch(configUrl: ConfigUrl);
        Assert.Equal("OK", Ask(bob, "pvp team"));
        PassTitle("Ann");
        LeaveTheTutorial();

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
        return bob;
    }

    /// <summary>Ann's heroes at a level, and her team saved again at it.</summary>
    private void Raise(int level)
    {
        var raised = PuppetPvp.Raise(level);
        Until(() => raised.IsCompleted);
        Assert.Equal(ErrorCode.OK, raised.Result);
    }

    /// <summary>
    /// After Bob's attack, the lobby's word of it and the history's defences, which offer revenge for a defence that
    /// fell alone: one that fell is a loss of Ann's, one that held a win.
    /// </summary>
    private void OpenDefences(bool fell)
    {
        // Ann's client hears of the defence as it happens.
        Until(() => Pvp.myPVPRankData?.ToValue<PVPPlayerData>() is { win: > 0 } or { lose: > 0 });
        Click("Menu");
        Click("PvP_Lobby");
        UntilShown("While you were away");
        Until(() => UIDriver.TryFind("Struck0") is not null && UIDriver.TryFind("Struck1") is null);
        Until(() => (UIDriver.TryFind("Avenge0") is not null) == fell);
        Click("PvpHistory");
        UntilShown("Defences");
        UI.ClickText("Defences");
        Until(() => UIDriver.TryFind("Defence") is not null);
        Assert.Equal(fell, UIDriver.TryFind("Defence/Revenge") is not null);
        var defended = fell ? CommonEnum.PVPResult.Lose : CommonEnum.PVPResult.Win;
        Assert.True(Pvp.defences is [{ } only] && only.result == (byte)defended);
    }
}
