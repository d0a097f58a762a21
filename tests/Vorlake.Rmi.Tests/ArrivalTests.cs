using System.Security.Cryptography.X509Certificates;
using Vorlake.Rmi.Connections;

namespace Vorlake.Rmi.Tests;

/// <summary>
/// A server whose pump lets calls run where they arrive, while its thread sleeps: each call still runs alone and in
/// order, followed by the pass's tidying, with the dice of the pump's thread, and never beside what that thread does
/// between its waits.
/// </summary>
public sealed class ArrivalTests
{
    private static readonly X509Certificate2 Certificate = ServerCertificate.Create();

    [Fact]
    public void Calls_asked_one_at_a_time_run_off_the_sleeping_thread_in_order_with_its_dice_and_tidied_between()
    {
        using var world = new PumpedServer(seed: 5);
        List<(int Number, int Thread, int Roll, int Tidied)> ran = [];
        world.Stub.Handler = note =>
        {
            ran.Add((note.Number, Environment.CurrentManagedThreadId, Dice.Range(0, 1000), world.Tidied));
            // The answer leaves with the pass's tidying, so the next call comes in a pass of its own: answered at once,
            // the next could arrive before this pass had ended and, rightly, join it.
            world.AnswerAfterPass(note.Context.SentFrom, note.Number);
        };
        using var caller = new Caller(world.Port);

        for (var number = 0; number < 100; number++)
            caller.Ask(number);

        Assert.Equal(Enumerable.Range(0, 100), ran.Select(call => call.Number));
        // The pump's thread slept through them, save the few that came as it woke: sockets' threads ran them.
        Assert.Contains(ran, call => call.Thread != world.ThreadId);
        var seeded = new Random(5);
        Assert.Equal(ran.Select(_ => seeded.Next(0, 1000)), ran.Select(call => call.Roll));
        Assert.All(ran.Zip(ran.Skip(1)), pair => Assert.True(pair.Second.Tidied > pair.First.Tidied));
    }

    [Fact]
    public async Task Calls_of_many_clients_at_once_run_one_at_a_time_and_never_beside_the_pump_thread_s_own_work()
    {
        using var world = new PumpedServer(seed: 1);
        var (running, overlaps, handled) = (0, 0, 0);
        world.Stub.Handler = note =>
        {
            if (Interlocked.Increment(ref running) > 1 || world.IsBusy)
                Interlocked.Increment(ref overlaps);
            Thread.SpinWait(200);
            handled++;
            Interlocked.Decrement(ref running);
            world.Proxy.Note([note.Context.SentFrom], note.Number);
        };
        var callers = Enumerable.Range(0, 8).Select(_ => new Caller(world.Port)).ToList();
        try
        {
            var asking = callers.Select(caller =>
                Task.Factory.StartNew(
                    () =>
                    {
                        for (var number = 0; number < 200; number++)
                            caller.Ask(number);
                    },
                    TestContext.Current.CancellationToken,
                    TaskCreationOptions.LongRunning,
                    TaskScheduler.Default
                )
            );
            await Task.WhenAll(asking);
        }
        finally
        {
            callers.ForEach(caller => caller.Dispose());
        }

        Assert.Equal(0, overlaps);
        Assert.Equal(8 * 200, handled);
    }

    [Fact]
    public void What_the_tidying_throws_in_a_pass_run_elsewhere_is_thrown_on_the_pump_s_thread()
    {
        PumpedServer? world = null;
        // Armed once the caller is in: a join that a socket's thread ran while the pump slept would end the pump's
        // thread before the caller heard that it was let in.
        var armed = false;
        world = new PumpedServer(
            seed: 1,
            tidy: () =>
            {
                if (Volatile.Read(ref armed) && Environment.CurrentManagedThreadId != world?.ThreadId)
                    throw new InvalidOperationException("Untidy.");
            }
        );
        using var _ = world;
        world.Stub.Handler = note => world.Proxy.Note([note.Context.SentFrom], note.Number);
        using var caller = new Caller(world.Port);
        Volatile.Write(ref armed, true);

        // A call that comes while the pump's thread is still awake runs there, and tidies without a fault.
        var number = 0;
        do caller.Ask(number++);
        while (!world.HasEnded(TimeSpan.FromSeconds(5)));

        Assert.Equal("Untidy.", Assert.IsType<InvalidOperationException>(world.Stop()).Message);
    }

    [Fact]
    public void Notes_that_come_together_or_alone_run_where_they_arrive_whole_and_in_order_at_a_client_that_sleeps()
    {
        using var world = new PumpedServer(seed: 1);
        // Lengths about the inbox's own: a note within it runs where it lies, one past it is gathered in pieces.
        int[] lengths = [0, 1, 200, Inbox.UsualBytes - 64, Inbox.UsualBytes + 300, 3 * Inbox.UsualBytes, 40];
        world.Stub.Handler = note =>
        {
            // Every other call is answered with a burst in one write, the rest with one note.
            var count = note.Number % 2 == 0 ? lengths.Length : 1;
            for (var each = 0; each < count; each++)
            {
                var number = note.Number * 100 + each;
                world.Proxy.Note(
                    [note.Context.SentFrom],
                    number,
                    Pattern(number, lengths[(note.Number + each) % lengths.Length])
                );
            }
        };
        using var client = new SleepingClient(world.Port);

        List<int> expected = [];
        for (var number = 0; number < 60; number++)
        {
            var count = number % 2 == 0 ? lengths.Length : 1;
            expected.AddRange(Enumerable.Range(number * 100, count));
            client.Ask(number, expected.Count);
        }

        Assert.Equal(expected, client.Heard.Select(note => note.Number));
        Assert.All(client.Heard, note => Assert.Equal(Pattern(note.Number, note.Bytes.Length), note.Bytes));
        Assert.Contains(client.Heard, note => note.Thread != client.ThreadId);
    }

    /// <summary>The way to a server on this machine that presents the tests' certificate.</summary>
    private static ConnectOptions AtHome(int port) =>
        new()
        {
            Host = "127.0.0.1",
            Port = port,
            ProtocolVersion = Guid.Empty,
            CertificatePin = ServerCertificate.Pin(Certificate),
        };

    /// <summary>Bytes that tell which note they belong to and where in it they lie.</summary>
    private static byte[] Pattern(int number, int length) =>
        [.. Enumerable.Range(0, length).Select(at => (byte)(number * 31 + at * 7 + at / 251))];

    /// <summary>A client whose own thread only sleeps and pumps, so that what comes runs where the socket reads it.</summary>
    private sealed class SleepingClient : IDisposable
    {
        private readonly NetClient client = new(new() { ArrivalsRunAtOnce = true });
        private readonly NoteProxy proxy = new();
        private readonly NoteStub stub = new();
        private readonly Thread pumping;
        private readonly List<(int Number, byte[] Bytes, int Thread)> heard = [];
        private volatile bool stopping;

        public SleepingClient(int port)
        {
            client.AttachProxy(proxy);
            client.AttachStub(stub);
            ErrorInfo? outcome = null;
            client.JoinCompleted += result => outcome = result;
            stub.Handler = note =>
            {
                lock (heard)
                    heard.Add((note.Number, note.Bytes, Environment.CurrentManagedThreadId));
            };
            pumping = new(() =>
            {
                while (!stopping)
                {
                    client.Events.Wait(TimeSpan.FromSeconds(1));
                    client.Events.Run();
                }
            });
            pumping.Start();
            ThreadId = pumping.ManagedThreadId;
            client.Connect(AtHome(port));
            Until(() => outcome is not null, 0);
            Assert.Equal(ErrorType.Ok, outcome?.Type);
        }

        public int ThreadId { get; }

        public IReadOnlyList<(int Number, byte[] Bytes, int Thread)> Heard
        {
            get
            {
                lock (heard)
                    return [.. heard];
            }
        }

        /// <summary>Asks, and waits until so many notes have been heard in all.</summary>
        public void Ask(int number, int heardInAll)
        {
            proxy.Note([HostID.Server], number);
            Until(() => Heard.Count >= heardInAll, heardInAll);
        }

        public void Dispose()
        {
            stopping = true;
            client.Events.Post(() => { });
            pumping.Join();
            client.Dispose();
        }

        private void Until(Func<bool> done, int notes)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1), $"{notes - Heard.Count} notes did not come.");
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>A server pumped on a thread of its own, which tidies after each pass and is busy between its waits.</summary>
    private sealed class PumpedServer : IDisposable
    {
        private readonly EventPump events = new() { CallsPerTurn = EventPump.FairTurn, ArrivalsRunAtOnce = true };
        private readonly NetServer server;
        private readonly Thread loop;
        private volatile bool stopping;
        private bool busy;
        private Exception? failure;
        private readonly List<(HostID To, int Number)> answers = [];

        public PumpedServer(int seed, Action? tidy = null)
        {
            server = new(events);
            server.AttachProxy(Proxy);
            server.AttachStub(Stub);
            events.AfterEachPass = tidy ?? Tidy;
            server.Start(new() { ProtocolVersion = Guid.Empty, Certificate = Certificate });
            loop = new(() =>
            {
                Dice.Seed(seed);
                try
                {
                    while (!stopping)
                    {
                        events.Wait(TimeSpan.FromMilliseconds(50));
                        IsBusy = true;
                        Thread.SpinWait(100);
                        IsBusy = false;
                        events.Run();
                    }
                }
                catch (Exception error)
                {
                    failure = error;
                }
            });
            loop.Start();
            ThreadId = loop.ManagedThreadId;
        }

        public NoteProxy Proxy { get; } = new();

        public NoteStub Stub { get; } = new();

        public int Port => server.Port;

        public int ThreadId { get; }

        public int Tidied { get; private set; }

        /// <summary>Answers a call once its pass has tidied, within the pass, as a server's sends leave after it.</summary>
        public void AnswerAfterPass(HostID to, int number) => answers.Add((to, number));

        /// <summary>The pump's thread is at work of its own, between two waits.</summary>
        public bool IsBusy
        {
            get => Volatile.Read(ref busy);
            private set => Volatile.Write(ref busy, value);
        }

        private void Tidy()
        {
            Tidied++;
            foreach (var (to, number) in answers)
                Proxy.Note([to], number);
            answers.Clear();
        }

        /// <summary>Whether the pump's thread has ended, waiting so long for it.</summary>
        public bool HasEnded(TimeSpan patience) => loop.Join(patience);

        /// <summary>Stops the pump's thread, and gives what ended it, if anything did.</summary>
        public Exception? Stop()
        {
            stopping = true;
            loop.Join();
            return failure;
        }

        public void Dispose()
        {
            Stop();
            server.Dispose();
        }
    }

    /// <summary>A client on a pump of its own, which asks and waits for the answer.</summary>
    private sealed class Caller : IDisposable
    {
        private readonly NetClient client = new();
        private readonly NoteProxy proxy = new();
        private readonly NoteStub stub = new();

        public Caller(int port)
        {
            client.AttachProxy(proxy);
            client.AttachStub(stub);
            ErrorInfo? outcome = null;
            client.JoinCompleted += result => outcome = result;
            client.Connect(AtHome(port));
            Until(() => outcome is not null);
            Assert.Equal(ErrorType.Ok, outcome?.Type);
        }

        public void Ask(int number)
        {
            var heard = stub.Notes.Count;
            proxy.Note([HostID.Server], number);
            Until(() => stub.Notes.Count > heard);
            Assert.Equal(number, stub.Notes[^1].Number);
        }

        public void Dispose() => client.Dispose();

        private void Until(Func<bool> done)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1), "The server is silent.");
                client.Events.Wait(TimeSpan.FromMilliseconds(50));
                client.Events.Run();
            }
        }
    }
}
