using ChannelServer_Rmi;
using Common;
using Packet;
using Vorlake.Rmi;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>A channel server for one host, with no mind of its own. The test says what it sends, for the players too.</summary>
public sealed class ScriptedChannelServer : IDisposable
{
    private readonly NetServer server = new();
    private readonly Proxy proxy = new();
    private readonly List<IRmiMessage> heard = [];
    private HostID host;

    public ScriptedChannelServer(string certificateFile)
    {
        var stub = new Stub();
        stub.Unhandled += (message, _) => heard.Add(message);
        server.ClientJoined += (client, _) => host = client;
        server.AttachProxy(proxy);
        server.AttachStub(stub);
        server.Start(
            new()
            {
                Port = 0,
                ProtocolVersion = Guid.Parse(ServerInfo.protocol_version),
                Certificate = ServerCertificate.LoadOrCreate(certificateFile),
            }
        );
    }

    public string Address => $"127.0.0.1:{Port}";

    public int Port => server.Port;

    /// <summary>Changes while the host is at work, so that a wait for it goes on as long as that lasts.</summary>
    public Func<long>? HostSignsOfLife { get; set; }

    /// <summary>A channel whose one client is this server, which so hears all that players would.</summary>
    public ChannelHostID Members =>
        new()
        {
            dedicateServer = host,
            channelGroupID = HostID.Server,
            clients = [HostID.Server],
        };

    public void Send(IRmiMessage message) => proxy.Send(host, message);

    /// <summary>Takes the oldest such message that has not been taken, waiting for one if need be.</summary>
    public T Await<T>(Func<T, bool>? wanted = null)
        where T : IRmiMessage
    {
        T? found = default;
        Patience.Until(
            () =>
            {
                server.Pump();
                return (found = heard.OfType<T>().FirstOrDefault(wanted ?? (_ => true))) is not null;
            },
            HostSignsOfLife,
            typeof(T).Name
        );
        heard.Remove(found!);
        return found!;
    }

    public void Dispose() => server.Dispose();
}
