namespace Vorlake.Engine;

/// <summary>
/// Clips, and the state machine that chooses between them. A clip that no state plays is a state of its own, so a
/// controller with nothing but clips is a simple clip player.
/// </summary>
public sealed class AnimatorController : Asset, IDefined
{
    /// <summary>A controller to build on: clips and states here replace those of the same name there.</summary>
    public AnimatorController? Base { get; init; }

    /// <summary>Triggers that no transition names; the others need no declaring.</summary>
    public string[] Triggers { get; init; } = [];

    /// <summary>Float parameters, each as "name" or "name=default".</summary>
    public string[] Floats { get; init; } = [];

    /// <summary>Integer parameters, each as "name" or "name=default".</summary>
    public string[] Ints { get; init; } = [];

    /// <summary>Transitions from any state.</summary>
    public Transitions On { get; init; } = Transitions.None;

    /// <summary>Chooses the state to start in. When nothing fits, it is the first.</summary>
    public Transitions Entry { get; init; } = Transitions.None;

    /// <summary>Seconds over which a new state's pose fades in. The state itself changes at once.</summary>
    public float? Fade { get; init; }

    /// <summary>Its own clips, without those of its base.</summary>
    public List<Clip> Clips { get; } = [];

    public List<State> States { get; } = [];

    public IReadOnlyList<AnimatorParameter> Parameters => Graph.Parameters;

    internal StateGraph Graph => field ??= new(this);

    void IDefined.OnDefined() => _ = Graph;
}
