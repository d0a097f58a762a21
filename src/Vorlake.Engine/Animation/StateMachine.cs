namespace Vorlake.Engine;

/// <summary>One animator's run through a <see cref="StateGraph"/>.</summary>
/// <remarks>
/// Behaviours and cues run game code that may reset the machine, as when a death clip returns its character to the
/// pool. So after each such call it checks that it is still in the same state. While it plays in its animator's lane
/// (<see cref="InLane"/>), the state's time is kept in the animator's entry of the pass and not here: whatever reads or
/// changes the machine takes the time back first.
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
    private float speed;
    private bool poses;

    /// <summary>
    /// The state whose ways out were last found shut, while no parameter has changed since and none of them waits for
    /// a moment: they stay shut, and a frame need not try them again.
    /// </summary>
    private GraphState? shutIn;

    public StateMachine(Animator animator, StateGraph graph)
    {
        (this.animator, this.graph) = (animator, graph);
        pose = new(animator.Node);
        (poses, speed) = (animator.Poses, animator.Speed);
        parameters = [.. graph.Parameters.Select(parameter => parameter.Default)];
        Behaviours = [.. graph.Behaviours.Select(behaviour => behaviour.CopyFor(animator, this))];
    }

    public StateBehaviour[] Behaviours { get; }

    /// <summary>Its animator's <see cref="Animator.Poses"/>, kept here for the frames, which read no further.</summary>
    public bool Poses
    {
        get => poses;
        set
        {
            Land();
            poses = value;
        }
    }

    /// <summary>Its animator's <see cref="Animator.Speed"/>, kept here and in each of its behaviours for them.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            speed = value;
            foreach (var behaviour in Behaviours)
                behaviour.TakeSpeed(value);
        }
    }

    /// <summary>Whether the state that it plays is kept in its animator's entry of the pass, with the state's time.</summary>
    public bool InLane { get; private set; }

    /// <summary>The state that plays, or the one that is about to.</summary>
    public StateInfo State
    {
        get
        {
            Land();
            return requested is { State: var next } ? InfoOf(next, 0)
                : current is not null ? InfoOf(current, progress)
                : InfoOf(graph.Root.Inner.FirstOrDefault() ?? graph.Root, 0);
        }
    }

    public float this[string parameter]
    {
        get => graph.IndexOf(parameter) is >= 0 and var index ? parameters[index] : 0;
        set
        {
            if (graph.IndexOf(parameter) is >= 0 and var index && parameters[index] != value)
            {
                Land();
                (parameters[index], shutIn) = (value, null);
            }
        }
    }

    /// <summary>
    /// Whether nothing can happen in it until it is told something: its state has no behaviours and no way out, and its
    /// clip no cue left to pass, so that only its time goes on. A machine that poses is never settled.
    /// </summary>
    public bool IsSettled
    {
        get
        {
            Land();
            return requested is null
                && !Poses
                && current is { Behaviours.Length: 0, Exits.Length: 0 } state
                && (state.Clip is not { Cues.Count: > 0 } clip || (!clip.Loop && progress >= 1));
        }
    }

    public void Request(GraphState state, float fade)
    {
        Land();
        requested = (state, fade);
    }

    /// <summary>
    /// For how many seconds of its clock, at the animator's speed, it can play on with nothing happening but the passing
    /// of its time: no behaviour, pose or request, and no cue, way out or settling on the way, with the parameters as
    /// they are. Null where something may happen in the next frame.
    /// </summary>
    public double? QuietFor(float speed)
    {
        Land();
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
        Land();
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
        Land();
        if (current is { } state)
            progress += delta * SpeedOf(state) / state.Length;
    }

    public void Reset()
    {
        Land();
        (current, requested, shutIn) = (null, null, null);
        for (var i = 0; i < parameters.Length; i++)
            parameters[i] = graph.Parameters[i].Default;
        pose.Rest();
    }

    public void Advance(float delta)
    {
        Land();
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

        Played(delta);
    }

    /// <summary>
    /// The rest of a frame, once its state has played: the way out that opens, and the pose. A frame played in the lane
    /// comes here only once its behaviour has told the machine something.
    /// </summary>
    public void Played(float delta)
    {
        Land();
        if (current is { } playing && requested is null && playing != shutIn && Leave(playing) is { } next)
            Switch(next, fade: null);
        if (Poses)
        {
            if (current?.Clip is { } clip)
                pose.Show((float)(clip.Loop ? progress % 1 : Math.Min(progress, 1)) * clip.Length, delta);
            else
                pose.Show(0, delta);
        }
        else
        {
            OpenLane();
        }
    }

    /// <summary>Tells a behaviour of a frame of its state, as <see cref="Notify"/> does.</summary>
    public static void Update(StateBehaviour behaviour, GraphState state, double progress, Animator animator)
    {
        try
        {
            behaviour.OnUpdate(new(state.Name, state.Length, (float)progress));
        }
        catch (Exception exception)
        {
            Log.Error(
                $"{behaviour.GetType().Name} failed in state '{state.Name}' of '{animator.Node.Name}'.",
                exception
            );
        }
    }

    /// <summary>Takes its state's time back from its animator's entry, where it plays in the lane.</summary>
    public void Land()
    {
        if (!InLane)
            return;

        InLane = false;
        progress = animator.CloseLane();
    }

    /// <summary>
    /// Plays on in its animator's entry where nothing but its one behaviour and its time can happen in the next frame:
    /// nothing requested, no pose, no cue and its ways out shut, at the speed of its clock.
    /// </summary>
    private void OpenLane()
    {
        if (
            requested is null
            && current is { Behaviours: [var only], SpeedParameter: < 0 } state
            && state == shutIn
            && state.Clip is not { Cues.Count: > 0 }
        )
            InLane = animator.OpenLane(this, state, Behaviours[only], progress);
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
