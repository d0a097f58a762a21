namespace Vorlake.Engine;

/// <summary>The pass that advances the running animators once a frame, and the animators that doze through it.</summary>
/// <remarks>
/// The pass walks one array of small entries in the order in which the animators joined it, each of which holds what
/// a frame of its animator reads beyond the machine: whether it runs, its speed and its clock. A machine that plays a
/// state of one behaviour, whose ways out are shut and whose clip has no cue, keeps that state, its time and its
/// behaviour in its entry while it plays there (its lane), so that such a frame reads the entry and the behaviour and
/// neither the machine nor the animator: most of a host's walking characters' frames. Most of a host's animators
/// play a state of no behaviours on their own, such as an attack or a death, in which nothing happens but the passing
/// of time until the next cue, the next way out on time or the end: until then such an animator dozes, and the pass
/// reads only its entry. As it wakes it takes the time of each frame that it missed, one frame after another as the
/// pass would have given it, so that it reaches each moment exactly as it would have. Whatever it is told wakes it
/// first, and so does a pass some thousand frames on, which the record of the frames' times reaches.
/// </remarks>
public sealed partial class Animator
{
    /// <summary>How many passes' times are kept; a multiple of two.</summary>
    private const int PassesKept = 1024;

    private static Entry[] walk = new Entry[64];
    private static int walkCount;

    /// <summary>Entries left behind by animators that have left the walk.</summary>
    private static int vacant;

    /// <summary>The number of the pass under way, or of the last one.</summary>
    private static int passes;

    /// <summary>Where the pass under way has come to.</summary>
    private static int walked;

    [KeptOverReset("the times of passes, each written in its pass before any animator reads it")]
    private static readonly float[] gameDeltas = new float[PassesKept];

    [KeptOverReset("the times of passes, each written in its pass before any animator reads it")]
    private static readonly float[] realDeltas = new float[PassesKept];

    /// <summary>Its entry in the walk, or -1.</summary>
    private int place = -1;

    /// <summary>The pass that last advanced it, while it dozes.</summary>
    private int advancedIn;

    private bool IsListed => place >= 0;

    private bool IsDozing => IsListed && walk[place].Dozes;

    private static void ForgetWalk()
    {
        for (var i = 0; i < walkCount; i++)
        {
            walk[i].Machine?.Land();
            if (walk[i].Animator is { } animator)
                animator.place = -1;
        }

        Array.Clear(walk);
        (walkCount, vacant, passes, walked) = (0, 0, 0, 0);
    }

    // Animators that are enabled meanwhile join the end of the walk, and so show their first pose in this same frame.
    private static void AdvanceAll()
    {
        (gameClock, realClock, isAdvancing) = (gameClock + Time.Delta, realClock + Time.RealDelta, true);
        passes++;
        (gameDeltas[passes & (PassesKept - 1)], realDeltas[passes & (PassesKept - 1)]) = (Time.Delta, Time.RealDelta);

        // One pass advances the running and drops the others, so that each animator is visited once a frame. A host
        // has thousands of characters that lie dead until they come back, whose animators have nothing to do; those
        // leave the pass until they are told something, and catch up on their time then.
        for (walked = 0; walked < walkCount; walked++)
        {
            PrefetchAhead(walked);
            if (walk[walked] is not { Animator: { } animator } entry || entry.Sleeps)
                continue;

            if (entry.Dozes)
                animator.Rouse();
            if (entry is { Running: true, Lane: { } lane, Machine: { } playing })
                PlayInLane(animator, playing, lane, entry);
            else if (entry is { Running: true, Machine: { } machine })
                Step(animator, machine, entry);
            else if (entry.Running)
                animator.Advance();

            // What it was told in its step is in its entry, and its machine may be another. A state of a behaviour is
            // neither settled nor quiet.
            entry = walk[walked];
            if (entry is { Running: true, Lane: not null })
                continue;
            if (!entry.Running || (entry.Machine is { IsSettled: true } && animator.Settles()))
                animator.LeaveWalk();
            else if (entry.Machine?.QuietFor(MathF.Max(0, entry.Speed)) is { } seconds)
                animator.Doze(seconds);
        }

        isAdvancing = false;
        if (vacant > walkCount / 2)
            CloseUpWalk();
    }

    /// <summary>A frame of a machine that its animator has made, with what its entry says of the animator.</summary>
    private static void Step(Animator animator, StateMachine machine, in Entry entry)
    {
        try
        {
            machine.Advance((entry.RealTime ? Time.RealDelta : Time.Delta) * MathF.Max(0, entry.Speed));
        }
        catch (Exception error)
        {
            animator.Report("its step", error);
        }
    }

    /// <summary>
    /// A frame of a machine in its lane, as <see cref="StateMachine.Advance"/> would play it: its time goes on and its
    /// behaviour is told, and only what the behaviour tells the machine brings the machine back in.
    /// </summary>
    private static void PlayInLane(Animator animator, StateMachine machine, GraphState state, in Entry entry)
    {
        var delta = (entry.RealTime ? Time.RealDelta : Time.Delta) * MathF.Max(0, entry.Speed);
        var progress = walk[walked].Progress += (double)delta / state.Length;
        var played = entry.Step?.TryPlay(entry.Line, entry.Speed, progress) ?? LanePlay.Declined;
        if (played == LanePlay.Played)
            return;
        if (played == LanePlay.Declined)
            StateMachine.Update(entry.First!, state, progress, animator);
        if (!machine.InLane)
        {
            try
            {
                machine.Played(delta);
            }
            catch (Exception error)
            {
                animator.Report("its step", error);
            }
        }
    }

    /// <summary>
    /// Each asks for the next thing that an awake animator reads, from what was asked for some turns before. A state
    /// with behaviours reads its machine and behaviours alone; the animator is asked for where it may doze, settle or
    /// have no machine.
    /// </summary>
    private static void PrefetchAhead(int at)
    {
        if (at + Prefetch.Ahead < walkCount && walk[at + Prefetch.Ahead] is { Sleeps: false } far)
        {
            if (far.Step is { } step)
                step.Prefetch(far.Line);
            else
                Prefetch.Of(far.First ?? (object?)far.Machine);
        }
        if (at + Prefetch.Ahead / 2 < walkCount && walk[at + Prefetch.Ahead / 2] is { Sleeps: false, Lane: null })
            walk[at + Prefetch.Ahead / 2].Machine?.Prefetch();
        if (
            at + 1 < walkCount
            && walk[at + 1] is { Sleeps: false, Lane: null } next
            && next.Machine?.PrefetchBehaviours() != true
        )
            Prefetch.Of(next.Animator);
    }

    /// <summary>Moves the entries together over those left behind, in the same order.</summary>
    private static void CloseUpWalk()
    {
        var kept = 0;
        for (var i = 0; i < walkCount; i++)
        {
            if (walk[i].Animator is not { } animator)
                continue;
            walk[kept] = walk[i];
            animator.place = kept++;
        }

        Array.Clear(walk, kept, walkCount - kept);
        (walkCount, vacant) = (kept, 0);
    }

    private void JoinWalk()
    {
        if (walkCount == walk.Length)
            Array.Resize(ref walk, walk.Length * 2);
        walk[walkCount] = new(this, machine, Speed, UseRealTime, IsRunning);
        place = walkCount++;
    }

    private void LeaveWalk()
    {
        walk[place].Machine?.Land();
        walk[place] = default;
        place = -1;
        vacant++;
    }

    /// <summary>
    /// Lets its machine play a state in its entry, where it is listed with that machine, and says whether it does.
    /// </summary>
    internal bool OpenLane(StateMachine playing, GraphState state, StateBehaviour behaviour, double progress)
    {
        if (!IsListed || walk[place].Machine != playing)
            return false;

        ref var entry = ref walk[place];
        (entry.Lane, entry.First, entry.Progress) = (state, behaviour, progress);
        entry.Step = behaviour.PlaysInLine(out var line);
        entry.Line = line;
        return true;
    }

    /// <summary>Takes its machine's state back out of its entry, and gives back the state's time.</summary>
    internal double CloseLane()
    {
        ref var entry = ref walk[place];
        var progress = entry.Progress;
        (entry.Lane, entry.First, entry.Progress, entry.Step) = (null, null, 0, null);
        return progress;
    }

    /// <summary>Its entry hears of a new speed or clock.</summary>
    private void Retune()
    {
        if (IsListed)
            walk[place] = walk[place] with { Speed = Speed, RealTime = UseRealTime };
    }

    /// <summary>
    /// Lets it doze from this pass for so many seconds of its clock, in which nothing but time can happen in its machine.
    /// </summary>
    private void Doze(double seconds)
    {
        walk[place] = walk[place] with { WakeAt = Clock + seconds, WakeBy = passes + PassesKept - 1 };
        advancedIn = passes;
    }

    /// <summary>Wakes it in the pass, which advances it next.</summary>
    private void Rouse()
    {
        Coast(through: passes - 1);
        walk[place] = walk[place] with { WakeAt = double.NegativeInfinity, WakeBy = int.MaxValue };
    }

    /// <summary>Wakes it out of the pass, which advances it in its turn.</summary>
    private void StopDozing()
    {
        CatchUpDozing();
        walk[place] = walk[place] with { WakeAt = double.NegativeInfinity, WakeBy = int.MaxValue };
    }

    /// <summary>Gives it the frames that it has missed, up to the pass under way once that has passed it.</summary>
    private void CatchUpDozing() => Coast(through: isAdvancing && place >= walked ? passes - 1 : passes);

    private void Coast(int through)
    {
        var speed = MathF.Max(0, Speed);
        var deltas = UseRealTime ? realDeltas : gameDeltas;
        for (var pass = advancedIn + 1; pass <= through; pass++)
            machine?.Coast(deltas[pass & (PassesKept - 1)] * speed);
        advancedIn = Math.Max(advancedIn, through);
    }

    /// <summary>
    /// An animator in the walk, what its frames read of it, and when it next needs a pass: always, unless it dozes.
    /// </summary>
    private record struct Entry(Animator? Animator, StateMachine? Machine, float Speed, bool RealTime, bool Running)
    {
        /// <summary>The reading of its clock at which it wakes; below all while it is awake.</summary>
        public double WakeAt { get; init; } = double.NegativeInfinity;

        /// <summary>The pass by which it wakes in any case, for the record of the frames' times to reach back to it.</summary>
        public int WakeBy { get; init; } = int.MaxValue;

        /// <summary>The state that its machine plays here, in its lane; null while the machine keeps its own.</summary>
        public GraphState? Lane { get; set; }

        /// <summary>The one behaviour of <see cref="Lane"/>.</summary>
        public StateBehaviour? First { get; set; }

        /// <summary>What plays the frames of <see cref="First"/> from its line, where it has one.</summary>
        public LaneStep? Step { get; set; }

        /// <summary>The line of <see cref="First"/> that <see cref="Step"/> plays.</summary>
        public int Line { get; set; }

        /// <summary>The time of <see cref="Lane"/>, as <see cref="StateMachine"/> keeps it otherwise.</summary>
        public double Progress { get; set; }

        public readonly bool Dozes => WakeAt > double.NegativeInfinity;

        public readonly bool Sleeps => (RealTime ? realClock : gameClock) < WakeAt && passes < WakeBy;
    }
}
