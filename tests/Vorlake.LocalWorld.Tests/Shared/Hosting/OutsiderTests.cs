/*
 * Plays the unwelcome guest in many forms: idle connections, floods, mass sign-ups, crowded seats,
 * oversized frames, forged tickets and altered configurations. Most tests pair the refusal with an
 * honest player who must still be served, so that a limit which shuts out everybody fails too.
 * Several restart the world with small limits to reach them quickly, and Time.Skip moves the
 * world's clock past waits that would take minutes or hours. SignIn and Pass build the steps of
 * the login server that the tests share.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;

namespace Vorlake.LocalWorld.Tests.Shared.Hosting;

/// <summary>What the world does against those who are not who they say, or not yet anyone.</summary>
public sealed class OutsiderTests : WorldTest
{
    [Fact]
    public async Task Idle_strangers_at_the_game_server_keep_no_player_out()
    {
        var port = GetToken("secret-of-Nobody").port;
        var strangers = await Task.WhenAll(Enumerable.Range(0, 80).Select(_ => Stranger.JoinAsync(port)));
        try
        {
            // Of 80 strangers at most 64 may be welcomed; the lower bound proves that they did
            // reach the server and take up room.
            Assert.InRange(strangers.Count(stranger => stranger.IsWelcomed), 1, 64);

            // This is real time, not the world's clock: the player has to get in within a second
            // while the strangers are still connected.
            var watch = Stopwatch.StartNew();
            LogIn("secret-of-Punctual");
            Assert.InRange(watch.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        }
        finally
        {
            // The strangers are let go only here, since closing them sooner would free the room
            // that the login has to do without.
            Array.ForEach(strangers, stranger => stranger.Dispose());
        }
    }

    [Fact]
    public void A_player_who_floods_the_game_server_delays_only_themselves()
    {
        var (flooder, _) = Play(name: "Flooder");
        var (patient, _) = Play(name: "Patient");

        // Nothing waits for an answer here, so the 3000 requests pile up at the server before the
        // other player asks their one.
        for (var sent = 0; sent < 3000; sent++)
            flooder.Send(new Req_QuestList());
        patient.Get(new Req_QuestList());

        // When the patient player has their answer, at most half of the flooder's may have come.
        // All 3000 come in the end, so below the limit a flood is slowed and nothing of it is
        // lost.
        Assert.InRange(flooder.CountArrived<Ack_QuestList>(), 0, 1500);
        Assert.Equal(3000, flooder.Await<Ack_QuestList>(3000).Count);
    }

    [Fact]
    public void A_player_who_keeps_the_queue_full_is_dropped_and_waits_before_signing_in_again()
    {
        // With room for 300 waiting calls, 5000 sent in a row overrun the queue, where the flood
        // of the test before was let through.
        Restart(options => options with { Network = new() { MaxWaitingCalls = 300 } });
        var (flooder, _) = Play(name: "Flooder");
        var (patient, _) = Play(name: "Patient");

        for (var sent = 0; sent < 5000; sent++)
            flooder.Send(new Req_QuestList());

        Assert.Equal(ErrorType.LimitExceeded, flooder.AwaitLoss().Type);
        patient.Get(new Req_QuestList());
        var login = ConnectToLogin();
        var refused = login.Ask(SignIn("secret-of-Flooder"));
        Assert.Equal(ErrorCode.YouAreBlockedToLogin, refused.err);
        // The refusal tells the client when the hold ends, and that has to lie ahead on the
        // world's clock.
        Assert.True(refused.blockData?.enddate > UtcDateTime.Now);

        // Once the hold is over the same key plays again, so the block is not for good.
        Time.Skip(Options.FloodHold);
        Play(name: "Flooder");
    }

    [Fact]
    public void One_address_makes_only_a_few_accounts_a_minute_and_an_hour_and_unused_ones_are_pruned()
    {
        // The pair allows two new accounts a minute and three an hour from one address. The first
        // two fill the minute, and signing in to an existing account counts for nothing. After 1.1
        // minutes the third is made; after another 1.1 the minute is free again but the hour is
        // full, so the fourth is refused.
        Restart(options => options with { NewAccountsPerAddress = (2, 3), NewAccountsPerSecond = 20 });
        var login = ConnectToLogin();
        var first = login.Get(SignIn("secret-of-one")).useruid;
        login.Get(SignIn("secret-of-two"));

        Assert.Equal(ErrorCode.LimitUserCount, login.Ask(SignIn("secret-of-three")).err);
        Assert.Equal(first, login.Get(SignIn("secret-of-one")).useruid);
        Time.Skip(TimeSpan.FromMinutes(1.1));
        login.Get(SignIn("secret-of-three"));
        Time.Skip(TimeSpan.FromMinutes(1.1));
        Assert.Equal(ErrorCode.LimitUserCount, login.Ask(SignIn("secret-of-four")).err);

        // Nobody founded a group: after a while the accounts are gone, and their keys make new ones.
        Time.SkipDays(Options.UnusedAccountLifetime + TimeSpan.FromHours(1));
        // The world tidies up after it has answered this one.
        login.Get(SignIn("secret-of-two"));
        // The same key now gives another account number, which shows that the old account was
        // deleted and not merely hidden.
        Assert.NotEqual(first, login.Get(SignIn("secret-of-one")).useruid);
    }

    private static LoginServer_C2L.Req_Login SignIn(string key) => new(key, 0, "", "", 0, 0, default, "", "", false);

    [Fact]
    public void An_address_holds_only_a_few_seats_and_a_connection_without_a_company_gives_its_seat_up()
    {
        Restart(options => options with { SeatsPerAddress = 2 });
        var (crowded, elsewhere) = (IPAddress.Parse("127.0.0.5"), IPAddress.Parse("127.0.0.6"));
        // ToList makes both logins happen now; a lazy query would not take the two seats until it
        // was first read.
        var idlers = new[] { "One", "Two" }.Select(name => LogIn($"secret-of-{name}", crowded).Game).ToList();

        // A third from the same address finds no seat, at the login server and at the game server alike.
        var third = ConnectToLogin(crowded);
        // The terms are agreed to first, so that the only thing left to refuse the pass is the
        // want of a seat.
        third.Get(new LoginServer_C2L.Req_ChangeTermsOfServiceVersion(third.Get(SignIn("secret-of-Three")).useruid));
        Assert.Equal(ErrorCode.ServerGroupCcuIsLimited, third.Ask(new LoginServer_C2L.Req_ConnectToServerGroup(1)).err);
        // Another address is let in at once, and the idle ones lose their seats once their while is up on the world's
        // clock.
        LogIn("secret-of-Elsewhere", elsewhere);
        Time.Skip(Options.SeatKeptWithoutCompany + TimeSpan.FromSeconds(1));
        // Waiting for both losses makes sure that the seats are free before the third asks again
        // on the connection it kept.
        Assert.All(idlers, idler => idler.AwaitLoss());
        Assert.Equal(ErrorCode.OK, third.Ask(new LoginServer_C2L.Req_ConnectToServerGroup(1)).err);
    }

    [Fact]
    public void A_player_who_stands_in_town_keeps_their_seat_however_long_they_ask_nothing()
    {
        // Standing, the client speaks to the game server not at all; its connection alone tells that its window is open.
        var (game, _) = Play("town_square");
        // The skip is far longer than an idle player would need to lose a seat if silence counted.
        // The real pause after it gives the world the chance to look the seats over at the new
        // time.
        Time.Skip(TimeSpan.FromHours(1));
        Thread.Sleep(TimeSpan.FromSeconds(2)); // the world looks its seats over at least once a second

        Assert.Equal(ErrorCode.OK, game.Ask(new Req_QuestList()).err);
        Assert.False(game.IsLost);
    }

    [Fact]
    public void A_full_group_seats_exactly_its_share_and_gives_a_fresh_accounts_seat_to_a_player_who_was_there_before()
    {
        // An account is fresh for an hour here. The two who sign in and leave first are two hours
        // old after the skip, which makes them players who were there before.
        Restart(options => options with { SeatsPerGroup = 3, NewAccountSeat = TimeSpan.FromHours(1) });
        LogIn("secret-of-Veteran").Game.Dispose();
        LogIn("secret-of-Regular").Game.Dispose();
        Time.SkipDays(TimeSpan.FromHours(2));

        // Passes are given out for more seats than there are; the game server seats only as many as the group has.
        var passes = Enumerable.Range(0, 4).Select(index => Pass($"secret-of-Fresh{index}")).ToList();
        Assert.All(passes, pass => Assert.Equal(ErrorCode.OK, pass.err));
        var fresh = passes.Select(pass => (Pass: pass, Game: ConnectToGame(pass.port))).ToList();
        // ToList keeps the logins in order, one after the other, so it is certain that the fourth
        // finds the group full and that the third is the newest seated.
        var seated = fresh
            .Select(each => each.Game.Ask(new Req_Login(each.Pass.useruid, each.Pass.token, default, "")).err)
            .ToList();
        Assert.Equal([ErrorCode.OK, ErrorCode.OK, ErrorCode.OK, ErrorCode.ServerGroupCcuIsLimited], seated);
        // With all three seats taken, a fresh account is refused already at the login server and
        // gets no pass.
        Assert.Equal(ErrorCode.ServerGroupCcuIsLimited, Pass("secret-of-Newcomer").err);

        // The veteran takes the seat of the newest fresh account, which is told why; a seat of theirs is not given up
        // for another veteran.
        var (veteran, _) = LogIn("secret-of-Veteran");
        Assert.Equal(ErrorCode.ServerGroupCcuIsLimited, fresh[2].Game.Await<Not_ForceDisconnect>().err);
        fresh[2].Game.AwaitLoss();
        // The group now holds Fresh0, Fresh1 and the veteran. The regular takes the seat of
        // Fresh1, the newest fresh one left, and not that of the veteran, who came later still.
        var (regular, _) = LogIn("secret-of-Regular");
        fresh[1].Game.AwaitLoss();
        Assert.Equal(ErrorCode.ServerGroupCcuIsLimited, Pass("secret-of-Fresh2").err);
        // Both go on to found and enter a group, so the seats they took over are of full use.
        foreach (var (game, name) in (ReadOnlySpan<(Link, string)>)[(veteran, "Veteran"), (regular, "Regular")])
        {
            game.Get(new Req_CreateGroup("", name, UserType.Normal));
            Assert.Equal(ErrorCode.OK, game.Ask(new Req_SelectGroup(UserType.Normal)).err);
        }
    }

    /// <summary>
    /// Goes as far as the login server's pass and never connects to the game server, so it takes no
    /// seat there.
    /// </summary>
    private LoginServer_L2C.Ack_ConnectToServerGroup Pass(string key)
    {
        var login = ConnectToLogin();
        login.Get(new LoginServer_C2L.Req_ChangeTermsOfServiceVersion(login.Get(SignIn(key)).useruid));
        return login.Ask(new LoginServer_C2L.Req_ConnectToServerGroup(1));
    }

    /// <summary>
    /// The later sign-in wins: the first connection is dropped and the second goes on being served,
    /// so a player whose old connection hangs is not locked out by it.
    /// </summary>
    [Fact]
    public void An_account_signs_in_from_one_place_at_a_time()
    {
        var first = ConnectToLogin(IPAddress.Parse("127.0.0.7"));
        first.Get(SignIn("secret-of-Shared"));
        var second = ConnectToLogin(IPAddress.Parse("127.0.0.8"));
        second.Get(SignIn("secret-of-Shared"));

        first.AwaitLoss();
        second.Get(new LoginServer_C2L.Req_ServerGroupList());
    }

    [Fact]
    public void The_queue_of_new_accounts_is_shared_between_addresses_so_that_a_new_player_waits_for_no_flood()
    {
        var options = Options with { NewAccountsPerSecond = 2, NewAccountsPerAddress = (100, 100) };
        var creations = new AccountCreations(options);
        var (made, refused) = (new List<string>(), 0);
        // The first callback stands for making the account and notes the order of turns; the
        // second counts those who are told that they will get none.
        bool Queue(string address, string name) =>
            creations.TryQueue(
                IPAddress.Parse(address),
                () =>
                {
                    made.Add(name);
                    return true;
                },
                () => refused++
            );

        // Twelve addresses fill the queue, a minute of turns, with ten each.
        for (var flooder = 0; flooder < 12; flooder++)
        for (var ask = 0; ask < 10; ask++)
            Assert.True(Queue($"127.0.1.{flooder}", $"flood-{flooder}-{ask}"));
        // Two a second for a minute makes room for 120. An address that already has its share in
        // the full queue gains nothing by asking again.
        Assert.False(Queue("127.0.1.0", "one too many"));

        Assert.True(Queue("127.0.2.1", "newcomer"));
        // The queue still holds 120 although the newcomer was let in, so one of the flood had to
        // make way.
        Assert.Equal((1, 120), (refused, creations.Waiting));
        // Half a second at two a second is worth one turn, and it goes to the newcomer ahead of
        // all who have waited longer.
        Time.Skip(TimeSpan.FromSeconds(0.5));
        creations.TakeTurns();
        Assert.Equal(["newcomer"], made);
    }

    [Fact]
    public void A_game_connection_is_held_to_small_frames_until_it_logs_in()
    {
        // The same frame is sent by both: it costs the stranger the connection, while the player
        // gets an answer, and NotImplemented shows that the frame was read and understood.
        var bulky = new GameServer_C2S.Req_RefillBoardQuestCount(new string('x', 20_000));
        var stranger = ConnectToGame(GetToken("secret-of-Nobody").port);
        var (player, _) = LogIn("secret-of-Somebody");

        stranger.Send(bulky);
        Assert.Equal(ErrorType.LimitExceeded, stranger.AwaitLoss().Type);
        Assert.Equal(ErrorCode.NotImplemented, player.Ask(bulky).err);
    }

    [Fact]
    public void A_channel_ticket_is_a_long_secret_of_the_game_connections_own()
    {
        Play("town_square", name: "Ann");
        // Ticket belongs to the latest Play, so Ann's has to be kept before Ben's replaces it.
        var ann = Ticket;
        Play("town_square", name: "Ben");
        Assert.True(ChannelTicket.TryRead(ann, out var account, out var secret));
        Assert.True(ChannelTicket.TryRead(Ticket, out _, out var bensSecret));

        Assert.InRange(secret.Length, 32, 128);
        // A secret is good only for its own account and only whole: Ben's does not open Ann's, nor
        // does her own with its last character cut off.
        Assert.All(
            [
                ChannelTicket.Of(account, bensSecret),
                ChannelTicket.Of(account, secret[..^1]),
                ChannelTicket.Of(account, "1"),
            ],
            forged => Assert.False(ConnectToChannels(forged).IsAdmitted)
        );
        // The true ticket is tried last, so failed tries in Ann's name do not use it up.
        Assert.True(ConnectToChannels(ann).IsAdmitted);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_world_keeps_its_data_folder_and_database_to_its_owner()
    {
        var folder = Path.Join(Options.DataFolder, "another", "world");

        // Starting and closing a world is enough to make the folder and the database; the modes
        // are read from what it leaves behind.
        new World(Options with { DataFolder = folder }).Dispose();

        Assert.Equal(
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
            File.GetUnixFileMode(folder)
        );
        Assert.Equal(
            UnixFileMode.UserRead | UnixFileMode.UserWrite,
            File.GetUnixFileMode(Path.Join(folder, "world.db"))
        );
    }

    [Fact]
    public async Task The_configuration_is_sealed_by_the_certificate_that_its_address_names()
    {
        var cancel = TestContext.Current.CancellationToken;
        using var response = await Http.GetAsync(ConfigUrl, cancel);
        var text = await response.Content.ReadAsByteArrayAsync(cancel);
        var (signer, signature) = (Header(ConfigSeal.CertificateHeader), Header(ConfigSeal.SignatureHeader));
        var url = ConfigUrl.ToString();
        var pin = ConfigSeal.PinIn(url);
        // The address is changed because the check is stricter away from this machine: loopback
        // passes with neither pin nor signature, any other address needs both.
        var elsewhere = url.Replace("127.0.0.1", "192.0.2.7", StringComparison.Ordinal);

        Assert.Equal(pin, JsonNode.Parse(text)?["version_info"]?[0]?["dict"]?["certificate"]?.ToString());
        // Check returns null when all is well and otherwise a message that says what is wrong.
        Assert.Null(ConfigSeal.Check(url, text, signer, signature));
        Assert.Null(ConfigSeal.Check(elsewhere, text, signer, signature));
        Assert.Null(ConfigSeal.Check(url.Replace(pin, "", StringComparison.Ordinal), text, null, null));

        // The last byte but one becomes a space, so the length stays the same and only the
        // signature can tell the difference.
        byte[] swapped = [.. text[..^2], (byte)' ', .. text[^1..]];
        Assert.Contains("changed on the way", ConfigSeal.Check(elsewhere, swapped, signer, signature));
        Assert.Contains(
            "another certificate",
            ConfigSeal.Check(
                elsewhere.Replace(pin, new string('0', pin.Length), StringComparison.Ordinal),
                text,
                signer,
                signature
            )
        );
        Assert.Contains("not signed", ConfigSeal.Check(elsewhere, text, null, null));
        Assert.Contains(
            "names no certificate",
            ConfigSeal.Check(
                elsewhere.Replace(pin, "", StringComparison.Ordinal).Replace("#pin=", "", StringComparison.Ordinal),
                text,
                signer,
                signature
            )
        );

        // A header that is missing gives null, while one sent twice makes Single throw and so
        // fails the test.
        string? Header(string name) => response.Headers.TryGetValues(name, out var values) ? values.Single() : null;
    }
}
