/*
 * Drives animators through small state machines, frame by frame, and checks which state they
 * reach, at what time, and what their behaviours and cues report. A typical test builds a
 * controller, hands it to Start, which enters the first state at time 0, then sets parameters and
 * steps the engine. Behaviours and the Relay component write to a list, usually the shared one, so
 * its order is the order of events. Where an animator may skip work because it does not pose, a
 * twin that poses runs beside it and must give the same results.
 */
namespace Vorlake.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Filled by the behaviours and relays of one test. xunit makes a new instance of the class for
    /// each test case, so it starts empty.
    /// </summary>
    private readonly List<string> heard = [];

    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames add up to exactly 1 and states can
    /// be compared for equality.
    /// </summary>
    public AnimatorTests() => Engine.FrameTime = 0.125f;

    [Fact]
    public void A_trigger_waits_for_a_transition_that_uses_it_up()
    {
        var animator = Start(Fighter());
        animator.SetTrigger("attack");
        Engine.Step();
        // Slash has no way out on move, so the trigger stays set. Six frames bring slash to 0.75
        // of its length of 1; the next three pass its end, attack leads back to idle, and idle
        // uses the trigger up, which is why it reads 0 afterwards.
        animator.SetTrigger("move");
        Engine.Run(0.75f);
        Assert.Equal("slash", animator.State.Name);

        Engine.Run(0.375f);
        Assert.Equal("move", animator.State.Name);
        Assert.Equal(0, animator.GetFloat("move"));
        // The Chooser on attack hears the machine being entered before the state inside it, and
        // then that state's enter and exit. Move has no behaviours, so entering it adds nothing.
        Assert.Equal(
            ["enter idle", "exit idle", "machine", "enter slash", "exit slash", "enter idle", "exit idle"],
            heard
        );
    }

    [Fact]
    public void A_sub_machine_chooses_its_state_after_its_behaviours_have_run()
    {
        var animator = Start(Fighter());
        // The choice is written to random in OnMachineEnter, before attack's Entry is read, so the
        // way in leads to thrust instead of slash.
        animator.GetBehaviour<Chooser>()!.Choice = 1;
        animator.SetFloat("attackspeed", 2);
        animator.SetTrigger("attack");
        Engine.Step(2);

        // The length is 0.5 divided by an attackspeed of 2, so 0.25. The first step enters at time
        // 0 and the second adds 0.125 seconds, half of that length.
        Assert.Equal(new("thrust", 0.25f, 0.5f), animator.State);
    }

    [Fact]
    public void An_outer_transition_beats_an_inner_one_and_ends_with_its_machine()
    {
        var animator = Start(Fighter());
        animator.SetTrigger("attack");
        // Both triggers are set before the same step: idle could take attack, but die belongs to
        // the surrounding alive and wins. The further frames show that nothing leads back out of
        // it.
        animator.SetTrigger("die");
        Engine.Step(20);

        Assert.Equal("die", animator.State.Name);
    }

    /// <summary>
    /// A number condition stays true from frame to frame, so a state that could re-enter itself on
    /// one would restart on each frame. A trigger is used up when taken, so it restarts the state
    /// once.
    /// </summary>
    [Fact]
    public void A_way_back_into_its_own_state_or_machine_is_taken_on_a_trigger_and_not_on_a_condition_that_holds()
    {
        var animator = Start(
            new()
            {
                Ints = ["random"],
                States =
                {
                    new()
                    {
                        Name = "alive",
                        On = Transitions.Parse("random=1 -> alive"),
                        States =
                        {
                            new()
                            {
                                Name = "idle",
                                On = Transitions.Parse("random=1 -> idle; again -> idle"),
                                Behaviours = { new Herald(heard) },
                            },
                        },
                    },
                },
            }
        );
        animator.SetInt("random", 1);
        Engine.Step(3);
        Assert.Equal(["enter idle"], heard);

        animator.SetTrigger("again");
        Engine.Step(2);
        Assert.Equal(["enter idle", "exit idle", "enter idle"], heard);
    }

    /// <summary>
    /// Walk starts with both ways out shut: random is 0, and rest is a trigger that starts at 1.
    /// The cases open one from inside a behaviour, from outside between frames, or by letting
    /// another state's entry use up rest.
    /// </summary>
    [Theory]
    [InlineData("its own behaviour")]
    [InlineData("the game")]
    [InlineData("a way in")]
    public void A_way_out_found_shut_opens_as_soon_as_a_parameter_opens_it(string opener)
    {
        var walker = new Walker(heard, countdown: opener == "its own behaviour" ? 3 : -1);
        var animator = Start(
            new()
            {
                Ints = ["random"],
                Triggers = ["rest=1"],
                States =
                {
                    new()
                    {
                        Name = "walk",
                        On = Transitions.Parse("random=1 -> stop; rest=0 -> stop"),
                        Behaviours = { walker },
                    },
                    new() { Name = "stop" },
                    new()
                    {
                        Name = "pause",
                        Entry = Transitions.Parse("rest -> wait"),
                        States =
                        {
                            new() { Name = "wait", On = Transitions.Parse("end -> walk") },
                        },
                    },
                },
            }
        );
        Engine.Step(5);
        if (opener == "its own behaviour")
        {
            Assert.Equal("stop", animator.State.Name);
            return;
        }

        Assert.Equal("walk", animator.State.Name);
        if (opener == "the game")
            animator.SetInt("random", 1);
        else
            animator.Play("pause");
        // The game's change must count on the very next frame. Otherwise pause's entry uses up
        // rest, wait lasts eight frames and leads back to walk, where rest=0 now holds; twelve
        // frames leave room for that.
        Engine.Step(opener == "the game" ? 1 : 12);
        Assert.Equal("stop", animator.State.Name);
    }

    [Fact]
    public void Animators_of_one_controller_share_no_behaviours_or_parameters()
    {
        var controller = Fighter();
        // Both get the same controller object, so whatever an animator changes while running has
        // to be its own copy.
        var (one, other) = (Start(controller), Start(controller));
        one.SetInt("random", 1);
        one.SetTrigger("unheard of");

        Assert.NotSame(one.GetBehaviour<Chooser>(), other.GetBehaviour<Chooser>());
        Assert.Equal((1, 0), (one.GetInt("random"), other.GetInt("random")));
        // Fighter declares none of these triggers; they come from its transitions, the outer one
        // first. Setting an unknown name has added nothing to the list.
        Assert.Equal(
            ["die", "move", "attack"],
            one.Parameters.Where(p => p.Kind == ParameterKind.Trigger).Select(p => p.Name)
        );
    }

    [Fact]
    public void Disabling_pauses_and_deactivating_rewinds()
    {
        var animator = Start(Fighter());
        // The first step enters slash at time 0, so three steps reach 0.25. The disabled frames
        // add nothing, and one more step gives 0.375.
        animator.Play("slash");
        Engine.Step(3);
        animator.Enabled = false;
        Engine.Step(20);
        animator.Enabled = true;
        Engine.Step();
        Assert.Equal(new("slash", 1, 0.375f), animator.State);

        animator.SetTrigger("die");
        // Disabling kept the place in slash, but going inactive gives it up: the next step starts
        // again in the first state, and the die set just before does not show.
        animator.Node.SetActive(false);
        animator.Node.SetActive(true);
        Engine.Step();
        Assert.Equal("idle", animator.State.Name);
    }

    [Fact]
    public void A_state_with_nothing_left_to_do_keeps_its_time_and_hears_what_it_is_told()
    {
        var (settled, awake) = (Start(Fighter()), Start(Fighter()));
        settled.Poses = false;
        foreach (var animator in (Animator[])[settled, awake])
        {
            animator.Speed = 2;
            animator.SetTrigger("die");
        }
        Engine.Step(12);
        Assert.Equal(awake.State, settled.State);

        // Entering takes one of the 12 steps, so 11 at speed 2 make 2.75. Four at speed 0.5 add
        // 0.25, the disabled ones nothing, and the last three 0.1875. Die does not loop, yet its
        // time runs on past 1, to 3.1875.
        settled.Speed = awake.Speed = 0.5f;
        Engine.Step(4);
        settled.Enabled = awake.Enabled = false;
        Engine.Step(4);
        settled.Enabled = awake.Enabled = true;
        Engine.Step(3);
        Assert.Equal(new("die", 1, 3.1875f), settled.State);
        Assert.Equal(awake.State, settled.State);

        // Commands must still get through after the long rest: Play leaves die, which has no
        // transition of its own, and then a trigger leaves idle.
        settled.Play("idle");
        Engine.Step();
        Assert.Equal(new("idle", 1, 0), settled.State);
        settled.SetTrigger("move");
        Engine.Step();
        Assert.Equal("move", settled.State.Name);
    }

    [Fact]
    public void A_state_of_one_behaviour_plays_alike_whether_it_poses_or_not()
    {
        // Without a pose, such a state plays in the pass's own entry until its behaviour tells the machine something.
        var (alone, posed) = (new List<string>(), new List<string>());
        // Both are added before the first step, so they enter rest in the same frame, each with
        // its own log to compare.
        var quiet = new Node("Quiet").Add(new Animator { Controller = Strider(alone), Poses = false });
        var shown = new Node("Shown").Add(new Animator { Controller = Strider(posed) });
        Engine.Step();
        foreach (var animator in (Animator[])[quiet, shown])
            animator.SetTrigger("go");
        Engine.Step(3);
        foreach (var animator in (Animator[])[quiet, shown])
            animator.Speed = 2;
        Engine.Step(2);
        Assert.Equal(shown.State, quiet.State);
        Engine.Step(4);
        foreach (var animator in (Animator[])[quiet, shown])
            animator.SetTrigger("go");
        Engine.Step(3);

        Assert.Equal(posed, alone);
        // The trigger is taken on the first of the last three steps, at time 0, and two more at
        // speed 2 add 0.25 each.
        Assert.Equal(new("walk", 1, 0.5f), quiet.State);
        // Two logs that missed the change of speed would also be equal, so these lines make sure
        // that both states were heard at speed 2.
        Assert.Contains("rest 0.75 2", alone);
        Assert.Contains("walk 0.5 2", alone);
    }

    [Fact]
    public void An_animator_that_dozes_through_its_quiet_states_hears_each_cue_and_takes_each_way_in_the_same_frame()
    {
        // Twins told the same things at the same moments: one whose pose keeps it awake, and one that dozes whenever its
        // state has nothing but time to wait for. Each cue of each says which frame it is and where another twin stands,
        // asked in the middle of the pass.
        var dice = new Random(48);
        var (posing, dozing) = (new List<Animator>(), new List<Animator>());
        for (var i = 0; i < 20; i++)
        {
            foreach (var (twins, poses) in ((List<Animator>, bool)[])[(posing, true), (dozing, false)])
            {
                var node = new Node("Body");
                node.Add(new Relay(heard));
                var animator = node.Add(new Animator { Controller = Quiet(), Poses = poses });
                // The neighbour is looked up when a cue fires, because the list is still being
                // filled here. Twin 15, for example, asks number (15 + 7) % 20 = 2.
                animator.Node.Get<Relay>()!.Neighbour = () => twins[(twins.IndexOf(animator) + 7) % twins.Count];
                animator.Node.Get<Relay>()!.Tag = poses ? "posing" : "dozing";
                twins.Add(animator);
            }
        }

        for (var frame = 0; frame < 1500; frame++)
        {
            // Frames run from almost nothing to 0.5 seconds, which is longer than the whole pause
            // clip of 0.2.
            Engine.FrameTime = dice.Next(4) switch
            {
                0 => 1 / 60f,
                1 => 1 / 30f,
                2 => (float)dice.NextDouble() / 10,
                _ => 0.5f,
            };
            Time.Scale = dice.Next(50) == 0 ? 0 : 1;
            // Drawn once for both twins, so that they are told the same thing. The values 7 to 11
            // match no case and leave the pair alone for that frame.
            var (one, told) = (dice.Next(20), dice.Next(12));
            foreach (var animator in (Animator[])[posing[one], dozing[one]])
            {
                switch (told)
                {
                    case 0:
                        animator.SetTrigger("attack");
                        break;
                    case 1:
                        animator.SetTrigger("die");
                        break;
                    case 2:
                        animator.Play("idle");
                        break;
                    case 6:
                        animator.SetTrigger("revive");
                        break;
                    case 3:
                        animator.Speed = told * 0.37f;
                        break;
                    case 4:
                        animator.Enabled = !animator.Enabled;
                        break;
                    case 5:
                        // Also reads the state from outside the pass, where a dozing animator must
                        // still give its up-to-date time.
                        heard.Add($"{animator.Node.Get<Relay>()!.Tag} {frame} reads {animator.State}");
                        break;
                }
            }
            Engine.Step();
        }

        // Both tags have six letters, so cutting seven characters removes the tag and its space
        // and leaves lines that can be compared.
        var byTwin = heard.ToLookup(line => line.StartsWith("dozing"), line => line[7..]);
        // Equal logs would prove little if hardly a cue had fired.
        Assert.True(
            byTwin[false].Count() > 500,
            $"The twins should have heard many cues, not {byTwin[false].Count()} and {byTwin[true].Count()}."
        );
        Assert.Equal(string.Join("\n", byTwin[false]), string.Join("\n", byTwin[true]));
    }

    /// <summary>
    /// In 2.25 rounds the looping clip says a at 0, 1 and 2, b at 0.5 and 1.5, and c at 1 and 2.
    /// Where rounds meet, c of the old one comes before a of the new. At speed 9 a single frame of
    /// 0.25 crosses all of it.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0.125f, "a b c")]
    [InlineData(true, 1, 0.125f, "a b c a b c a")]
    [InlineData(true, 9, 0.25f, "a b c a b c a")]
    public void Each_cue_fires_once_a_round_however_long_the_frames(
        bool loop,
        float speed,
        float frame,
        string expected
    )
    {
        Cue[] cues = [Say(0, "a"), Say(0.5f, "b"), Say(1, "c")];
        var clip = new Clip { Name = "only", Loop = loop };
        clip.Cues.AddRange(cues);
        // The step inside Start already fires the cue at 0, before the speed and frame length of
        // the case are set.
        var animator = Start(new() { Clips = { clip } });
        (animator.Speed, Engine.FrameTime) = (speed, frame);
        Engine.Run(2.25f / speed);

        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void A_cue_passes_its_value_as_the_method_takes_it_and_may_deactivate_the_animator()
    {
        var die = new Clip
        {
            Name = "die",
            Cues =
            {
                new()
                {
                    At = 0.01f,
                    Call = "Strike",
                    Value = "1.5",
                },
                new() { At = 0.02f, Call = "Vanish" },
                Say(0.03f, "too late"),
            },
        };
        var animator = Start(new() { Clips = { die } });
        // One frame of 0.125 reaches all three cues. Vanish deactivates the node in their midst,
        // so the last is not said.
        Engine.Step(2);

        Assert.Equal(["strike 15"], heard);
        Assert.False(animator.Node.IsActive);
    }

    [Fact]
    public void A_derived_controller_replaces_clips_and_states_where_they_stand()
    {
        // The names match those in Fighter: slash gets a length of 3, and move gets a way out at
        // its end, which it lacks there.
        var animator = Start(
            new()
            {
                Base = Fighter(),
                Clips =
                {
                    new() { Name = "slash", Length = 3 },
                },
                States =
                {
                    new() { Name = "move", On = Transitions.Parse("end -> slash") },
                },
            }
        );
        animator.SetTrigger("move");
        Engine.Step(9);
        // One step enters move and eight more complete its length of 1, so the ninth lands on
        // slash at time 0.
        Assert.Equal(new("slash", 3, 0), animator.State);

        animator.Play("move");
        // The new move stands where the old one did, inside alive, so alive's way out on die
        // applies to it.
        animator.SetTrigger("die");
        Engine.Step();
        Assert.Equal("die", animator.State.Name);
    }

    [Theory]
    [InlineData("go -> nowhere", "no state 'nowhere' (there are: idle)")]
    [InlineData("count=1 -> idle", "no parameter 'count'")]
    [InlineData("speed -> idle", "'speed' is a number")]
    [InlineData("a==1 -> idle", "found 'a==1'")]
    public void A_wrong_transition_names_its_fault(string on, string message)
    {
        // Parsing and reading Parameters both happen inside the lambda, so a fault counts whether
        // the text itself is malformed or names something the controller lacks.
        var error = Assert.Throws<FormatException>(() =>
            new AnimatorController
            {
                Floats = ["speed"],
                States =
                {
                    new() { Name = "idle", On = Transitions.Parse(on) },
                },
            }.Parameters
        );

        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// A cue calls a method by name, so Call has to match Relay.Say, which gets the word as its
    /// argument.
    /// </summary>
    private static Cue Say(float at, string word) =>
        new()
        {
            At = at,
            Call = "Say",
            Value = word,
        };

    /// <summary>
    /// The relay must be on the node before the first step, since that step enters the first state
    /// and may already fire a cue at 0.
    /// </summary>
    private Animator Start(AnimatorController controller)
    {
        var node = new Node("Body");
        node.Add(new Relay(heard));
        var animator = node.Add(new Animator { Controller = controller });
        Engine.Step();
        return animator;
    }

    /// <summary>
    /// Each call builds new states. A transition of one bare name, such as die, names both its
    /// trigger and its target, and the target may be a mere clip: no state is called die here.
    /// </summary>
    private AnimatorController Fighter()
    {
        var idle = new State
        {
            Name = "idle",
            On = Transitions.Parse("move; attack"),
            Behaviours = { new Herald(heard) },
        };
        // Unless random is 1, the way in falls to the first state, slash. The end in On is reached
        // when the state playing inside is over.
        var attack = new State
        {
            Name = "attack",
            Entry = Transitions.Parse("random=1 -> thrust"),
            On = Transitions.Parse("end -> idle"),
            Behaviours = { new Chooser(heard) },
            States =
            {
                new() { Name = "slash" },
                new()
                {
                    Name = "thrust",
                    Clip = "slash",
                    Length = 0.5f,
                    SpeedBy = "attackspeed",
                },
            },
        };
        return new()
        {
            Floats = ["attackspeed=1"],
            Ints = ["random"],
            States =
            {
                new()
                {
                    Name = "alive",
                    On = Transitions.Parse("die"),
                    States =
                    {
                        idle,
                        new() { Name = "move" },
                        attack,
                    },
                },
            },
            Clips =
            {
                new() { Name = "slash" },
                new() { Name = "die" },
            },
        };
    }

    private class Herald(List<string> heard) : StateBehaviour
    {
        protected internal override void OnMachineEnter() => heard.Add("machine");

        protected internal override void OnEnter(StateInfo state) => heard.Add($"enter {state.Name}");

        protected internal override void OnExit(StateInfo state) => heard.Add($"exit {state.Name}");
    }

    private sealed class Chooser(List<string> heard) : Herald(heard)
    {
        public int Choice { get; set; }

        protected internal override void OnMachineEnter()
        {
            base.OnMachineEnter();
            // Written even when the choice is 0, so each entry overwrites what random held before.
            Animator.SetInt("random", Choice);
        }
    }

    /// <summary>Walks on each frame, and opens its way out itself once its countdown runs out, if it has one.</summary>
    private sealed class Walker(List<string> heard, int countdown) : Herald(heard)
    {
        private int left = countdown;

        protected internal override void OnUpdate(StateInfo state)
        {
            // Compared before it is lowered, so a countdown of 3 acts on the fourth update, while
            // -1 only moves further from 0.
            if (left-- == 0)
                Animator.SetInt("random", 1);
        }
    }

    /// <summary>Two states of one behaviour each: walking stops by itself on its third frame, and rest waits for "go".</summary>
    private static AnimatorController Strider(List<string> log) =>
        new()
        {
            States =
            {
                new()
                {
                    Name = "rest",
                    On = Transitions.Parse("go -> walk"),
                    Behaviours = { new Stepper(log) },
                },
                new()
                {
                    Name = "walk",
                    On = Transitions.Parse("stop -> rest"),
                    Behaviours = { new Stepper(log) },
                },
            },
        };

    /// <summary>Tells of each frame of its state, and stops a walk on its third.</summary>
    private sealed class Stepper(List<string> log) : StateBehaviour
    {
        private int frames;

        /// <summary>
        /// Without this a second walk would go on from 3 and not meet the count again.
        /// </summary>
        protected internal override void OnEnter(StateInfo state) => frames = 0;

        protected internal override void OnUpdate(StateInfo state)
        {
            log.Add($"{state.Name} {state.NormalizedTime} {Speed}");
            // The name is tested first, so frames of rest are not counted.
            if (state.Name == "walk" && ++frames == 3)
                Animator.SetTrigger("stop");
        }
    }

    /// <summary>States of no behaviours, which can doze between their cues and their ways out.</summary>
    private static AnimatorController Quiet()
    {
        // Each cue says the name of its clip, so the log shows which state was playing.
        Clip Cued(string name, float length, bool loop, params float[] at)
        {
            var clip = new Clip
            {
                Name = name,
                Length = length,
                Loop = loop,
            };
            clip.Cues.AddRange(at.Select(moment => Say(moment, name)));
            return clip;
        }

        return new()
        {
            Floats = ["attackspeed=1"],
            States =
            {
                new()
                {
                    Name = "alive",
                    On = Transitions.Parse("die"),
                    States =
                    {
                        new() { Name = "idle", On = Transitions.Parse("attack") },
                        new()
                        {
                            Name = "attack",
                            SpeedBy = "attackspeed",
                            On = Transitions.Parse("end -> pause; time>0.8 -> idle"),
                        },
                        new() { Name = "pause", On = Transitions.Parse("end -> idle") },
                    },
                },
                new() { Name = "die", On = Transitions.Parse("revive -> alive") },
            },
            Clips =
            {
                Cued("idle", 1.3f, loop: true, 0.4f),
                Cued("attack", 0.55f, loop: false, 0, 0.3f),
                Cued("pause", 0.2f, loop: false),
                Cued("die", 0.9f, loop: false, 0.45f),
            },
        };
    }

    private sealed class Relay(List<string> heard) : Component
    {
        public Func<Animator>? Neighbour { get; set; }

        public string Tag { get; set; } = "";

        /// <summary>
        /// Without a neighbour only the word is logged. With one, both states are read while the
        /// frame's pass is still under way, so an animator that lags behind shows in the log.
        /// </summary>
        public void Say(string word) =>
            heard.Add(
                Neighbour is { } neighbour
                    ? $"{Tag} {Time.FrameCount} {Node.Get<Animator>()!.State} {word}; another {neighbour().State}"
                    : word
            );

        public void Strike(float ratio) => heard.Add($"strike {(int)(ratio * 10)}");

        public void Vanish() => Node.SetActive(false);
    }
}
