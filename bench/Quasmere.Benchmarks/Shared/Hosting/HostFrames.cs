using System.Diagnostics;
using System.Runtime;
using BasicScripts;
using ChannelServer_Rmi;
using Common;
using Packet;
using Quasmere.Journeys;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Shared.Hosting;

/// <summary>
/// A host on the game's own content, and its frames. Each instance has 20 monsters and 4 players, whom the host's AI
/// plays, so it bears their thinking too. All that it sends is encoded, and then thrown away. It runs in a load context
/// of its own (<see cref="HostBenchmarks"/>), where the game's statics are its own.
/// </summary>
public sealed class HostFrames
{
    private const int Players = 4;

    /// <summary>The frames of a call of <see cref="Frame"/>.</summary>
    public const int Frames = 90;

    private HeadlessHost host = null!;

    public int Instances { get; set; }

    /// <summary>How many characters the host holds now.</summary>
    public int Characters => Character.totalCount;

    public void Begin()
    {
        // As a host does when it starts, and the benchmarks' program has started it with a host's settings.
        var smallPages = Environment.GetEnvironmentVariable("HOST_SMALL_PAGES") is not null;
        if (!smallPages)
            HostRuntime.PreferLargePages();
        host = new(BuildContent());
        var stage = new RegionID(1, RowKeys.GuidOf(typeof(EnemyGroup), "crowd_field"), "");
        var channels = host.OpenChannels(stage, Instances);
        channels.ForEach(Fill);

        host.Sandbox.Run(20);
        if (host.SentOf<Not_KillMonster>() < Instances * Players)
            throw new InvalidOperationException(
                $"Only {host.SentOf<Not_KillMonster>()} monsters fell. {string.Join('\n', host.Sandbox.Log.Errors.Take(3))}"
            );

        WarmUp();

        // Opening every instance at once leaves hundreds of megabytes for the fight's first collection to sweep, which a
        // host that opens them as players come never meets: the frames measure the fight from a settled heap, as the
        // host's own preloading leaves it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // And in pages of 2 MB, as the host's upkeep folds its heap once it has grown (LargePageUpkeep).
        folded = smallPages ? 0 : HostRuntime.FoldIntoLargePages();
    }

    /// <summary>How many bytes of the heap the set-up folded into large pages.</summary>
    private long folded;

    /// <summary>
    /// Steps on until the runtime's compiler rests: a host's code is compiled again, faster, once it has run a while,
    /// and on a busy machine the compiler's thread waits for a processor. Ten instances, whose set-up runs few frames,
    /// compiled on for some 130 calls of 90 frames, coming down from 100 ms a call to 20 at a load of 15, and a host set
    /// up beside another took longer; a measurement taken meanwhile drifts with it, from one process to the next. A
    /// hundred instances are warm after some 20 calls. A minute at most.
    /// </summary>
    private void WarmUp()
    {
        // HOST_WARM_CALLS steps so many calls instead, so that two builds' messages can be counted over the same frames.
        if (int.TryParse(Environment.GetEnvironmentVariable("HOST_WARM_CALLS"), out var fixedCalls))
        {
            host.Sandbox.Step(Frames * fixedCalls);
            return;
        }

        var (watch, compiled, quiet) = (Stopwatch.StartNew(), JitInfo.GetCompiledMethodCount(), 0);
        var lastCompiled = watch.Elapsed;
        while (
            (quiet < QuietCalls || watch.Elapsed - lastCompiled < QuietTime) && watch.Elapsed < TimeSpan.FromMinutes(1)
        )
        {
            host.Sandbox.Step(Frames);
            var now = JitInfo.GetCompiledMethodCount();
            (quiet, lastCompiled) = now == compiled ? (quiet + 1, lastCompiled) : (0, watch.Elapsed);
            compiled = now;
        }
    }

    /// <summary>How many calls in a row compile nothing before the host counts as warm.</summary>
    private const int QuietCalls = 5;

    /// <summary>
    /// How long they must take as well. The runtime compiles a method again only once it has been called often and its
    /// compiler has met no new method for a tenth of a second, and five calls of ten instances take less than that:
    /// counted in calls alone, ten instances were measured while their code was still being compiled again, and a host
    /// of ten warmed for 300 calls took 0.784x of their time a call (quartiles 0.672x to 0.942x, in turns over three
    /// pairs of processes), which made a hundred instances look nearer ten than they are; against this warming, 0.986x
    /// (0.900x to 1.080x).
    /// </summary>
    private static readonly TimeSpan QuietTime = TimeSpan.FromSeconds(2);

    public void End()
    {
        Console.WriteLine(
            $"// {Instances} instances, {Character.totalCount} characters: {Environment.WorkingSet >> 20} MB resident, {folded >> 20} MB of the heap folded into large pages"
        );
        Console.WriteLine($"// sent {host.Sent}");
        host.Dispose();
    }

    /// <summary>One frame, for a profile that looks between frames.</summary>
    public void StepOnce() => host.Sandbox.Step();

    /// <summary>
    /// Where a profile wants the time of each frame on the clock, and the time that the frame's thread ran on a
    /// processor meanwhile, which tells a frame that worked long from one that waited for a processor; none in a
    /// benchmark.
    /// </summary>
    public List<(TimeSpan Wall, TimeSpan Processor)>? FrameTimes { get; set; }

    /// <summary>
    /// Frames a second that the timed frames are held to, each waiting for its time as the host's own loop waits; none,
    /// back to back.
    /// </summary>
    public int Pace
    {
        get;
        set
        {
            field = value;
            App.TargetFrameRate = value;
            pacer = value > 0 ? new FramePacer() : null;
        }
    }

    private FramePacer? pacer;

    public void Frame()
    {
        if (FrameTimes is not { } times)
        {
            host.Sandbox.Step(Frames);
            return;
        }

        for (var frame = 0; frame < Frames; frame++)
        {
            pacer?.WaitForFrame();
            var (ran, start) = (Pairs.ThreadProcessorTime(), Stopwatch.GetTimestamp());
            host.Sandbox.Step();
            var wall = Stopwatch.GetElapsedTime(start);
            times.Add((wall, Pairs.ThreadProcessorTime() - ran));
        }
    }

    private static string BuildContent() =>
        BuiltContent.With(
            Path.Join(Checkout.Root, "bench", "Quasmere.Benchmarks", "Shared", "Hosting", "content"),
            "benchmark-content"
        );

    private static void Fill(ChannelUID channel)
    {
        var stage = channel.RegionID!.Address;
        for (var seat = 1; seat <= Players; seat++)
        {
            var bot = SampleAccount.Create(level: 5, front: seat % 2 == 0 ? "wren" : "tamsin", groupuid: seat * 1000);
            (bot.userType, bot.currentAddress) = (UserType.Bot, stage);
            HeadlessHost.Order(new Not_toDedicateServer_JoinChannel(channel, new() { groupdata = bot }));
        }
    }
}
