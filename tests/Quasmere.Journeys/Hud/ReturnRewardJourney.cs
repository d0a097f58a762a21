using BasicScripts;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Hud;

/// <summary>A player who left in a field comes back hours later to what the team hunted there meanwhile.</summary>
public sealed class ReturnRewardJourney : Journey
{
    /// <summary>Hours on, as if the player had been away so long.</summary>
    private const string ThreeHoursOn = "--clock-ahead=0.03:00:00";

    [Fact]
    public void Back_after_hours_away_from_a_field_the_player_sees_the_gold_the_counted_experience_the_levels_and_the_items()
    {
        // The evening's hot time is not to add to what the team earns.
        GiveTheWorldEvents("{}");
        SignInToTown();
        Hero.MoveToTarget(Hero.GetAllUnits().OfType<NPC_Door>().Single());
        ArriveIn("shore_1");
        UntilAnswered();
        var (level, gold) = (API.Game.GroupLevel, API.Game.Gold);

        RestartWorld(ThreeHoursOn);
        Launch();
        PassTitle();
        Until(() => GUI_ScreenManager.instance.IsActiveScreen(GUIWindow_OfflineResult.ScreenName), "the return reward");
        Assert.Equal("shore_1", GameManager.currentStage?.id);

        var result = API.Game.OfflinePlayResult!;
        var team = result.levelResult.Single(unit => unit.itemuid == API.Game.CurrentGroupItem!.uid);
        Assert.True(team.level > level, $"The team stayed at level {team.level}.");
        var found = GameSaveData.instance.offlineGoldCount;
        Assert.True(
            found > 0 && API.Game.Gold >= gold + found,
            $"{found} gold came, and the purse went from {gold} to {API.Game.Gold}."
        );
        UntilShown($"+{found:N0} gold");
        UntilShown("Team level up!");
        UntilShown($"Team Lv. {team.level}");
        Assert.NotNull(UIDriver.TryFind("OfflineItem"));
        // The experience counts up before it stands at the whole gain.
        UntilShown($"+{team.newExp - team.oldExp:N0} experience");
        Photograph("ReturnReward");

        UI.ClickText("Back to it");
        Until(
            () => !GUI_ScreenManager.instance.IsActiveScreen(GUIWindow_OfflineResult.ScreenName),
            "the window closed"
        );
        Assert.Equal(team.level, API.Game.GroupLevel);
    }
}
