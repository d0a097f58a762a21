namespace Vorlake.Rmi;

/// <summary>How a call is to travel or, in a handler, how it came and from whom.</summary>
/// <remarks>The default value is <see cref="ReliableSend"/>.</remarks>
public readonly record struct RmiContext
{
    /// <summary>Arrives once and in order, even across a recovered cut.</summary>
    public static RmiContext ReliableSend => default;

    /// <summary>Reliable, for a call that carries a secret.</summary>
    public static RmiContext SecureReliableSend => new() { Secure = true };

    /// <summary>Dropped while the connection is cut or congested.</summary>
    public static RmiContext UnreliableSend => new() { Unreliable = true };

    /// <summary>Reliable, for a bulky call.</summary>
    public static RmiContext CompressedReliableSend => new() { Compressed = true };

    public bool Unreliable { get; init; }

    /// <summary>Every connection is encrypted anyway; this keeps the arguments out of call notifications too.</summary>
    public bool Secure { get; init; }

    /// <summary>The body is compressed on the way, if that makes it smaller.</summary>
    public bool Compressed { get; init; }

    /// <summary>Who made the call. The server stamps it, so it cannot be forged.</summary>
    public HostID SentFrom { get; init; }

    /// <summary>The call came from another client, by way of the server.</summary>
    public bool Relayed { get; init; }

    /// <summary>On a server, whatever its owner has tied to the sender.</summary>
    public object? HostTag { get; init; }
}
