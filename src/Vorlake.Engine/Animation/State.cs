namespace Vorlake.Engine;

/// <summary>
/// A state of an <see cref="AnimatorController"/>. One that holds other states is a sub-machine: its transitions and
/// behaviours hold for all the states inside it.
/// </summary>
public sealed class State
{
    public string Name { get; init; } = "";

    /// <summary>The clip to play; by default the one named like the state, if there is one.</summary>
    public string Clip { get; init; } = "";

    /// <summary>Stretches the clip and its cues to this many seconds.</summary>
    public float? Length { get; init; }

    /// <summary>A float parameter that multiplies the speed.</summary>
    public string SpeedBy { get; init; } = "";

    /// <summary>Seconds over which the pose fades in; by default the controller's.</summary>
    public float? Fade { get; init; }

    /// <summary>The ways out. Those of the machines around it are tried first.</summary>
    public Transitions On { get; init; } = Transitions.None;

    /// <summary>For a sub-machine: chooses the state to start in. When nothing fits, it is the first.</summary>
    public Transitions Entry { get; init; } = Transitions.None;

    public List<StateBehaviour> Behaviours { get; } = [];

    public List<State> States { get; } = [];
}
