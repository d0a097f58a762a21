using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Stages;

/// <summary>A quest handed to auto play, which takes the hero where it is done however many stages lie between.</summary>
public sealed class QuestTravelTests : StageTest
{
    [Theory]
    [InlineData("stolen_oil", "town_square", "shore_3")]
    [InlineData("the_high_path", "shore_1", "fen_2")]
    public void A_hero_sent_after_a_quest_goes_all_the_way_and_hunts_only_there(string id, string from, string to)
    {
        SignIn(12);
        ShowHud();
        Enter(from);
        var quest = QuestDataManager.instance.GetEpicQuestList().Single(quest => quest.guid == Quest(id));
        QuestState state = new()
        {
            uid = 1,
            questGuid = quest.guid,
            tracking = true,
            subQuests = [.. quest.subQuests.Select(step => new SubQuestState(step))],
        };
        var tracker = QuestAcceptor.instance;
        tracker.ApplyServerData([state], [], initialize: !tracker.initialized, forceRefresh: true);
        Sandbox.Run(0.5f);

        tracker.ToggleAutoPlay(quest.guid);
        var destination = AddressOf(to).StageGuid;
        Sandbox.RunUntil(
            () =>
            {
                // On the way it may strike back at what stands in its path, but it never settles down to hunt.
                Assert.False(
                    GameManager.CurrentStageGuid != destination && Player.autoPlayData?.type == AutoPlayType.Hunt,
                    $"the hero began to hunt in {GameManager.CurrentPosition?.stageData?.Name}"
                );
                return GameManager.CurrentStageGuid == destination;
            },
            240
        );
        Sandbox.Run(3);
        Assert.True(tracker.isAutoPlay, "the quest's auto play was dropped on arrival");
    }

    private static string Quest(string id) => RowKeys.GuidOf(typeof(QuestInfo), id);
}
