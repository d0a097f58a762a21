namespace Vorlake.LocalWorld;

/// <summary>
/// The challenges of the field stages. A challenge that fails, by a death or by its timer, starts again: the team is
/// healed and sent on, after a death to the floor below, after a time-out back into the same stage.
/// </summary>
internal static class ChallengeFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_ChallengeModeFailure>(Fail);

    private static Ack_ChallengeModeFailure Fail(Player player, Req_ChallengeModeFailure request)
    {
        // A challenge that has failed once is not failed again until its stage is entered anew.
        var challenge =
            player.Quests.ChallengeHere() is { questInfo: { } quest } held
            && player.Timers.HasStarted(quest.refreshInterval)
                ? held
                : throw new Refusal(ErrorCode.NoNecessary);
        // A race is lost only once its time is up; a client that counts faster is not believed.
        Require(request.die || !player.Timers.IsRunning(challenge.questInfo!.refreshInterval), ErrorCode.NoNecessary);
        player.Quests.ResetChallenge(challenge);
        player.Team.Conditions.ForEach(Team.Heal);
        var next = request.die ? FloorBelow(player.Place) ?? Entrance(player.Place) : Entrance(player.Place);
        player.SentTo = next;
        return new(ErrorCode.OK, player.Team.Conditions, next, [QuestLog.Snapshot(challenge)]);
    }

    /// <summary>The stage of the dungeon that asks for the most power less than this one does, at the same grade.</summary>
    private static DungeonAddress? FloorBelow(DungeonAddress here)
    {
        if (here.stageData is not { } stage || here.dungeonData?.enemyPattern?.stages is not { } stages)
            return null;
        var power = stage.GetRecommendedCombatPower(here.Grade);
        var below = stages
            .Where(other =>
                !other.tutorialStage && !other.townStage && other.GetRecommendedCombatPower(here.Grade) < power
            )
            .MaxBy(other => other.GetRecommendedCombatPower(here.Grade));
        return below is null ? null : Entrance(new(here.DungeonGuid, below.guid, here.Grade));
    }

    private static DungeonAddress Entrance(DungeonAddress stage) =>
        stage.stageData?.patterns is [{ doors: [var door, ..] }, ..]
            ? new(stage.DungeonGuid, stage.StageGuid, door.guid, stage.Grade)
            : new(stage.DungeonGuid, stage.StageGuid, stage.Grade);
}
