namespace Vorlake.LocalWorld;

/// <summary>
/// The game server. Features tell it which requests they serve; it finds the player, runs the request as one
/// transaction, and answers only after that is saved.
/// </summary>
internal sealed class GameService
{
    private readonly GameServer_S2C.Proxy proxy = new();
    private readonly GameServer_C2S.Stub stub = new();
    private readonly Dictionary<HostID, Session> sessions = [];
    private readonly PlayerStore players;
    private readonly LoginTokens tokens;
    private readonly WorldChanges changes;
    private readonly SignInHolds holds;
    private readonly AccountStore accounts;
    private TimeSpan lastSeatSweep;

    public GameService(
        NetServer server,
        Database database,
        PlayerStore players,
        AccountStore accounts,
        LoginTokens tokens,
        WorldOptions options,
        SignInHolds holds
    )
    {
        (Server, this.players, this.tokens, Channels) = (server, players, tokens, new(options.Host));
        this.accounts = accounts;
        (Options, this.holds) = (options, holds);
        Developers = DeveloperList.LoadOrCreate(Path.Join(options.DataFolder, DeveloperList.FileName));
        Residents = new(database, players);
        changes = new(database, players, new(database)) { FindOnline = FindOnline, KeepsNoLetters = Residents.Is };
        changes.Committed += (player, news) => Tell(player, news, saved: true);
        changes.Heard += (player, news) => Tell(player, news, saved: false);
        server.AttachProxy(proxy);
        server.AttachStub(stub);
        // Each client is known by its address, which its seat is counted against.
        server.Admit = request =>
        {
            request.HostTag = (request.Address as System.Net.IPEndPoint)?.Address ?? System.Net.IPAddress.None;
            return true;
        };
        Idle += FreeIdleSeats;
        server.ClientLeft += (client, _, reason) =>
        {
            // Flooding costs the account a wait, so that signing in anew does not give it a fresh start.
            if (reason.Type == ErrorType.LimitExceeded && sessions.TryGetValue(client, out var flooder))
                holds.Hold(flooder.Seat.Account);
            End(client);
        };

        stub.On<Req_Login>(
            (request, context) =>
                proxy.Answer(
                    context.SentFrom,
                    request,
                    () => LogIn(context.SentFrom, request, context.HostTag as System.Net.IPAddress)
                )
        );
        stub.Unhandled += (request, context) =>
        {
            var forDevelopers = request.Kind.Name.StartsWith("Dev_", StringComparison.Ordinal);
            proxy.Refuse(context.SentFrom, request, forDevelopers ? ErrorCode.NotAuthorized : ErrorCode.NotImplemented);
        };
    }

    /// <summary>A change of a player has been saved, and their client told.</summary>
    public event Action<Session, Player, News>? Committed;

    public event Action<Session>? Ended;

    /// <summary>A player has selected their group, inside the change that answers it.</summary>
    public event Action<Player, WorldChange>? Arrived;

    /// <summary>Between requests, at least once a second: for what happens with time alone.</summary>
    public event Action? Idle;

    public NetServer Server { get; }

    /// <summary>What the world was started with, its limits among them.</summary>
    public WorldOptions Options { get; }

    public ChannelDirectory Channels { get; }

    /// <summary>The accounts whose developer requests are served.</summary>
    public DeveloperList Developers { get; }

    /// <summary>The world's own people, who are players that nobody signs in to.</summary>
    public Residents Residents { get; }

    /// <summary>The players' parties, which the game's features share.</summary>
    public Parties Parties { get; } = new();

    public IEnumerable<Session> Sessions => sessions.Values;

    /// <summary>Whether a request of this kind is served, rather than refused as unknown.</summary>
    public bool Serves(MessageKind kind) => stub.Handles(kind);

    public int CountOn(long server) => Sessions.Count(session => session.Seat.Server == server);

    /// <summary>
    /// Whether an account may take a seat of a group: where the group is full, a seat held with an account made lately
    /// (<see cref="WorldOptions.NewAccountSeat"/>), and later than this one, is given up for it. Of those, a seat without
    /// a company goes first, then the one of the newest account. So a flood of fresh accounts that fills a group keeps
    /// out no player who was there before it. The account's own seat, which signing in again frees, is not counted.
    /// </summary>
    /// <param name="yielding">The session that is to give its seat up; null where there is room.</param>
    public bool HasSeatFor(long account, long server, out Session? yielding)
    {
        yielding = null;
        var seated = Sessions
            .Where(session => session.Seat.Server == server && session.Seat.Account != account)
            .ToList();
        if (seated.Count < Options.SeatsPerGroup)
            return true;
        var made = accounts.MadeAt(account);
        var fresh = UtcDateTime.Now - Options.NewAccountSeat;
        yielding = seated
            .Where(session => session.AccountMade > made && session.AccountMade > fresh)
            .OrderBy(session => session.Player is not null)
            .ThenByDescending(session => session.AccountMade)
            .FirstOrDefault();
        return yielding is not null;
    }

    /// <summary>The seats held from an address, but for one account's, which signing in again would free.</summary>
    public int SeatsOf(System.Net.IPAddress address, long butAccount = -1) =>
        Sessions.Count(session => session.Address.Equals(address) && session.Seat.Account != butAccount);

    /// <summary>
    /// Gives up the seats of connections that have chosen no company for a while, so that idle sign-ins hold no seat
    /// that a player needs.
    /// </summary>
    private void FreeIdleSeats()
    {
        if (Clock.Monotonic - lastSeatSweep < TimeSpan.FromSeconds(1))
            return;
        lastSeatSweep = Clock.Monotonic;
        foreach (var session in sessions.Values.ToList())
        {
            if (session.Player is not null || Clock.Monotonic - session.Began <= Options.SeatKeptWithoutCompany)
                continue;
            End(session);
            Server.CloseConnection(session.Client, "No company was chosen in time.");
        }
    }

    /// <summary>Serves a request that needs no player yet.</summary>
    public void ServeSession<TRequest>(Action<Session, TRequest> handle)
        where TRequest : IRmiMessage<TRequest> =>
        On<TRequest>(
            (client, request) =>
                handle(
                    sessions.GetValueOrDefault(client) ?? throw new Refusal(ErrorCode.ThereIsNoConnectedUserData),
                    request
                )
        );

    /// <summary>Serves a player's request with the answer that the handler returns.</summary>
    public void Serve<TRequest>(Func<Player, TRequest, IRmiMessage> handle)
        where TRequest : IRmiMessage<TRequest> =>
        Hear<TRequest>((player, request) => player.Tell(handle(player, request)));

    /// <summary>Serves a player's request that changes other players or shared stores as well.</summary>
    public void Serve<TRequest>(Func<Player, TRequest, WorldChange, IRmiMessage> handle)
        where TRequest : IRmiMessage<TRequest> =>
        Hear<TRequest>((player, request, change) => player.Tell(handle(player, request, change)));

    /// <summary>Takes a player's message, to which the handler itself tells whatever is to be told.</summary>
    public void Hear<TMessage>(Action<Player, TMessage> handle)
        where TMessage : IRmiMessage<TMessage> => Hear<TMessage>((player, message, _) => handle(player, message));

    /// <summary>As the other form, for a message that changes other players or shared stores as well.</summary>
    public void Hear<TMessage>(Action<Player, TMessage, WorldChange> handle)
        where TMessage : IRmiMessage<TMessage> =>
        ServeSession<TMessage>((session, message) => Change(change => handle(change.Of(session), message, change)));

    /// <summary>
    /// Changes a player, saves them, and then sends what they were told. If the change throws, it is as if it had never
    /// begun. This is also the way in for what does not come as the player's own request, such as a kill on a channel.
    /// </summary>
    public void Transact(Session session, Action<Player> change) => Change(made => change(made.Of(session)));

    /// <summary>
    /// Changes any players and shared stores in one transaction, and then tells each player what they were told: at
    /// once if they are online, else at their next sign-in. If the change throws, it is as if it had never begun.
    /// </summary>
    public void Change(Action<WorldChange> change) => changes.Make(change);

    /// <summary>
    /// Has news kept for a player who was away dropped at their sign-in when it no longer holds then, as a prompt to
    /// answer what has since been taken back.
    /// </summary>
    public void DropKeptWhen(Func<Player, IRmiMessage, bool> lapsed) => changes.Lapsed.Add(lapsed);

    public void Send(Session session, IRmiMessage message) => proxy.Send(session.Client, message);

    /// <summary>Sends one message to many clients, written once for them all.</summary>
    public void Send(ReadOnlySpan<HostID> clients, IRmiMessage message) => proxy.Send(clients, message);

    /// <summary>
    /// Runs what time alone changes, each apart: one that fails is told in the log and tried again in the next pass,
    /// and neither keeps the others from their turn nor ends the world.
    /// </summary>
    public void Tidy()
    {
        KeepWhereTheyMoved();
        if (Idle is not { } idle)
            return;
        // The list is taken again only when somebody has joined or left it, not in every pass.
        if (!ReferenceEquals(idle, idleTaken))
            (idleTaken, idleHandlers) = (idle, idle.GetInvocationList());
        foreach (var handler in idleHandlers)
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception error)
            {
                Log.Error("What time alone changes failed.", error);
            }
        }
    }

    /// <summary>How often those who walk without changing anything are saved where they stand, at most.</summary>
    private readonly Periodic placesKept = new(TimeSpan.FromSeconds(30));

    /// <summary>
    /// Saves where each player stands who has moved since their last save, so that a world that dies loses little of
    /// a long walk that changed nothing else.
    /// </summary>
    private void KeepWhereTheyMoved()
    {
        if (!placesKept.IsDue())
            return;
        foreach (var session in sessions.Values.Where(session => session.HasMovedUnsaved).ToList())
            KeepWhereTheyStand(session);
    }

    private Action? idleTaken;
    private Delegate[] idleHandlers = [];

    public void Arrive(Player player, WorldChange change) => Arrived?.Invoke(player, change);

    /// <summary>
    /// A company is deleted with its account, inside the change that deletes it: what the stores that players share
    /// keep of it goes with it.
    /// </summary>
    public event Action<Player, WorldChange>? Departing;

    public void Depart(Player player, WorldChange change) => Departing?.Invoke(player, change);

    /// <summary>
    /// A company has taken another name, inside the change that gives it: what the stores keep of its name as a row
    /// that others see it by takes the new one in the same change, or none does. What reads the name that the company
    /// bears when it is read needs nothing of this.
    /// </summary>
    public event Action<Player, WorldChange>? Renamed;

    public void Rename(Player player, string former, WorldChange change)
    {
        Penalties.Carry(former, player.Group.nickname, change);
        Renamed?.Invoke(player, change);
    }

    /// <summary>A host has reported that one player fell to another where players may fight, by their group uids.</summary>
    public event Action<long, long>? PlayerKilled;

    public void ReportPlayerKill(long victim, long killer) => PlayerKilled?.Invoke(victim, killer);

    /// <summary>A host has reported how the ranked match on a channel ended, for the group uid that attacked.</summary>
    public event Action<ChannelUID, long, CommonEnum.PVPResult>? MatchEnded;

    public void ReportMatch(ChannelUID channel, long attacker, CommonEnum.PVPResult result) =>
        MatchEnded?.Invoke(channel, attacker, result);

    /// <summary>The guild dungeon, which hosts and the dungeons' results report to; none until guilds are kept.</summary>
    public IGuildDungeon? GuildDungeon { get; set; }

    /// <summary>
    /// Whether a player, by group uid, waits in a party dungeon's matching: that keeps them out of other dungeons and
    /// of the ring until they have set out or left it. Nobody is, until party dungeons are kept.
    /// </summary>
    public Func<long, bool> IsMatchingForPartyDungeon { get; set; } = static _ => false;

    /// <summary>What the world's keeper has barred players from.</summary>
    public PenaltyBook Penalties { get; set; } = PenaltyBook.None;

    /// <summary>Serves no more requests of a session. Its client hangs up by itself.</summary>
    public void End(Session session) => End(session.Client);

    /// <summary>Ends an account's session because the account is now in use elsewhere, and hangs up on its client.</summary>
    public void Dismiss(long account)
    {
        if (Sessions.FirstOrDefault(session => session.Seat.Account == account) is not { } older)
            return;
        Send(older, new Not_ForceDisconnect(ErrorCode.ForceDisconnectedByDuplicate));
        End(older);
        Server.CloseConnection(older.Client, "The account has logged in elsewhere.");
    }

    private Player? FindOnline(long groupuid) =>
        Sessions.FirstOrDefault(session => session.Player?.Group.groupuid == groupuid)?.Player;

    private void Tell(Player player, News news, bool saved)
    {
        if (Sessions.FirstOrDefault(session => session.Player == player) is not { } session)
            return;
        if (saved)
            session.HasMovedUnsaved = false;
        news.Messages.ForEach(message => Send(session, message));
        // What follows from a change that is saved already follows from each feature on its own: one that fails, as a
        // change of its own that cannot be saved, is told in the log, and neither takes back what the player was told
        // nor keeps the others, such as the channel that expects them, from their part.
        foreach (var handler in Committed?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<Session, Player, News>)handler)(session, player, news);
            }
            catch (Exception error)
            {
                Log.Error($"What follows for {player.Group.nickname} from a saved change failed in part.", error);
            }
        }
    }

    /// <summary>Whether the world is stopping, so that its players leave with it rather than of their own will.</summary>
    public bool IsStopping { get; private set; }

    /// <summary>Ends every session, as each would end on leaving, as the world stops.</summary>
    public void EndAll()
    {
        IsStopping = true;
        foreach (var client in sessions.Keys.ToList())
            End(client);
    }

    private void End(HostID client)
    {
        if (!sessions.Remove(client, out var session))
            return;
        if (session.HasMovedUnsaved)
            KeepWhereTheyStand(session);
        // Each feature lets the player go on its own: one whose change fails, as on a full disk, is told in the log
        // and keeps none of the others from freeing what they hold of the player, such as their place in a channel.
        foreach (var handler in Ended?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<Session>)handler)(session);
            }
            catch (Exception error)
            {
                Log.Error($"Letting {session.Player?.Group.nickname ?? "a player"} go failed in part.", error);
            }
        }
    }

    /// <summary>
    /// Where a player stands on a hosted stage is noted as the host reports it, and saved with their next change, a
    /// while after they last moved, or as they leave, for whatever reason, so that they come back where they stood.
    /// </summary>
    private void KeepWhereTheyStand(Session session)
    {
        if (session.Player is null)
            return;
        try
        {
            Transact(session, _ => { });
        }
        catch (Exception error)
        {
            Log.Error($"Where {session.Player.Group.nickname} stands could not be saved.", error);
        }
    }

    private void On<TRequest>(Action<HostID, TRequest> handle)
        where TRequest : IRmiMessage<TRequest> =>
        stub.On<TRequest>(
            (request, context) => proxy.Answer(context.SentFrom, request, () => handle(context.SentFrom, request))
        );

    private void LogIn(HostID client, Req_Login request, System.Net.IPAddress? from)
    {
        Require(!sessions.ContainsKey(client), ErrorCode.AlreadyLogined);
        Seat seat;
        try
        {
            seat = tokens.Redeem(request.useruid, request.token);
        }
        catch (Refusal refusal)
        {
            // One guess a connection, so that guessing costs a handshake each time.
            proxy.Refuse(client, request, refusal.Code);
            Server.CloseConnection(client, "A wrong login token.");
            return;
        }
        if (holds.Of(seat.Account) is not null)
        {
            proxy.Refuse(client, request, ErrorCode.YouAreBlockedToLogin);
            Server.CloseConnection(client, "The account must wait before it signs in again.");
            return;
        }
        var address = from ?? System.Net.IPAddress.None;
        if (SeatsOf(address, butAccount: seat.Account) >= Options.SeatsPerAddress)
        {
            proxy.Refuse(client, request, ErrorCode.ServerGroupCcuIsLimited);
            Server.CloseConnection(client, "The address holds all the seats that it may.");
            return;
        }
        if (!HasSeatFor(seat.Account, seat.Server, out var yielding))
        {
            proxy.Refuse(client, request, ErrorCode.ServerGroupCcuIsLimited);
            Server.CloseConnection(client, "The server group is full.");
            return;
        }
        if (yielding is not null)
        {
            Send(yielding, new Not_ForceDisconnect(ErrorCode.ServerGroupCcuIsLimited));
            End(yielding);
            Server.CloseConnection(
                yielding.Client,
                "The seat went to a player who was here before this account was made."
            );
        }
        Dismiss(seat.Account);
        var session = sessions[client] = new(client, seat)
        {
            Address = address,
            AccountMade = accounts.MadeAt(seat.Account),
        };
        Server.SignIn(client, $"{seat.Account}");
        Send(session, new Not_ServerTime(UtcDateTime.Now, TimeSpan.Zero));
        Send(session, new Ack_Login(ErrorCode.OK, exist: players.NicknameAt(seat) is not null));
    }
}
