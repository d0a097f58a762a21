using System.Diagnostics;
using System.Security.Cryptography.X509Certificates;

namespace Vorlake.Rmi.Tests.Support;

/// <summary>A server and its clients on real sockets, all pumped by the test's thread.</summary>
internal sealed class Loopback : IDisposable
{
    public const string Ticket = "ticket";

    public static readonly Guid Version = new("6f0b5d1e-2c47-4a90-8e13-5b7c9d2f4a61");

    private static readonly X509Certificate2 Certificate = ServerCertificate.Create();
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly EventPump events = new() { CallsPerTurn = EventPump.FairTurn };
    private readonly List<NetClient> clients = [];
    private readonly NetLimits clientLimits;

    /// <param name="clientLimits">The clients' own, where they differ from the server's.</param>
    /// <param name="listen">Changes the server's other options.</param>
    /// <param name="serverTime">The server's clock, where the test steps it.</param>
    public Loopback(
        NetLimits? limits = null,
        int maxClients = 1000,
        NetLimits? clientLimits = null,
        Func<ListenOptions, ListenOptions>? listen = null,
        TimeProvider? serverTime = null
    )
    {
        limits = Patient(limits ?? new());
        this.clientLimits = Patient(clientLimits ?? limits);
        Server = new(events)
        {
            Limits = limits,
            Time = serverTime ?? RealTime.Instance,
            Admit = request => request.Credential == Ticket,
        };
        Server.AttachProxy(Proxy);
        Server.AttachStub(Stub);
        Server.ClientLeft += (client, _, reason) => Departures.Add(client, reason);
        Server.ExceptionRaised += (_, error) => Exceptions.Add(error);
        var options = new ListenOptions
        {
            ProtocolVersion = Version,
            Certificate = Certificate,
            MaxClients = maxClients,
            // Tests open sockets by the dozen from one address; the test of the pace of handshakes sets its own.
            HandshakesPerAddress = (1000, 1000),
            // Refusals before TLS come at once, unless a test of holding them says otherwise.
            RefusalHold = TimeSpan.Zero,
        };
        Server.Start(listen?.Invoke(options) ?? options);
    }

    public NetServer Server { get; }

    /// <summary>
    /// The limits with the harness's patience for a handshake, unless a test sets its own: on a busy machine a join may
    /// take longer than a player's handshake time, and only the tests of that time are about it. The rest wait for the
    /// outcome they are about, and a join that never ends still fails them when the harness's patience runs out.
    /// </summary>
    private static NetLimits Patient(NetLimits limits) =>
        limits.HandshakeTimeout == new NetLimits().HandshakeTimeout
            ? limits with
            {
                HandshakeTimeout = Patience,
            }
            : limits;

    public NoteProxy Proxy { get; } = new();

    public NoteStub Stub { get; } = new();

    public Dictionary<HostID, ErrorInfo> Departures { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    public ConnectOptions Options(
        int? port = null,
        bool recover = false,
        string credential = Ticket,
        Guid? version = null,
        string? pin = null,
        System.Net.IPAddress? from = null
    ) =>
        new()
        {
            Host = "127.0.0.1",
            Port = port ?? Server.Port,
            ProtocolVersion = version ?? Version,
            CertificatePin = pin ?? ServerCertificate.Pin(Certificate),
            Credential = credential,
            AutoRecovery = recover,
            LocalAddress = from,
        };

    /// <summary>Connects a client and waits for the outcome, good or bad.</summary>
    public Player Join(ConnectOptions? options = null)
    {
        var player = new Player(new(events) { Limits = clientLimits });
        clients.Add(player.Client);
        Assert.True(player.Client.Connect(options ?? Options()));
        Until(() => player.Outcome is not null);
        return player;
    }

    /// <summary>
    /// Joins, signs in as a server would after checking who it is, and has one call answered. Gives how long that took,
    /// with the pump serving everyone else meanwhile.
    /// </summary>
    public TimeSpan LogIn()
    {
        var watch = Stopwatch.StartNew();
        var player = Join();
        Assert.Equal(ErrorType.Ok, player.Outcome?.Type);
        Server.SignIn(player.Id);
        Stub.Handler = note => Proxy.Note([note.Context.SentFrom], note.Number);
        player.Proxy.Note([HostID.Server], 7);
        Until(() => player.Stub.Notes.Count == 1);
        Stub.Handler = null;
        return watch.Elapsed;
    }

    /// <summary>Waits for a task of the test's own while pumping, and gives its result.</summary>
    public T Await<T>(Task<T> task)
    {
        Until(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Until(Func<bool> condition) => Until(condition, () => "");

    /// <summary>Pumps for a while, whatever comes.</summary>
    public void PumpFor(TimeSpan time)
    {
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < time; events.Run())
            events.Wait(TimeSpan.FromMilliseconds(5));
    }

    /// <summary>Waits, without pumping, until work waits for the server's pump, such as a newcomer at the door.</summary>
    public void UntilWorkWaits()
    {
        var watch = Stopwatch.StartNew();
        while (!events.Wait(TimeSpan.FromMilliseconds(5)))
            Assert.True(watch.Elapsed < Patience, "No work came for the pump.");
    }

    /// <summary>As <see cref="Until(Func{bool})"/>, and says how things stood when it gave up.</summary>
    public void Until(Func<bool> condition, Func<string> state)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed >= Patience)
                Assert.Fail($"What the test waits for never happened. {state()}".TrimEnd());
            events.Wait(TimeSpan.FromMilliseconds(5));
            events.Run();
        }
    }

    public void Dispose()
    {
        clients.ForEach(client => client.Dispose());
        Server.Dispose();
    }
}
