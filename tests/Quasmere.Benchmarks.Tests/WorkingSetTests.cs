using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Benchmarks.Tests;

/// <summary>The count of a host's touched pages, which steps its frames pass by pass.</summary>
public sealed class WorkingSetTests
{
    /// <summary>
    /// A frame taken pass by pass must be the loop's own frame: the same steps, routines, starts and ends, in the same
    /// order and at the same times, or the count would measure another game than the host plays.
    /// </summary>
    [Fact]
    public void A_frame_taken_pass_by_pass_is_the_loops_own()
    {
        var looped = Play((_, _) => sandbox => sandbox.Step());
        var passed = Play(
            (sandbox, heard) =>
            {
                var frame = new WorkingSet.PassedFrame(typeof(Node).Assembly, sandbox);
                return _ => frame.Step(pass => heard.Add($"| {pass}"));
            }
        );

        Assert.Equal(looped, passed.Where(line => !line.StartsWith('|')));
        Assert.Contains("b after a while 3", looped);
        // The second frame, with two fixed steps: the node made in the first steps beside the first, which is destroyed
        // after its late step, before its routine at the frame's end.
        const string end = "| the late steps and the frame's end";
        var second = passed.SkipWhile(line => line != end).Skip(1).TakeWhile(line => line != end).Append(end);
        Assert.Equal(
            [
                "| the frame's start",
                .. Repeat(
                    2,
                    "a fixed 2 0.020",
                    "b fixed 2 0.020",
                    "| the fixed steps",
                    "| the triggers",
                    "a after a fixed step 2",
                    "b after a fixed step 2",
                    "| the routines of the fixed steps"
                ),
                "| the starts",
                "a frame 2 0.033",
                "b frame 2 0.033",
                "| the frame steps",
                "a after a frame 2",
                "b after a frame 2",
                "| the routines",
                "| the animators",
                "a late 2",
                "b late 2",
                "a destroyed 2",
                "b at the frame's end 2",
                end,
            ],
            second
        );

        static IEnumerable<string> Repeat(int times, params string[] lines) =>
            Enumerable.Repeat(lines, times).SelectMany(line => line);
    }

    /// <summary>Four frames of a scene whose steps, routines, a node made in a frame and one destroyed say when they ran.</summary>
    private static List<string> Play(Func<Sandbox, List<string>, Action<Sandbox>> stepper)
    {
        List<string> heard = [];
        using var sandbox = new Sandbox { FrameTime = 1 / 30f };
        var step = stepper(sandbox, heard);
        new Node("a").Add(new Recorder(heard));
        for (var frame = 0; frame < 4; frame++)
            step(sandbox);
        return heard;
    }

    private sealed class Recorder(List<string> heard) : Component
    {
        protected override void OnStarted()
        {
            Hear("started");
            StartRoutine(Every(Wait.FixedStep, "after a fixed step"));
            StartRoutine(Every(Wait.NextFrame, "after a frame"));
            StartRoutine(Every(Wait.EndOfFrame, "at the frame's end"));
            StartRoutine(Every(Wait.Seconds(0.05f), "after a while"));
        }

        protected override void OnFixedStep() => Hear("fixed");

        protected override void OnFrame()
        {
            Hear("frame");
            if (Node.Name == "a" && Time.FrameCount == 1)
                new Node("b").Add(new Recorder(heard));
            if (Node.Name == "a" && Time.FrameCount == 2)
                Node.Destroy();
        }

        protected override void OnLateFrame() => Hear("late");

        protected override void OnDestroyed() => Hear("destroyed");

        private System.Collections.IEnumerator Every(Wait wait, string what)
        {
            while (true)
            {
                yield return wait;
                Hear(what);
            }
        }

        private void Hear(string what) =>
            heard.Add(
                FormattableString.Invariant(
                    $"{Node.Name} {what} {Time.FrameCount}{(what is "fixed" or "frame" ? $" {Time.Delta:0.000}" : "")}"
                )
            );
    }
}
