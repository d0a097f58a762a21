using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.LocalWorld;
using API = Vorlake.API;

namespace Quasmere.Journeys.Pvp;

/// <summary>
/// The ring, played alone against the world's stand-ins: the lobby from the HUD's menu, the rules, a team set in the
/// editor, a match on a host to its result, and the match again in the history and on the ladder.
/// </summary>
public sealed class PvpJourney : RingJourney
{
    [Fact]
    public void A_lone_player_sets_a_team_fights_a_stand_in_on_a_host_and_finds_the_match_in_the_history()
    {
        Launch(configUrl: ConfigUrl);
        PassTitle();
        LeaveTheTutorial();

        Until(() => Playing("town"), "the town's music");
        Click("Menu");
        Click("PvP_Lobby");
        Until(() => Playing("field"), "the ring's music with its lobby");
        UntilShown("Opponents");
        Until(() => UIDriver.TryFind("Opponent2") is not null);
        UntilShown("Set a team of three before your first match.");
        Photograph("PvP_Lobby");

        Click("PvpRules");
        UntilShown("Points and grades");
        Photograph("PvP_Rules");
        Click("close");

        Click("PvpTeam");
        UntilShown("Your heroes");
        Until(() => Heroes().Count >= 3);
        Photograph("PvP_Team");
        foreach (var (hero, place) in Heroes().Take(3).Zip(["Place1", "Place3", "Place5"]))
        {
            UI.Click(hero);
            Sandbox.Run(0.2f);
            Click(place);
            Sandbox.Run(0.2f);
        }
        Click("Save");
        Until(() => Pvp.myPVPRankData?.ToValue<PVPPlayerData>()?.main3 is not null);
        Until(() => UIDriver.TryFind("Save") is null);
        Until(() => UIDriver.TryFind("Fight0") is not null);

        CommonEnum.PVPResult? result = null;
        var watch = new Lifetime();
        watch.On(ClientPVPData.OnResult, (outcome, _, _) => result = outcome);
        Click("Fight0");
        Until(() =>
            GameManager.IsCurrentStagePVP() && GUI_ScreenManager.Current?.GetActiveScreen("Pvp_Ingame") is not null
        );
        Assert.Null(GUI_ScreenManager.Current?.GetActiveScreen("PvP_Lobby"));
        Assert.True(Here.useChannelServer);
        Sandbox.Run(8f);
        Photograph("Pvp_Ingame");
        // The numbers over either side's heroes start above their plates, and never hide a name.
        var names = Scene
            .FindComponents<Vorlake.Engine.UI.Label>()
            .Where(label => label.Node.Name == "playerName" && label.Node.IsActive)
            .Select(label => label.ScreenRect)
            .ToList();
        var numbers = DamagePopup
            .Current!.Node.SelfAndDescendants()
            .Where(node => node.Name == "digits" && node.IsActive)
            .Select(node => node.Get<Vorlake.Engine.UI.Widget>()!.ScreenRect)
            .ToList();
        Assert.True(names.Count > 3, "both sides' heroes wear their plates");
        Assert.DoesNotContain(numbers, number => names.Exists(name => name.Overlaps(number)));
        // Both sides' panels stand where the quest tracker and the place's shortcuts are: those make way.
        Assert.All(["QuestTracker", "stageInfo", "Town", "Map"], name => Assert.Null(UIDriver.TryFind(name)));
        Until(() => result is not null);
        watch.End();
        Until(() => UIDriver.TryFind("BackToTown") is not null);
        Sandbox.Run(0.5f);
        Photograph("PvP_Result");
        // Each side's health is told in whole points, however the hits divided it.
        Assert.Contains(UIDriver.VisibleTexts, text => text.EndsWith("/1,100", StringComparison.Ordinal));
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.Contains('/') && text.Split('/')[0].Contains('.'));

        Click("BackToTown");
        Until(() => !GameManager.IsCurrentStagePVP() && API.Game.LocalPlayController?.IsLoading(false) == false);
        // The lobby opens again by itself after a match.
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("PvP_Lobby") is not null);
        // The match spent a ticket, which the lobby sells back for jewels; once bought, the offer goes.
        Until(() => UIDriver.TryFind("BuyTicket") is not null);
        UntilShown("1 more ticket for today (0 of 2 bought)");
        Assert.Equal("4/5", UIDriver.Find<Label>("Tickets").Text);
        // The own card gives the place within the grade, worded apart from the ladder's place among all.
        var mine = Pvp.myPVPRankData!;
        UntilShown($"Grade place {mine.ToValue<PVPPlayerData>()!.gradeRank}");
        Photograph("PvP_Lobby_TicketSale");
        Click("BuyTicket");
        UntilShown("Buy another ticket for today at this price?");
        Click("Yes");
        Until(() => UIDriver.Find<Label>("Tickets").Text == "5/5");
        Until(() => UIDriver.TryFind("BuyTicket") is null);
        Click("PvpHistory");
        Until(() => Pvp.historys is [_] && UIDriver.TryFind("Attack") is not null);
        UntilShown($"Grade place {Pvp.historys![0].PlayerData!.gradeRank}");
        Sandbox.Run(0.5f);
        Photograph("PvP_History");
        Click("close");
        Click("PvpLadder");
        UntilShown("Your place");
        Until(() => UIDriver.TryFind("LadderRow") is not null);
        // The ladder's rows read the world's entries: the first place heads it, and every row names its player.
        UntilShown("Rank 1");
        Photograph("PvP_Ranking");
        Assert.Empty(Sandbox.Log.Errors);
    }

    private static bool Playing(string music) =>
        Scene
            .FindComponents<Vorlake.Engine.AudioSource>()
            .Exists(source => source.IsPlaying && source.Loop && source.Clip?.Name == music);

    private static List<Widget> Heroes() =>
        [
            .. Scene
                .FindComponents<GUI_PVPSettingCharacter>()
                .Where(card => card.CharacterUID != 0)
                .Select(card => card.Node.Get<Widget>())
                .OfType<Widget>(),
        ];
}
