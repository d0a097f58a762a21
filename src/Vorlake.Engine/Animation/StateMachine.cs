namespace Vorlake.Engine;

/// <summary>One animator's run through a <see cref="StateGraph"/>.</summary>
/// <remarks>
/// Behaviours and cues run game code that may reset the machine, as when a death clip returns its character to the
/// pool. So after each such call it checks that it is still in the same state.
/// </remarks>
internal sealed class StateMachine
{
    private readonly Animator animator;
    private readonly StateGraph graph;
    private readonly Pose pose;
    private readonly float[] parameters;

    private GraphState? current;
    private (GraphState State, float Fade)? requested;
    private double progress;

    /// <summary>
    /// The state whose ways out were last found shut, while no parameter has changed since and none of them waits for
    /// a moment: they stay shut, and a frame need not try them again.
    /// </summary>
    private GraphState? shutIn;

    public StateMachine(Animator animator, StateGraph graph)
    {
        (this.animator, this.graph) = (animator, graph);
        pose = new(animator.Node);
        (Poses, Speed) = (animator.Poses, animator.Speed);
        parameters = [.. graph.Parameters.Select(parameter => parameter.Default)];
        Behaviours = [.. graph.Behaviours.Select(behaviour => behaviour.CopyFor(animator, this))];
    }

    public StateBehaviour[] Behaviours { get; }

    /// <summary>Its animator's <see cref="Animator.Poses"/>, kept here for the frames, which read no further.</summary>
    public bool Poses { get; set; }

    /// <summary>Its animator's <see cref="Animator.Speed"/>, kept here for its behaviours.</summary>
    public float Speed { get; set; }

    /// <summary>The state that plays, or the one that is about to.</summary>
    public StateInfo State =>
        requested is { State: var next } ? InfoOf(next, 0)
        : current is not null ? InfoOf(current, progress)
        : InfoOf(graph.Root.Inner.FirstOrDefault() ?? graph.Root, 0);

    public float this[string parameter]
    {
        get => graph.IndexOf(parameter) is >= 0 and var index ? parameters[index] : 0;
        set
        {
            if (graph.IndexOf(parameter) is >= 0 and var index && parameters[index] != value)
                (parameters[index], shutIn) = (value, null);
        }
    }

    /// <summary>
    /// Whether nothing can happen in it until it is told something: its state has no behaviours and no way out, and its
    /// clip no cue left to pass, so that only its time goes on. A machine that poses is never settled.
    /// </summary>
    public bool IsSettled =>
        requested is null
        && !Poses
        && current is { Behaviours.Length: 0, Exits.Length: 0 } state
        && (state.Clip is not { Cues.Count: > 0 } clip || (!clip.Loop && progress >= 1));

    public void Request(GraphState state, float fade) => requested = (state, fade);

    /// <summary>
    /// For how many seconds of its clock, at the animator's speed, it can play on with nothing happening but the passing
    /// of its time: no behaviour, pose or request, and no cue, way out or settling on the way, with the parameters as
    /// they are. Null where something may happen in the next frame.
    /// </summary>
    public double? QuietFor(float speed)
    {
        if (requested is not null || Poses || current is not { Behaviours.Length: 0 } state)
            return null;

        var until = NextCue(state);
        if (state.Clip is { Cues.Count: > 0, Loop: false } && state.Exits.Length == 0 && progress < 1)
            until = Math.Min(until, 1);
        foreach (var route in state.Takeable)
            until = Math.Min(until, route.EarliestTime(parameters));

        // A little short of the moment, for the roundings of the frames' times and of the time that a way out reads.
        var quiet = until - 1e-6 * (Math.Abs(until) + 1) - progress;
        var pace = (double)speed * SpeedOf(state) / state.Length;
        return !(quiet > 0) ? null
            : pace > 0 ? quiet / pace
            : double.PositiveInfinity;
    }

    /// <summary>Lets a quiet state's time go on by one frame, as <see cref="Advance"/> would.</summary>
    public void Coast(float delta)
    {
        if (current is { } state)
            progress += (double)delta * SpeedOf(state) / state.Length;
    }

    /// <summary>Asks for what its next frame reads beyond the machine itself, ahead of it.</summary>
    public void Prefetch()
    {
        Engine.Prefetch.OfLine(parameters);
        Engine.Prefetch.OfLine(Behaviours);
    }

    /// <summary>
    /// Asks for the behaviours that its next frame runs, once <see cref="Prefetch"/> has brought their list, and says
    /// whether there are any.
    /// </summary>
    public bool PrefetchBehaviours()
    {
        if (current is not { Behaviours: { Length: > 0 } indices })
            return false;
        foreach (var index in indices)
            Engine.Prefetch.Of(Behaviours[index]);
        return true;
    }

    /// <summary>Lets the time of a settled state go on by as much as its frames would have, all at once.</summary>
    public void Pass(double delta)
    {
        if (current is { } state)
            progress += delta * SpeedOf(state) / state.Length;
    }

    public void Reset()
    {
        (current, requested, shutIn) = (null, null, null);
        for (var i = 0; i < parameters.Length; i++)
            parameters[i] = graph.Parameters[i].Default;
        pose.Rest();
    }

    public void Advance(float delta)
    {
        if (requested is var (state, fade))
        {
            requested = null;
            Switch(state, fade);
        }
        else if (current is null)
        {
            Switch(graph.Root, fade: 0);
        }
        else
        {
            Play(current, delta);
        }

        if (current is { } playing && requested is null && playing != shutIn && Leave(playing) is { } next)
            Switch(next, fade: null);
        if (!Poses)
            return;
        if (current?.Clip is { } clip)
            pose.Show((float)(clip.Loop ? progress % 1 : Math.Min(progress, 1)) * clip.Length, delta);
        else
            pose.Show(0, delta);
    }

    private float SpeedOf(GraphState state) =>
        state.SpeedParameter < 0 ? 1 : MathF.Max(0, parameters[state.SpeedParameter]);

    private StateInfo InfoOf(GraphState state, double time) =>
        new(state.Name, SpeedOf(state) is > 0 and var speed ? state.Length / speed : state.Length, (float)time);

    private GraphState? Choose(Route[] routes)
    {
        foreach (var route in routes)
        {
            if (!route.TryTake(parameters, (float)progress))
                continue;

            // Taking a way uses up its triggers, which may open another.
            shutIn = null;
            return route.Target;
        }

        return null;
    }

    /// <summary>The way out that it takes now, if any; one found shut is not tried again until something changes.</summary>
    private GraphState? Leave(GraphState state)
    {
        var next = Choose(state.Takeable);
        if (next is null && !state.TakesOnTime)
            shutIn = state;
        return next;
    }

    private void Play(GraphState state, float delta)
    {
        var before = progress;
        progress += (double)delta * SpeedOf(state) / state.Length;
        Notify(state, static (behaviour, info) => behaviour.OnUpdate(info));
        if (state.Clip is { Cues.Count: > 0 } clip)
            FireCues(state, clip, before);
    }

    /// <summary>The next moment after now at which a cue of the state's clip fires, or infinity.</summary>
    private double NextCue(GraphState state)
    {
        if (state.Clip is not { Cues.Count: > 0 } clip)
            return double.PositiveInfinity;

        var next = double.PositiveInfinity;
        var round = clip.Loop ? Math.Floor(progress) : 0;
        foreach (var cue in clip.Cues)
        {
            var at = Math.Clamp(cue.At / clip.Length, double.Epsilon, 1);
            if (round + at > progress)
                next = Math.Min(next, round + at);
            else if (clip.Loop)
                next = Math.Min(next, round + 1 + at);
        }

        return next;
    }

    // A long frame may pass several cues, or several rounds of a loop; none is skipped.
    private void FireCues(GraphState state, Clip clip, double before)
    {
        for (var round = clip.Loop ? Math.Floor(before) : 0; round <= (clip.Loop ? progress : 0); round++)
        {
            foreach (var cue in clip.Cues)
            {
                var moment = round + Math.Clamp(cue.At / clip.Length, double.Epsilon, 1);
                if (current == state && before < moment && moment <= progress)
                    animator.Fire(cue);
            }
        }
    }

    private void Switch(GraphState target, float? fade)
    {
        if (current is { } old)
        {
            Notify(old, static (behaviour, info) => behaviour.OnExit(info));
            if (current is null)
                return;
        }

        progress = 0;
        while (target.Inner.Count > 0)
        {
            foreach (var index in target.OwnBehaviours)
                Behaviours[index].OnMachineEnter();
            target = Choose(target.Entries) ?? target.Inner[0];
        }

        current = target;
        if (Poses)
            pose.Begin(target.Clip, fade ?? target.Fade);
        Notify(target, static (behaviour, info) => behaviour.OnEnter(info));
    }

    private void Notify(GraphState state, Action<StateBehaviour, StateInfo> hook)
    {
        foreach (var index in state.Behaviours)
        {
            if (current != state)
                return;

            try
            {
                hook(Behaviours[index], InfoOf(state, progress));
            }
            catch (Exception exception)
            {
                Log.Error(
                    $"{Behaviours[index].GetType().Name} failed in state '{state.Name}' of '{animator.Node.Name}'.",
                    exception
                );
            }
        }
    }
}
