namespace Vorlake.Engine;

/// <summary>A <see cref="State"/> in its place in a <see cref="StateGraph"/>.</summary>
internal sealed class GraphState(State source, GraphState? parent)
{
    public State Source => source;

    public string Name => source.Name;

    public GraphState? Parent => parent;

    public List<GraphState> Inner { get; } = [];

    public Clip? Clip { get; init; }

    public float Length => MathF.Max(source.Length ?? Clip?.Length ?? 1, Maths.Epsilon);

    public float Fade { get; init; }

    /// <summary>Places in <see cref="StateGraph.Behaviours"/>, of those written on this state.</summary>
    public int[] OwnBehaviours { get; init; } = [];

    /// <summary>The same, after those of the machines around it.</summary>
    public int[] Behaviours { get; init; } = [];

    /// <summary>Its ways out, after those of the machines around it.</summary>
    public Route[] Exits { get; set; } = [];

    /// <summary>
    /// Those of its ways out that it can take while it plays: each that leads elsewhere, and each that leads to itself or
    /// to a machine around it only on a trigger or on time, which start it over. The others would hold on every frame.
    /// </summary>
    public Route[] Takeable
    {
        get;
        set
        {
            field = value;
            TakesOnTime = Array.Exists(value, route => route.WaitsForTime);
        }
    } = [];

    /// <summary>Whether one of <see cref="Takeable"/> waits for a moment of the state, and so may open as it plays.</summary>
    public bool TakesOnTime { get; private set; }

    public Route[] Entries { get; set; } = [];

    public int SpeedParameter { get; set; } = -1;

    public bool LiesIn(GraphState machine) => parent is not null && (parent == machine || parent.LiesIn(machine));
}

/// <summary>A transition with its names looked up. A condition on the state's time has the parameter -1.</summary>
internal sealed record Route((Condition Condition, int Parameter)[] Tests, GraphState Target)
{
    /// <summary>Whether it waits for a trigger or for time, and so cannot hold on every frame.</summary>
    public bool IsMomentary { get; } =
        Tests.Any(test => test.Parameter < 0 || test.Condition.Comparison == Comparison.Triggered);

    /// <summary>Whether it waits for a moment of the state's time.</summary>
    public bool WaitsForTime { get; } = Tests.Any(test => test.Parameter < 0);

    /// <summary>Whether it leads to the state itself, or to a machine that the state lies in.</summary>
    public bool StaysIn(GraphState state) => state == Target || state.LiesIn(Target);

    /// <summary>Uses up the triggers that it waits for, if all its conditions hold.</summary>
    public bool TryTake(Span<float> parameters, float normalizedTime)
    {
        foreach (var (condition, parameter) in Tests)
        {
            if (!condition.HoldsFor(parameter < 0 ? normalizedTime : parameters[parameter]))
                return false;
        }

        foreach (var (condition, parameter) in Tests)
        {
            if (condition.Comparison == Comparison.Triggered && parameter >= 0)
                parameters[parameter] = 0;
        }

        return true;
    }

    /// <summary>
    /// The least time of the state, in plays through, from which it may be taken while the parameters stay as they
    /// are: infinity if they keep it shut, zero if nothing on time holds it back.
    /// </summary>
    public double EarliestTime(ReadOnlySpan<float> parameters)
    {
        var earliest = 0.0;
        foreach (var (condition, parameter) in Tests)
        {
            if (parameter >= 0 && !condition.HoldsFor(parameters[parameter]))
                return double.PositiveInfinity;
            if (parameter < 0 && condition.Comparison is Comparison.AtLeast or Comparison.Greater or Comparison.Equal)
                earliest = Math.Max(earliest, condition.Value);
        }

        return earliest;
    }
}
