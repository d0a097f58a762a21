using System.Collections;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Common;
using Vorlake.Engine;
using Vorlake.Rmi;

namespace BasicScripts.Tests.Shared.Networking.Doubles;

/// <summary>A real server on a loopback port that the client trusts. It is pumped by the frame loop, beside the client.</summary>
public sealed class ScriptedServer : IDisposable
{
    private static readonly X509Certificate2 Certificate = ServerCertificate.Create();

    private readonly NetServer server;
    private readonly ProtocolProxy proxy;
    private readonly ProtocolStub stub;
    private readonly Routine pump;

    /// <param name="signInWithin">
    /// Given, the server wants its clients to sign in, as the world's do, and sends away with an error those who have
    /// not within this time. Nobody signs in to a script, so only a client that lets go of its connection is spared.
    /// </param>
    public ScriptedServer(
        ProtocolProxy proxy,
        ProtocolStub stub,
        Guid? protocolVersion = null,
        TimeSpan? signInWithin = null
    )
    {
        (this.proxy, this.stub) = (proxy, stub);
        server = new() { Limits = new() { SignInTimeout = signInWithin ?? TimeSpan.FromSeconds(10) } };
        stub.Dispatched += (_, request) => Requests.Add(request ?? throw new InvalidDataException("A bad request."));
        server.ClientJoined += (client, _) => Client = client;
        server.AttachProxy(proxy);
        server.AttachStub(stub);
        server.Start(
            new()
            {
                Address = IPAddress.Loopback,
                Port = 0,
                ProtocolVersion = protocolVersion ?? Guid.Parse(ServerBase.ProtocolVersion),
                Certificate = Certificate,
                RequireSignIn = signInWithin is not null,
            }
        );
        ServerBase.PinnedCertificate = ServerCertificate.Pin(Certificate);
        pump = Routine.StartUnowned(Pump());
    }

    public static string Host => "127.0.0.1";

    public ushort Port => (ushort)server.Port;

    /// <summary>The client that joined last.</summary>
    public HostID Client { get; private set; }

    /// <summary>All that has arrived, in order.</summary>
    public List<IRmiMessage> Requests { get; } = [];

    /// <summary>The clients connected now.</summary>
    public int ClientCount => server.ClientCount;

    public static ScriptedServer Login(Guid? protocolVersion = null, TimeSpan? signInWithin = null) =>
        new(new LoginServer_L2C.Proxy(), new LoginServer_C2L.Stub(), protocolVersion, signInWithin);

    public static ScriptedServer Game() => new(new GameServer_S2C.Proxy(), new GameServer_C2S.Stub());

    public List<T> Received<T>()
        where T : IRmiMessage<T> => [.. Requests.OfType<T>()];

    /// <summary>Replies to each such request with these messages, in order.</summary>
    public void Answer<TRequest>(Func<TRequest, IRmiMessage[]> reply)
        where TRequest : IRmiMessage<TRequest> => stub.On<TRequest>(request => Send(reply(request)));

    public void Send(params ReadOnlySpan<IRmiMessage> messages)
    {
        foreach (var message in messages)
            proxy.Send(Client, message);
    }

    /// <summary>Throws the client out, for good.</summary>
    public void Drop() => server.CloseConnection(Client);

    public void Dispose()
    {
        pump.Stop();
        server.Dispose();
    }

    private IEnumerator Pump()
    {
        while (true)
        {
            server.Pump();
            yield return null;
        }
    }
}
