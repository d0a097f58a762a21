namespace Common;

/// <summary>A set of conditions that gates something. An empty set is satisfied.</summary>
[DataRecord]
public sealed partial class UnitConditionData
{
    public string guid = RecordGuid.New();

    /// <summary>The door or stage object that the set gates.</summary>
    public string targetGuid = "";
    public ConditionCheckType checktype;
    public List<GameStateCondition> conditions = [];

    /// <summary>Negates the combined result.</summary>
    public bool reverse;

    /// <summary>How the conditions combine.</summary>
    public enum ConditionCheckType
    {
        OneOfConditions,
        AllConditions,
    }

    /// <summary>Whether any of the conditions is usable. A set without one counts as no condition.</summary>
    public bool IsValid => conditions.Exists(condition => condition.IsValid);
}
