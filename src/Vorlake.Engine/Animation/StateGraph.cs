/*
 * Builds the whole state machine in the constructor, and nothing in the class changes it
 * afterwards. The chain of controllers is declared from the oldest base to the newest, so that
 * later clips, states and parameters replace earlier ones of the same name. The states are then
 * placed in a tree under Root, and only after that are transitions linked, since a target may be
 * any state in the tree. Names that cannot be resolved stop construction with a FormatException.
 */
using System.Globalization;

namespace Vorlake.Engine;

/// <summary>A controller merged with its bases, with every name looked up. All its animators share it.</summary>
[Shared]
internal sealed class StateGraph
{
    private readonly AnimatorController[] layers;
    private readonly OrderedDictionary<string, Clip> clips = [];
    private readonly OrderedDictionary<string, AnimatorParameter> parameters = [];
    /// <summary>
    /// The newest declaration of each state name; states holds those that have been placed in the
    /// tree.
    /// </summary>
    private readonly Dictionary<string, State> latest = [];
    private readonly Dictionary<string, GraphState> states = [];
    private readonly float fade;

    /// <exception cref="FormatException">The controller names a state, clip or parameter that it lacks.</exception>
    public StateGraph(AnimatorController controller)
    {
        layers = [.. Lineage(controller)];
        // The newest layer that sets a fade decides; without one, states switch at once.
        fade = layers.LastOrDefault(layer => layer.Fade is not null)?.Fade ?? 0;
        foreach (var layer in layers)
            Declare(layer);

        // Root is not entered in states, so Find does not return it.
        Root = new(RootOf(layers), parent: null);
        AddStates();
        Link(Root);
        // Taken last, because linking can still add triggers. They go at the end, so places
        // already handed out stay valid.
        Parameters = [.. parameters.Values];
    }

    public GraphState Root { get; }

    public AnimatorParameter[] Parameters { get; }

    /// <summary>The originals, of which each animator makes copies in this order.</summary>
    public List<StateBehaviour> Behaviours { get; } = [];

    public GraphState? Find(string name) => states.GetValueOrDefault(name);

    /// <summary>The parameter's place in <see cref="Parameters"/>, or -1.</summary>
    public int IndexOf(string parameter) => parameters.IndexOf(parameter);

    /// <summary>
    /// Oldest first: a controller C based on B, itself based on A, gives A, B, C.
    /// </summary>
    private static IEnumerable<AnimatorController> Lineage(AnimatorController controller) =>
        controller.Base is { } older ? Lineage(older).Append(controller) : [controller];

    // A derived controller's transitions come first, so that it can overrule its base.
    private static State RootOf(AnimatorController[] layers) =>
        new()
        {
            On = Transitions.Join(layers.Reverse().Select(layer => layer.On)),
            Entry = Transitions.Join(layers.Reverse().Select(layer => layer.Entry)),
        };

    private static IEnumerable<State> WithInner(State state) => state.States.SelectMany(WithInner).Prepend(state);

    private void Declare(AnimatorController layer)
    {
        foreach (var clip in layer.Clips)
            clips[clip.Name] = clip;

        // Made anew for each layer: a name may recur in a derived controller, where it replaces
        // the state, but not twice within one.
        HashSet<string> names = [];
        foreach (var state in layer.States.SelectMany(WithInner))
        {
            latest[state.Name] = names.Add(state.Name)
                ? state
                : throw new FormatException($"Two states are named '{state.Name}'.");
        }

        Declare(layer.Triggers, ParameterKind.Trigger);
        Declare(layer.Floats, ParameterKind.Float);
        Declare(layer.Ints, ParameterKind.Int);
    }

    private void Declare(string[] declarations, ParameterKind kind)
    {
        // "speed=1.5" gives the parameter 1.5 and "speed" alone gives 0. Declaring a name again
        // replaces its entry but keeps its place.
        foreach (var sides in declarations.Select(declaration => declaration.Split('=', 2)))
            parameters[sides[0]] = new(
                sides[0],
                kind,
                sides is [_, var value] ? float.Parse(value, CultureInfo.InvariantCulture) : 0
            );
    }

    private void AddStates()
    {
        foreach (var state in layers.SelectMany(layer => layer.States))
            Add(state, Root);

        // Each clip that no placed state plays becomes a state of its own name directly under
        // Root, unless that name is already placed.
        var played = states.Values.Select(state => state.Clip).ToHashSet();
        foreach (var clip in clips.Values.Where(clip => !played.Contains(clip)))
            Add(new() { Name = clip.Name }, Root);
    }

    // A state that replaces another takes its place in the machine, wherever it was written.
    private void Add(State written, GraphState parent)
    {
        // The first placement wins, and base layers come first: if the base has Idle under Root
        // and a derived controller writes it inside a machine, Idle stays under Root with the
        // derived content.
        if (states.ContainsKey(written.Name))
            return;

        var source = latest.GetValueOrDefault(written.Name, written);
        // Places are reckoned before the behaviours are appended: with three already listed, a
        // state with two of its own gets 3 and 4.
        var own = Enumerable.Range(Behaviours.Count, source.Behaviours.Count);
        var state = states[source.Name] = new(source, parent)
        {
            Clip = ClipOf(source),
            Fade = source.Fade ?? fade,
            OwnBehaviours = [.. own],
            Behaviours = [.. parent.Behaviours, .. own],
        };
        Behaviours.AddRange(source.Behaviours);
        parent.Inner.Add(state);
        // The inner states come from the replacing state, not from the one it replaced.
        foreach (var inner in source.States)
            Add(inner, state);
    }

    /// <summary>
    /// A clip named outright must exist; one merely implied by the state's name may be missing,
    /// which leaves the state without a clip.
    /// </summary>
    private Clip? ClipOf(State state) =>
        state.Clip == ""
            ? clips.GetValueOrDefault(state.Name)
            : clips.GetValueOrDefault(state.Clip) ?? throw Missing("clip", state.Clip, clips.Keys);

    private void Link(GraphState state)
    {
        // The parent's exits must be complete by now, which holds because each state is linked
        // before its inner ones. They come first and so are tried first.
        state.Exits = [.. state.Parent?.Exits ?? [], .. state.Source.On.All.Select(Link)];
        // A machine's route to Run on a plain number comparison is left out for Run itself, where
        // it would restart the state on each frame, but kept for its siblings.
        state.Takeable = [.. state.Exits.Where(route => route.IsMomentary || !route.StaysIn(state))];
        state.Entries = [.. state.Source.Entry.All.Select(Link)];
        // An entry may lead to any depth inside the state, but not to the state itself.
        if (state.Entries.FirstOrDefault(entry => !entry.Target.LiesIn(state)) is { } stray)
            throw new FormatException(
                $"The entry of '{state.Name}' leads to '{stray.Target.Name}', which is not inside it."
            );
        if (state.Source.SpeedBy != "")
            state.SpeedParameter = Require(state.Source.SpeedBy);
        state.Inner.ForEach(Link);
    }

    private Route Link(Transition transition) =>
        new(
            [.. transition.Conditions.Select(condition => (condition, ParameterOf(condition)))],
            Find(transition.Target) ?? throw Missing("state", transition.Target, states.Keys)
        );

    private int ParameterOf(Condition condition)
    {
        // Route reads -1 as the state's own time instead of a parameter.
        if (condition.Parameter == Condition.Time)
            return -1;

        if (condition.Comparison == Comparison.Triggered)
        {
            // A trigger needs no declaration, as its first use adds it; a number must be declared,
            // or Require throws. TryAdd leaves an existing entry alone, so the check below catches
            // a number used as a trigger.
            parameters.TryAdd(condition.Parameter, new(condition.Parameter, ParameterKind.Trigger));
            if (parameters[condition.Parameter].Kind != ParameterKind.Trigger)
                throw new FormatException(
                    $"'{condition.Parameter}' is a number; compare it, as in '{condition.Parameter}=1'."
                );
        }

        return Require(condition.Parameter);
    }

    private int Require(string parameter) =>
        IndexOf(parameter) is >= 0 and var index ? index : throw Missing("parameter", parameter, parameters.Keys);

    private static FormatException Missing(string what, string name, IEnumerable<string> known) =>
        new($"There is no {what} '{name}' (there are: {string.Join(", ", known)}).");
}
