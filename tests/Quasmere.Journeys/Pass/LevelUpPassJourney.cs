using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Pass;

/// <summary>The level-up pass from the lantern pass's screen: it opens on the band where the company stands.</summary>
public sealed class LevelUpPassJourney : Journey
{
    [Fact]
    public void The_level_up_pass_opens_on_the_band_of_the_next_reward_and_pays_each_level_reached()
    {
        SignInToTown();
        GrowOn(("shore_1", 4), ("shore_3", 6));
        TravelByMap("town_square");

        Click("Menu");
        Click("Pass");
        // The lantern pass's button to the level-up pass is marked while a level's reward waits there.
        Until(() => Scene.AllNodes().Any(node => node.Name == "LevelRewardWaits" && node.IsActive), "the mark");
        OpenTheLevelUpPass();
        Assert.True(Band(1).IsActive, "The first band is not the one shown.");
        Photograph("LevelUpPass");

        foreach (var level in (int[])[3, 5])
            TakeTheReward(level);
        Click("CloseLevelUpPass");

        // With the first band's rewards taken, the pass now opens on the next.
        Click("LevelUpPass");
        UntilShown("Levels 6 to 10");
        Until(() => Band(2).IsActive, "the second band");
        Photograph("LevelUpPass_Band2");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    private static Node Band(int band) => Scene.AllNodes().First(node => node.Name == $"LevelBandRows{band}");

    private void OpenTheLevelUpPass()
    {
        Click("LevelUpPass");
        UntilShown("Level-up pass");
        Hurry(0.5f);
    }

    private void TakeTheReward(int level)
    {
        UntilShown($"Level {level}");
        var take = Scene.AllNodes().First(node => node.Name == "TakeLevelReward" && node.IsActive);
        UI.Click(take.GetInChildren<Widget>()!);
        Until(() => QuestAcceptor.Current?.IsCompleted(GuidOf(level)) == true, $"the reward of level {level}");
    }

    private static string GuidOf(int level) =>
        QuestDataManager.instance.allQuestInfos.Values.First(quest => quest.id == $"LevelUpPass_{level}").guid;
}
