using static Common.UnitConditionData;

namespace BasicScripts;

public sealed partial class GameManager
{
    /// <summary>Whether a set of conditions is met now. An empty set always is, even when reversed.</summary>
    /// <param name="showErrorMessage">Whether the player is told what they lack.</param>
    /// <param name="owner">Whom a host judges; a client always judges its own player.</param>
    public static bool CheckGameState(
        UnitConditionData? unitcondition,
        bool showErrorMessage = false,
        Character? owner = null
    )
    {
        if (unitcondition is not { conditions: [_, ..] conditions })
            return true;
        if (unitcondition.checktype is not (ConditionCheckType.OneOfConditions or ConditionCheckType.AllConditions))
            return unitcondition.reverse;

        // One that is met decides "any", and one that is not decides "all".
        var deciding = unitcondition.checktype == ConditionCheckType.OneOfConditions;
        foreach (var condition in conditions)
        {
            if (CheckGameStateCondition(condition, showErrorMessage, owner) == deciding)
                return deciding != unitcondition.reverse;
        }
        return deciding == unitcondition.reverse;
    }

    /// <inheritdoc cref="CheckGameState"/>
    public static bool CheckGameStateCondition(
        GameStateCondition state,
        bool showErrorMessage = false,
        Character? owner = null
    ) => isDedicateServer ? HostConditions.IsMet(state, owner) : PlayerConditions.IsMet(state, showErrorMessage);

    /// <summary>Whether a door is a warp zone that has a condition, and that is met.</summary>
    public static bool CheckConditionOfDoorData(DoorData? door, EnemyPattern pattern) =>
        door is { doortype: DoorData.EDoorType.WarpZone, templatePath.Length: > 0 }
        && pattern.conditions.Find(condition => condition.targetGuid == door.guid) is { } found
        && CheckGameState(found);

    /// <summary>Whether a stage has an open warp zone to another.</summary>
    public static bool CheckConditionOfTargetStage(EnemyGroup? stage, string stageGuid) =>
        stage is not null
        && stage.patterns.Exists(pattern =>
            CheckConditionOfDoorData(pattern.doors.Find(door => door.target?.StageGuid == stageGuid), pattern)
        );
}
