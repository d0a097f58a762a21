namespace Vorlake.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its node and those below, with or without a window. Disabling it pauses
/// it; deactivating its node sends it back to the start. A parameter that the controller lacks is ignored.
/// </summary>
public sealed partial class Animator : Component
{
    // The seconds by which the animators have been advanced, on each clock: what a settled animator has missed.
    private static double gameClock;
    private static double realClock;
    private static bool isAdvancing;

    private StateMachine? machine;

    /// <summary>The clock's reading as it settled, while it is left out of the frames; else NaN.</summary>
    private double settledAt = double.NaN;

    static Animator() => GameLoop.On(Phase.Animation, AdvanceAll);

    [StaticReset]
    private static void ResetStatics()
    {
        ForgetWalk();
        (gameClock, realClock, isAdvancing) = (0, 0, false);
    }

    /// <summary>Raised for each cue that a clip passes.</summary>
    public event Action<Cue>? Cued;

    public AnimatorController? Controller
    {
        get;
        set
        {
            if (field == value)
                return;

            Rewind();
            DropMachine();
            field = value;
        }
    }

    public float Speed
    {
        get;
        set
        {
            Wake();
            field = value;
            machine?.Speed = value;
            Retune();
        }
    } = 1;

    /// <summary>
    /// Whether clips move the nodes below it. Without a picture to show, its states, behaviours and cues run all the
    /// same, and the nodes keep the pose that they had.
    /// </summary>
    public bool Poses
    {
        get;
        set
        {
            Wake();
            field = value;
            machine?.Poses = value;
        }
    } = true;

    /// <summary>Keeps it moving while game time is frozen.</summary>
    public bool UseRealTime
    {
        get;
        set
        {
            Wake();
            field = value;
            Retune();
        }
    }

    /// <summary>The state that plays or, just after <see cref="Play"/>, the one that is about to.</summary>
    public StateInfo State
    {
        get
        {
            CatchUp();
            return (machine ?? CreateMachine())?.State ?? new("", 0, 0);
        }
    }

    public IReadOnlyList<AnimatorParameter> Parameters => Controller?.Parameters ?? [];

    /// <summary>The machine, awake: whatever it is told may change what it does.</summary>
    private StateMachine? Machine
    {
        get
        {
            Wake();
            return machine ?? CreateMachine();
        }
    }

    private double Clock => UseRealTime ? realClock : gameClock;

    /// <summary>A trigger stays set until a transition uses it up or it is reset.</summary>
    public void SetTrigger(string name) => SetFloat(name, 1);

    public void ResetTrigger(string name) => SetFloat(name, 0);

    public void ResetAllTriggers()
    {
        var parameters = Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Kind == ParameterKind.Trigger)
                ResetTrigger(parameters[i].Name);
        }
    }

    public void SetFloat(string name, float value) => Machine?[name] = value;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public float GetFloat(string name) => Machine?[name] ?? 0;

    public int GetInt(string name) => (int)GetFloat(name);

    public bool HasState(string name) => Controller?.Graph.Find(name) is not null;

    /// <summary>Goes to the start of a state or clip, whatever the transitions say, when the animators next run.</summary>
    public void Play(string state) => CrossFade(state, 0);

    /// <summary>As <see cref="Play"/>, with the pose fading in from what is on show.</summary>
    public void CrossFade(string state, float seconds = 0.3f)
    {
        if (Controller?.Graph.Find(state) is { } found)
            Machine?.Request(found, seconds);
        else
            Log.Warning($"{this} has no state '{state}'.");
    }

    /// <summary>Returns to the rest pose and the default parameters, to start over from the entry.</summary>
    public void Rewind()
    {
        Wake();
        machine?.Reset();
    }

    /// <summary>Its own copy of the first behaviour of a type, on whichever state.</summary>
    public T? GetBehaviour<T>()
        where T : StateBehaviour => Machine?.Behaviours.OfType<T>().FirstOrDefault();

    protected override void OnEnabled()
    {
        if (IsListed)
            walk[place] = walk[place] with { Running = true };
        else
            JoinWalk();
    }

    // A disabled animator's time stands still, settled or not.
    protected override void OnDisabled()
    {
        if (IsListed)
            walk[place] = walk[place] with { Running = false };
        Wake();
        if (!Node.IsActive && !Node.IsDestroyed)
            Rewind();
    }

    protected override void OnDestroyed() => DropMachine();

    internal void Fire(Cue cue)
    {
        try
        {
            Cued?.Invoke(cue);
            cue.Deliver(Node);
        }
        catch (Exception error)
        {
            Report($"the cue '{cue.Name}{cue.Call}'", error);
        }
    }

    private bool Settles()
    {
        if (machine is not { IsSettled: true })
            return false;

        settledAt = Clock;
        return true;
    }

    /// <summary>Gives a settled or dozing machine the time that it has missed, and leaves it so.</summary>
    private void CatchUp()
    {
        if (IsDozing)
            CatchUpDozing();
        if (double.IsNaN(settledAt))
            return;

        // One woken in the pass has its turn at the end of it, which takes this frame's time.
        var now = isAdvancing ? Clock - (UseRealTime ? Time.RealDelta : Time.Delta) : Clock;
        machine?.Pass((now - settledAt) * MathF.Max(0, Speed));
        settledAt = now;
    }

    /// <summary>Brings a settled or dozing animator back into the frames.</summary>
    private void Wake()
    {
        if (IsDozing)
            StopDozing();
        if (double.IsNaN(settledAt))
            return;

        CatchUp();
        settledAt = double.NaN;
        if (IsRunning && !IsListed)
            JoinWalk();
    }

    private void Advance()
    {
        try
        {
            Machine?.Advance((UseRealTime ? Time.RealDelta : Time.Delta) * MathF.Max(0, Speed));
        }
        catch (Exception error)
        {
            Report("its step", error);
        }
    }

    private StateMachine? CreateMachine()
    {
        if (Controller is null || IsDestroyed)
            return null;

        machine = new(this, Controller.Graph);
        if (IsListed)
            walk[place] = walk[place] with { Machine = machine };
        foreach (var behaviour in machine.Behaviours)
            behaviour.OnCreated();
        return machine;
    }

    private void DropMachine()
    {
        var behaviours = machine?.Behaviours ?? [];
        machine?.Land();
        machine = null;
        if (IsListed)
            walk[place] = walk[place] with { Machine = null };
        foreach (var behaviour in behaviours)
            behaviour.OnDestroyed();
    }
}
