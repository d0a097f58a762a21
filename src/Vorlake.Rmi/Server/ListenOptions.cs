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

    /// <summary>
    /// Sockets allowed beyond the clients, so that a full server can still say so, and let clients recover. Past them,
    /// the socket that has waited longest without signing in is closed to make room.
    /// </summary>
    public int SpareSockets { get; init; } = 256;

    /// <summary>The most sockets that one address may hold open at once, so that one machine cannot fill the server.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 64;

    /// <summary>
    /// How many joins <see cref="NetServer.Admit"/> may refuse to one address in a minute. After that its joins are
    /// refused unheard until the minute is over, so that guessing credentials gets nowhere.
    /// </summary>
    public int MaxRefusalsPerAddress { get; init; } = 10;

    /// <summary>
    /// How many handshakes one address may begin a second, and at once after a quiet while. A socket beyond them is
    /// closed as it is accepted, before TLS, which costs the server more than the socket costs its sender: many addresses
    /// that open and drop sockets so cost the server little.
    /// </summary>
    public (double PerSecond, int Burst) HandshakesPerAddress { get; init; } = (2, 16);

    /// <summary>
    /// How long a socket refused before TLS is held, unread, before it is reset, and how many are held at most, the
    /// oldest let go first. A flood that dials again as soon as it is hung up on so waits out each refusal, at the cost
    /// to the server of the socket alone. None held, each is reset at once.
    /// </summary>
    public TimeSpan RefusalHold { get; init; } = TimeSpan.FromSeconds(1);

    /// <inheritdoc cref="RefusalHold"/>
    public int MaxHeldRefusals { get; init; } = 1024;

    /// <summary>
    /// Whether a client must sign in (<see cref="NetServer.SignIn"/>) soon after it joins. Until it has, it is held to
    /// the bounds of a stranger. Otherwise, or where <see cref="JoinRequest.SignedIn"/> says so, joining is signing in.
    /// </summary>
    public bool RequireSignIn { get; init; }
}
