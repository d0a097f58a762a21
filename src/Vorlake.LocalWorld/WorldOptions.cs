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

    /// <summary>The name by which clients are told to reach this machine.</summary>
    public string Host =>
        Listen.Equals(IPAddress.Any) || Listen.Equals(IPAddress.IPv6Any) ? Dns.GetHostName() : Listen.ToString();
}
