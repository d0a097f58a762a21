/*
 * Plants a finished offline result in the shared GameSaveData, enters a stage and reads the window
 * that comes up. The theory runs twice with the same times, kills and experience, and only the
 * items and gold differ, so these alone decide whether the window is expected. The empty case ends
 * once the window is seen to be absent; the other goes on to compare the texts with the planted
 * numbers and closes the window.
 */
using BasicScripts;
using Common;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>What auto play earned while the player was away, told at the first stage after signing in.</summary>
public sealed class OfflineResultTests : StageTest
{
    private static bool IsOpen => GUI_ScreenManager.instance.IsActiveScreen(GUIWindow_OfflineResult.ScreenName);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_opens_at_the_first_stage_only_when_something_was_found(bool found)
    {
        SignIn(5);
        ShowHud();
        GameSaveData.instance.offlineResult = new()
        {
            offlineTotalTime = 3 * 3600 + 20 * 60,
            offlineRewardedTime = 2 * 3600,
            killMonsterCount = 1234,
            levelResult =
            [
                new()
                {
                    // The entry under the group item's uid is the team's own: 1500 - 300 gives
                    // "+1,200 experience", and 7 - 5 gives "+2".
                    itemuid = Vorlake.API.Game.CurrentGroupItem!.uid,
                    oldExp = 300,
                    newExp = 1500,
                    oldLevel = 5,
                    level = 7,
                },
                Grown(Vorlake.API.Character.MainCharacterItem, 900, 5, 6),
                Grown(Vorlake.API.Character.Striker1CharacterItem, 450, 5, 5),
            ],
            itemSimpleResults = found
                ? [new(SampleAccount.Item("reed_sword").guid, 1), new(SampleAccount.Item("gold").guid, 480)]
                : [],
        };
        // The gold is planted here as well as among the items, so the two amounts must agree. Both
        // have to be set before the stage is entered.
        GameSaveData.instance.offlineGoldCount = found ? 480 : 0;
        Enter("town_square");
        Sandbox.Run(1.5f);

        Assert.Equal(found, IsOpen);
        if (!found)
            return;

        // The experience counts up, the faster the longer the game has run.
        for (var second = 0; second < 60 && !UIDriver.VisibleTexts.Contains("+1,200 experience"); second++)
            Sandbox.Run(1);
        UIDriver.SaveScreen("OfflinePlayReward");
        Assert.Contains("Your team hunted on for 2 h of the 3 h 20 min you were gone.", UIDriver.VisibleTexts);
        Assert.Contains("1,234", UIDriver.VisibleTexts);
        Assert.Contains("+2", UIDriver.VisibleTexts);
        Assert.Contains("+480 gold", UIDriver.VisibleTexts);
        Assert.Contains("Team Lv. 7", UIDriver.VisibleTexts);
        Assert.Contains("Team level up!", UIDriver.VisibleTexts);
        Assert.Contains("+1,200 experience", UIDriver.VisibleTexts);
        // Each hero of the line-up that the time away grew shows its own gain; one without a result shows nothing.
        Assert.Equal("+900", UIDriver.Find<Label>("OfflineHeroExp").Text);
        Assert.Equal("+450", UIDriver.Find<Label>("OfflineStriker1Exp").Text);
        // The match is on the whole text, so "Team level up!" does not count. The main hero goes
        // from 5 to 6, while the striker stays at 5.
        Assert.Equal(1, UIDriver.VisibleTexts.Count(text => text == "Level up!"));
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text == "+0");
        var bag = GameSaveData.instance;
        Assert.Contains($"Bag {bag.GetInventorySlotItemCount()}/{bag.GetInventoryCapacity()}", UIDriver.VisibleTexts);
        UI.ClickText("Back to it");
        Sandbox.Run(0.5f);
        Assert.False(IsOpen);
    }

    /// <summary>
    /// Builds a hero's entry whose gain is exactly exp: 900 runs from 100 to 1000. The hero must
    /// exist, since its uid is read unchecked.
    /// </summary>
    private static OfflinePlayResult.OfflinePlayUnitResult Grown(InventoryItem? hero, double exp, int from, int to) =>
        new()
        {
            itemuid = hero!.uid,
            oldExp = 100,
            newExp = 100 + exp,
            oldLevel = from,
            level = to,
        };
}
