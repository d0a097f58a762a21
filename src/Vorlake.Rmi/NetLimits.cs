namespace Vorlake.Rmi;

/// <summary>
/// The bounds on a connection. Times are real time, whatever the game's clock does. The silence, the recovery window and
/// the time to sign in are counted by each end's heartbeat, a beat at most twice <see cref="PingInterval"/>: a later
/// one comes to an end that the machine kept from running, which is no delay of the other end's.
/// </summary>
public sealed record NetLimits
{
    /// <summary>The longest body, before compression. It is the same for everyone, so that any relayed call fits.</summary>
    public const int MaxMessageBytes = 4 << 20;

    /// <summary>The most that may wait to be sent, to be acknowledged or to be pumped. Past it the connection ends.</summary>
    public int MaxQueuedBytes { get; init; } = 16 << 20;

    /// <summary>
    /// The most calls of one client that may wait for its server to handle them. One who keeps more waiting than any
    /// honest client sends at once is flooding, and its connection ends. A client takes all that its server sends.
    /// </summary>
    public int MaxWaitingCalls { get; init; } = 10_000;

    /// <summary>The longest frame from a client that has yet to sign in, which is all that a stranger can make us hold.</summary>
    public int MaxFrameBytesBeforeSignIn { get; init; } = 16 * 1024;

    /// <summary>
    /// What frames that have begun to arrive but not ended may hold, over all the connections from one address, so that
    /// those who fill it cut only their own frames.
    /// </summary>
    public long MaxPartialFrameBytesPerAddress { get; init; } = 16 << 20;

    /// <summary>The same, over all the connections of one account, wherever they come from.</summary>
    public long MaxPartialFrameBytesPerAccount { get; init; } = 8 << 20;

    /// <summary>
    /// The same, over every connection of a server. Past it, the connections that hold the most are cut first, so that
    /// many addresses and accounts together make the server hold no more than this.
    /// </summary>
    public long MaxPartialFrameBytes { get; init; } = 64 << 20;

    /// <summary>The most calls of a client's that may fail to be read or handled before the server drops it.</summary>
    public int MaxUnreadableCalls { get; init; } = 50;

    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Where the server wants clients to sign in, how long after joining one may take to do it.</summary>
    public TimeSpan SignInTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a frame may take to arrive whole once it has begun.</summary>
    public TimeSpan FrameTimeout { get; init; } = TimeSpan.FromSeconds(20);

    public TimeSpan PingInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>A socket that brings nothing for this long counts as cut.</summary>
    public TimeSpan SilenceTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a cut connection that asked for recovery may take to come back.</summary>
    public TimeSpan RecoveryWindow { get; init; } = TimeSpan.FromSeconds(15);
}
