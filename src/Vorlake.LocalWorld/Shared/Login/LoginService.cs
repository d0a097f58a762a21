/*
 * Answers the login requests of connected clients: signing in, moving an account to another key,
 * accepting the terms, listing the server groups and going on to one. The constructor wires every
 * handler and event. LogIn finds the account by its key or queues a new one, and either way
 * Welcome puts the client in loggedIn, which the requests that go through AccountOf read. SendOn
 * comes last: it needs a signed-in client with accepted terms, and gives out the token and port
 * for the game server. What is kept for each client goes when the client leaves.
 */
using System.Globalization;
using System.Net;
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
    /// <summary>
    /// The Uid is what a client names to connect and half of the seat that players are looked up
    /// by, so changing one cuts off the players stored under it.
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
    /// <summary>
    /// The account that each client is signed in to. Welcome fills it and keeps an account under
    /// one client at most.
    /// </summary>
    private readonly Dictionary<HostID, long> loggedIn = [];

    /// <summary>Where each client connects from.</summary>
    private readonly Dictionary<HostID, IPAddress> addresses = [];
    private readonly AccountStore accounts;
    private readonly PlayerStore players;
    private readonly LoginTokens tokens;
    private readonly GameService game;
    private readonly string host;
    private readonly SignInHolds holds;
    private readonly AccountCreations creations;

    /// <summary>The repairs under way, during which only developers are let on to a server group.</summary>
    private readonly MaintenanceWindow? repairs;

    /// <summary>The clients still connected whose new accounts wait for their turn, with how many each.</summary>
    private readonly Dictionary<HostID, int> awaitingAccounts = [];

    public LoginService(
        NetServer server,
        AccountStore accounts,
        PlayerStore players,
        LoginTokens tokens,
        GameService game,
        WorldOptions options,
        SignInHolds holds,
        MaintenanceWindow? repairs
    )
    {
        Server = server;
        (this.accounts, this.players, this.tokens, this.game, host) = (accounts, players, tokens, game, options.Host);
        (this.holds, this.repairs, creations) = (holds, repairs, new(options));
        server.AttachProxy(proxy);
        server.AttachStub(stub);
        // Each client is known by its address, which new accounts are counted against.
        server.Admit = request =>
        {
            // An endpoint that is not an IP one gets IPAddress.None, so clients of that kind count
            // as one address. The tag comes back as HostTag when the client logs in.
            request.HostTag = (request.Address as IPEndPoint)?.Address ?? IPAddress.None;
            return true;
        };
        server.ClientLeft += (client, _, reason) =>
        {
            // The account must be read before its entry is removed below. A client that was
            // dropped for a limit before signing in has no account to hold.
            if (reason.Type == ErrorType.LimitExceeded && loggedIn.TryGetValue(client, out var account))
                holds.Hold(account);
            loggedIn.Remove(client);
            addresses.Remove(client);
            awaitingAccounts.Remove(client);
        };
        // Queued accounts get their turns from the game's Idle event, so a new player's answer
        // comes after LogIn has returned.
        game.Idle += creations.TakeTurns;
        game.Idle += PruneUnusedAccounts(options.UnusedAccountLifetime);

        // Login does not go through Serve, which sends an answer as soon as its handler returns; a
        // new account's answer is sent later, from the queue.
        stub.On<Req_Login>(
            (request, context) =>
                proxy.Answer(context.SentFrom, request, () => LogIn(context.SentFrom, request, context.HostTag))
        );
        // The only request here that skips AccountOf, as the client proves its claim with an id
        // and a code and need not be signed in.
        Serve<Req_AccountChange>((client, request) => Transfer(client, request));
        Serve<Req_ChangeTermsOfServiceVersion>((client, _) => AcceptTerms(AccountOf(client)));
        Serve<Req_ServerGroupList>((client, _) => new Ack_ServerGroupList(ErrorCode.OK, GroupsFor(AccountOf(client))));
        Serve<Req_ConnectToServerGroup>((client, request) => SendOn(client, AccountOf(client), request.serverUID));
    }

    public NetServer Server { get; }

    /// <summary>
    /// The handler runs inside Answer's callback, so a Refusal that it or AccountOf throws is
    /// raised where Answer can reply with it.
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
    /// A client that is not signed in is looked up as account 0, and a lookup that finds nothing
    /// becomes the refusal.
    /// </summary>
    private Account AccountOf(HostID client) =>
        accounts.Find(loggedIn.GetValueOrDefault(client)) ?? throw new Refusal(ErrorCode.ThereIsNoConnectedUserData);

    /// <summary>
    /// Signs a client in to the account that its key opens. A key never seen before makes an account, once its turn
    /// has come; one address may make only a few.
    /// </summary>
    private void LogIn(HostID client, Req_Login request, object? address)
    {
        Require(request.authkey != "", ErrorCode.AuthorizeFailed);
        // Kept for SendOn, which counts the seats taken from this address.
        addresses[client] = address as IPAddress ?? IPAddress.None;
        if (accounts.Find(request.authkey) is { } known)
        {
            proxy.Send(client, Welcome(client, known));
            return;
        }

        var key = request.authkey;
        Require(
            creations.TryQueue(
                address as IPAddress ?? IPAddress.None,
                () =>
                {
                    // Remove takes the whole count and the rest is put back: with two requests
                    // waiting, the first turn takes 2 and writes 1, the second takes 1 and leaves
                    // no entry. No entry means that the client has left or was displaced, and then
                    // no account is made.
                    if (!awaitingAccounts.Remove(client, out var waiting))
                        return false;
                    if (waiting > 1)
                        awaitingAccounts[client] = waiting - 1;
                    // Another client may have brought the same key meanwhile.
                    proxy.Answer(
                        client,
                        request,
                        () => proxy.Send(client, Welcome(client, accounts.FindOrCreate(key)))
                    );
                    return true;
                },
                () =>
                {
                    // Counts down as a turn does, but answers the waiting request with a refusal.
                    if (!awaitingAccounts.Remove(client, out var waiting))
                        return;
                    if (waiting > 1)
                        awaitingAccounts[client] = waiting - 1;
                    proxy.Answer(client, request, () => throw new Refusal(ErrorCode.LimitUserCount));
                }
            ),
            ErrorCode.LimitUserCount
        );
        // Reached only when the queue took the request, so a refused one is not counted.
        awaitingAccounts[client] = awaitingAccounts.GetValueOrDefault(client) + 1;
    }

    private Ack_Login Welcome(HostID client, Account account)
    {
        // A held account is turned away before loggedIn changes, so the attempt neither signs this
        // client in nor closes the connection that has the account.
        if (holds.Of(account.Id) is { } block)
            return new(
                ErrorCode.YouAreBlockedToLogin,
                account.Id,
                LoginUserState.Block,
                block,
                account.AcceptedTerms,
                LoginUserType.Normal,
                account.LastServer,
                [],
                countrycode: ""
            );

        // One account signs in from one place at a time: the connection that held it before is closed.
        foreach (var (older, _) in loggedIn.Where(entry => entry.Value == account.Id && entry.Key != client).ToList())
        {
            // Removed before the connection is closed, so that its leaving no longer finds the
            // account and cannot put a hold on it. The loop runs over a copied list because
            // entries go as it runs.
            loggedIn.Remove(older);
            awaitingAccounts.Remove(older);
            Server.CloseConnection(older, "The account has signed in elsewhere.");
        }
        loggedIn[client] = account.Id;
        Server.SignIn(client, $"{account.Id}");
        proxy.Not_ServerTime(client, UtcDateTime.Now);
        return new(
            ErrorCode.OK,
            account.Id,
            LoginUserState.Normal,
            blockData: null,
            account.AcceptedTerms,
            game.Developers.TypeOf(account.Id),
            account.LastServer,
            GroupsFor(account),
            countrycode: ""
        );
    }

    /// <summary>Deletes, now and then, the accounts that were made and never used.</summary>
    private Action PruneUnusedAccounts(TimeSpan lifetime)
    {
        // Lives in the returned closure and is shared by its calls.
        var next = TimeSpan.Zero;
        return () =>
        {
            if (Clock.Monotonic < next)
                return;
            // Set before the pruning, so that a failed run also waits ten minutes for the next.
            next = Clock.Monotonic + TimeSpan.FromMinutes(10);
            if (accounts.PruneUnused(UtcDateTime.Now - lifetime) is > 0 and var pruned)
                Log.Info($"{pruned} accounts that were never used have been deleted.");
        };
    }

    private Ack_AccountChange Transfer(HostID client, Req_AccountChange request)
    {
        Require(request.authkey != "", ErrorCode.AuthorizeFailed);
        // An id that is not a number and a code that does not match get the same refusal. The code
        // is trimmed and put in capitals first, so " ab12 " is tried as "AB12".
        Require(
            long.TryParse(request.id, CultureInfo.InvariantCulture, out var id)
                && accounts.Transfer(id, request.code.Trim().ToUpperInvariant(), request.authkey),
            ErrorCode.AccountCodeIsNotMatched
        );
        // Done only once the transfer has succeeded. loggedIn is left alone, so the client must
        // still log in before it can ask for groups.
        game.Dismiss(id);
        Server.SignIn(client, $"{id}");
        return new(ErrorCode.OK);
    }

    private Ack_ChangeTermsOfServiceVersion AcceptTerms(Account account)
    {
        accounts.AcceptTerms(account.Id);
        return new(ErrorCode.OK, termsOfServiceResult: true);
    }

    /// <summary>
    /// Every check comes before anything is stored, so a refused client leaves the last server and
    /// any earlier token as they were.
    /// </summary>
    private Ack_ConnectToServerGroup SendOn(HostID client, Account account, long server)
    {
        Require(account.AcceptedTerms, ErrorCode.NotAuthorized);
        // The title tells the others until when and goes no further, but the servers do not take its word for it.
        Require(repairs is null || game.Developers.Has(account.Id), ErrorCode.ServiceReadying);
        Require(Groups.Any(group => group.Uid == server), ErrorCode.ServerGroupIsOffline);
        // The game server weighs the seat again as the pass is shown, when the group may have filled meanwhile.
        Require(game.HasSeatFor(account.Id, server, out _), ErrorCode.ServerGroupCcuIsLimited);
        // The account's own seat is left out, so that coming back does not count against it. With
        // a limit of 3, two other accounts from the address let this one on and three do not.
        Require(
            game.SeatsOf(addresses.GetValueOrDefault(client) ?? IPAddress.None, butAccount: account.Id)
                < game.Options.SeatsPerAddress,
            ErrorCode.ServerGroupCcuIsLimited
        );
        accounts.SetLastServer(account.Id, server);
        // A new token replaces the account's earlier one, and is bound to this server group.
        return new(ErrorCode.OK, account.Id, tokens.Issue(new(account.Id, server)), host, (ushort)game.Server.Port);
    }

    /// <summary>
    /// A null nickname means that the account has no player in that group, which is then shown with
    /// an empty name and no characters.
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
                CcuLimit = game.Options.SeatsPerGroup,
                HasAccount = nickname is not null,
                UserNickname = nickname ?? "",
                CharacterCount = nickname is null ? 0 : 1,
            },
        ];
}
