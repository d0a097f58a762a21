namespace Vorlake.LocalWorld;

// A challenge races its timer: the timer starts when the challenge is taken or its stage entered again, and the
// challenge's steps count only while it runs.
internal sealed partial class QuestLog
{
    /// <summary>The challenge of the player's stage that they hold and have not yet met; null for none.</summary>
    public QuestState? ChallengeHere() =>
        Held.Find(state =>
            state is { questInfo: { eQuestType: EQuestType.ChallengeMode } quest, IsComplete: false }
            && quest.acceptTrigger.address is { } place
            && Atlas.IsSameStage(place, player.Place)
            && place.Grade == player.Place.Grade
        );

    /// <summary>A challenge is taken on its own stage, and at its own grade.</summary>
    private ErrorCode ChallengeObstacleTo(QuestInfo quest) =>
        quest.eQuestType != EQuestType.ChallengeMode
        || quest.acceptTrigger.address is { } place
            && Atlas.IsSameStage(place, player.Place)
            && place.Grade == player.Place.Grade
            ? ErrorCode.OK
            : ErrorCode.CannotThisActionInCurrStage;

    /// <summary>Starts the timer of the challenge held on the stage just entered, if it does not run already.</summary>
    public void ResumeChallengeHere()
    {
        if (ChallengeHere()?.questInfo is { } quest && !player.Timers.IsRunning(quest.refreshInterval))
            StartChallenge(quest);
    }

    /// <summary>Stops a challenge: its counts start again and its timer stops.</summary>
    public void ResetChallenge(QuestState state)
    {
        foreach (var step in state.subQuests)
            step.count = 0;
        advanced.Add(state);
        if (state.questInfo is { } quest)
            player.Timers.Stop(quest.refreshInterval);
    }

    private void StartChallenge(QuestInfo quest)
    {
        if (quest.eQuestType != EQuestType.ChallengeMode || TimerInfoManager.Get(quest.refreshInterval) is null)
            return;
        player.Timers.Restart(quest.refreshInterval);
        player.Tell(new Not_TimerUpdate(player.Record.Timers));
    }

    /// <summary>
    /// A challenge whose time ran out before the player failed it is lost at the next thing it would have counted:
    /// it starts again, and the client, which may not have counted the time out itself, is told.
    /// </summary>
    private void LoseIfTimeIsUp(QuestState state)
    {
        if (
            state is { questInfo: { eQuestType: EQuestType.ChallengeMode } quest, IsComplete: false }
            && player.Timers.HasStarted(quest.refreshInterval)
            && !player.Timers.IsRunning(quest.refreshInterval)
        )
        {
            ResetChallenge(state);
            player.Tell(new Not_QuestEventNotification());
        }
    }

    /// <summary>Whether what happens counts for a held quest now: for a challenge, only while its timer runs.</summary>
    private bool CountsNow(QuestState state) =>
        state.questInfo is not { eQuestType: EQuestType.ChallengeMode } quest
        || player.Timers.IsRunning(quest.refreshInterval);
}
