using System.Buffers.Binary;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Common;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>
/// A player's game connection spoken by hand: it logs in with a real token, and then begins a frame of the longest
/// size and never ends it, so that the server holds what has come of it.
/// </summary>
internal sealed class Hoarder : IDisposable
{
    private const byte Hello = 1;
    private const byte Goodbye = 3;
    private const byte Call = 8;
    private const int BookmarkBytes = sizeof(int) + 16 + sizeof(long);

    private readonly TcpClient client;
    private SslStream? tls;
    private volatile bool closed;

    private Hoarder(IPAddress from) => client = new(new IPEndPoint(from, 0)) { NoDelay = true };

    /// <summary>Whether the server still holds the connection.</summary>
    public bool IsOpen => !closed;

    public static async Task<Hoarder> LogInAsync(IPAddress from, int port, long useruid, int token)
    {
        var hoarder = new Hoarder(from);
        await hoarder.client.ConnectAsync(IPAddress.Loopback, port);
        var tls = hoarder.tls = new SslStream(hoarder.client.GetStream(), false, (_, _, _, _) => true);
        await tls.AuthenticateAsClientAsync(
            new SslClientAuthenticationOptions
            {
                CertificateChainPolicy = new() { TrustMode = X509ChainTrustMode.CustomRootTrust },
            }
        );
        byte[] hello = [.. Guid.Parse(ServerInfo.protocol_version).ToByteArray(), 0, .. new byte[BookmarkBytes]];
        await tls.WriteAsync(Frame(Hello, hello));
        await tls.WriteAsync(CallToServer(new GameServer_C2S.Req_Login(useruid, token, default, "")));
        // The server has counted the login once it sends a call, after its welcome.
        var prefix = new byte[sizeof(int) + 1];
        do
        {
            await tls.ReadExactlyAsync(prefix);
            await tls.ReadExactlyAsync(new byte[BinaryPrimitives.ReadInt32LittleEndian(prefix)]);
        } while (prefix[^1] != Call);
        _ = hoarder.ListenAsync();
        return hoarder;
    }

    /// <summary>Begins a frame of the longest size, and sends all of it but its last few bytes.</summary>
    public async Task HoldAsync()
    {
        var prefix = new byte[sizeof(int) + 1];
        BinaryPrimitives.WriteInt32LittleEndian(prefix, NetLimits.MaxMessageBytes);
        prefix[^1] = Call;
        try
        {
            await tls!.WriteAsync(prefix);
            var chunk = new byte[64 * 1024];
            for (var sent = 0; sent < NetLimits.MaxMessageBytes - chunk.Length; sent += chunk.Length)
                await tls.WriteAsync(chunk);
            await tls.FlushAsync();
        }
        catch (IOException)
        {
            closed = true;
        }
    }

    /// <summary>Reads what the server says until it says goodbye or hangs up.</summary>
    private async Task ListenAsync()
    {
        var prefix = new byte[sizeof(int) + 1];
        try
        {
            do
            {
                await tls!.ReadExactlyAsync(prefix);
                await tls.ReadExactlyAsync(new byte[BinaryPrimitives.ReadInt32LittleEndian(prefix)]);
            } while (prefix[^1] != Goodbye);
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

    private static byte[] CallToServer(IRmiMessage message)
    {
        var body = new Message();
        body.Write((ushort)message.Kind.Id);
        message.Write(body);
        var content = body.Bytes.ToArray();
        // Flags, the number of hosts, the body's length, the one host (the server), the body.
        var payload = new byte[1 + sizeof(ushort) + sizeof(int) + sizeof(int) + content.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(payload.AsSpan(1), 1);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(3), content.Length);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(7), (int)HostID.Server);
        content.CopyTo(payload, 11);
        return Frame(Call, payload);
    }

    private static byte[] Frame(byte kind, byte[] payload) =>
        [.. BitConverter.GetBytes(payload.Length), kind, .. payload];
}
