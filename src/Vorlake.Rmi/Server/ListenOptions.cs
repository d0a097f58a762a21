using System.Net;
using System.Security.Cryptography.X509Certificates;

namespace Vorlake.Rmi;

/// <summary>Where a server listens, and as whom.</summary>
public sealed record ListenOptions
{
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>Zero picks a free one, which <see cref="NetServer.Port"/> then tells.</summary>
    public int Port { get; init; }

    public required Guid ProtocolVersion { get; init; }

    public required X509Certificate2 Certificate { get; init; }

    public int MaxClients { get; init; } = 4096;
}
