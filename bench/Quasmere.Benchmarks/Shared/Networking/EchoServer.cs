using System.Security.Cryptography.X509Certificates;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>A server of the kit, pumped on a thread of its own, that sends every call back.</summary>
internal sealed class EchoServer : IDisposable
{
    /// <summary>Pumped as the world's servers are, a call run where it arrives while the pump's thread sleeps.</summary>
    private readonly NetServer server = new(new() { CallsPerTurn = EventPump.FairTurn, ArrivalsRunAtOnce = true });
    private readonly Thread loop;
    private volatile bool stopping;

    public EchoServer()
    {
        server.AttachStub(new BodyStub((sender, body) => server.Send([sender], default, body)));
        server.Start(
            new()
            {
                ProtocolVersion = Guid.Empty,
                Certificate = Certificate,
                // Every client of a benchmark dials from loopback, where players would come from addresses of
                // their own: the pace that holds one address to a few handshakes a second would turn the most away.
                MaxConnectionsPerAddress = int.MaxValue,
                HandshakesPerAddress = (1000, 1000),
            }
        );
        // In the background, so that a benchmark whose set-up fails, and whose clean-up therefore never runs, still ends.
        loop = new(() => PumpUntil(server.Events, () => stopping)) { IsBackground = true };
        loop.Start();
    }

    public X509Certificate2 Certificate { get; } = ServerCertificate.Create();

    public static void PumpUntil(EventPump events, Func<bool> done)
    {
        while (!done())
        {
            events.Wait(TimeSpan.FromSeconds(1));
            events.Run();
        }
    }

    /// <summary>A client connected as a player's is, with recovery on.</summary>
    public NetClient Join(EventPump events, Action onEcho)
    {
        var client = new NetClient(events);
        client.AttachStub(new BodyStub((_, _) => onEcho()));
        ErrorInfo? outcome = null;
        client.JoinCompleted += result => outcome = result;
        client.Connect(
            new()
            {
                Host = "127.0.0.1",
                Port = server.Port,
                ProtocolVersion = Guid.Empty,
                CertificatePin = ServerCertificate.Pin(Certificate),
                AutoRecovery = true,
            }
        );
        PumpUntil(events, () => outcome is not null);
        return client.HasServerConnection ? client : throw new InvalidOperationException($"The join failed. {outcome}");
    }

    public void Dispose()
    {
        stopping = true;
        loop.Join();
        server.Dispose();
    }

    private sealed class BodyStub(Action<HostID, ReadOnlySpan<byte>> handle) : RmiStub
    {
        public override ushort[] GetRmiIDList => [];

        protected override bool Dispatch(ushort rmiID, Message message, RmiContext context)
        {
            handle(context.SentFrom, message.Bytes);
            return true;
        }
    }
}
