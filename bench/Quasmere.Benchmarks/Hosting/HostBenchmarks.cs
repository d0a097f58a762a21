/*
 * Starts a game host inside this process, fills its channels with bots and times its frames once
 * they are fighting. Set-up feeds the host encoded orders: reserve the stage, create the channels
 * and, after some running, seat the bots. What the host sends ends in Drain, whose count of kills
 * shows that combat began before timing starts. The host lives in static managers, so clean-up
 * clears them besides disposing of the sandbox.
 */
using BasicScripts;
using ChannelServer_Rmi;
using Common;
using Packet;
using Quasmere.Journeys;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Hosting;

/// <summary>
/// One frame of a host on the game's own content. Each instance has 20 monsters and 4 players, whom the host's AI plays,
/// so it bears their thinking too. All that it sends is encoded, and then thrown away.
/// </summary>
public class HostBenchmarks
{
    private const int Players = 4;
    /// <summary>
    /// One benchmark call steps this many frames, and OperationsPerInvoke divides by the same
    /// number, so the result reads as the time of one frame.
    /// </summary>
    private const int Frames = 90;

    private const string Managers = """
        <Node>
          <GameManager DataLoaded="true" /> <ResourceManager /> <StagePathfinder />
          <ObjectPoolManager>
            <poolData type="Buff" path="path:pools/Buff" />
            <poolData type="Damage" path="path:pools/Damage" />
          </ObjectPoolManager>
        </Node>
        """;

    private readonly Drain drain = new();
    private Sandbox sandbox = null!;

    [Params(10, 100, 400)]
    public int Instances { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        StartHost(BuildContent());
        var stage = new RegionID(1, RowKeys.GuidOf(typeof(EnemyGroup), "crowd_field"), "");
        Order(new Req_toDedicate_ReserveRegion([stage.Address]));
        var channels = Enumerable.Range(0, Instances).Select(index => new ChannelUID(stage, index)).ToList();
        channels.ForEach(channel =>
            Order(new Req_toDedicateServer_CreateChannel(channel, stage.Address, new(), 0, 0, UtcDateTime.MinValue))
        );
        sandbox.Run(3);
        channels.ForEach(Fill);

        sandbox.Run(20);
        // One kill per bot on average, so 400 instances need 1,600; a host where no fighting began
        // would otherwise give a flatteringly low time.
        if (drain.Kills < Instances * Players)
            throw new InvalidOperationException(
                $"Only {drain.Kills} monsters fell. {string.Join('\n', sandbox.Log.Errors.Take(3))}"
            );
    }

    [GlobalCleanup]
    public void End()
    {
        // Printed before the managers are cleared, while the characters are still there to count;
        // the shift by 20 turns bytes into MB.
        Console.WriteLine(
            $"// {Instances} instances, {Character.totalCount} characters: {Environment.WorkingSet >> 20} MB resident"
        );
        GamePlayInstanceManager.instance.Clear();
        sandbox.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => sandbox.Step(Frames);

    private static string BuildContent() =>
        BuiltContent.With(
            Path.Join(Checkout.Root, "bench", "Quasmere.Benchmarks", "Hosting", "content"),
            "benchmark-content"
        );

    private static void Fill(ChannelUID channel)
    {
        var stage = channel.RegionID!.Address;
        for (var seat = 1; seat <= Players; seat++)
        {
            var bot = SampleAccount.Create(level: 5, front: seat % 2 == 0 ? "wren" : "tamsin", groupuid: seat * 1000);
            (bot.userType, bot.currentAddress) = (UserType.Bot, stage);
            Order(new Not_toDedicateServer_JoinChannel(channel, new() { groupdata = bot }));
        }
    }

    /// <summary>
    /// Encodes an order as its kind's id and then its fields, and hands it straight to the stub as
    /// a message from the server, with no socket between.
    /// </summary>
    private static void Order(IRmiMessage order)
    {
        var body = new Message();
        body.Write(order.Kind.Id);
        order.Write(body);
        ChannelServer.Stub.ProcessReceivedMessage(new(body, HostID.Server), null);
    }

    private void StartHost(string content)
    {
        sandbox = new();
        GameManager.clientmode = GameManager.ClientMode.DedicateServer;
        BuiltContent.Mount(content);
        Template.Parse(Managers).Instantiate();
        GameManager.InitStatic();
        ObjectPoolManager.instance.Initialize();
        ChannelServer.Obtain().Attach(drain);
        sandbox.Step(2);
    }

    private sealed class Drain : IRmiHost
    {
        public int Kills { get; private set; }

        public bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body)
        {
            // The first two bytes of a body are its kind's id; a kill counts once per call,
            // however many remotes it goes to.
            if (BitConverter.ToUInt16(body) == Not_KillMonster.Kind.Id)
                Kills++;
            return true;
        }
    }
}
