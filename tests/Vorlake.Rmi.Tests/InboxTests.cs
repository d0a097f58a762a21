using System.Buffers.Binary;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Tests;

/// <summary>
/// What a connection holds for what it reads: frames come out whole and in order however the socket splits them, and a
/// long frame holds no more than what of it came, and nothing once it is whole or its connection has closed.
/// </summary>
public sealed class InboxTests
{
    private static readonly X509Certificate2 Certificate = ServerCertificate.Create();

    /// <summary>A short frame, one that just fits the inbox, one a byte past it, a long one, a short one.</summary>
    private static readonly byte[][] Burst =
    [
        Bytes(FrameKind.Call, 40),
        Bytes(FrameKind.Call, Inbox.UsualBytes - Frame.PrefixBytes),
        Bytes(FrameKind.UnreliableCall, Inbox.UsualBytes - Frame.PrefixBytes + 1),
        Bytes(FrameKind.Call, 3 * FramePieces.PieceBytes + 123),
        Bytes(FrameKind.Ping, 8),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(4000)]
    [InlineData(1 << 20)]
    public void Frames_come_out_whole_and_in_order_however_the_reads_split_them(int readBytes)
    {
        var inbox = new Inbox();
        var sent = Burst.SelectMany(frame => frame).ToArray();
        List<(FrameKind Kind, byte[] Payload)> taken = [];
        for (var at = 0; at < sent.Length || taken.Count < Burst.Length; )
        {
            if (inbox.TryTake(NetLimits.MaxMessageBytes, out var frame))
            {
                using (frame)
                    taken.Add((frame.Kind, frame.Payload.ToArray()));
                continue;
            }
            var room = inbox.Room.Span;
            var read = Math.Min(Math.Min(room.Length, readBytes), sent.Length - at);
            Assert.True(read > 0, $"The inbox left no room with {at} of {sent.Length} bytes read.");
            sent.AsSpan(at, read).CopyTo(room);
            inbox.Arrived(read);
            at += read;
            Assert.InRange(inbox.HeldBytes, 0, Inbox.UsualBytes + FramePieces.PieceBytes + inbox.PartialBytes);
        }

        Assert.Equal(Burst.Select(Kind), taken.Select(frame => frame.Kind));
        Assert.Equal(Burst.Select(frame => frame[Frame.PrefixBytes..]), taken.Select(frame => frame.Payload));
        Assert.Equal(Inbox.UsualBytes, inbox.HeldBytes);
    }

    [Fact]
    public async Task A_long_frame_holds_what_of_it_came_and_its_connection_only_its_inbox_once_it_is_whole_or_closed()
    {
        using var pair = await SocketPair.OpenAsync();
        var transport = pair.Server;
        var announced = Bytes(FrameKind.Call, NetLimits.MaxMessageBytes);
        var halfway = (1 << 20) + Frame.PrefixBytes;

        var reading = transport.ReadAsync(() => NetLimits.MaxMessageBytes).AsTask();
        await pair.SendAsync(announced.AsMemory(0, halfway));
        await Until(() => transport.BytesRead == halfway);
        Assert.InRange(transport.HeldBytes, halfway, halfway + FramePieces.PieceBytes + Inbox.UsualBytes);

        await pair.SendAsync(announced.AsMemory(halfway));
        using (var frame = await reading)
            Assert.Equal(announced[Frame.PrefixBytes..], frame.Payload.ToArray());
        Assert.Equal(Inbox.UsualBytes, transport.HeldBytes);

        reading = transport.ReadAsync(() => NetLimits.MaxMessageBytes).AsTask();
        await pair.SendAsync(announced.AsMemory(0, halfway));
        await Until(() => transport.BytesRead == announced.Length + halfway);
        pair.Client.Dispose();
        await Assert.ThrowsAnyAsync<IOException>(() => reading);
        transport.Dispose();
        Assert.Equal(Inbox.UsualBytes, transport.HeldBytes);
        // Its TLS session too, whose native state would otherwise wait for the finalizer: a flood of idle sockets left
        // the world tens of megabytes heavier for minutes.
        Assert.Throws<ObjectDisposedException>(() => transport.Tls.Write([0]));
    }

    private static FrameKind Kind(byte[] frame) => (FrameKind)frame[sizeof(int)];

    /// <summary>A frame of so long a payload, each byte of which tells where it is.</summary>
    private static byte[] Bytes(FrameKind kind, int payloadBytes)
    {
        var bytes = new byte[Frame.PrefixBytes + payloadBytes];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, payloadBytes);
        bytes[sizeof(int)] = (byte)kind;
        for (var index = Frame.PrefixBytes; index < bytes.Length; index++)
            bytes[index] = (byte)(index * 7 + index / 251);
        return bytes;
    }

    private static async Task Until(Func<bool> condition)
    {
        for (var waited = 0; !condition(); waited++)
        {
            Assert.True(waited < 6000, "The server never read what was sent.");
            await Task.Delay(10);
        }
    }

    /// <summary>A server's transport and the raw TLS stream of the client at its other end.</summary>
    private sealed class SocketPair : IDisposable
    {
        private readonly HandshakeTime time;

        private SocketPair(Transport server, SslStream client, HandshakeTime time) =>
            (Server, Client, this.time) = (server, client, time);

        public Transport Server { get; }

        public SslStream Client { get; }

        public static async Task<SocketPair> OpenAsync()
        {
            using var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
            var time = new HandshakeTime(TimeSpan.FromMinutes(1), () => { }, RealTime.Instance);
            var server = new Transport(await listener.AcceptSocketAsync(), time);
            var tls = new SslStream(client.GetStream(), false, (_, _, _, _) => true);
            await Task.WhenAll(
                server.Tls.AuthenticateAsServerAsync(
                    new SslServerAuthenticationOptions { ServerCertificate = Certificate }
                ),
                tls.AuthenticateAsClientAsync(new SslClientAuthenticationOptions { TargetHost = "localhost" })
            );
            return new(server, tls, time);
        }

        public async Task SendAsync(ReadOnlyMemory<byte> bytes)
        {
            await Client.WriteAsync(bytes);
            await Client.FlushAsync();
        }

        public void Dispose()
        {
            Client.Dispose();
            Server.Dispose();
            time.Dispose();
        }
    }
}
