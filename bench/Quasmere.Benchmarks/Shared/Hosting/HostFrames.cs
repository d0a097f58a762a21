using System.Diagnostics;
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

        // Opening every instance at once leaves hundreds of megabytes for the fight's first collection to sweep, which a
        // host that opens them as players come never meets: the frames measure the fight from a settled heap, as the
        // host's own preloading leaves it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    public void End()
    {
        Console.WriteLine(
            $"// {Instances} instances, {Character.totalCount} characters: {Environment.WorkingSet >> 20} MB resident"
        );
        Console.WriteLine($"// sent {host.Sent}");
        host.Dispose();
    }

    /// <summary>One frame, for a profile that looks between frames.</summary>
    public void StepOnce() => host.Sandbox.Step();

    /// <summary>Where a profile wants the time of each frame on the clock; none in a benchmark.</summary>
    public List<TimeSpan>? FrameTimes { get; set; }

    public void Frame()
    {
        if (FrameTimes is not { } times)
        {
            host.Sandbox.Step(Frames);
            return;
        }

        for (var frame = 0; frame < Frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Sandbox.Step();
            times.Add(Stopwatch.GetElapsedTime(start));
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
