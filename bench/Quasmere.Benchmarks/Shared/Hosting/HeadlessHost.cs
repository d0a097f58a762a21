using BasicScripts;
using ChannelServer_Rmi;
using Common;
using Quasmere.Journeys;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Shared.Hosting;

/// <summary>
/// A host in this process on built content, whose channel server is a drain: orders reach it as the server's, and all
/// that it sends is encoded and then thrown away, counted by kind.
/// </summary>
internal sealed class HeadlessHost : IDisposable
{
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

    public HeadlessHost(string content)
    {
        Sandbox = new();
        GameManager.clientmode = GameManager.ClientMode.DedicateServer;
        BuiltContent.Mount(content);
        Template.Parse(Managers).Instantiate();
        GameManager.InitStatic();
        ObjectPoolManager.instance.Initialize();
        ChannelServer.Obtain().Attach(drain);
        Sandbox.Step(2);
    }

    public Sandbox Sandbox { get; }

    /// <summary>How many messages of a kind the host has sent.</summary>
    public int SentOf<T>()
        where T : IRmiMessage<T> => drain.Counts.GetValueOrDefault(T.Kind.Id);

    /// <summary>How many of each kind it has sent, by the kind's number: the same play sends the same.</summary>
    public string Sent =>
        string.Join(' ', drain.Counts.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key}:{pair.Value}"));

    /// <summary>Has the host handle an order as the channel server's.</summary>
    public static void Order(IRmiMessage order)
    {
        var body = new Message();
        body.Write(order.Kind.Id);
        order.Write(body);
        ChannelServer.Stub.ProcessReceivedMessage(new(body, HostID.Server), null);
    }

    /// <summary>
    /// Has the host take a stage and open so many instances of it, as the channel server orders, and lets them load.
    /// </summary>
    public List<ChannelUID> OpenChannels(RegionID stage, int instances)
    {
        Order(new Req_toDedicate_ReserveRegion([stage.Address]));
        var channels = Enumerable.Range(0, instances).Select(index => new ChannelUID(stage, index)).ToList();
        channels.ForEach(channel =>
            Order(new Req_toDedicateServer_CreateChannel(channel, stage.Address, new(), 0, 0, UtcDateTime.MinValue))
        );
        Sandbox.Run(3);
        return channels;
    }

    public void Dispose()
    {
        GamePlayInstanceManager.instance.Clear();
        Sandbox.Dispose();
    }

    private sealed class Drain : IRmiHost
    {
        public Dictionary<ushort, int> Counts { get; } = [];

        public bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body)
        {
            var kind = BitConverter.ToUInt16(body);
            Counts[kind] = Counts.GetValueOrDefault(kind) + 1;
            return true;
        }
    }
}
