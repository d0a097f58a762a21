using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Common;

namespace Quasmere.Benchmarks.Networking;

/// <summary>A socket from an address of its own that says hello, with no credential, and then nothing.</summary>
internal sealed class Idler : IDisposable
{
    private const byte Hello = 1;
    private const int BookmarkBytes = sizeof(int) + 16 + sizeof(long);

    private readonly TcpClient client;
    private SslStream? tls;
    private volatile bool closed;

    private Idler(IPAddress from) => client = new(new IPEndPoint(from, 0)) { NoDelay = true };

    /// <summary>Whether the server still holds it open.</summary>
    public bool IsOpen => tls is not null && !closed;

    public static async Task<Idler> JoinAsync(IPAddress from, int port)
    {
        var idler = new Idler(from);
        try
        {
            await idler.client.ConnectAsync(IPAddress.Loopback, port);
            var tls = new SslStream(idler.client.GetStream(), false, (_, _, _, _) => true);
            await tls.AuthenticateAsClientAsync(
                new SslClientAuthenticationOptions
                {
                    CertificateChainPolicy = new() { TrustMode = X509ChainTrustMode.CustomRootTrust },
                }
            );
            byte[] payload = [.. Guid.Parse(ServerInfo.protocol_version).ToByteArray(), 0, .. new byte[BookmarkBytes]];
            await tls.WriteAsync((byte[])[.. BitConverter.GetBytes(payload.Length), Hello, .. payload]);
            idler.tls = tls;
            _ = idler.ListenAsync(tls);
        }
        catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException)
        {
            // Turned away, which the attack shrugs off.
        }

        return idler;
    }

    /// <summary>Reads what the server says until it hangs up.</summary>
    private async Task ListenAsync(SslStream stream)
    {
        var buffer = new byte[256];
        try
        {
            while (await stream.ReadAsync(buffer) > 0) { }
        }
        catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException)
        {
            // Hung up on, all the same.
        }

        closed = true;
    }

    public void Dispose()
    {
        tls?.Dispose();
        client.Dispose();
    }
}
