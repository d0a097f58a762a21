/*
 * Pins down when routines and waits resume, in which order, and what ends them. The tests start
 * work on one component, move the engine on by hand with Step or Run, and compare the texts logged
 * along the way, which mostly carry the frame number, with an exact list. Setup such as the frame
 * time or time scale comes before the stepping, because the expected frames are worked out from
 * it. The nested enumerators written by hand, unlike iterator methods, can be reset and run again,
 * which the slot and allocation tests rely on.
 */
using System.Collections;
using System.Globalization;

namespace Vorlake.Engine.Tests.Core;

public sealed class RoutineTests : EngineTest
{
    /// <summary>
    /// The log the tests compare. Both a missing and a surplus entry fail a test, so adding a log
    /// line to a shared helper such as Guarded changes several expected lists.
    /// </summary>
    private readonly List<string> heard = [];
    private readonly Owner owner;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log and the owner start fresh
    /// and nothing started by one test is held by the next through them.
    /// </summary>
    public RoutineTests() => owner = new Node("owner").Add<Owner>();

    [Fact]
    public void Game_waits_follow_the_time_scale_and_real_waits_do_not()
    {
        // At half scale one game second takes two real ones. At 30 frames a second the real wait
        // ends in frame 30 and the game wait in frame 60, so the one started second is heard
        // first.
        Time.Scale = 0.5f;
        owner.After(Wait.Seconds(1), () => heard.Add($"game {Time.FrameCount}"));
        owner.After(Wait.RealSeconds(1), () => heard.Add($"real {Time.FrameCount}"));
        Engine.Run(3);
        Assert.Equal(["real 30", "game 60"], heard);
    }

    [Fact]
    public void A_wait_while_a_condition_holds_ends_in_the_first_frame_in_which_it_fails()
    {
        owner.After(Wait.While(() => Time.FrameCount < 3), () => heard.Add($"held {Time.FrameCount}"));
        // A condition that already fails needs no frame: the action runs within the call to After,
        // hence frame 0 in the expected list, before the first Step.
        owner.After(Wait.While(() => false), () => heard.Add($"failed at once {Time.FrameCount}"));
        owner.After(Wait.Until(() => Time.FrameCount >= 2), () => heard.Add($"until {Time.FrameCount}"));
        Engine.Step(5);

        Assert.Equal(["failed at once 0", "until 2", "held 3"], heard);
    }

    [Fact]
    public void Routines_due_in_one_frame_resume_in_the_order_they_started_whatever_they_waited_for()
    {
        // With frames of 0.1 s the waits of 0.3 s game time, 0.25 s real time and the frame
        // condition all fall due in frame 3, as 0.25 is first passed at 0.3. They then resume as
        // started: long, frames, real. The wait of 0.2 s is due a frame earlier although it
        // started after them.
        Engine.FrameTime = 0.1f;
        owner.StartRoutine(Waiting("long", Wait.Seconds(0.3f)));
        owner.StartRoutine(Waiting("frames", Wait.Until(() => Time.FrameCount >= 3)));
        owner.StartRoutine(Waiting("real", Wait.RealSeconds(0.25f)));
        owner.StartRoutine(Waiting("short", Wait.Seconds(0.2f)));
        var stopped = owner.StartRoutine(Waiting("stopped", Wait.Seconds(0.1f)));
        // Stopped before the first frame, in which its 0.1 s would have been up, so its name must
        // not turn up in the log.
        stopped.Stop();
        Engine.Step(4);

        Assert.Equal(["short 2", "long 3", "frames 3", "real 3"], heard);

        IEnumerator Waiting(string name, Wait wait)
        {
            yield return wait;
            heard.Add($"{name} {Time.FrameCount}");
        }
    }

    [Fact]
    public void A_woken_wait_resumes_in_the_frame_and_turn_of_a_wait_asked_every_frame_but_is_asked_only_when_woken()
    {
        // A plain Until asks its condition without being told to, so its wake action does nothing.
        // This run gives the reference order and count for the woken kind.
        var (askedEachFrame, asking) = Play(condition => (Wait.Until(condition), () => { }));
        // Play hands back a copy of the log, so clearing it here leaves the first result as it
        // was.
        heard.Clear();
        var (askedWhenWoken, waking) = Play(condition =>
        {
            var wait = Wait.UntilWoken(condition);
            return (wait, wait.Wake);
        });

        Assert.Equal(asking, waking);
        Assert.Equal(
            [
                "late waiter on 1 at 2",
                "last waiter on 0 at 2",
                "early waiter on 0 at 3",
                "started in a turn on 3 at 6",
                "late waiter on 2 at 8",
            ],
            waking
        );
        // The lower bound shows the conditions were really asked; the upper one shows that waking
        // saves at least two thirds of the questions.
        Assert.InRange(askedWhenWoken, 1, askedEachFrame / 3);
    }

    /// <summary>
    /// Waiters on flags that a routine between them sets and clears: a flag set by one whose turn comes after its
    /// waiter's is heard in the next frame, one set before the waiter's turn in the same frame, one set and cleared
    /// again in a frame is not heard, one set from outside the frames is heard in the next, and the last is never set.
    /// </summary>
    private (int Asked, List<string> Heard) Play(Func<Func<bool>, (Wait Wait, Action Wake)> waitFor)
    {
        // Frames are counted from the start of the play, since the second play begins at a later
        // engine frame than the first and their logs are compared as they stand.
        var (flags, asked, start) = (new bool[5], 0, Time.FrameCount);
        var waits = Enumerable.Range(0, flags.Length).Select(flag => waitFor(() => Ask(flag))).ToArray();
        // The order of these starts is the order of turns within a frame. The early waiter has its
        // turn before the setter, so flag 0, set in frame 2, reaches it in frame 3, while the last
        // waiter hears it in frame 2.
        owner.StartRoutine(Waiter("early waiter", 0));
        var stopped = owner.StartRoutine(Waiter("stopped waiter", 0));
        owner.StartRoutine(Setter());
        owner.StartRoutine(Waiter("late waiter", 1));
        owner.StartRoutine(Waiter("late waiter", 2));
        owner.StartRoutine(Waiter("last waiter", 0));
        owner.StartRoutine(Waiter("waiter in vain", 4));
        Engine.Step();
        // Stopped after frame 1 and so before flag 0 is set in frame 2; the log must hold nothing
        // from it.
        stopped.Stop();
        Engine.Step(6);
        // Seven frames have passed here, so the waiter on flag 2 is heard in frame 8. The 30
        // frames after that add questions from the waiter on flag 4, which widens the gap between
        // the two counts.
        Set(2, true);
        Engine.Step(30);
        return (asked, [.. heard]);

        bool Ask(int flag)
        {
            asked++;
            return flags[flag];
        }

        void Set(int flag, bool value)
        {
            // The flag changes before the wake, so that a condition asked because of the wake sees
            // the new value.
            flags[flag] = value;
            waits[flag].Wake();
        }

        IEnumerator Waiter(string name, int flag)
        {
            yield return waits[flag].Wait;
            heard.Add($"{name} on {flag} at {Time.FrameCount - start}");
        }

        IEnumerator Setter()
        {
            while (Time.FrameCount - start < 2)
                yield return null;
            Set(0, true);
            Set(1, true);
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
            // Set and cleared within frame 4, before the turn of the waiter on flag 2 comes, so
            // its condition is false again when it is asked.
            Set(2, true);
            Set(2, false);
            yield return Wait.NextFrame;
            // The new routine runs up to its wait inside this call, with flag 3 still false. The
            // flag is set straight after, in frame 5, and the waiter resumes in frame 6.
            owner.StartRoutine(Waiter("started in a turn", 3));
            Set(3, true);
        }
    }

    [Fact]
    public void Waits_for_a_step_or_the_end_of_a_frame_begun_at_any_point_of_a_frame_are_kept()
    {
        Engine.FrameTime = 0.05f;
        owner.StartRoutine(Waiting("at once"));
        owner.StartRoutine(StartingLate());
        Engine.Step(4);

        // One begun at the end of a frame takes the next frame's fixed step, and then that frame's end.
        Assert.Equal(
            ["at once step 1", "at once end 1", "late step 2", "late end 2", "later step 3", "later end 3"],
            heard
        );

        IEnumerator StartingLate()
        {
            yield return Wait.EndOfFrame;
            owner.StartRoutine(Waiting("late"));
            // Brings the routine from the end of frame 1 into frame 2, so the wait for the end of
            // a frame after it ends with frame 2 and the routine named later gets its step in
            // frame 3.
            yield return null;
            yield return Wait.EndOfFrame;
            owner.StartRoutine(Waiting("later"));
        }

        IEnumerator Waiting(string name)
        {
            yield return Wait.FixedStep;
            heard.Add($"{name} step {Time.FrameCount}");
            yield return Wait.EndOfFrame;
            heard.Add($"{name} end {Time.FrameCount}");
        }
    }

    [Fact]
    public void Deactivation_ends_a_routine_and_runs_its_finally_blocks()
    {
        // The first part of a routine runs within StartRoutine, which is why the log holds its
        // entry before any frame.
        var routine = owner.StartRoutine(Guarded(Wait.Seconds(1)));
        Assert.Equal(["in"], heard);

        owner.Node.SetActive(false);
        // Switching the node on again must not revive the routine. The two seconds that follow
        // would be enough for its wait of one second, yet the text after the wait is never logged.
        owner.Node.SetActive(true);
        Engine.Run(2);
        Assert.True(routine.IsDone);
        Assert.Equal(["in", "out"], heard);
    }

    [Fact]
    public void A_routine_may_deactivate_its_own_node()
    {
        // The deactivation comes from the nested steps while they are being run, so the routine is
        // ended from inside itself. The outer finally block still runs, but not the line after the
        // wait.
        var routine = owner.StartRoutine(Guarded(SwitchOff()));
        Engine.Step(3);
        Assert.True(routine.IsDone);
        Assert.Equal(["in", "out"], heard);

        IEnumerator SwitchOff()
        {
            yield return null;
            owner.Node.SetActive(false);
        }
    }

    [Fact]
    public void A_nested_failure_ends_the_parent_unless_it_is_caught()
    {
        var uncaught = owner.StartRoutine(Guarded(Failing()));
        // Catch turns the failure into a normal end of the nested steps, so this parent goes on to
        // log what follows its wait. The uncaught one logs only its finally block, and does so
        // first, having started first.
        owner.StartRoutine(Guarded(Failing().Catch(error => heard.Add(error.Message))));
        Engine.Step();

        Assert.Equal(["in", "in", "out", "broken", "after", "out"], heard);
        // Exactly one error is reported, and it is the very exception the routine holds; the
        // caught one is not among the errors.
        Assert.Same(uncaught.Error, Assert.Single(Engine.TakeErrors()).Exception);

        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void Await_resumes_on_the_main_thread()
    {
        Assert.Equal(Environment.CurrentManagedThreadId, Engine.Await(Work()));

        static async Task<int> Work()
        {
            // Takes the work off the main thread for a while, so that coming back to it is not a
            // matter of course.
            await Task.Run(() => Thread.Sleep(5));
            await Wait.NextFrame;
            return Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void A_slot_starts_its_steps_anew_and_a_stop_after_its_run_has_ended_stops_nobody_else()
    {
        Engine.FrameTime = 0.1f;
        var made = 0;
        var steps = new Counting(heard);
        // Counts the calls for new steps. The first call gives the instance the test keeps hold
        // of; the final count of 1 shows that the second Restart reset those steps and did not ask
        // for others.
        var slot = new RoutineSlot(owner, () => made++ == 0 ? steps : new Counting(heard));
        slot.Restart();
        Engine.Step();
        slot.Restart();
        Assert.Equal(["1", "2", "1"], heard);

        // Its run ends; the pooled routine is taken by a delay, which the slot's stale stop leaves alone.
        steps.Last = 2;
        // The first of these frames logs 2, which is also the new Last; in the second MoveNext
        // returns false and the run ends.
        Engine.Step(2);
        Assert.False(slot.IsRunning);
        // Due three frames on, within the four stepped below, so it would be missing from the log
        // if the stop had hit it.
        owner.Schedule(0.3f, () => heard.Add("delay"));
        slot.Stop();
        Engine.Step(4);

        Assert.Equal(["1", "2", "1", "2", "delay"], heard);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_slot_restarted_from_within_its_own_steps_runs_new_steps_and_the_stopped_run_never_resumes()
    {
        Engine.FrameTime = 0.1f;
        RoutineSlot? slot = null;
        var runs = 0;
        // Steps from an iterator method cannot be reset, as their Reset throws, so a second run
        // takes a second call here. The number passed in tells the two runs apart in the log.
        slot = new RoutineSlot(owner, () => Restarting(++runs));
        slot.Restart();
        Engine.Step(4);

        // The stopped run ends its step, as any routine stopped from within does, and is not resumed after it.
        Assert.Equal(["run 1", "run 2", "run 1 on", "run 2 on", "run 2 again"], heard);
        Assert.Equal(2, runs);

        IEnumerator Restarting(int run)
        {
            heard.Add($"run {run}");
            yield return null;
            // Only the first run restarts; without the condition each run would start another as
            // it resumed. The new run logs its first line inside this call, so run 2 appears
            // before run 1 on.
            if (run == 1)
                slot!.Restart();
            heard.Add($"run {run} on");
            yield return null;
            heard.Add($"run {run} again");
            yield return Wait.Seconds(10);
        }
    }

    [Fact]
    public void A_scheduled_delay_runs_once_in_its_turn_and_not_at_all_once_its_node_is_deactivated()
    {
        Engine.FrameTime = 0.1f;
        var other = new Node("other").Add<Owner>();
        owner.Schedule(0.2f, () => heard.Add("owner"));
        other.Schedule(Wait.Seconds(0.2f), () => heard.Add("other"));
        owner.After(Wait.Seconds(0.2f), () => heard.Add("after"));
        // Runs in frame 1, one frame before the delay of 0.2 s on the same node is due, so that
        // delay is dropped while the two on the owner still run in frame 2.
        other.Schedule(Wait.NextFrame, () => other.Node.SetActive(false));
        Engine.Step(5);

        Assert.Equal(["owner", "after"], heard);
        owner.Schedule(0.1f, () => heard.Add("again"));
        Engine.Step(2);
        Assert.Equal(["owner", "after", "again"], heard);
    }

    [Fact]
    public void Thousands_of_timers_of_any_length_resume_in_the_first_frame_that_is_due_and_in_the_order_they_started()
    {
        // Waits from none to well past a minute, on both clocks, some of them twice, some stopped; frames from a thirtieth
        // of a second to a stall of seventy seconds, and frozen game time.
        var dice = new Random(48);
        // The fixed seed makes the same timers on each run. ToList matters: the query draws from
        // the dice, so going through it again would give other timers. About a third use the real
        // clock and a quarter wait a second time.
        var timers = Enumerable
            .Range(0, 3000)
            .Select(i => new Timer(i, dice.Next(3) == 0, Length(), dice.Next(4) == 0 ? Length() : null))
            .ToList();
        foreach (var timer in timers)
            timer.Routine = owner.StartRoutine(Waiting(timer));
        // Must come after the routines are assigned: Timer is a record, so its hash code includes
        // Routine, and a timer put in the set before that would not be found again. About one in
        // ten is picked.
        var stopped = timers.Where(_ => dice.Next(10) == 0).ToHashSet();
        float[] frames = [.. Enumerable.Repeat(1 / 30f, 90), 0.5f, 0.5f, 70, .. Enumerable.Repeat(1 / 3f, 600)];

        // Entry n holds both clocks after n frames, with entry 0 for the start. Frame numbers
        // therefore count from 1, while the lists of names are indexed from 0, hence the first - 1
        // further down.
        var clocks = new List<(double Game, double Real)> { (0, 0) };
        var resumed = new List<List<string>>();
        for (var frame = 0; frame < frames.Length; frame++)
        {
            // Forty frames have been stepped by now, so a stopped timer may still resume in frame
            // 40 but not in frame 41. The model below uses the same limit.
            if (frame == 40)
                stopped.ToList().ForEach(timer => timer.Routine.Stop());
            // Stops the game clock for ten frames while the real one goes on, so the two kinds of
            // timer drift apart.
            Time.Scale = frame is >= 100 and < 110 ? 0 : 1;
            Engine.FrameTime = frames[frame];
            Engine.Step(1);
            clocks.Add((Time.Now, Time.RealNow));
            resumed.Add([.. heard]);
            heard.Clear();
        }

        var expected = frames.Select(_ => new List<string>()).ToList();
        foreach (var timer in timers)
        {
            var lastFrame = stopped.Contains(timer) ? 40 : frames.Length;
            if (DueFrame(timer, timer.First, since: 0) is not { } first || first > lastFrame)
                continue;
            expected[first - 1].Add($"{timer.Number}.1");
            // The second wait is measured from the frame in which the first ended, not from the
            // moment it was due: after a long frame the lost time is not made up.
            if (timer.Second is { } seconds && DueFrame(timer, seconds, first) is { } second && second <= lastFrame)
                expected[second - 1].Add($"{timer.Number}.2");
        }
        // Start order is number order. No two entries of a frame share a number, because a second
        // wait ends at least one frame after the first.
        foreach (var frame in expected)
            frame.Sort((x, y) => Number(x).CompareTo(Number(y)));

        Assert.Equal(expected, resumed);
        // Keeps the comparison from passing on lists that are nearly empty.
        Assert.True(expected.Sum(frame => frame.Count) > 3000, "Most timers should have had their time.");

        // Picks one of five ranges with equal chance: nothing, up to 0.2 s, up to 5 s, up to a
        // minute, or from 60 to 160 s.
        float Length() =>
            dice.Next(5) switch
            {
                0 => 0,
                1 => (float)dice.NextDouble() * 0.2f,
                2 => (float)dice.NextDouble() * 5,
                3 => (float)dice.NextDouble() * 60,
                _ => 60 + (float)dice.NextDouble() * 100,
            };

        // The first frame after the one that began the wait whose clock has reached its end, if any.
        int? DueFrame(Timer timer, float seconds, int since)
        {
            var clock = (Func<(double Game, double Real), double>)(timer.Real ? c => c.Real : c => c.Game);
            // The small slack counts a clock that falls short of the end only by rounding as
            // having reached it. A wait of zero still takes a frame, because the search starts at
            // the frame after since.
            var end = clock(clocks[since]) + seconds - 1e-5;
            for (var frame = since + 1; frame <= frames.Length; frame++)
            {
                if (clock(clocks[frame]) >= end)
                    return frame;
            }
            return null;
        }

        static int Number(string name) => int.Parse(name[..name.IndexOf('.')], CultureInfo.InvariantCulture);

        IEnumerator Waiting(Timer timer)
        {
            yield return timer.Real ? Wait.RealSeconds(timer.First) : Wait.Seconds(timer.First);
            heard.Add($"{timer.Number}.1");
            if (timer.Second is not { } second)
                yield break;
            yield return timer.Real ? Wait.RealSeconds(second) : Wait.Seconds(second);
            heard.Add($"{timer.Number}.2");
        }
    }

    [Fact]
    public void A_wait_of_no_number_of_seconds_never_ends_and_holds_back_no_other()
    {
        // Comparisons with NaN are false, so such a wait has no place in an order by due time. The
        // ordinary wait started after it shows that it does not block the rest.
        owner.After(Wait.Seconds(float.NaN), () => heard.Add("never"));
        owner.After(Wait.Seconds(0.1f), () => heard.Add("soon"));
        Engine.Step(10);

        Assert.Equal(["soon"], heard);
    }

    [Fact]
    public void Nests_of_any_depth_unwind_in_order_and_a_routine_that_nests_makes_nothing_more_for_it()
    {
        // The innermost steps wait one frame and the outer ones only for what they nest, so the
        // log runs down to 1 and back up to 6. Eight frames leave room for the unwinding.
        var deep = owner.StartRoutine(Nest(6));
        Engine.Step(8);
        Assert.True(deep.IsDone);
        Assert.Equal(
            ["in 6", "in 5", "in 4", "in 3", "in 2", "in 1", "out 1", "out 2", "out 3", "out 4", "out 5", "out 6"],
            heard
        );

        // A routine that nests two deep for a frame makes no more than one that waits its frame unnested: the array
        // for the nest is lent and taken back.
        // Both kinds are run first outside the count, so that what the engine makes once is made.
        var nesting = new Nesting();
        // These 10 runs of each kind count towards the totals below: the outer steps run 10 + 100
        // times, and the inner ones 20 + 200, as they run both alone and nested.
        _ = BytesOfRuns(nesting.Inner, 10) + BytesOfRuns(nesting, 10);
        Assert.Equal(BytesOfRuns(nesting.Inner, 100), BytesOfRuns(nesting, 100));
        Assert.Equal((110, 220), (nesting.Runs, nesting.InnerRuns));

        long BytesOfRuns(IEnumerator steps, int runs)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var run = 0; run < runs; run++)
            {
                // The same enumerator is used again, so no new steps are allocated and the
                // difference comes from starting and running the routine. That needs the last run
                // to be over, which the three frames see to.
                steps.Reset();
                Assert.False(owner.StartRoutine(steps).IsDone);
                Engine.Step(3);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        IEnumerator Nest(int depth)
        {
            heard.Add($"in {depth}");
            if (depth > 1)
                yield return Nest(depth - 1);
            else
                yield return null;
            heard.Add($"out {depth}");
        }
    }

    /// <summary>Waits a frame in steps nested within its own, and counts the runs of each.</summary>
    private sealed class Nesting : IEnumerator
    {
        /// <summary>
        /// Set once the inner steps have been handed out, so the next MoveNext ends the outer ones.
        /// </summary>
        private bool nested;

        public Nesting() => Inner = new Waiting(this);

        public IEnumerator Inner { get; }

        public int Runs { get; private set; }

        public int InnerRuns { get; private set; }

        public object? Current => Inner;

        public bool MoveNext()
        {
            if (nested)
                return false;
            Runs++;
            // Reset clears only the outer steps, so the inner ones are made ready here, before
            // each time they are handed out.
            Inner.Reset();
            return nested = true;
        }

        public void Reset() => nested = false;

        private sealed class Waiting(Nesting outer) : IEnumerator
        {
            private bool waited;

            public object? Current => null;

            public bool MoveNext()
            {
                if (waited)
                    return false;
                outer.InnerRuns++;
                return waited = true;
            }

            public void Reset() => waited = false;
        }
    }

    private sealed record Timer(int Number, bool Real, float First, float? Second)
    {
        /// <summary>
        /// Filled in after construction, because the steps of the routine take the timer itself as
        /// their argument.
        /// </summary>
        public Routine Routine { get; set; } = null!;
    }

    private sealed class Counting(List<string> heard) : IEnumerator
    {
        private int count;

        /// <summary>
        /// Without a limit set, the steps go on with no practical end. MoveNext tests for equality,
        /// so a limit below the count already reached would not stop them.
        /// </summary>
        public int Last { get; set; } = int.MaxValue;

        public object? Current => null;

        public bool MoveNext()
        {
            if (count == Last)
                return false;
            heard.Add($"{++count}");
            return true;
        }

        public void Reset() => count = 0;
    }

    /// <summary>
    /// Takes either a Wait or nested steps. The log then tells how the routine ended: in, after,
    /// out for a wait that was completed, and in, out for a routine that was stopped or failed.
    /// </summary>
    private IEnumerator Guarded(object wait)
    {
        try
        {
            heard.Add("in");
            yield return wait;
            heard.Add("after");
        }
        finally
        {
            heard.Add("out");
        }
    }

    private sealed class Owner : Component;
}
