using System.Collections;
using Vorlake.Engine;

namespace Quasmere.Benchmarks.Shared.World;

/// <summary>A headless frame with 2,000 animated nodes and 2,000 waiting routines. The budget is 2 ms and no allocation.</summary>
public class FrameBenchmarks
{
    [GlobalSetup]
    public void Populate()
    {
        var sway = new Clip
        {
            Name = "sway",
            Loop = true,
            Tracks =
            {
                new() { Set = "y", Keys = KeyFrames.Parse("0 0.1 0") },
                new() { Set = "rotation", Keys = KeyFrames.Parse("0 20 -20 0") },
                new() { Set = "Color.A", Keys = KeyFrames.Parse("1 0.5 1") },
            },
        };
        var controller = new AnimatorController { On = Transitions.Parse("reset -> sway"), Clips = { sway } };
        for (var i = 0; i < 2000; i++)
        {
            var node = new Node("Reed");
            node.Add<SpriteRenderer>();
            node.Add(new Animator { Controller = controller }).StartRoutine(Tick(Wait.Seconds(0.1f + i % 20)));
        }
    }

    [GlobalCleanup]
    public void Clear() => GameLoop.Reset();

    [Benchmark]
    public void Frame() => GameLoop.Step(1 / 60f);

    private static IEnumerator Tick(Wait wait)
    {
        while (true)
            yield return wait;
    }
}
