using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;

namespace Vorlake.LocalWorld.Tests.Shared.Harness;

/// <summary>A connection from another address of this machine that says hello, with no credential, and then nothing.</summary>
public sealed class Stranger : IDisposable
{
    private const byte Hello = 1;
    private const byte Welcome = 2;
    private const int BookmarkBytes = sizeof(int) + 16 + sizeof(long);

    private readonly TcpClient client;
    private volatile bool isClosed;

    private Stranger(IPAddress from) => client = new(new IPEndPoint(from, 0)) { NoDelay = true };

    /// <summary>Whether the server welcomed it; false when it was hung up on, before TLS or after the hello.</summary>
    public bool IsWelcomed { get; private set; }

    /// <summary>Whether the server welcomed it and holds it open still.</summary>
    public bool IsOpen => IsWelcomed && !isClosed;

    /// <param name="from">The address of this machine that it comes from; by default 127.0.0.2, which players do not use.</param>
    public static async Task<Stranger> JoinAsync(int port, IPAddress? from = null)
    {
        var stranger = new Stranger(from ?? IPAddress.Parse("127.0.0.2"));
        try
        {
            await stranger.client.ConnectAsync(IPAddress.Loopback, port);
            var tls = new SslStream(stranger.client.GetStream(), false, (_, _, _, _) => true);
            await tls.AuthenticateAsClientAsync(
                new SslClientAuthenticationOptions
                {
                    CertificateChainPolicy = new() { TrustMode = X509ChainTrustMode.CustomRootTrust },
                }
            );

            byte[] payload =
            [
                .. Guid.Parse(Common.ServerInfo.protocol_version).ToByteArray(),
                0,
                .. new byte[BookmarkBytes],
            ];
            await tls.WriteAsync((byte[])[.. BitConverter.GetBytes(payload.Length), Hello, .. payload]);
            var prefix = new byte[sizeof(int) + 1];
            await tls.ReadExactlyAsync(prefix);
            stranger.IsWelcomed = prefix[^1] == Welcome;
            _ = stranger.ListenAsync(tls);
        }
        catch (Exception error) when (error is IOException or SocketException or EndOfStreamException)
        {
            // Turned away, which is what IsWelcomed tells.
        }

        return stranger;
    }

    public void Dispose() => client.Dispose();

    /// <summary>Reads what the server says until it hangs up.</summary>
    private async Task ListenAsync(SslStream tls)
    {
        try
        {
            await tls.CopyToAsync(Stream.Null);
        }
        catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException)
        {
            // Hung up on, all the same.
        }

        isClosed = true;
    }
}
