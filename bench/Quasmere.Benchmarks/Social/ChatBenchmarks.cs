using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Common;
using Quasmere.Journeys;
using Vorlake.LocalWorld;
using Vorlake.Rmi;
using static Packet.ChatData;

namespace Quasmere.Benchmarks.Social;

/// <summary>
/// The real world and real connections over loopback: with many players in it, each saying a line every few seconds,
/// a line reaches all of them within twice the time that one player alone waits for their own line to come back. Both
/// are timed from the speaker's send until the last who hears the line has it. Each player's client has a thread of its
/// own, as each player's own machine would, so that what is measured is the world's delivery rather than one thread
/// reading every client in turn; while it sleeps, what comes runs where the socket has read it, as a game takes it in on
/// its next frame without a thread woken to hand it over. Beside the time on the clock,
/// the report gives the processor time that the world's own threads spend on a line, and on each who hears it, which
/// the clients sharing the machine do not blur.
///
/// The yardstick, <see cref="BareTls"/>, writes the same bytes to as many bare TLS connections over loopback, on as
/// many threads as the world writes a crowd on: what a line to many costs where nothing but each connection's
/// encryption and send is left. The world's line is judged against it, and in <see cref="InTurns"/> against the
/// faster of it and the same written one after another on one thread; a line to 60 against a line to one is `pairs
/// ChatBenchmarks Players=1,60`. A line waits for the last of
/// its listeners to get a processor, which varies much from line to line on a loaded machine: it takes more iterations
/// than other benchmarks for a mean that holds from one run to the next. Even so, a line to 60 costs the world 1 ms in
/// one tenth of a second and 3 ms in the next as the machine's other work takes and leaves its processors, where the
/// yardstick's swing less, and the two cases are taken seconds apart: their ratio is that of two moments.
/// <see cref="InTurns"/> takes the two in turns of a few lines instead, and its column gives their ratio at the same
/// moments.
/// </summary>
// Each side of `pairs` sets up a world and its players in a process of its own, which lands at a speed of its own as a
// host's or a decoder's does: its turns span three pairs of processes, one after another.
[Config(typeof(WorldTime.Config))]
[IterationCount(15)]
[PairedInProcesses(3)]
public class ChatBenchmarks
{
    private readonly List<Talker> talkers = [];

    /// <summary>One for the process, so that two cases set up side by side (`pairs`) both move it.</summary>
    private static readonly ShiftingClock clock = new();
    private World world = null!;
    private Thread loop = null!;
    private CancellationTokenSource stopping = null!;
    private readonly Hearing hearing = new();
    private readonly WorldTime worldTime = new();
    private readonly BodiesInTurns inTurns = new();
    private BareFanOut bare = null!;
    private int said;
    private int bareSaid;

    /// <summary>The world takes at most 64 connections from one address, which all of these share.</summary>
    [Params(1, 60)]
    public int Players { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        var served = BuiltContent.Served;
        World.LoadTables(served);
        world = new World(
            new()
            {
                ContentFolder = served,
                DataFolder = Directory.CreateTempSubdirectory("quasmere-chat").FullName,
                ContentPort = 0,
                LoginPort = 0,
                GamePort = 0,
                ChannelPort = 0,
                // Every talker signs up and sits from this one address, which a world otherwise holds to a few new
                // accounts a minute, a few handshakes a second and four seats.
                NewAccountsPerAddress = (1000, 1000),
                HandshakesPerAddress = (1000, 1000),
                SeatsPerAddress = 1000,
            }
        );
        stopping = new();
        loop = new Thread(() =>
        {
            worldTime.AddCurrentThread();
            world.Run(stopping.Token);
        })
        {
            IsBackground = true,
            Name = "World",
        };
        loop.Start();

        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });
        var settings = JsonNode.Parse(http.GetStringAsync(world.ConfigUrl).Result)!["version_info"]![0]!["dict"]!;
        var (login, pin) = (Port(settings["loginserver"]), settings["certificate"]!.ToString());
        for (var i = 0; i < Players; i++)
            talkers.Add(Talker.SignIn("127.0.0.1", login, pin, $"Talker{i}"));
        talkers.ForEach(talker => talker.Listen(hearing));
        Vorlake.Primitives.Clock.Source = clock;

        // A first line shows the bytes of a line as the world writes it to each, which the yardstick then writes.
        LineReachesEveryone();
        bare = new(Players, hearing.FrameLength, hearing.HeardOne);
        worldTime.Begin(said);
        inTurns.Begin(LineReachesEveryone, [BareTls, BareTlsOneAfterAnother]);
    }

    [GlobalCleanup]
    public void End()
    {
        worldTime.End(Players, said, hearing.FirstHeard);
        inTurns.End(typeof(ChatBenchmarks), Players);
        bare.Dispose();
        Vorlake.Primitives.Clock.Source = TimeProvider.System;
        talkers.ForEach(talker => talker.Dispose());
        stopping.Cancel();
        loop.Join();
        world.Dispose();
    }

    /// <summary>One player says a line, and every player in the world hears it; the speaker takes turns.</summary>
    [Benchmark]
    public void LineReachesEveryone()
    {
        // The world lets a player speak every few seconds; the players take turns, and its clock moves on.
        clock.Skip(ChatFeature.LeastGap / Players + TimeSpan.FromMilliseconds(1));
        var line = $"Line {++said}";
        hearing.Expect(line, Players);
        talkers[said % Players].Say(line);
        hearing.WaitForAll();
    }

    /// <summary>
    /// The same bytes to as many bare TLS connections, written as in parallel as the world writes them, the speaker
    /// taking turns as above.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void BareTls() => BareLine(parallel: true);

    /// <summary>The same, each connection written one after another on the relay's thread.</summary>
    private void BareTlsOneAfterAnother() => BareLine(parallel: false);

    private void BareLine(bool parallel)
    {
        hearing.Expect(null, Players);
        bare.Say(++bareSaid % Players, parallel);
        hearing.WaitForAll(counted: false);
    }

    /// <summary>
    /// A world line or a bare TLS line, in parallel or one connection after another, taking turns of a few lines each:
    /// the time of a line of any, and the world's against the faster bare line of each round in the column of
    /// <see cref="BodiesInTurns"/>. `pairs` leaves it out, as it takes turns itself.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory(BodiesInTurns.Category)]
    public void InTurns() => inTurns.Take();

    /// <summary>
    /// The line that the players are to hear, and how many have yet to hear it; and how long the first who heard a line
    /// waited for it, on average, which tells the world's handing out from the spread of the listeners' taking in.
    /// </summary>
    private sealed class Hearing
    {
        private readonly CountdownEvent left = new(0);
        private volatile string? expected = "";
        private int frameLength;
        private long sent;
        private long firstHeard;
        private long waitedForFirst;
        private int lines;

        /// <summary>From the send to the first who heard, on average over the lines so far.</summary>
        public TimeSpan FirstHeard => lines == 0 ? TimeSpan.Zero : Stopwatch.GetElapsedTime(0, waitedForFirst / lines);

        /// <summary>
        /// The bytes of the first line heard as the world framed it to a listener: its length and kind, its options,
        /// count of hosts and length, the one host, and the message.
        /// </summary>
        public int FrameLength => frameLength;

        /// <summary>A line to wait for; null for the yardstick's, whose listeners only count.</summary>
        public void Expect(string? line, int players)
        {
            left.Reset(players);
            firstHeard = 0;
            expected = line;
            sent = Stopwatch.GetTimestamp();
        }

        public void Heard(GameServer_S2C.Not_Chat message)
        {
            if (message.chatData!.message != expected)
                return;
            if (frameLength == 0)
            {
                IRmiMessage sent = message;
                var body = new Message();
                body.Write(sent.Kind.Id);
                sent.Write(body);
                Interlocked.CompareExchange(ref frameLength, sizeof(int) + 1 + 7 + sizeof(HostID) + body.Length, 0);
            }
            HeardOne();
        }

        public void HeardOne()
        {
            Interlocked.CompareExchange(ref firstHeard, Stopwatch.GetTimestamp(), 0);
            left.Signal();
        }

        /// <param name="counted">Whether the wait for the first who heard counts toward <see cref="FirstHeard"/>.</param>
        public void WaitForAll(bool counted = true)
        {
            if (!left.Wait(TimeSpan.FromSeconds(30)))
                throw new TimeoutException($"{left.CurrentCount} players did not hear '{expected}'.");
            if (!counted)
                return;
            waitedForFirst += firstHeard - sent;
            lines++;
        }
    }

    private static int Port(JsonNode? address) =>
        int.Parse(address!.ToString().Split(':')[1], CultureInfo.InvariantCulture);

    /// <summary>A player's connection to the game server, which counts the lines that it hears.</summary>
    private sealed class Talker : IDisposable
    {
        /// <summary>
        /// The client's own thread only pumps, so a line that comes while it sleeps runs on the socket's thread that
        /// read it: a game takes in what came at its next frame, and wakes no thread for it.
        /// </summary>
        private readonly NetClient client = new(new() { ArrivalsRunAtOnce = true });
        private readonly GameServer_C2S.Proxy proxy = new();
        private readonly GameServer_S2C.Stub stub = new();
        private readonly List<object> answers = [];
        private Hearing? hearing;
        private Thread? listening;
        private volatile bool closing;

        private Talker(string host, int port, string pin)
        {
            client.AttachProxy(proxy);
            client.AttachStub(stub);
            stub.Dispatched += (_, message) =>
            {
                if (message is GameServer_S2C.Not_Chat { chatData: not null } line)
                    hearing?.Heard(line);
                else if (message is not null)
                    answers.Add(message);
            };
            Connect(client, host, port, pin);
        }

        public static Talker SignIn(string host, int loginPort, string pin, string name)
        {
            using var login = new NetClient();
            var loginProxy = new LoginServer_C2L.Proxy();
            var loginStub = new LoginServer_L2C.Stub();
            var heard = new List<object>();
            loginStub.Dispatched += (_, message) => heard.Add(message!);
            login.AttachProxy(loginProxy);
            login.AttachStub(loginStub);
            Connect(login, host, loginPort, pin);

            T Ask<T>(IRmiMessage request)
            {
                heard.Clear();
                loginProxy.Send(HostID.Server, request);
                Pump(login, () => heard.OfType<T>().Any(), $"{typeof(T).Name} for {name}");
                return heard.OfType<T>().First();
            }

            var account = Ask<LoginServer_L2C.Ack_Login>(
                new LoginServer_C2L.Req_Login($"chat-{name}", 0, "", "", 0, 0, default, "", "", false)
            );
            Ask<LoginServer_L2C.Ack_ChangeTermsOfServiceVersion>(
                new LoginServer_C2L.Req_ChangeTermsOfServiceVersion(account.useruid)
            );
            var pass = Ask<LoginServer_L2C.Ack_ConnectToServerGroup>(new LoginServer_C2L.Req_ConnectToServerGroup(1));

            var talker = new Talker(host, pass.port, pin);
            talker.Ask<GameServer_S2C.Ack_Login>(new GameServer_C2S.Req_Login(pass.useruid, pass.token, default, ""));
            talker.Ask<GameServer_S2C.Ack_CreateGroup>(new GameServer_C2S.Req_CreateGroup("", name, UserType.Normal));
            talker.Ask<GameServer_S2C.Ack_SelectGroup>(new GameServer_C2S.Req_SelectGroup(UserType.Normal));
            return talker;
        }

        /// <summary>From now on the client takes in what comes on a thread of its own, and tells what it hears.</summary>
        public void Listen(Hearing heard)
        {
            hearing = heard;
            listening = new Thread(() =>
            {
                while (!closing)
                {
                    client.Events.Wait(TimeSpan.FromSeconds(1));
                    client.Pump();
                }
            })
            {
                IsBackground = true,
            };
            listening.Start();
        }

        /// <summary>Says a line from the calling thread, as a game sends from its own, which the timing begins with.</summary>
        public void Say(string words) =>
            proxy.Send(HostID.Server, new GameServer_C2S.Not_SendChat(words, 0, ChatType.World, 0, "en"));

        public void Dispose()
        {
            closing = true;
            client.Events.Post(() => { });
            listening?.Join();
            client.Dispose();
        }

        private void Ask<T>(IRmiMessage request)
        {
            answers.Clear();
            proxy.Send(HostID.Server, request);
            Pump(client, () => answers.OfType<T>().Any(), typeof(T).Name);
        }

        private static void Connect(NetClient client, string host, int port, string pin)
        {
            ErrorInfo? joined = null;
            client.JoinCompleted += outcome => joined = outcome;
            client.Connect(
                new()
                {
                    Host = host,
                    Port = port,
                    ProtocolVersion = Guid.Parse(ServerInfo.protocol_version),
                    CertificatePin = pin,
                }
            );
            Pump(client, () => joined is not null, $"admission on port {port}");
            if (joined is not { IsOk: true })
                throw new InvalidOperationException($"The world turned the benchmark away: {joined}");
        }

        /// <summary>
        /// Pumps until done. What arrives while the pump sleeps may run on the socket's thread without waking it, so it
        /// looks again every few milliseconds.
        /// </summary>
        private static void Pump(NetClient client, Func<bool> done, string? what = null)
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            for (client.Pump(); !done(); client.Pump())
            {
                if (waited.Elapsed > TimeSpan.FromSeconds(30))
                    throw new TimeoutException($"The world is silent: no {what ?? "answer"}.");
                client.Events.Wait(TimeSpan.FromMilliseconds(5));
            }
        }
    }

    /// <summary>The system's clock, moved on by as much as the benchmark asks.</summary>
    private sealed class ShiftingClock : TimeProvider
    {
        private long skipped;

        public override long GetTimestamp() => System.GetTimestamp() + Interlocked.Read(ref skipped);

        public override DateTimeOffset GetUtcNow() =>
            System.GetUtcNow() + TimeSpan.FromSeconds((double)Interlocked.Read(ref skipped) / TimestampFrequency);

        public void Skip(TimeSpan time) => Interlocked.Add(ref skipped, (long)(time.TotalSeconds * TimestampFrequency));
    }
}
