using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Rankings;

/// <summary>The tower's climbers, read from the tower's card, and the notice of a new power badge.</summary>
public sealed class RankUsersJourney : Journey
{
    [Fact]
    public void A_player_reads_the_towers_climbers_and_is_told_when_growing_stronger_earns_a_new_power_badge()
    {
        // A world without events: the evening's hot time would bring the levels sooner than the power they are to show.
        GiveTheWorldEvents("{}");
        SignInToTown();
        LookAtPower();
        // The best hundred are the world's entries of the power ranking, the residents among them.
        Until(() => UIDriver.VisibleTexts.Contains("Corwin"), "the residents in the best hundred");
        UntilShown("You");
        // Beside the list, the company's own power as the ranking counts it.
        Until(() =>
            UIDriver.VisibleTexts.Contains(Texts.Format("Ranking/OwnPower", Vorlake.API.Game.TotalCombatPower))
        );
        Assert.True(Vorlake.API.Game.TotalCombatPower > 0);
        Sandbox.Run(0.3f);
        Photograph("Ranking_Power");
        // Read from the rows, not the client's lists: reading those would ask for them and keep them for a minute.
        var osric = Scene
            .FindComponents<GUIData_RankJsonData>()
            .Select(row => row.RankJsonData)
            .OfType<RankJsonData>()
            .First(entry => entry.ToValue<PowerRankData>()?.nickname == "Osric")
            .uid;
        CloseThePower();

        // Osric, the first of the residents, has climbed the first floor; as a friend he stands on its card.
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_RequestFriend(osric)));
        Click("Menu");
        Click("InstanceDungeon");
        Click("TowerTab");
        UntilShown("Climbers");
        UntilShown("Friends here");
        UntilShown("Osric");
        UntilShown("Floor 1");
        Photograph("Tower_StageRank");
        UI.Click(Scene.AllNodes().First(node => node.Name == "TowerRanking" && node.IsActive).Get<Widget>()!);
        UntilShown("Corwin");
        UntilShown("Floor 3");
        UntilShown("Clear a floor of the Lamp Tower to take your place.");
        Photograph("RankUsers_Tower");
        // The first three places are told apart by the colour of their number.
        Assert.Equal(Theme.Accent, UIDriver.Find<Label>("towerRank1").Color);
        Assert.NotEqual(Theme.Accent, UIDriver.Find<Label>("towerRank2").Color);
        Click("FriendsTab");
        Until(() => !UIDriver.VisibleTexts.Contains("Corwin"), "the friends alone");
        Photograph("RankUsers_Friends");
        UI.Press(Key.Escape);
        UI.Press(Key.Escape);

        // Stronger than every resident, the player stands first, which is a power badge of its own.
        GrowOn(("shore_1", 5));
        // The ranking shows the lists that it has for a minute, the player's own place among them, so the player looks
        // again once those from before the growth are older than that.
        Hurry(seconds: (float)RankListCache<PowerRankData>.FreshSeconds);
        LookAtPower();
        Until(() => GameSaveData.instance.rankListData.myPowerRankData?.rank == 1, "the first place");
        CloseThePower();
        Until(() => UIDriver.TryFind("RankGradeNotice") is not null, "the notice of the new badge");
        Photograph("RankGradeNotice");
        // The notice comes in the midst of a fight: it stands below the combo's count and its word.
        if (UIDriver.TryFind("combo") is { } combo)
            Assert.False(UIDriver.Find("RankGradeNotice").ScreenRect.Overlaps(combo.ScreenRect));
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    private void CloseThePower()
    {
        Click("ClosePlayerRankings");
        Until(() => UIDriver.TryFind("ClosePlayerRankings") is null, "the players' rankings closed");
        if (UIDriver.TryFind("Ranking/close") is not null)
            Click("Ranking/close");
    }

    /// <summary>The players' power, from the rankings in the HUD's menu.</summary>
    private void LookAtPower()
    {
        Click("Menu");
        Click("Ranking");
        Click("PowerRanking");
        Until(() => UIDriver.TryFind("ClosePlayerRankings") is not null, "the players' rankings");
        Until(() => GameSaveData.instance.rankListData.myPowerRankData is not null, "the player's own place");
    }
}
