using System.Diagnostics;
using System.Globalization;
using System.Net;
using Common;
using Packet;
using Quasmere.Journeys;
using Login = LoginServer_C2L;
using LoginAnswers = LoginServer_L2C;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>
/// Floods a world of its own as an attacker would, at full size, and measures what a real player meets meanwhile: how
/// long a sign-in takes, how long a signed-in player waits for answers against their unloaded round trip, and what the
/// world holds in memory against its resting level.
/// </summary>
internal static class Attacks
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Where the floods of one address come from: not the players' own.</summary>
    private static readonly IPAddress Attacker = IPAddress.Parse("127.0.0.2");

    public static int Run(string[] args)
    {
        if (args is ["world", var folder])
            return AttackedWorld.Serve(folder);
        var seconds = args is [var given, ..] ? int.Parse(given, CultureInfo.InvariantCulture) : 12;
        // The attackers block threads of their own by the dozen; the player's sockets must not wait for one.
        ThreadPool.SetMinThreads(512, 512);

        _ = BuiltContent.Served;
        using var world = new AttackedWorld();
        SignIn(world, "Returning").Dispose();
        SignIn(world, "Cheater").Dispose();
        using var patient = SignIn(world, "Patient");
        var baseline = RoundTrips(patient, TimeSpan.FromSeconds(3));
        var resting = world.MegabytesHeld;
        Console.WriteLine(
            $"Unloaded: a sign-in takes {Milliseconds(TimeSign(world))}, a round trip {Milliseconds(Median(baseline))} "
                + $"(95th percentile {Milliseconds(Percentile(baseline, 0.95))}), the world holds {resting:F0} MB."
        );
        Console.WriteLine();
        Console.WriteLine(
            "| Flood | Slowest sign-in | Round trip, median / 95th | World memory over resting | What it got |"
        );
        Console.WriteLine("|---|---|---|---|---|");

        var gamePort = GamePort(world);
        Measure(world, patient, seconds, "40 connections from one address send new keys", AccountFlood);
        Measure(world, patient, seconds, "A signed-in player pipelines 100,000 quest lists, again and again", Cheater);
        Measure(
            world,
            patient,
            seconds,
            "72 addresses hold 64 idle sockets each at the game server",
            stop => Idle(gamePort, stop)
        );
        Measure(
            world,
            patient,
            seconds,
            "72 addresses hold 64 idle sockets each at the login server",
            stop => Idle(world.LoginPort, stop)
        );
        Measure(
            world,
            patient,
            seconds,
            "16 signed-in accounts from one address each hold a 4 MB frame unfinished",
            stop => HalfSentFrames(gamePort, patient, stop)
        );
        Console.WriteLine();
        Console.WriteLine($"The world's database came to {world.DatabaseMegabytes:F1} MB.");
        return 0;

        void Measure(
            AttackedWorld world,
            Caller patient,
            int seconds,
            string name,
            Func<CancellationToken, string> flood
        )
        {
            using var stop = new CancellationTokenSource();
            var attack = Task.Factory.StartNew(() => flood(stop.Token), TaskCreationOptions.LongRunning);
            Thread.Sleep(TimeSpan.FromSeconds(2));
            var (trips, signIns, peak) = (new List<TimeSpan>(), new List<TimeSpan>(), 0.0);
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(seconds))
            {
                trips.AddRange(RoundTrips(patient, TimeSpan.FromSeconds(1)));
                LongAsked++;
                var search = patient.Ask<GameServer_S2C.Ack_SearchFriend>(
                    new GameServer_C2S.Req_SearchFriend(new string('a', 9000)),
                    Patience
                );
                LongAnswers += search is null ? 0 : 1;
                signIns.Add(TimeSign(world));
                peak = Math.Max(peak, world.MegabytesHeld);
            }

            stop.Cancel();
            var got = attack.Result;
            (LongAsked, LongAnswers) = (0, 0);
            Console.WriteLine(
                $"| {name} | {Milliseconds(signIns.Max())} | {Milliseconds(Median(trips))} / "
                    + $"{Milliseconds(Percentile(trips, 0.95))} | {peak - resting:F0} MB | {got} |"
            );
        }
    }

    /// <summary>Signs in with one key after another, as fast as the world answers.</summary>
    private static string AccountFlood(CancellationToken stop)
    {
        var (made, refused) = (0, 0);
        var connections = Enumerable.Range(0, 40).Select(_ => new Thread(Flood)).ToList();
        connections.ForEach(connection => connection.Start());
        connections.ForEach(connection => connection.Join());
        return $"{made} accounts made, {refused} refused";

        // Each connection that is dropped, for not having signed in in time, dials again.
        void Flood()
        {
            while (!stop.IsCancellationRequested)
            {
                var world = Current!;
                using var login = new Caller(
                    new Login.Proxy(),
                    new LoginAnswers.Stub(),
                    world.LoginPort,
                    world.Pin,
                    Attacker
                );
                while (!stop.IsCancellationRequested && login.Lost is null)
                {
                    for (var sent = 0; sent < 50; sent++)
                        login.Send(new Login.Req_Login($"{Guid.NewGuid()}", 0, "", "", 0, 0, default, "", "", false));
                    var answers = new List<LoginAnswers.Ack_Login>();
                    var watch = Stopwatch.StartNew();
                    while (answers.Count < 50 && watch.Elapsed < Patience && login.Lost is null)
                    {
                        answers.AddRange(login.Take<LoginAnswers.Ack_Login>());
                        Thread.Sleep(5);
                    }
                    Interlocked.Add(ref made, answers.Count(answer => answer.err == ErrorCode.OK));
                    Interlocked.Add(ref refused, answers.Count(answer => answer.err != ErrorCode.OK));
                }
            }
        }
    }

    /// <summary>Signs in and floods, and signs in again each time it is dropped.</summary>
    private static string Cheater(CancellationToken stop)
    {
        var (drops, held) = (0, 0);
        while (!stop.IsCancellationRequested)
        {
            Caller game;
            try
            {
                game = SignIn(Current!, "Cheater");
            }
            catch (InvalidOperationException)
            {
                held++;
                Thread.Sleep(TimeSpan.FromSeconds(1));
                continue;
            }

            using (game)
            {
                for (var sent = 0; sent < 100_000 && game.Lost is null && !stop.IsCancellationRequested; sent++)
                {
                    game.Send(new GameServer_C2S.Req_QuestList());
                    if (sent % 1000 == 0)
                        game.Take<GameServer_S2C.Ack_QuestList>();
                }
                while (game.Lost is null && !stop.IsCancellationRequested)
                {
                    game.Take<GameServer_S2C.Ack_QuestList>();
                    Thread.Sleep(10);
                }
                drops += game.Lost is null ? 0 : 1;
            }
        }
        return $"dropped {drops} times, kept out {held} times";
    }

    /// <summary>Keeps 64 sockets open from each of 72 addresses, opening each again whenever it is closed.</summary>
    private static string Idle(int port, CancellationToken stop)
    {
        var addresses = Enumerable
            .Range(0, 72)
            .Select(index => IPAddress.Parse($"127.0.{1 + index / 200}.{2 + index % 200}"));
        var slots = addresses.SelectMany(address => Enumerable.Repeat(address, 64)).ToArray();
        var idlers = new Stranger?[slots.Length];
        var opened = 0;
        while (!stop.IsCancellationRequested)
        {
            Parallel.For(
                0,
                slots.Length,
                new ParallelOptions { MaxDegreeOfParallelism = 64 },
                index =>
                {
                    if (idlers[index]?.IsOpen == true || stop.IsCancellationRequested)
                        return;
                    idlers[index]?.Dispose();
                    idlers[index] = Stranger.JoinAsync(port, slots[index]).Result;
                    Interlocked.Increment(ref opened);
                }
            );
            Thread.Sleep(100);
        }
        var open = idlers.Count(idler => idler?.IsOpen == true);
        Array.ForEach(idlers, idler => idler?.Dispose());
        return $"{opened} sockets opened, {open} open at the end";
    }

    /// <summary>
    /// Has sixteen accounts begin frames of the longest size and never end them, and asks meanwhile, as an honest
    /// player, what takes a long frame: a search of 9,000 characters.
    /// </summary>
    private static string HalfSentFrames(int gamePort, Caller patient, CancellationToken stop)
    {
        var hoarders = new List<Hoarder>();
        for (var index = 0; index < 16; index++)
        {
            var from = IPAddress.Parse($"127.0.0.{3 + index / 8}");
            using var login = new Caller(
                new Login.Proxy(),
                new LoginAnswers.Stub(),
                Current!.LoginPort,
                Current.Pin,
                from
            );
            var account = login.Ask<LoginAnswers.Ack_Login>(
                new Login.Req_Login($"attacks-Hoarder{index}", 0, "", "", 0, 0, default, "", "", false),
                Patience
            )!;
            login.Ask<LoginAnswers.Ack_ChangeTermsOfServiceVersion>(
                new Login.Req_ChangeTermsOfServiceVersion(account.useruid),
                Patience
            );
            var pass = login.Ask<LoginAnswers.Ack_ConnectToServerGroup>(
                new Login.Req_ConnectToServerGroup(1),
                Patience
            )!;
            hoarders.Add(Hoarder.LogInAsync(Attacker, gamePort, pass.useruid, pass.token).Result);
        }
        Task.WhenAll(hoarders.Select(hoarder => hoarder.HoldAsync())).Wait(TimeSpan.FromSeconds(20));
        // Those whom the world cut hear so a moment after their last bytes leave.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var holding = hoarders.Count(hoarder => hoarder.IsOpen);
        stop.WaitHandle.WaitOne();
        hoarders.ForEach(hoarder => hoarder.Dispose());
        return $"{holding} of 16 held on; {LongAnswers} of {LongAsked} searches of 9,000 characters answered";
    }

    private static int LongAsked;
    private static int LongAnswers;

    /// <summary>The world that the floods are aimed at, for those that run on threads of their own.</summary>
    private static AttackedWorld? Current { get; set; }

    /// <summary>Takes the whole road into the game: login server, game server, group.</summary>
    private static Caller SignIn(AttackedWorld world, string name)
    {
        Current = world;
        using var login = new Caller(new Login.Proxy(), new LoginAnswers.Stub(), world.LoginPort, world.Pin);
        var account =
            login.Ask<LoginAnswers.Ack_Login>(
                new Login.Req_Login($"attacks-{name}", 0, "", "", 0, 0, default, "", "", false),
                Patience
            ) ?? throw new InvalidOperationException($"{name} had no answer from the login server.");
        if (account.err != ErrorCode.OK)
            throw new InvalidOperationException($"{name} may not sign in: {account.err}");
        login.Ask<LoginAnswers.Ack_ChangeTermsOfServiceVersion>(
            new Login.Req_ChangeTermsOfServiceVersion(account.useruid),
            Patience
        );
        var pass =
            login.Ask<LoginAnswers.Ack_ConnectToServerGroup>(new Login.Req_ConnectToServerGroup(1), Patience)
            ?? throw new InvalidOperationException($"{name} was not sent on to the game server.");

        var game = new Caller(new GameServer_C2S.Proxy(), new GameServer_S2C.Stub(), pass.port, world.Pin);
        var entered = game.Ask<GameServer_S2C.Ack_Login>(
            new GameServer_C2S.Req_Login(pass.useruid, pass.token, default, ""),
            Patience
        );
        if (entered is not { err: ErrorCode.OK })
        {
            game.Dispose();
            throw new InvalidOperationException($"{name} could not log in to the game server: {entered?.err}");
        }
        if (!entered.exist)
            game.Ask<GameServer_S2C.Ack_CreateGroup>(
                new GameServer_C2S.Req_CreateGroup("", name, UserType.Normal),
                Patience
            );
        game.Ask<GameServer_S2C.Ack_SelectGroup>(new GameServer_C2S.Req_SelectGroup(UserType.Normal), Patience);
        return game;
    }

    /// <summary>How long a player who has played before takes from the login server into the game server.</summary>
    private static TimeSpan TimeSign(AttackedWorld world)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            using var login = new Caller(new Login.Proxy(), new LoginAnswers.Stub(), world.LoginPort, world.Pin);
            login.Ask<LoginAnswers.Ack_Login>(
                new Login.Req_Login("attacks-Returning", 0, "", "", 0, 0, default, "", "", false),
                Patience
            );
            var pass = login.Ask<LoginAnswers.Ack_ConnectToServerGroup>(
                new Login.Req_ConnectToServerGroup(1),
                Patience
            );
            if (pass is not { err: ErrorCode.OK })
                return Patience;
            using var game = new Caller(new GameServer_C2S.Proxy(), new GameServer_S2C.Stub(), pass.port, world.Pin);
            var entered = game.Ask<GameServer_S2C.Ack_Login>(
                new GameServer_C2S.Req_Login(pass.useruid, pass.token, default, ""),
                Patience
            );
            return entered is { err: ErrorCode.OK } ? watch.Elapsed : Patience;
        }
        catch (InvalidOperationException)
        {
            return Patience;
        }
    }

    private static int GamePort(AttackedWorld world)
    {
        using var login = new Caller(new Login.Proxy(), new LoginAnswers.Stub(), world.LoginPort, world.Pin);
        login.Ask<LoginAnswers.Ack_Login>(
            new Login.Req_Login("attacks-Returning", 0, "", "", 0, 0, default, "", "", false),
            Patience
        );
        return login.Ask<LoginAnswers.Ack_ConnectToServerGroup>(new Login.Req_ConnectToServerGroup(1), Patience)!.port;
    }

    /// <summary>A quest list asked for again and again, for a while, each answer awaited.</summary>
    private static List<TimeSpan> RoundTrips(Caller player, TimeSpan during)
    {
        var trips = new List<TimeSpan>();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < during)
        {
            var trip = Stopwatch.StartNew();
            var answer = player.Ask<GameServer_S2C.Ack_QuestList>(new GameServer_C2S.Req_QuestList(), Patience);
            trips.Add(answer is null ? Patience : trip.Elapsed);
            Thread.Sleep(20);
        }
        return trips;
    }

    private static TimeSpan Median(List<TimeSpan> times) => Percentile(times, 0.5);

    private static TimeSpan Percentile(List<TimeSpan> times, double share) =>
        times.Order().ElementAt(Math.Min(times.Count - 1, (int)(times.Count * share)));

    private static string Milliseconds(TimeSpan time) => $"{time.TotalMilliseconds:F1} ms";
}
