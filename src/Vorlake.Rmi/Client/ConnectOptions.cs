namespace Vorlake.Rmi;

/// <summary>Where a client connects to, and as whom. Not a record, so that printing it shows no credential.</summary>
public sealed class ConnectOptions
{
    /// <summary>A name or an address.</summary>
    public required string Host { get; init; }

    public required int Port { get; init; }

    /// <summary>A server with another version refuses the join.</summary>
    public required Guid ProtocolVersion { get; init; }

    /// <summary>
    /// The <see cref="ServerCertificate.Pin"/> of the one certificate to trust. When empty, the server needs a
    /// certificate for <see cref="Host"/> that the system trusts.
    /// </summary>
    public string CertificatePin { get; init; } = "";

    /// <summary>A player's ticket or a host's secret, for <see cref="NetServer.Admit"/>.</summary>
    public string Credential { get; init; } = "";

    /// <summary>The address of this machine to dial from, where it has several; by default the system picks.</summary>
    public System.Net.IPAddress? LocalAddress { get; init; }

    /// <summary>After a cut, go on under the same host id with no reliable call lost or doubled.</summary>
    public bool AutoRecovery { get; init; }
}
