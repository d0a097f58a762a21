/*
 * Drives the developer's console to set the story done up to its last quest, then hands in the
 * chapters that this makes due. The quest data supplies the chapters and the last quest, the
 * console buttons change the state, and QuestAcceptor tells how far each quest has come. Both
 * chapters must be due before the first is handed in, or the test would not show one window
 * following the other.
 */
using BasicScripts;
using Common;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Developer;

/// <summary>The story set done from the console's quest page, as a developer skips ahead to its end.</summary>
public sealed class StoryConsoleJourney : DeveloperJourney
{
    [Fact]
    public void The_chapters_that_the_story_set_done_makes_due_are_handed_in_one_after_the_other_at_once()
    {
        SignInAsDeveloper("Devon");
        var quests = QuestAcceptor.instance;
        var chapters = API
            .Quest.QuestInfos.Where(quest =>
                quest.eQuestType == EQuestType.Chapter && quest.id.StartsWith("chapter_", StringComparison.Ordinal)
            )
            .ToList();
        Assert.Equal(2, chapters.Count);
        var last = API.Quest.EpicQuestInfos.Last();

        Click("Menu");
        Click("Cheat_UI");
        Press("Quest");
        Press("Epic");
        Press(last.Name);
        Press("Set Completed Before");

        // Both chapters come due in this sign-in, while the window of the first stands unanswered.
        Until(() => chapters.All(chapter => quests.IsComplete(chapter.guid)), "both chapters due");
        Until(() => GUI_ScreenManager.instance.IsActiveScreen("Quest_Complete"), "a chapter's window");
        Photograph("Quest_Complete_Chapter_Console");
        // IsComplete above means due, while IsCompleted here means handed in. Each click must
        // raise the count by one: the first waits for 1, the second for 2.
        for (var handedIn = 1; handedIn <= chapters.Count; handedIn++)
        {
            Click("CompleteQuest");
            Until(
                () => chapters.Count(chapter => quests.IsCompleted(chapter.guid)) == handedIn,
                $"{handedIn} chapters handed in"
            );
        }
        Assert.True(quests.HasQuest(last.guid), "the last quest of the story is not taken");
        // The last quest is left out because it is the one that the player must now hold.
        Assert.All(
            API.Quest.EpicQuestInfos.SkipLast(1),
            quest => Assert.False(quests.HasQuest(quest.guid), $"'{quest.Name}' is still held")
        );
    }
}
