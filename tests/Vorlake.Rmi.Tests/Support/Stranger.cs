using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Tests.Support;

/// <summary>A connection from an address of its own, which says what bytes it likes and stays until told to go.</summary>
internal sealed class Stranger : IDisposable
{
    /// <summary>Loopback too, but not the address of the test's own clients.</summary>
    public static readonly IPAddress Elsewhere = IPAddress.Parse("127.0.0.2");

    private readonly TcpClient client;
    private readonly SslStream tls;

    private Stranger(TcpClient client, SslStream tls) => (this.client, this.tls) = (client, tls);

    /// <summary>Null when the server hangs up before TLS is done.</summary>
    public static async Task<Stranger?> ConnectAsync(int port, IPAddress? from = null)
    {
        var client = new TcpClient(new IPEndPoint(from ?? Elsewhere, 0)) { NoDelay = true };
        SslStream? tls = null;
        try
        {
            // A full server may reset the connection as soon as it is accepted.
            await client.ConnectAsync(IPAddress.Loopback, port);
            tls = new SslStream(client.GetStream(), false, (_, _, _, _) => true);
            await tls.AuthenticateAsClientAsync(
                new SslClientAuthenticationOptions
                {
                    CertificateChainPolicy = new() { TrustMode = X509ChainTrustMode.CustomRootTrust },
                }
            );
            return new(client, tls);
        }
        catch (Exception error) when (error is IOException or SocketException or AuthenticationException)
        {
            tls?.Dispose();
            client.Dispose();
            return null;
        }
    }

    /// <summary>Says hello with the tests' ticket; true when the server welcomes it.</summary>
    public async Task<bool> JoinAsync()
    {
        await SayAsync(Intruder.Hello());
        return await HearAsync() is (FrameKind.Welcome, _);
    }

    public async Task SayAsync(params byte[][] frames)
    {
        try
        {
            foreach (var frame in frames)
                await tls.WriteAsync(frame);
            await tls.FlushAsync();
        }
        catch (IOException)
        {
            // Hung up on already, which is what the caller will find out.
        }
    }

    /// <summary>Reads until the server hangs up. The reason of its goodbye, or null when it gave none.</summary>
    public async Task<ErrorType?> HearOutAsync()
    {
        while (await HearAsync() is var (kind, payload))
        {
            if (kind == FrameKind.Goodbye)
                return new Message(payload).Read<ErrorType>();
        }

        return null;
    }

    public void Dispose()
    {
        tls.Dispose();
        client.Dispose();
    }

    /// <summary>The next frame, or null once the socket has ended.</summary>
    private async Task<(FrameKind Kind, byte[] Payload)?> HearAsync()
    {
        try
        {
            var prefix = new byte[Frame.PrefixBytes];
            await tls.ReadExactlyAsync(prefix);
            var payload = new byte[BitConverter.ToInt32(prefix)];
            await tls.ReadExactlyAsync(payload);
            return ((FrameKind)prefix[^1], payload);
        }
        catch (Exception error) when (error is IOException or EndOfStreamException or ObjectDisposedException)
        {
            return null;
        }
    }
}
