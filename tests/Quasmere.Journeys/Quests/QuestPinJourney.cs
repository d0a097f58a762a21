using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Quests;

/// <summary>Which quest stands on the screen, chosen from the quest list.</summary>
public sealed class QuestPinJourney : Journey
{
    private static QuestInfo? Pinned => QuestAcceptor.Current?.GetTrackingQuest()?.questInfo;

    private static bool Pressable(string name) =>
        UIDriver.TryFind(name) is { } button && button.Node.Require<Button>().Interactable;

    [Fact]
    public void The_story_is_pinned_to_the_screen_again_after_a_job_of_the_board_took_its_place()
    {
        SignInToTown();
        // The landing's last quest may still be handed in as the town comes; whichever of the story is held is pinned.
        Until(() => Pinned?.eQuestType == EQuestType.Epic, "the story on the screen");

        // A job taken from the board stands on the screen in the story's place.
        Click("Menu");
        Click("Quest_List");
        Click("ToTheBoard");
        Until(() => UIDriver.TryFind("BoardOffer") is not null, "the day's jobs");
        Click("BoardOffer");
        PressTwice("TakeJob");
        Until(() => Pinned?.eQuestType == EQuestType.Repeat, "the job on the screen");
        var job = Pinned!;
        UntilAnswered();
        Click("QuestBoard_List/close");

        Click("Menu");
        Click("Quest_List");
        Until(() => Pressable("PinQuest"), "the story's Pin");
        Assert.Null(UIDriver.TryFind("PinnedQuest"));
        Assert.NotNull(UIDriver.TryFind("PinnedJob"));
        Assert.False(Pressable("PinJob"));
        Photograph("Quest_List_Pin");

        Click("PinQuest");
        Until(() => Pinned?.eQuestType == EQuestType.Epic, "the story on the screen again");
        // Both rows say so at once: the story is pinned, and the job may be pinned instead.
        Until(() => UIDriver.TryFind("PinnedQuest") is not null && Pressable("PinJob"), "the rows to follow");
        Assert.False(Pressable("PinQuest"));
        Assert.Null(UIDriver.TryFind("PinnedJob"));
        Photograph("Quest_List_Pinned");

        Click("PinJob");
        Until(() => Pinned == job, "the job on the screen again");
        Click("Quest_List/close");
        UntilShown(job.Name);
    }
}
