using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Quests;

public sealed class StoryJourney : Journey
{
    [Fact]
    public void The_story_can_be_played_to_its_end_from_the_tracker_alone()
    {
        SignInToTown();
        UntilShown("Speak to Odo");
        Photograph("Quest_Tracker");

        // The tutorial's quests, which this player skipped, were closed on the way in, and the tracker knows it at once.
        var quests = QuestAcceptor.instance;
        var lessons = API.Quest.QuestInfos.Where(quest =>
            quest.subQuests.Exists(step => step.key.address?.stageData is { tutorialStage: true })
        );
        Assert.NotEmpty(lessons);
        Assert.All(lessons, lesson => Assert.True(quests.IsCompleted(lesson.guid), $"'{lesson.Name}' is still open"));
        var stepDoneSeen = false;
        foreach (var quest in API.Quest.EpicQuestInfos)
        {
            for (var deadline = Time.RealNow + 600; !quests.IsCompleted(quest.guid); Advance())
            {
                if (!stepDoneSeen && UIDriver.VisibleTexts.Contains("Done: Speak to Odo"))
                {
                    // The toast tells the step is done; its last count does not float beneath it as well.
                    Assert.DoesNotContain("Speak to Odo(1/1)", UIDriver.VisibleTexts);
                    UIDriver.SaveScreen("Quest_StepDone");
                    stepDoneSeen = true;
                }
                Assert.True(
                    Time.RealNow < deadline,
                    $"'{quest.Name}' is stuck: {string.Join(" | ", UIDriver.VisibleTexts)}"
                );
                // The windows first, which stand over a conversation: a chapter's reward may come up just as the
                // hero, sent on by the tracker, begins to talk to the next person of the story.
                if (
                    !Answer("CompleteQuest", "Quest_Complete")
                    && !Answer("AcceptQuest", "Quest_Accept")
                    && !Answer("DialogNext", "Dialog")
                    && IsIdle()
                )
                    UI.Click("TrackedQuest");
            }
        }

        Assert.Equal(12, API.Quest.EpicQuestInfos.Count(quest => quests.IsCompleted(quest.guid)));
        Assert.Null(UIDriver.TryFind("TrackedQuest"));
        // Each field's chapter ended with its last quest, and was paid then.
        Assert.All(
            API.Quest.QuestInfos.Where(quest =>
                quest.eQuestType == Common.EQuestType.Chapter
                && quest.id.StartsWith("chapter_", StringComparison.Ordinal)
            ),
            chapter => Assert.True(quests.IsCompleted(chapter.guid), $"'{chapter.Name}' is still open")
        );
        Click("Map");
        Click("fen_local");
        Until(
            () => UIDriver.TryFind("ChapterProgress")?.Node.Get<Vorlake.Engine.UI.Label>()?.Text == "4/4",
            "the fen's chapter told done on its map"
        );
        Photograph("WorldMap_ChapterDone");
        UI.Press(Key.Escape);
        Sandbox.Run(0.5f);

        Click("Quests");
        Sandbox.Run(0.5f);
        Photograph("Quest_List");
        Assert.Contains("The Last Lantern", UIDriver.VisibleTexts);
        UI.Press(Key.Escape);
        Sandbox.Run(0.5f);
        Assert.False(GUI_ScreenManager.instance.HasActiveScreen);
    }

    private static bool IsIdle() =>
        GameManager.character is { IsDie: false } hero
        && hero.playController?.IsLoading(false) == false
        && !GUI_ScreenManager.instance.HasActiveScreen
        && !(QuestAcceptor.instance.isAutoPlay && hero.Node.Require<Controller_AI>().isAutoPlay);

    private bool Answer(string button, string screen)
    {
        if (UIDriver.TryFind(button) is null)
            return false;

        Photograph(screen);
        Click(button);
        return true;
    }
}
