/*
 * Checks where a player begins and what becomes of lessons left open. The first test plays from
 * the default start; the second starts in the town square, reports that the channel is entered,
 * and follows the quest messages that answer it. It then restarts the world and plays again, so
 * that its last checks read what was kept and not what was just sent.
 */
namespace Vorlake.LocalWorld.Tests.Tutorial;

public sealed class LessonTests : WorldTest
{
    private const string FirstLesson = "a59420bb-4015-440d-b7b8-cac939ed46b7";
    private const string LastLesson = "e1b4eb72-23ed-45bd-b196-102e5efe9c78";

    /// <summary>The season pass's quests come with the story's, and are not told here.</summary>
    private static bool IsOfStory(QuestState state) =>
        state.questInfo?.eQuestType is not (EQuestType.Pass or EQuestType.Achievement or EQuestType.Daily);

    [Fact]
    public void A_new_player_begins_on_the_ferry_landing_with_the_first_lesson()
    {
        var (game, group) = Play();

        // A missing address gives a pair of nulls, which fails the comparison instead of throwing.
        Assert.Equal(
            (DungeonData.instance.defaultDungeonGuid, GuidOf<EnemyGroup>("tutorial_landing")),
            (group.currentAddress?.DungeonGuid, group.currentAddress?.StageGuid)
        );
        Assert.Contains(game.Await<Not_QuestState>().quests, state => state.questGuid == FirstLesson);
    }

    [Fact]
    public void Lessons_left_open_are_closed_in_the_harbour_for_good_and_the_story_begins_there()
    {
        var (game, _) = Play("town_square");
        game.Send(new Not_EnterChannelComplete());

        var closed = game.Await<Not_QuestUpdated>();
        // The update names a single quest, while the refreshed list below holds both the first and
        // the last lesson.
        Assert.Single(closed.completedQuests);
        var done = game.Await<Ack_RefreshQuestList>().completedQuests;
        Assert.Contains(FirstLesson, done);
        Assert.Contains(LastLesson, done);
        Assert.Equal(
            [GuidOf<QuestInfo>("the_lamplighter")],
            game.Await<Not_QuestAccept>().quests.Where(IsOfStory).Select(state => state.questGuid)
        );
        // Stores a value to look for after the restart.
        game.Get(new Req_UpdateTutorialState(3));

        // Play names no stage this time, so the town square below can come only from what was
        // saved.
        Restart();
        (game, var group) = Play();
        var quests = game.Await<Not_QuestState>();

        Assert.Equal(3, group.tutorialstate);
        Assert.Equal(Stage("town_square"), group.currentAddress);
        Assert.Equal(
            [GuidOf<QuestInfo>("the_lamplighter")],
            quests.quests.Where(IsOfStory).Select(state => state.questGuid)
        );
        Assert.Contains(LastLesson, quests.completedQuests);
    }
}
