using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Dungeons;

/// <summary>A raid against the clock found in the HUD's menu, stepped through, played, ranked and offered again, by the mouse alone.</summary>
public sealed class RaidJourney : Journey
{
    [Fact]
    public void A_player_steps_through_the_raids_clears_one_is_ranked_and_is_offered_the_next_level()
    {
        SignInToTown();
        // A newcomer finds the raids locked, saying what opens them, and a press says so in full.
        Click("Menu");
        UntilShown("Lv.5");
        Photograph("Hud_Menu_Locked");
        Click("TimeRank");
        UntilShown(Texts.Format("CannotEnter_NeedLevel", 5));
        Assert.True(GUI_ScreenManager.instance.IsActiveScreen("Hud_Menu"));
        Click("Hud_Menu/close");

        GrowOn(("shore_1", 4), ("shore_3", 6));
        TravelByMap("town_square");

        // The menu shown next plays their opening, and then they are open.
        Click("Menu");
        UntilShown(Texts.Get("HudMenu/Unlocked"));
        Photograph("Hud_Menu_Unlocking");
        Until(() => UIDriver.TryFind("TimeRank/Locked") is null && UIDriver.TryFind("TimeRank/Unlocked") is null);
        Assert.DoesNotContain("Lv.5", UIDriver.VisibleTexts);
        Click("TimeRank");
        UntilShown("The Gullet's Hollow");
        Photograph("TimeRank");
        Click("NextRaid");
        UntilShown("The Snuffer's Den");
        Click("PrevRaid");
        UntilShown("The Gullet's Hollow");
        Click("FoundedTab");
        UntilShown("No raid has been founded yet. Found one below, and it waits here for you.");
        Photograph("TimeRank_Founded");
        Click("RaidsTab");

        PressTwice("PlayRaid");
        PlayTheRaid(photograph: true);

        OpenTheRaids();
        UntilShown("Lv.2");
        Until(() => UIDriver.TryFind("OwnRaidRank") is not null, "the player's own row");
        Photograph("TimeRank_Ranked");

        // A raid founded here waits among the founded ones.
        Click("FoundedTab");
        PressTwice("FoundRaid");
        PlayTheRaid(photograph: false);
        OpenTheRaids();
        Click("FoundedTab");
        Until(() => UIDriver.TryFind("FoundedRaid") is not null, "the founded raid");
        UntilShown("You lead a raid already: it must run its time before you found another.");
        Photograph("TimeRank_FoundedRaid");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
        Assert.Empty(MissingTexts.Of(Sandbox));
    }

    [Fact]
    public void A_raid_entered_while_a_quest_plays_itself_is_played_to_its_end()
    {
        SignInToTown();
        GrowOn(("shore_1", 4), ("shore_3", 6));
        // Back through the doors, to the town's east gate, a long walk from Odo whom the first quest wants.
        StepByStep(
            "town_square",
            next =>
            {
                GameManager.MoveTo(next);
                ArriveIn(next.stageData!.id);
            }
        );
        var quests = QuestAcceptor.instance;
        var quest = Vorlake.API.Quest.EpicQuestInfos.First();
        Assert.True(quests.HasQuest(quest.guid) && !quests.IsCompleted(quest.guid));
        OpenTheRaids();

        // The quest was set to play itself just before the raids were opened: the hero still walks to Odo as Play is
        // pressed.
        quests.ToggleAutoPlay(quest.guid);
        Assert.True(quests.isAutoPlay);
        UI.Click("PlayRaid");
        ArriveIn("gullet_hollow_pool");
        Hurry(seconds: 5);
        Assert.Equal("gullet_hollow_pool", GameManager.currentStage?.id);
        Assert.False(quests.isAutoPlay);
        Photograph("TimeRank_QuestSetAside");
        PlayTheRaid(photograph: false);
        Assert.False(quests.IsCompleted(quest.guid));
    }

    /// <summary>Fights the raid to its end, reads the result, and is led back out to the town by it.</summary>
    private void PlayTheRaid(bool photograph)
    {
        ArriveIn("gullet_hollow_pool");
        Hurry(() => UIDriver.TryFind("LeaveRaid") is not null);
        Until(
            () => UIDriver.VisibleTexts.Any(text => text.StartsWith("Ranked ", StringComparison.Ordinal)),
            "the run's rank"
        );
        Assert.Contains("Raid cleared!", UIDriver.VisibleTexts);
        if (photograph)
            Photograph("TimeRankResult");
        // Left alone, the result leads back out by itself.
        ArriveIn("town_square");
    }

    private void OpenTheRaids()
    {
        Click("Menu");
        Click("TimeRank");
        UntilShown("The Gullet's Hollow");
    }
}
