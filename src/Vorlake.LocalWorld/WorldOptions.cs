using System.Net;

namespace Vorlake.LocalWorld;

/// <summary>Where a world finds its content, keeps its state and listens. A port of 0 picks a free one.</summary>
public sealed record WorldOptions
{
    public const int DefaultContentPort = 10200;
    public const int DefaultLoginPort = 10201;
    public const int DefaultGamePort = 10202;
    public const int DefaultChannelPort = 10203;

    /// <summary>The built content, laid out as it is served.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>Holds the database, the certificate, the hosts' secret and the coupons.</summary>
    public required string DataFolder { get; init; }

    public IPAddress Listen { get; init; } = IPAddress.Loopback;
    public int ContentPort { get; init; } = DefaultContentPort;
    public int LoginPort { get; init; } = DefaultLoginPort;
    public int GamePort { get; init; } = DefaultGamePort;
    public int ChannelPort { get; init; } = DefaultChannelPort;

    /// <summary>
    /// How many clients each server takes, and how many sockets beyond them it holds open at most. Past that, the
    /// socket that has waited longest without signing in makes room. Each server group seats a few hundred players.
    /// </summary>
    public (int Clients, int SpareSockets) Capacity { get; init; } = (1024, 128);

    /// <summary>The bounds on the content server's connections: at once, from one address, and how long each may wait.</summary>
    public ContentLimits ContentLimits { get; init; } = new();

    /// <summary>The bounds on each connection: frames, queues, and what unfinished frames may hold.</summary>
    public NetLimits Network { get; init; } = new();

    /// <summary>How many requests of one connection run before the next connection's turn comes.</summary>
    public int CallsPerTurn { get; init; } = EventPump.FairTurn;

    /// <summary>How long an account that was dropped for flooding must wait before it signs in again.</summary>
    public TimeSpan FloodHold { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>How many new accounts one address may make in a minute, and in an hour.</summary>
    public (int Minute, int Hour) NewAccountsPerAddress { get; init; } = (5, 20);

    /// <summary>How many new accounts the whole world makes in a second, at most; the rest wait their turn.</summary>
    public int NewAccountsPerSecond { get; init; } = 20;

    /// <summary>
    /// How many handshakes one address may begin a second at each server, and at once after a quiet while; the sockets
    /// beyond them are held unread for a second and reset, before TLS.
    /// </summary>
    public (double PerSecond, int Burst) HandshakesPerAddress { get; init; } = (2, 16);

    /// <summary>How many players a server group seats at once.</summary>
    public int SeatsPerGroup { get; init; } = 200;

    /// <summary>
    /// How long an account counts as new when a server group is full: a seat held with an account made since is given up
    /// for a player whose account is older.
    /// </summary>
    public TimeSpan NewAccountSeat { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How many seats of the game server the players of one address may hold at once.</summary>
    public int SeatsPerAddress { get; init; } = 4;

    /// <summary>
    /// How many seconds of play a client's report of a run may claim for each second of the world's own clock, and how
    /// many seconds of a skill's cooldown run in each. A real client plays at the clock's pace; only a test's clients,
    /// which step their clocks ahead of the machine's, need more.
    /// </summary>
    public double ClientPace { get; init; } = 1;

    /// <summary>
    /// How long a seat is kept for a connection that has chosen no company, on the world's clock. A new player names
    /// their company within the first while, and may be told that a name is taken, too long or has a space in it and
    /// think of another: half a minute dropped such a player back to the title with the name half typed. One who has
    /// chosen keeps the seat while the connection lasts, however long they ask nothing: a player standing in town
    /// speaks to no server, and their client's connection alone, which falls within seconds of a window closed, tells
    /// that they are there. An idle sign-in that a flood holds is bounded by its address's seats all the same.
    /// </summary>
    public TimeSpan SeatKeptWithoutCompany { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>How long an account that has never founded a group is kept.</summary>
    public TimeSpan UnusedAccountLifetime { get; init; } = TimeSpan.FromDays(1);

    /// <summary>
    /// How many wrong guesses of a party's recruiting password one player may make in a minute, and how long they are
    /// then kept from joining private parties. The leader hears of it.
    /// </summary>
    public (int PerMinute, TimeSpan Lockout) RecruitPasswordGuesses { get; init; } = (5, TimeSpan.FromMinutes(5));

    /// <summary>
    /// How many wrong guesses of a party's recruiting password it takes in a minute, from anyone, before the party
    /// answers no guess for a while, the right one neither: many guessers together learn no more than a few. The
    /// leader hears of it.
    /// </summary>
    public (int PerMinute, TimeSpan Lockout) PartyPasswordGuesses { get; init; } = (10, TimeSpan.FromMinutes(5));

    /// <summary>How many friend requests a player may have waiting, each way; past it the oldest expires.</summary>
    public int WaitingFriendRequests { get; init; } = 20;

    /// <summary>
    /// How long a world waits for another that still uses its data folder to end, such as the world of a game that is
    /// stopping while the next one starts.
    /// </summary>
    public TimeSpan DataFolderPatience { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The name by which clients are told to reach this machine.</summary>
    public string Host =>
        Listen.Equals(IPAddress.Any) || Listen.Equals(IPAddress.IPv6Any) ? Dns.GetHostName() : Listen.ToString();
}
