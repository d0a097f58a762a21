namespace Vorlake.LocalWorld;

/// <summary>The bounds of the content server's connections.</summary>
public sealed record ContentLimits
{
    /// <summary>Connections held at once; past them, the one that has waited longest without a request makes room.</summary>
    public int Connections { get; init; } = 1024;

    /// <summary>Connections that one address may hold at once, so that one machine cannot fill the server.</summary>
    public int PerAddress { get; init; } = 64;

    /// <summary>How long a request's headers may take to arrive, from the request's first byte or the last answer.</summary>
    public TimeSpan Headers { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a connection may wait between requests before it is closed.</summary>
    public TimeSpan KeepAlive { get; init; } = TimeSpan.FromSeconds(30);

    /// <inheritdoc cref="ListenOptions.RefusalHold"/>
    public TimeSpan RefusalHold { get; init; } = TimeSpan.FromSeconds(1);

    /// <inheritdoc cref="ListenOptions.MaxHeldRefusals"/>
    public int MaxHeldRefusals { get; init; } = 1024;
}
