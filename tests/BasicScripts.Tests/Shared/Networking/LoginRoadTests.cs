/*
 * Takes the client from the login server to the start of play against two scripted servers. The
 * constructor gives both a default answer to the login request, and those answers read loginAnswer
 * and hasGroup when a request arrives, so a test may change the fields after construction. A test
 * scripts the further answers it needs, then goes through JoinLogin or LogIn and on to JoinGame,
 * which run the sandbox until the client's flags change. Traffic crosses real sockets, so a check
 * on something that has to arrive must come after such a wait.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Shared.Networking;

/// <summary>From the title to the start of play, over real sockets.</summary>
public sealed class LoginRoadTests : GameTest
{
    private const long User = 42;
    private const int Token = 777;

    private readonly ScriptedServer login;
    private readonly ScriptedServer game;
    /// <summary>
    /// Read anew for every login request, so one connection can be refused first and accepted on
    /// the next try.
    /// </summary>
    private ErrorCode loginAnswer = ErrorCode.OK;
    /// <summary>
    /// When false, the game server's login answer reports no group and the client asks for a
    /// nickname.
    /// </summary>
    private bool hasGroup = true;

    public LoginRoadTests()
    {
        (login, game) = (ScriptedServer.Login(), ScriptedServer.Game());
        List<ServerGroupData> groups =
        [
            new() { ServerUID = 5, Setting = ServerSetting.Recommend },
            new() { ServerUID = 1 },
            new() { ServerUID = 9, HasAccount = true },
        ];
        login.Answer<LoginServer_C2L.Req_Login>(_ =>
            [new LoginServer_L2C.Ack_Login(loginAnswer, User, default, new(), true, default, 9, groups, "NZ")]
        );
        game.Answer<Req_Login>(_ => [new Ack_Login(ErrorCode.OK, hasGroup)]);
    }

    private static GameSaveData State => GameSaveData.instance;

    public override void Dispose()
    {
        login.Dispose();
        game.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_returning_player_logs_in_and_receives_their_group()
    {
        // The counters must be in place before the first connection begins, or the login server's
        // join would be missed.
        var joins = CountJoins();
        login.Answer<LoginServer_C2L.Req_ConnectToServerGroup>(_ =>
            [new LoginServer_L2C.Ack_ConnectToServerGroup(ErrorCode.OK, User, Token, ScriptedServer.Host, game.Port)]
        );
        // One request is answered by a whole series: the bag comes in two parts, of which the
        // second is marked as the last, and Not_StartGame closes the series.
        game.Answer<Req_SelectGroup>(_ =>
            [
                new Ack_SelectGroup(
                    ErrorCode.OK,
                    new()
                    {
                        groupuid = 3,
                        nickname = "Ada",
                        inventorySlotLevel = 2,
                    }
                ),
                new Not_InventoryItems([new(Gold, 500) { uid = 1 }], finish: false),
                new Not_InventoryItems([new(Potion, 3) { uid = 2 }], finish: true),
                new Not_QuestState([], []),
                new Not_ExtraGroupData([], [], [], [], new(), [], [], [new() { dungeonid = 4 }], default),
                new Not_StartGame(),
            ]
        );

        LogIn();
        Assert.True(LoginServer.IsLoginSuccess);
        // The server lists 5, 1 and 9. Expected first is 9, which has an account, then the
        // recommended 5, then 1, so the list is not kept as it was sent.
        Assert.Equal([9, 5, 1], LoginServer.ServerGroupDatas.Select(group => group.ServerUID));
        var sent = Assert.Single(login.Received<LoginServer_C2L.Req_Login>());
        Assert.Equal(("ada", 1), (sent.authkey, sent.countAfterInstall));

        // The test picks no group itself; the uid is the one that the client holds as selected
        // after the login.
        Assert.True(Await(LoginServer.ConnectToServerGroup(LoginServer.SelectedServerGroupUid)));
        var ticket = LoginServer.instance;
        JoinGame(ticket.gameServerAddress, ticket.gameServerPort, ticket.Token);
        var presented = Assert.Single(game.Received<Req_Login>());
        // The user and the token come from the two login server answers, so this shows that they
        // are carried over to the game server unchanged.
        Assert.Equal((User, Token), (presented.useruid, presented.token));

        GameServer.SelectGroup();
        // The client sends these two requests on its own while it takes up the group. The checks
        // below read state that the series of messages fills, so they have to follow this wait.
        Sandbox.WaitUntil(() => game.Received<Req_RecentChatHistory>().Count == 2);
        Assert.True(GameServer.instance.IsGameStartable);
        Assert.Equal(("Ada", 2), (State.playerData.user_name, State.inventorySlotLevel));
        Assert.Equal([500, 3], State.playerData.inventory.items.Select(item => item.Count));
        Assert.Equal(4, Assert.Single(State.instanceDungeonClears).dungeonid);
        Assert.Single(game.Received<Req_RefreshFriendData>());
        // One join for the login server and one for the game server, both begun and completed.
        Assert.Equal((2, 2), joins());
    }

    [Fact]
    public void A_new_player_names_a_group_and_is_set_up_like_any_other()
    {
        hasGroup = false;
        var events = Record(GameEvents.Sent);
        game.Answer<Req_CreateGroup>(_ => [new Ack_CreateGroup(ErrorCode.OK, null)]);
        game.Answer<Req_SelectGroupAfterCreateGroup>(_ =>
            [
                new Ack_SelectGroupAfterCreateGroup(ErrorCode.OK, new() { groupuid = 3, slabOfStoneSlotLevel = 4 }),
                new Not_StartGame(),
            ]
        );

        JoinGame(ScriptedServer.Host, game.Port, Token);
        Assert.True(GameServer.instance.IsFirstLogin);
        Assert.Equal(["SelectNickname"], events);
        GameServer.CreateGroup("Ada");
        Sandbox.WaitUntil(() => GameServer.instance.IsCreateGroup);
        // The same call as for a returning player. After a creation it sends
        // Req_SelectGroupAfterCreateGroup, the one selection request scripted in this test, so the
        // wait below would not end if the other were sent.
        GameServer.SelectGroup();
        Sandbox.WaitUntil(() => GameServer.instance.IsGameStartable);

        Assert.Equal((3L, (byte)4), (State.playerData.groupuid, State.slabOfStoneSlotLevel));
    }

    [Fact]
    public void Losing_the_game_server_ends_every_wait_and_tells_the_player()
    {
        JoinGame(ScriptedServer.Host, game.Port, Token);
        GameManager.menuToPlayLoadFinished = true;
        // No answer to this request is scripted, so the wait is still open when the connection
        // drops.
        var asked = GameServer.Ask(new Req_DeleteMail(1));

        game.Drop();

        Assert.Equal(ErrorCode.ServerIsNotConnected, Await(asked).err);
        Assert.False(GameServer.IsConnected);
        Assert.NotNull(Assert.Single(MessageBoxes).OnOK);
        AssertError("OnLeaveServer(");
    }

    [Fact]
    public void A_game_server_lost_as_the_game_ends_is_no_fault()
    {
        JoinGame(ScriptedServer.Host, game.Port, Token);
        GameManager.menuToPlayLoadFinished = true;
        // Quitting before the drop is what makes the loss expected: the same drop during play logs
        // an error.
        App.Quit();

        game.Drop();

        // Without this wait the check for errors could pass before the client has noticed the
        // loss.
        Sandbox.WaitUntil(() => !GameServer.IsConnected);
        Assert.Empty(Sandbox.TakeErrors());
    }

    [Fact]
    public void A_game_server_with_another_certificate_is_never_sent_the_token()
    {
        using var stranger = ServerCertificate.Create();
        // The pin is replaced by that of a certificate which the game server does not present, so
        // the client must turn the server away.
        ServerBase.PinnedCertificate = ServerCertificate.Pin(stranger);

        JoinGame(ScriptedServer.Host, game.Port, Token);

        Assert.False(GameServer.instance.IsLoginSuccess);
        // Not even the login request has arrived, and that request is what carries the token.
        Assert.Empty(game.Requests);
        AssertError("Gameserver connection failed.");
    }

    [Fact]
    public void Losing_the_login_server_ends_the_choice_of_a_group()
    {
        LogIn();
        // The choice stays open because no answer to it is scripted; the drop must end it with
        // false rather than leave it waiting.
        var choice = LoginServer.ConnectToServerGroup(9);

        login.Drop();

        Assert.False(Await(choice));
        Assert.False(LoginServer.IsLoginSuccess || LoginServer.HasSelectedServerGroup);
        AssertError("OnLeaveServer(");
    }

    [Fact]
    public void A_login_server_of_another_version_says_so()
    {
        using var newer = ScriptedServer.Login(protocolVersion: Guid.Empty);
        var joins = CountJoins();

        JoinLogin(newer);
        // The connection began to join but never joined: the mismatch is found in between.
        Assert.Equal((1, 0), joins());

        Assert.Equal(ErrorType.ProtocolVersionMismatch, LoginServer.LastConnectionError);
        AssertError("ProtocolVersionMismatch");
    }

    [Fact]
    public void A_blocked_account_learns_why_and_cannot_choose_a_group()
    {
        loginAnswer = ErrorCode.YouAreBlockedToLogin;

        LogIn();

        Assert.NotNull(LoginServer.instance.m_loginBlockData);
        // The false result goes with the error ThereIsNoConnectedUserData, as a blocked login
        // leaves no user to choose a group for.
        Assert.False(Await(LoginServer.ConnectToServerGroup(9)));
        Assert.Contains(Sandbox.TakeErrors(), error => error.Message == "ErrorCode : ThereIsNoConnectedUserData");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_change_of_platform_is_the_players_decision(bool agrees)
    {
        loginAnswer = ErrorCode.CanNotChangePlatform;
        // LogIn cannot be used here: it waits for IsLoginDone, which stays false while the box
        // awaits the player's decision.
        JoinLogin(login);
        LoginServer.Login(new("ada"));
        Sandbox.WaitUntil(() => MessageBoxes.Count == 1);
        Assert.False(LoginServer.IsLoginDone);

        // Must be set before the button is pressed, as agreeing leads to a login that the server
        // now accepts. Declining also ends the login, but without success, although the server
        // would accept.
        loginAnswer = ErrorCode.OK;
        (agrees ? MessageBoxes[0].OnYes : MessageBoxes[0].OnNo)?.Invoke();
        Sandbox.WaitUntil(() => LoginServer.IsLoginDone);

        Assert.Equal(agrees, LoginServer.IsLoginSuccess);
    }

    /// <summary>
    /// "::1:99" is cut at its last colon into host "::1" and port 99. Without a port, or with one
    /// that is not a number, the port is 10201, and the unreadable part is still cut off the host.
    /// </summary>
    [Theory]
    [InlineData("mere.example:12345", "mere.example", 12345)]
    [InlineData("mere.example", "mere.example", 10201)]
    [InlineData("mere.example:port", "mere.example", 10201)]
    [InlineData("::1:99", "::1", 99)]
    public void The_port_is_what_follows_the_last_colon(string address, string host, int port)
    {
        LoginServer.Obtain().SetAddress(address);

        Assert.Equal((host, port), (LoginServer.instance.LoginServerIP, LoginServer.instance.LoginServerPort));
    }

    /// <summary>Counts the connections that begin to join, and those that join.</summary>
    private static Func<(int Begun, int Joined)> CountJoins()
    {
        // The returned function captures these variables, so it gives the counts at the time it is
        // called.
        var (begun, joined) = (0, 0);
        GameManager.OnBeginConnectToServer.Add(() => begun++);
        GameManager.OnConnectedToServer.Add(() => joined++);
        return () => (begun, joined);
    }

    /// <summary>
    /// Runs the sandbox until the task ends, because its answer arrives over a socket, and then
    /// takes the result.
    /// </summary>
    private T Await<T>(Task<T> task)
    {
        Sandbox.WaitUntil(() => task.IsCompleted);
        return Sandbox.Await(task);
    }

    private void JoinLogin(ScriptedServer server)
    {
        LoginServer.Obtain().SetAddress($"{ScriptedServer.Host}:{server.Port}");
        // True means just that the attempt has begun. The wait below ends on failure as well as on
        // success, which the test of a version mismatch relies on.
        Assert.True(LoginServer.Connect());
        Sandbox.WaitUntil(() => !LoginServer.IsConnecting);
    }

    [Fact]
    public void A_player_signed_in_as_nobody_logs_in_as_this_device_and_each_try_is_counted()
    {
        JoinLogin(login);
        // An empty name makes the client send the stored DeviceID as its key.
        LoginServer.Login(new(""));
        Sandbox.WaitUntil(() => LoginServer.IsLoginDone);
        LoginServer.Login(new(""));
        // Waits on the server's count, since IsLoginDone may still be true from the first login.
        Sandbox.WaitUntil(() => login.Received<LoginServer_C2L.Req_Login>().Count == 2);

        var device = Preferences.Protected.GetString("DeviceID");
        Assert.Equal(32, device.Length);
        Assert.Equal(
            [(device, 1), (device, 2)],
            login.Received<LoginServer_C2L.Req_Login>().Select(sent => (sent.authkey, sent.countAfterInstall))
        );
    }

    private void LogIn()
    {
        JoinLogin(login);
        LoginServer.Login(new("ada"));
        Sandbox.WaitUntil(() => LoginServer.IsLoginDone);
    }

    private void JoinGame(string host, ushort port, int token)
    {
        GameServer.Connect(host, port, token);
        // IsLoginDone also turns true when the connection fails, so callers that need a success
        // must check IsLoginSuccess.
        Sandbox.WaitUntil(() => GameServer.instance.IsLoginDone);
    }
}
