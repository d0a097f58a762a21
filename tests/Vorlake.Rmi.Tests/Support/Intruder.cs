using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Tests.Support;

/// <summary>Speaks TLS and then whatever bytes it likes.</summary>
internal static class Intruder
{
    public static byte[] Hello(Bookmark resume = default, string credential = Loopback.Ticket) =>
        Frame.Build(FrameKind.Hello, new Hello(Loopback.Version, Recoverable: 0, resume), credential);

    public static byte[] Call(byte[] body, RmiContext context = default) =>
        (CallFrame.Pack(context, body) with { Hosts = [HostID.Server] }).Encode().ToArray();

    /// <summary>Sends the bytes, stops talking, and waits for the server to hang up. Gives the reason it named.</summary>
    public static ErrorType? Say(this Loopback net, byte[] bytes)
    {
        var talk = Task.Run(() => TalkAsync(net.Server.Port, bytes));
        net.Until(() => talk.IsCompleted);

        var answer = new Message(talk.GetAwaiter().GetResult());
        while (answer.TryRead(out int length))
        {
            if (answer.Read<FrameKind>() == FrameKind.Goodbye)
                return answer.Read<ErrorType>();
            answer.ReadBytes(length);
        }

        return null;
    }

    /// <summary>As <see cref="Say"/>, over many connections at once.</summary>
    public static void SayAll(this Loopback net, IEnumerable<byte[]> speeches)
    {
        var talks = Parallel.ForEachAsync(speeches, async (bytes, _) => await TalkAsync(net.Server.Port, bytes));
        net.Until(() => talks.IsCompleted);
        talks.GetAwaiter().GetResult();
    }

    private static async Task<byte[]> TalkAsync(int port, byte[] bytes)
    {
        using var client = new TcpClient { NoDelay = true };
        await client.ConnectAsync(IPAddress.Loopback, port);
        await using var tls = new SslStream(client.GetStream(), false, (_, _, _, _) => true);
        await tls.AuthenticateAsClientAsync(
            new SslClientAuthenticationOptions
            {
                CertificateChainPolicy = new() { TrustMode = X509ChainTrustMode.CustomRootTrust },
            }
        );
        await tls.WriteAsync(bytes);
        client.Client.Shutdown(SocketShutdown.Send);

        var answer = new MemoryStream();
        try
        {
            await tls.CopyToAsync(answer);
        }
        catch (IOException)
        {
            // A reset is one more way of hanging up.
        }

        return answer.ToArray();
    }
}
