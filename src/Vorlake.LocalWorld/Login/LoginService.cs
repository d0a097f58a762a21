/*
 * Answers the login server's requests, from naming an account to handing over to the game server.
 * The constructor ties each request type to a handler through Serve, which sends back whatever the
 * handler returns. LogIn records the connection's account in loggedIn, and the terms, group list
 * and connect requests find their account there, so they need a login on the same connection
 * first. SendOn then issues a token bound to the account and the chosen group, and answers with it
 * and the game server's host and port.
 */
using System.Globalization;
using LoginServer_C2L;
using Ack_AccountChange = LoginServer_L2C.Ack_AccountChange;
using Ack_ChangeTermsOfServiceVersion = LoginServer_L2C.Ack_ChangeTermsOfServiceVersion;
using Ack_ConnectToServerGroup = LoginServer_L2C.Ack_ConnectToServerGroup;
using Ack_Login = LoginServer_L2C.Ack_Login;
using Ack_ServerGroupList = LoginServer_L2C.Ack_ServerGroupList;
using Req_AccountChange = LoginServer_C2L.Req_AccountChange;
using Req_Login = LoginServer_C2L.Req_Login;

namespace Vorlake.LocalWorld;

/// <summary>The login server: it knows accounts, offers the server groups and sends a client on with a token.</summary>
internal sealed class LoginService
{
    private const int PlayersPerGroup = 200;

    /// <summary>
    /// The Uid is half of the seat by which players are looked up, so renumbering a group would
    /// hide the characters that players have there.
    /// </summary>
    private static readonly (long Uid, string Name, ServerSetting Setting)[] Groups =
    [
        (1, "Stillwater", ServerSetting.Recommend),
        (2, "Reedmere", ServerSetting.New),
    ];

    /// <summary>The server groups that players can choose.</summary>
    public static IEnumerable<long> ServerUids => Groups.Select(group => group.Uid);

    private readonly LoginServer_L2C.Proxy proxy = new();
    private readonly LoginServer_C2L.Stub stub = new();
    private readonly Dictionary<HostID, long> loggedIn = [];
    private readonly AccountStore accounts;
    private readonly PlayerStore players;
    private readonly LoginTokens tokens;
    private readonly GameService game;
    private readonly string host;

    public LoginService(
        NetServer server,
        AccountStore accounts,
        PlayerStore players,
        LoginTokens tokens,
        GameService game,
        string host
    )
    {
        Server = server;
        (this.accounts, this.players, this.tokens, this.game, this.host) = (accounts, players, tokens, game, host);
        server.AttachProxy(proxy);
        server.AttachStub(stub);
        // Without this a departed connection would keep its account, and a HostID given out again
        // would be taken for logged in.
        server.ClientLeft += (client, _, _) => loggedIn.Remove(client);

        Serve<Req_Login>(LogIn);
        Serve<Req_AccountChange>((client, request) => Transfer(client, request));
        Serve<Req_ChangeTermsOfServiceVersion>((client, _) => AcceptTerms(AccountOf(client)));
        Serve<Req_ServerGroupList>((client, _) => new Ack_ServerGroupList(ErrorCode.OK, GroupsFor(AccountOf(client))));
        Serve<Req_ConnectToServerGroup>((client, request) => SendOn(AccountOf(client), request.serverUID));
    }

    public NetServer Server { get; }

    /// <summary>
    /// The handler runs inside the callback given to Answer, so a Refusal from AccountOf or Require
    /// is raised there, before anything is sent.
    /// </summary>
    private void Serve<TRequest>(Func<HostID, TRequest, IAnswer> handle)
        where TRequest : IRmiMessage<TRequest> =>
        stub.On<TRequest>(
            (request, context) =>
                proxy.Answer(
                    context.SentFrom,
                    request,
                    () => proxy.Send(context.SentFrom, handle(context.SentFrom, request))
                )
        );

    /// <summary>
    /// A connection that has not logged in looks up account 0; a lookup that finds nothing becomes
    /// a refusal, so handlers get an account that is never null.
    /// </summary>
    private Account AccountOf(HostID client) =>
        accounts.Find(loggedIn.GetValueOrDefault(client)) ?? throw new Refusal(ErrorCode.ThereIsNoConnectedUserData);

    private Ack_Login LogIn(HostID client, Req_Login request)
    {
        Require(request.authkey != "", ErrorCode.AuthorizeFailed);
        var account = accounts.FindOrCreate(request.authkey);
        loggedIn[client] = account.Id;
        Server.SignIn(client);
        proxy.Not_ServerTime(client, UtcDateTime.Now);
        return new(
            ErrorCode.OK,
            account.Id,
            LoginUserState.Normal,
            blockData: null,
            account.AcceptedTerms,
            LoginUserType.Normal,
            account.LastServer,
            GroupsFor(account),
            countrycode: ""
        );
    }

    private Ack_AccountChange Transfer(HostID client, Req_AccountChange request)
    {
        Require(request.authkey != "", ErrorCode.AuthorizeFailed);
        // An id that is no number, such as "12x", is refused just like a wrong code, and the store
        // is not asked. The code is trimmed and upper-cased first, so " ab12 " is compared as
        // "AB12".
        Require(
            long.TryParse(request.id, CultureInfo.InvariantCulture, out var id)
                && accounts.Transfer(id, request.code.Trim().ToUpperInvariant(), request.authkey),
            ErrorCode.AccountCodeIsNotMatched
        );
        // Comes after the check, so a failed transfer dismisses nobody. The loggedIn entry is left
        // as it was: a new connection must still send Req_Login.
        game.Dismiss(id);
        Server.SignIn(client);
        return new(ErrorCode.OK);
    }

    private Ack_ChangeTermsOfServiceVersion AcceptTerms(Account account)
    {
        accounts.AcceptTerms(account.Id);
        return new(ErrorCode.OK, termsOfServiceResult: true);
    }

    private Ack_ConnectToServerGroup SendOn(Account account, long server)
    {
        Require(account.AcceptedTerms, ErrorCode.NotAuthorized);
        Require(Groups.Any(group => group.Uid == server), ErrorCode.ServerGroupIsOffline);
        // With 199 players on the group the next is let through; with 200 they are refused.
        Require(game.CountOn(server) < PlayersPerGroup, ErrorCode.ServerGroupCcuIsLimited);
        // Stored once the checks have passed, so a refused choice does not become the LastServer
        // that the next login reports.
        accounts.SetLastServer(account.Id, server);
        // Issuing replaces the account's earlier token, so after two connect requests just the
        // second token can be redeemed.
        return new(ErrorCode.OK, account.Id, tokens.Issue(new(account.Id, server)), host, (ushort)game.Server.Port);
    }

    /// <summary>
    /// A null nickname means no character on that group, which sets HasAccount, UserNickname and
    /// CharacterCount alike.
    /// </summary>
    private List<ServerGroupData> GroupsFor(Account account) =>
        [
            .. from offered in Groups
            let nickname = players.NicknameAt(new(account.Id, offered.Uid))
            select new ServerGroupData
            {
                ServerUID = offered.Uid,
                Name = offered.Name,
                Setting = offered.Setting,
                State = ServerState.Online,
                Ccu = game.CountOn(offered.Uid),
                CcuLimit = PlayersPerGroup,
                HasAccount = nickname is not null,
                UserNickname = nickname ?? "",
                CharacterCount = nickname is null ? 0 : 1,
            },
        ];
}
