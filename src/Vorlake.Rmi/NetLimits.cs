namespace Vorlake.Rmi;

/// <summary>The bounds on a connection. Times are real time, whatever the game's clock does.</summary>
public sealed record NetLimits
{
    /// <summary>The longest body, before compression. It is the same for everyone, so that any relayed call fits.</summary>
    public const int MaxMessageBytes = 4 << 20;

    /// <summary>The most that may wait to be sent, to be acknowledged or to be pumped. Past it the connection ends.</summary>
    public int MaxQueuedBytes { get; init; } = 16 << 20;

    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(20);

    public TimeSpan PingInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>A socket that brings nothing for this long counts as cut.</summary>
    public TimeSpan SilenceTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a cut connection that asked for recovery may take to come back.</summary>
    public TimeSpan RecoveryWindow { get; init; } = TimeSpan.FromSeconds(15);
}
