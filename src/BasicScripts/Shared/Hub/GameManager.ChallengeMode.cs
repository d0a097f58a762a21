namespace BasicScripts;

// The challenge mode climbs a dungeon's stages in the order of their recommended power, and then again at the next grade.
public sealed partial class GameManager
{
    /// <summary>The lowest floor, once a way down has been asked for.</summary>
    public static string? challengeModeStartStageguid { get; set; }

    /// <summary>The highest grade at which the player has met a stage's challenge; 0 for none.</summary>
    public static int GetCurrnetStageGrade(string dungeonguid, string stageguid) =>
        ChallengePlaces(completed: true)
            .Max(place => place?.DungeonGuid == dungeonguid && place.StageGuid == stageguid ? place.Grade : (int?)null)
        ?? 0;

    /// <summary>The easiest challenge not yet met, or the floor below; with neither, the current position.</summary>
    public static DungeonAddress? GetAutoMovingAddress(bool upstair) =>
        CurrentPosition is { } here ? (upstair ? NextChallenge() : FloorBelow(here)) ?? here : null;

    /// <summary>Whether a challenge is left to climb to; once every one is met, the way up leads nowhere new.</summary>
    public static bool HasChallengeLeft => NextChallenge() is not null;

    private static IEnumerable<DungeonAddress?> ChallengePlaces(bool completed) =>
        from quest in QuestDataManager.instance.GetChallengeModeQuests()
        where QuestAcceptor.instance.IsCompleted(quest.guid) == completed
        select quest.acceptTrigger?.address;

    private static DungeonAddress? NextChallenge()
    {
        var easiest = ChallengePlaces(completed: false)
            .OrderBy(place => place?.stageData?.GetRecommendedCombatPower(place.Grade))
            .FirstOrDefault();
        return easiest is { stageData: { } stage } && easiest.IsValid()
            ? Entrance(easiest.DungeonGuid, stage, easiest.Grade)
            : null;
    }

    private static DungeonAddress? FloorBelow(DungeonAddress here)
    {
        if (here is not { stageData: { } current, dungeonData.enemyPattern.stages: var stages })
            return null;

        if (string.IsNullOrWhiteSpace(challengeModeStartStageguid))
        {
            challengeModeStartStageguid = stages
                .Where(stage => !stage.tutorialStage)
                .MinBy(stage => stage.GetRecommendedCombatPower(here.Grade))
                ?.guid;
        }

        var grade = here.Grade > 1 && current.guid == challengeModeStartStageguid ? here.Grade - 1 : here.Grade;
        var powerHere = current.GetRecommendedCombatPower(here.Grade);
        var below = stages
            .Where(stage => stage.GetRecommendedCombatPower(grade) < powerHere)
            .MaxBy(stage => stage.GetRecommendedCombatPower(grade));
        return below is null ? null : Entrance(here.DungeonGuid, below, grade);
    }

    /// <summary>The first door of a stage, in the dungeon that holds it: the next challenge may lie in another field.</summary>
    private static DungeonAddress Entrance(string dungeonGuid, EnemyGroup stage, int grade) =>
        new(dungeonGuid, stage.guid, stage.patterns is [{ doors: [var door, ..] }, ..] ? door.guid : "", grade);
}
