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

        // Stronger than every resident, the player stands first, which is a power badge of its own: the world tells
        // them of each new place as they grow, without their looking at the ranking, and the badge above their head
        // and its notice follow it.
        var badges = new List<int>();
        RankListData.OnChangeRankGrade.Add((type, _, now) => badges.Add(type == RankType.Power ? now : 0));
        GrowOn(("shore_1", 5));
        Until(() => GameSaveData.instance.rankListData.myPowerRankData?.rank == 1, "the first place");
        var ranks = GameSaveData.instance.rankListData;
        var badge = RankDataManager.instance.GetRankGrade(
            RankType.Power,
            1,
            ranks.powerRankCount,
            ranks.myPowerRankData!.power
        )!;
        Until(() => GameSaveData.instance.playerData.powerRankID == badge.rankid, "the first place's badge");
        Assert.Equal(badge.rankid, badges.LastOrDefault());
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
