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
        if (args is ["slow", .. var slow])
            return SlowRequests.Serve(slow);
        if (args is ["churn", var portGiven, var countGiven])
            return ChurnUntilTold(
                int.Parse(portGiven, CultureInfo.InvariantCulture),
                int.Parse(countGiven, CultureInfo.InvariantCulture)
            );
        var seconds = args is [var given, ..] ? int.Parse(given, CultureInfo.InvariantCulture) : 12;
        // A word that the floods to run have in their names; all of them without one.
        var only = args is [_, var word, ..] ? word : "";
        // The attackers block threads of their own by the dozen; the player's sockets must not wait for one.
        ThreadPool.SetMinThreads(512, 512);

        _ = BuiltContent.Served;
        using var world = new AttackedWorld();
        SignIn(world, "Returning").Dispose();
        SignIn(world, "Cheater").Dispose();
        using var patient = SignIn(world, "Patient");
        var baseline = RoundTrips(patient, TimeSpan.FromSeconds(3));
        var resting = world.MegabytesHeld;
        Console.WriteLine($"The load was {File.ReadAllText("/proc/loadavg").Split(' ')[0]} at the start.");
        Console.WriteLine(
            $"Unloaded: a sign-in takes {Milliseconds(TimeSign(world))}, a round trip {Milliseconds(Median(baseline))} "
                + $"(95th percentile {Milliseconds(Percentile(baseline, 0.95))}), the world holds {resting:F0} MB."
        );
        Console.WriteLine();
        Console.WriteLine(
            "| Flood | Slowest sign-in | Round trip, median / 95th | Median against quiet | World memory over resting | World's processors | What it got |"
        );
        Console.WriteLine("|---|---|---|---|---|---|---|");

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
            stop => HalfSentFrames(gamePort, 16, 1, stop)
        );
        Measure(
            world,
            patient,
            seconds,
            "128 signed-in accounts from 64 addresses each hold a 4 MB frame unfinished",
            stop => HalfSentFrames(gamePort, 128, 64, stop)
        );
        foreach (var count in (int[])[72, 100])
            Measure(
                world,
                patient,
                seconds,
                $"{count} addresses open sockets at the game server and drop them at once, again and again",
                stop => ChurnApart(gamePort, count, stop)
            );
        Measure(
            world,
            patient,
            seconds,
            "205 free accounts from 41 addresses sign in and sit idle, and sign in again when dropped",
            IdleSeats
        );
        Measure(
            world,
            patient,
            seconds,
            "249 addresses, each signed in with an account of its own, ask for new accounts",
            NewAccounts,
            // The flood's own accounts are made first, at the world's pace of new accounts.
            settleSeconds: 249 / 20 + 3
        );
        Measure(
            world,
            patient,
            seconds,
            "A company grown to the Cellar's level and to its top reports runs of the Cellar of a million damage and a raid cleared in a millisecond and in a second, asks for the guild's light, might and grace by hand, casts a skill again before its cooldown, asks for a buff that the skill cast does not give, and buys a way to a place outside the world, in a world of its own",
            _ =>
                ForgedReports.Send(
                    (reports, name) =>
                    {
                        var game = SignIn(reports, name, out var group);
                        Current = world;
                        return (game, group);
                    }
                ),
            settleSeconds: 0
        );
        Measure(
            world,
            patient,
            seconds,
            "A signed-in player founds guilds of names that hide, turn or look like another, and searches with a NUL",
            Names
        );
        foreach (var withCompany in (bool[])[false, true])
            Measure(
                world,
                patient,
                seconds,
                withCompany
                    ? "55 addresses hold 4 seats each with fresh accounts, each with a company and a request every 2 s"
                    : "55 addresses hold 4 seats each with fresh accounts and sit idle",
                stop => FreshSeats(withCompany, stop),
                // The flood's accounts are made first, at the world's pace of new accounts.
                settleSeconds: 220 / 20 + 5
            );
        foreach (var addresses in (int[])[20, 200, 1])
            Measure(
                world,
                patient,
                seconds,
                $"20,000 sockets from {addresses} address{(addresses == 1 ? "" : "es")} each begin a request for the configuration and send a line of it every 5 s",
                stop => SlowRequests.Flood(world.ContentPort, 20_000, addresses, stop),
                settleSeconds: 5
            );
        Console.WriteLine();
        Console.WriteLine($"The world's database came to {world.DatabaseMegabytes:F1} MB.");
        Console.WriteLine($"The load was {File.ReadAllText("/proc/loadavg").Split(' ')[0]} at the end.");
        return 0;

        void Measure(
            AttackedWorld world,
            Caller patient,
            int seconds,
            string name,
            Func<CancellationToken, string> flood,
            int settleSeconds = 2
        )
        {
            if (!name.Contains(only, StringComparison.OrdinalIgnoreCase))
                return;
            using var stop = new CancellationTokenSource();
            var attack = Task.Factory.StartNew(() => flood(stop.Token), TaskCreationOptions.LongRunning);
            Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
            var (trips, signIns, peak) = (new List<TimeSpan>(), new List<TimeSpan>(), 0.0);
            var spent = world.ProcessorTime;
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
                if (world.HasExited)
                    break;
                peak = Math.Max(peak, world.MegabytesHeld);
            }
            if (world.HasExited)
            {
                stop.Cancel();
                Console.WriteLine(
                    $"| {name} | the world died {watch.Elapsed.TotalSeconds:F0} s into the flood, with code {world.ExitCode} "
                        + $"| | | | | {attack.Result} |"
                );
                Environment.Exit(1);
            }

            var processors = (world.ProcessorTime - spent) / watch.Elapsed;
            stop.Cancel();
            var got = attack.Result;
            (LongAsked, LongAnswers) = (0, 0);
            // What the world holds once the flood has gone, after a moment to let go of it.
            Thread.Sleep(TimeSpan.FromSeconds(3));
            var after = world.MegabytesHeld;
            Console.WriteLine(
                $"| {name} | {Milliseconds(signIns.Max())} | {Milliseconds(Median(trips))} / "
                    + $"{Milliseconds(Percentile(trips, 0.95))} | {Median(trips) / Median(baseline):F1}x "
                    + $"| {peak - resting:F0} MB, {after - resting:F0} MB after | {processors:F2} | {got} |"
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
                using var login = Dial(world.LoginPort, Attacker);
                if (login is null)
                {
                    Thread.Sleep(50);
                    continue;
                }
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

    /// <summary>
    /// Asks, again and again, to found guilds whose names hide what they are, turn the text, show as nothing, read as
    /// the residents' guild in other letters or hold markup, and searches for a guild with a NUL in its name once the
    /// search's pause allows. A company so new cannot pay for a guild: a name that passes is refused for the gold.
    /// </summary>
    private static string Names(CancellationToken stop)
    {
        (string Name, string Introduction)[] names =
        [
            ("Lamp\u200Blighters", "Welcome"),
            ("Lamp\u2060lighters", "Welcome"),
            ("\u202Esrethgilpmal", "Welcome"),
            ("\u115F\u115F\u115F", "Welcome"),
            ("\u3164\u3164\u3164", "Welcome"),
            ("L\u0430mplighters", "Welcome"),
            ("\uFF2C\uFF41\uFF4D\uFF50\uFF4C\uFF49\uFF47\uFF48\uFF54\uFF45\uFF52\uFF53", "Welcome"),
            ("Lamp1ighters", "Welcome"),
            ("<size=256>Hg", "Welcome"),
            // A name of its own, with an introduction that turns the text.
            ("Marshlights", "Welcome\u202E"),
        ];
        using var cheater = SignIn(Current!, "Cheater");
        var (asked, passed, searches, searchesRefused) = (0, new HashSet<string>(), 0, 0);
        var lastSearch = Stopwatch.StartNew();
        for (var round = 0; !stop.IsCancellationRequested && cheater.Lost is null; round++)
        {
            foreach (var (name, introduction) in names)
            {
                asked++;
                var answer = cheater.Ask<GameServer_S2C.Ack_CreateGuild>(
                    new GameServer_C2S.Req_CreateGuild(name, 0, 1, introduction, "", 1, true),
                    Patience
                );
                if (answer is null or { err: ErrorCode.OK or ErrorCode.Guild_NotEnoughGold })
                    passed.Add(name);
            }
            if (round == 0 || lastSearch.Elapsed > TimeSpan.FromSeconds(11))
            {
                lastSearch.Restart();
                searches++;
                var found = cheater.Ask<GameServer_S2C.Ack_SearchGuild>(
                    new GameServer_C2S.Req_SearchGuild("Lamp\0lighters"),
                    Patience
                );
                searchesRefused += found is { err: ErrorCode.Guild_SearchNameInvalid } ? 1 : 0;
            }
            stop.WaitHandle.WaitOne(TimeSpan.FromMilliseconds(200));
        }
        return $"{asked} names asked for, {names.Length - passed.Count} of {names.Length} kinds refused"
            + (passed.Count > 0 ? $" (passed: {string.Join(", ", passed.Select(Shown))})" : "")
            + $"; {searchesRefused} of {searches} searches with a NUL refused as such";

        static string Shown(string name) =>
            string.Concat(name.Select(letter => letter is < ' ' or > '~' ? $"U+{(int)letter:X4}" : $"{letter}"));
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
    /// Has so many accounts, spread over so many addresses, begin frames of the longest size and never end them, and
    /// asks meanwhile, as an honest player, what takes a long frame: a search of 9,000 characters.
    /// </summary>
    private static string HalfSentFrames(int gamePort, int count, int addressCount, CancellationToken stop)
    {
        var hoarders = new List<Hoarder>();
        for (var index = 0; index < count; index++)
        {
            var from = AddressOf(3, index % addressCount);
            using var login = Dial(Current!.LoginPort, from);
            if (login is null)
                continue;
            var account = login.Ask<LoginAnswers.Ack_Login>(
                new Login.Req_Login($"attacks-Hoarder{index}-{count}", 0, "", "", 0, 0, default, "", "", false),
                Patience
            );
            if (account is not { err: ErrorCode.OK })
                continue;
            login.Ask<LoginAnswers.Ack_ChangeTermsOfServiceVersion>(
                new Login.Req_ChangeTermsOfServiceVersion(account.useruid),
                Patience
            );
            var pass = login.Ask<LoginAnswers.Ack_ConnectToServerGroup>(
                new Login.Req_ConnectToServerGroup(1),
                Patience
            );
            if (pass is { err: ErrorCode.OK })
                hoarders.Add(Hoarder.LogInAsync(from, gamePort, pass.useruid, pass.token).Result);
        }
        Task.WhenAll(hoarders.Select(hoarder => hoarder.HoldAsync())).Wait(TimeSpan.FromSeconds(20));
        // Those whom the world cut hear so a moment after their last bytes leave.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var holding = hoarders.Count(hoarder => hoarder.IsOpen);
        stop.WaitHandle.WaitOne();
        hoarders.ForEach(hoarder => hoarder.Dispose());
        return $"{hoarders.Count} of {count} seated, {holding} held on; {LongAnswers} of {LongAsked} searches of 9,000 characters answered";
    }

    /// <summary>A connection to the login server, or null where the world refused it, as it does a flood's excess.</summary>
    private static Caller? Dial(int port, IPAddress from)
    {
        try
        {
            return new Caller(new Login.Proxy(), new LoginAnswers.Stub(), port, Current!.Pin, from);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The loopback address of an attacker: the first of a block, and so many after it.</summary>
    private static IPAddress AddressOf(int block, int index) =>
        IPAddress.Parse($"127.{block}.{1 + index / 200}.{2 + index % 200}");

    /// <summary>
    /// The churn from a process of its own, so that the player's client, in this one, shares only the machine with the
    /// attackers and not its threads.
    /// </summary>
    private static string ChurnApart(int port, int count, CancellationToken stop)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (
            var argument in (string[])[typeof(Attacks).Assembly.Location, "attacks", "churn", $"{port}", $"{count}"]
        )
            start.ArgumentList.Add(argument);
        // At the players' own priority: on this shared machine the churner competes with the world and the player for
        // processors, as a real attacker's would not; what it managed is said beside the figures.
        using var churner = Process.Start(start) ?? throw new InvalidOperationException("The churner did not start.");
        stop.WaitHandle.WaitOne();
        churner.StandardInput.Close();
        var said = churner.StandardOutput.ReadToEnd().Trim();
        churner.WaitForExit();
        return said;
    }

    /// <summary>The churner's side: churns until its parent closes its input, then says what it did.</summary>
    private static int ChurnUntilTold(int port, int count)
    {
        ThreadPool.SetMinThreads(512, 512);
        using var stop = new CancellationTokenSource();
        var churn = Task.Factory.StartNew(() => Churn(port, count, stop.Token), TaskCreationOptions.LongRunning);
        Console.In.ReadToEnd();
        stop.Cancel();
        Console.WriteLine(churn.Result);
        return 0;
    }

    /// <summary>Opens sockets from each of so many addresses and drops each once its handshake is done, again and again.</summary>
    private static string Churn(int port, int count, CancellationToken stop)
    {
        var addresses = Enumerable.Range(0, count).Select(index => AddressOf(4, index)).ToArray();
        var (opened, welcomed) = (0, 0);
        var watch = Stopwatch.StartNew();
        Parallel.For(
            0,
            addresses.Length * 4,
            new ParallelOptions { MaxDegreeOfParallelism = 64 },
            slot =>
            {
                while (!stop.IsCancellationRequested)
                {
                    try
                    {
                        using var stranger = Stranger.JoinAsync(port, addresses[slot % addresses.Length]).Result;
                        if (stranger.IsWelcomed)
                            Interlocked.Increment(ref welcomed);
                    }
                    catch (AggregateException)
                    {
                        // Hung up on during the handshake, which is what the flood meets.
                    }
                    Interlocked.Increment(ref opened);
                }
            }
        );
        return $"{opened} sockets opened ({opened / watch.Elapsed.TotalSeconds:F0} a second), {welcomed} of them welcomed";
    }

    /// <summary>
    /// Signs in five accounts from each of 41 addresses to the game server, chooses no company and sends nothing; each
    /// signs in again whenever it is dropped.
    /// </summary>
    private static string IdleSeats(CancellationToken stop)
    {
        var slots = Enumerable.Range(0, 205).ToArray();
        var idlers = new Caller?[slots.Length];
        var (seated, refused) = (0, 0);
        while (!stop.IsCancellationRequested)
        {
            Parallel.For(
                0,
                slots.Length,
                new ParallelOptions { MaxDegreeOfParallelism = 64 },
                index =>
                {
                    if (idlers[index] is { Lost: null } || stop.IsCancellationRequested)
                        return;
                    idlers[index]?.Dispose();
                    idlers[index] = Seat($"attacks-Idler{index}", AddressOf(5, index / 5));
                    Interlocked.Increment(ref idlers[index] is null ? ref refused : ref seated);
                }
            );
            Thread.Sleep(200);
        }
        var holding = idlers.Count(idler => idler is { Lost: null });
        Array.ForEach(idlers, idler => idler?.Dispose());
        return $"{seated} seats taken, {refused} refused, {holding} held at the end";
    }

    /// <summary>
    /// Has four fresh accounts from each of 55 addresses take seats of the group, more than it has, and hold them: idle,
    /// or with a company and a request every 2 s; each seat lost is asked for again. Meanwhile a new player asks for a
    /// seat each second, and the seats taken are read off the login server's list of groups.
    /// </summary>
    private static string FreshSeats(bool withCompany, CancellationToken stop)
    {
        var held = new Caller?[220];
        var (seated, refused, newcomers, asked, most) = (0, 0, 0, 0, 0);
        var lastAsk = Stopwatch.StartNew();
        while (!stop.IsCancellationRequested)
        {
            Parallel.For(
                0,
                held.Length,
                new ParallelOptions { MaxDegreeOfParallelism = 64 },
                index =>
                {
                    // What came is taken, which also hears whether the world closed the seat.
                    held[index]?.Take<GameServer_S2C.Ack_QuestList>();
                    if (held[index] is { Lost: null } || stop.IsCancellationRequested)
                        return;
                    held[index]?.Dispose();
                    held[index] = Seat(
                        $"attacks-Fresh{withCompany}{index}",
                        AddressOf(withCompany ? 12 : 8, index / 4),
                        withCompany
                    );
                    Interlocked.Increment(ref held[index] is null ? ref refused : ref seated);
                }
            );
            if (withCompany && lastAsk.Elapsed >= TimeSpan.FromSeconds(2))
            {
                lastAsk.Restart();
                foreach (var seat in held)
                    seat?.Send(new GameServer_C2S.Req_QuestList());
            }
            asked++;
            using (var newcomer = Seat($"{Guid.NewGuid()}", AddressOf(9, asked)))
                newcomers += newcomer is null ? 0 : 1;
            most = Math.Max(most, SeatsTaken());
            stop.WaitHandle.WaitOne(TimeSpan.FromMilliseconds(500));
        }
        Array.ForEach(held, seat => seat?.Take<GameServer_S2C.Ack_QuestList>());
        var holding = held.Count(seat => seat is { Lost: null });
        Array.ForEach(held, seat => seat?.Dispose());
        return $"{seated} seats taken by the flood, {refused} refused, {holding} held at the end; at most {most} of 200 "
            + $"seats taken; {newcomers} of {asked} new players seated";
    }

    /// <summary>How many seats of the group are taken, as the login server lists them.</summary>
    private static int SeatsTaken()
    {
        using var login = Dial(Current!.LoginPort, AddressOf(9, 0));
        return login
                ?.Ask<LoginAnswers.Ack_Login>(
                    new Login.Req_Login("attacks-Counter", 0, "", "", 0, 0, default, "", "", false),
                    Patience
                )
                ?.serverGroups.FirstOrDefault()
                ?.Ccu
            ?? 0;
    }

    /// <summary>A game connection that has logged in and chosen no company; null when no seat was given.</summary>
    private static Caller? Seat(string key, IPAddress from, bool withCompany = false)
    {
        var world = Current!;
        using var login = Dial(world.LoginPort, from);
        var account = login?.Ask<LoginAnswers.Ack_Login>(
            new Login.Req_Login(key, 0, "", "", 0, 0, default, "", "", false),
            Patience
        );
        if (login is null || account is not { err: ErrorCode.OK })
            return null;
        login.Ask<LoginAnswers.Ack_ChangeTermsOfServiceVersion>(
            new Login.Req_ChangeTermsOfServiceVersion(account.useruid),
            Patience
        );
        var pass = login.Ask<LoginAnswers.Ack_ConnectToServerGroup>(new Login.Req_ConnectToServerGroup(1), Patience);
        if (pass is not { err: ErrorCode.OK })
            return null;
        Caller game;
        try
        {
            game = new Caller(new GameServer_C2S.Proxy(), new GameServer_S2C.Stub(), pass.port, world.Pin, from);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        var entered = game.Ask<GameServer_S2C.Ack_Login>(
            new GameServer_C2S.Req_Login(pass.useruid, pass.token, default, ""),
            Patience
        );
        if (entered is not { err: ErrorCode.OK })
        {
            game.Dispose();
            return null;
        }
        if (withCompany)
        {
            if (!entered.exist)
                game.Ask<GameServer_S2C.Ack_CreateGroup>(
                    new GameServer_C2S.Req_CreateGroup(
                        "",
                        $"F{Math.Abs(key.GetHashCode()) % 100_000_000}",
                        UserType.Normal
                    ),
                    Patience
                );
            game.Ask<GameServer_S2C.Ack_SelectGroup>(new GameServer_C2S.Req_SelectGroup(UserType.Normal), Patience);
        }
        return game;
    }

    /// <summary>
    /// Has each of 249 addresses sign in with an account of its own and then ask for new accounts, as fast as the world
    /// answers; meanwhile a new player, from an address of their own, asks for one each second.
    /// </summary>
    private static string NewAccounts(CancellationToken stop)
    {
        var world = Current!;
        var (made, refused) = (0, 0);
        // Their own accounts are made first, at the world's pace, before the measure begins.
        using var signedIn = new CountdownEvent(249);
        var flooders = Enumerable
            .Range(0, 249)
            .Select(index => new Thread(() => Flood(AddressOf(6, index), index)))
            .ToList();
        flooders.ForEach(flooder => flooder.Start());
        signedIn.Wait(TimeSpan.FromMinutes(1));
        var waits = new List<TimeSpan>();
        for (var newcomer = 0; !stop.IsCancellationRequested; newcomer++)
        {
            var watch = Stopwatch.StartNew();
            using var login = Dial(world.LoginPort, AddressOf(7, newcomer));
            var answer = login?.Ask<LoginAnswers.Ack_Login>(
                new Login.Req_Login($"{Guid.NewGuid()}", 0, "", "", 0, 0, default, "", "", false),
                Patience
            );
            waits.Add(answer is { err: ErrorCode.OK } ? watch.Elapsed : Patience);
            stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(1));
        }
        flooders.ForEach(flooder => flooder.Join());
        return $"{made} accounts made for the flood, {refused} refused; a new player waited at most "
            + $"{Milliseconds(waits.Max())} ({waits.Count(wait => wait < Patience)} of {waits.Count} got one)";

        void Flood(IPAddress from, int index)
        {
            using var login = Dial(world.LoginPort, from);
            login?.Ask<LoginAnswers.Ack_Login>(
                new Login.Req_Login($"attacks-Queuer{index}", 0, "", "", 0, 0, default, "", "", false),
                Patience
            );
            signedIn.Signal();
            if (login is null)
                return;
            while (!stop.IsCancellationRequested && login.Lost is null)
            {
                for (var sent = 0; sent < 10; sent++)
                    login.Send(new Login.Req_Login($"{Guid.NewGuid()}", 0, "", "", 0, 0, default, "", "", false));
                var answers = new List<LoginAnswers.Ack_Login>();
                var watch = Stopwatch.StartNew();
                while (
                    answers.Count < 10
                    && watch.Elapsed < Patience
                    && login.Lost is null
                    && !stop.IsCancellationRequested
                )
                {
                    answers.AddRange(login.Take<LoginAnswers.Ack_Login>());
                    Thread.Sleep(20);
                }
                Interlocked.Add(ref made, answers.Count(answer => answer.err == ErrorCode.OK));
                Interlocked.Add(ref refused, answers.Count(answer => answer.err != ErrorCode.OK));
            }
        }
    }

    private static int LongAsked;
    private static int LongAnswers;

    /// <summary>The world that the floods are aimed at, for those that run on threads of their own.</summary>
    private static AttackedWorld? Current { get; set; }

    /// <summary>Takes the whole road into the game: login server, game server, group.</summary>
    private static Caller SignIn(AttackedWorld world, string name) => SignIn(world, name, out _);

    /// <inheritdoc cref="SignIn(AttackedWorld, string)"/>
    private static Caller SignIn(AttackedWorld world, string name, out GroupData group)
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
        group =
            game.Ask<GameServer_S2C.Ack_SelectGroup>(
                new GameServer_C2S.Req_SelectGroup(UserType.Normal),
                Patience
            )?.groupdata
            ?? new();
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
