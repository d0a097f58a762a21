/*
 * Checks that the challenge panel still reacts to the server's quest notice after its challenge
 * has been completed. The test installs a timed challenge quest for the stage, enters it, waits
 * for the panel to switch to challenge mode, then raises completion and the notice in that order
 * and counts the lost results.
 */
using Vorlake.GameTimer.Enums;

namespace BasicScripts.Tests.Challenge;

/// <summary>The panel of a stage's challenge while the challenge runs.</summary>
public sealed class ChallengePanelTests : PlayTest
{
    /// <summary>
    /// Ties three things together: the timer record, the quest's refreshInterval and the running
    /// timer. All must carry the same number for the panel to find its time.
    /// </summary>
    private const int ChallengeTimer = 42;

    [Fact]
    public void A_won_challenge_still_hears_the_worlds_notice_until_the_next_stage_loads()
    {
        Tables
            .Table<TimerInfoManager>()
            .timerInfos.Add(
                new()
                {
                    type = ChallengeTimer,
                    resetType = TimerResetType.FromStartTime,
                    time = 300,
                }
            );
        Tables.Add(
            new QuestInfo
            {
                guid = "challenge",
                eQuestType = EQuestType.ChallengeMode,
                refreshInterval = ChallengeTimer,
                acceptTrigger = new() { address = StageAddress },
            }
        );
        InstallTables();
        var panel = Spawn(
            new GUI_QuestChallengeMode
            {
                guidata_quest = Spawn<GUIData_Quest>(),
                guiRemainTimer = Spawn<GUI_Timer>(),
                closeFailResultTime = 0.1f,
            }
        );
        var lost = 0;
        panel.OnChallengeResultLost.Add(() => lost++);
        Enter();
        GameSaveData.instance.timerManager.Initailize([new(1, ChallengeTimer, "", 0, ServerTime.UtcNow)]);
        // The events below mean something only once the panel is in challenge mode, so the test
        // waits for that, with a limit of 2.
        Sandbox.RunUntil(() => panel.challengeMode, 2);

        QuestAcceptor.OnQuestCompleted.Raise(new QuestState { questGuid = "challenge" });
        GameServer.RmiInvoked.Of<GameServer_S2C.Not_QuestEventNotification>().handler.Raise();
        // Runs well past the panel's closeFailResultTime of 0.1, so a result raised twice in that
        // time would show in the count.
        Sandbox.Run(0.5f);

        Assert.Equal(1, lost);
    }
}
