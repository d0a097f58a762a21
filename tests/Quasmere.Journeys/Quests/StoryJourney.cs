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

        // The story wants Odo: its gold star hangs over him, a picture of the kind of quest, not a letter.
        Assert.EndsWith("marks/story_step.svg", MarkOver("odo"));
        Photograph("Quest_Marks_Town");
        AnErrandIsTakenFromNessaAndGivenUpAgain();

        // The tutorial's quests, which this player skipped, were closed on the way in, and the tracker knows it at once.
        var quests = QuestAcceptor.instance;
        var lessons = API.Quest.QuestInfos.Where(quest =>
            quest.subQuests.Exists(step => step.key.address?.stageData is { tutorialStage: true })
        );
        Assert.NotEmpty(lessons);
        Assert.All(lessons, lesson => Assert.True(quests.IsCompleted(lesson.guid), $"'{lesson.Name}' is still open"));
        var stepDoneSeen = false;
        var handInSeen = false;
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
                if (!handInSeen && quests.markDatas.Exists(mark => mark.pool == quests.completableMarkPool))
                {
                    // Where a story's quest is handed in, the gold question stands over the one who waits for it.
                    var receiver = quests.markDatas.First(mark => mark.pool == quests.completableMarkPool).unit;
                    Assert.EndsWith("marks/story_handin.svg", MarkOver(receiver.Node.Name));
                    Photograph("Quest_Mark_HandIn");
                    handInSeen = true;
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
        Assert.True(handInSeen, "no quest was ever waiting to be handed in to somebody");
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

        ClickWhenShown("Quests");
        Sandbox.Run(0.5f);
        Photograph("Quest_List_StoryEnd");
        Assert.Contains("The Last Lantern", UIDriver.VisibleTexts);
        UI.Press(Key.Escape);
        Sandbox.Run(0.5f);
        Assert.False(GUI_ScreenManager.instance.HasActiveScreen);
    }

    /// <summary>
    /// Nessa offers an errand of her own, under the cry of an offer; it is taken by speaking to her, and given up from
    /// the quest list, after which she offers it again. The story goes on as before.
    /// </summary>
    private void AnErrandIsTakenFromNessaAndGivenUpAgain()
    {
        var quests = QuestAcceptor.instance;
        var errand = API.Quest.QuestInfos.Single(quest => quest.Name == "Frogs in the Redberries");
        Assert.EndsWith("marks/errand_offer.svg", MarkOver("nessa"));
        var nessa = Vorlake.Engine.Scene.FindComponents<NPC_RescuePenalty>().Single();
        UI.ClickAt(
            Vorlake.Engine.Camera.Main!.WorldToScreen(nessa.Node.Position.XY + new Vorlake.Primitives.Vector2(0, 1f))
        );
        Until(() => UIDriver.TryFind("AcceptQuest") is not null, "Nessa's offer");
        Photograph("Quest_Accept_Errand");
        Click("AcceptQuest");
        Until(() => quests.HasQuest(errand.guid), "the errand taken");

        // By the HUD's words: the marks over people hang under a node of the same name.
        ClickWhenShown("Quests");
        UntilShown("Frogs in the Redberries");
        Photograph("Quest_List_Errand");
        // The story's quest under way can be read again, from the story's own list.
        Click("ReadQuest");
        UntilShown("The old lamplighter has sent for you.");
        Photograph("Quest_Info");
        Click("CloseQuestInfo");
        Until(() => UIDriver.TryFind("CloseQuestInfo") is null, "the quest read");
        // Each row wears the star of its kind, and only the errand can be put down: the story's row has no such button.
        Assert.Single(Vorlake.Engine.Scene.AllNodes(), node => node.Name == "StoryQuestKind" && node.IsActive);
        Assert.Single(Vorlake.Engine.Scene.AllNodes(), node => node.Name == "ErrandQuestKind" && node.IsActive);
        Assert.Single(Vorlake.Engine.Scene.AllNodes(), node => node.Name == "GiveUpQuest" && node.IsActive);
        Click("GiveUpQuest");
        UntilShown("Give up Frogs in the Redberries? You can take it again later.");
        Photograph("Quest_GiveUp");
        Click("Yes");
        Until(() => !quests.HasQuest(errand.guid), "the errand given up");
        Until(() => !UIDriver.VisibleTexts.Contains("Frogs in the Redberries"), "the errand gone from the list");
        Until(() => !UIDriver.VisibleTexts.Contains("Give up the quest"), "the question gone");
        Photograph("Quest_List_ErrandGivenUp");
        UI.Press(Key.Escape);
        Until(() => !GUI_ScreenManager.instance.HasActiveScreen, "the quest list closed");
        Until(() => MarkOver("nessa").EndsWith("marks/errand_offer.svg"), "the errand offered again");
        Photograph("Quest_Mark_Offer");
        UntilShown("Speak to Odo");
    }

    /// <summary>The picture of the quest mark over the person of that name.</summary>
    private static string MarkOver(string person)
    {
        var marks = QuestAcceptor.instance.markDatas;
        var mark = marks.Find(data => data.unit.Node.Name == person)?.mark;
        Assert.True(
            mark is not null,
            $"no mark over {person}, only over {string.Join(", ", marks.Select(data => data.unit.Node.Name))}"
        );
        return mark.GetInChildren<Vorlake.Engine.UI.Image>()?.Sprite?.Path ?? "";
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
