/*
 * Checks the button that claims every waiting achievement reward at once, by feeding made-up
 * progress to the tracker and reading what the server was sent. The constructor signs in, shows
 * the HUD and enters the town before any progress is told. Tell then builds the states and hands
 * them to QuestAcceptor, and frames must run before the screen is read.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Quests;

/// <summary>The achievements' screen over the harbour's own deeds, against a server without a socket.</summary>
public sealed class AchievementClaimTests : StageTest
{
    public AchievementClaimTests()
    {
        SignIn(5);
        ShowHud();
        Enter("town_square");
        Sandbox.Run(1);
    }

    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    /// <summary>The deeds as the world tells them, each counted as far as given, the rest at nothing.</summary>
    private static void Tell(params double[] counts)
    {
        // Position in this list pairs an achievement with its count and gives its uid, so the
        // third one is 100 + 2 = 102.
        var deeds = QuestDataManager.instance.Quests.Where(quest => quest.eQuestType == EQuestType.Achievement);
        List<QuestState> states =
        [
            .. deeds.Select(
                (deed, index) =>
                    new QuestState
                    {
                        uid = 100 + index,
                        questGuid = deed.guid,
                        subQuests =
                        [
                            .. deed.subQuests.Select(step => new SubQuestState(step)
                            {
                                count = index < counts.Length ? counts[index] * step.count : 0,
                            }),
                        ],
                    }
            ),
        ];
        Tracker.ApplyServerData(states, [], initialize: !Tracker.initialized, forceRefresh: true);
    }

    [Fact]
    public void Claim_all_takes_every_reward_that_waits_in_one_request_and_is_shut_while_none_waits()
    {
        Tell(0.5);
        GUI_ScreenManager.instance.OpenScreen("Achievement");
        Sandbox.Run(0.5f);
        Assert.False(UIDriver.Find("ClaimAllDeeds").Node.Require<Button>().Interactable);

        // First and third are full, the second half done: 100 and 102 wait, 101 does not.
        Tell(1, 0.5, 1);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Achievement_ClaimAll");
        UI.Click("ClaimAllDeeds");
        // Pressed again so that Assert.Single below proves the second press sent nothing.
        UI.Click("ClaimAllDeeds");
        Sandbox.Run(0.5f);

        Assert.Equal([100L, 102L], Assert.Single(Server.Sent<Req_GetAllCompleteQuests>()).questuids.Order());
    }
}
