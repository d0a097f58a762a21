using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Quasmere.Survival;

/// <summary>Stands between the client and one server on loopback, and delays, cuts or drops what passes.</summary>
public sealed class UnsteadyLine : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int serverPort;
    private readonly List<Socket> live = [];
    private long lagTicks;
    private int joins;
    private volatile bool isDown;

    public UnsteadyLine(int serverPort)
    {
        this.serverPort = serverPort;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    /// <summary>How many connections have come through it.</summary>
    public int Joins => joins;

    /// <summary>How long each piece is held before it goes on, each way.</summary>
    public TimeSpan Lag
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref lagTicks));
        set => Interlocked.Exchange(ref lagTicks, value.Ticks);
    }

    /// <summary>Holds only what the server sends, so that requests arrive and their answers do not.</summary>
    public bool LagsAnswersOnly { get; set; }

    /// <summary>While down, live connections are cut and new ones are hung up at once.</summary>
    public bool IsDown
    {
        get => isDown;
        set
        {
            isDown = value;
            if (value)
                Cut();
        }
    }

    /// <summary>Ends every live connection at once, with a reset, as a failing network would.</summary>
    public void Cut()
    {
        lock (live)
        {
            foreach (var socket in live)
            {
                socket.LingerState = new(true, 0);
                socket.Dispose();
            }
            live.Clear();
        }
    }

    public void Dispose()
    {
        listener.Dispose();
        Cut();
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            Socket accepted;
            try
            {
                accepted = await listener.AcceptSocketAsync();
            }
            catch (Exception error) when (error is ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = JoinAsync(accepted);
        }
    }

    private async Task JoinAsync(Socket client)
    {
        if (isDown)
        {
            client.LingerState = new(true, 0);
            client.Dispose();
            return;
        }

        Interlocked.Increment(ref joins);
        var server = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        client.NoDelay = true;
        lock (live)
            live.AddRange([client, server]);
        try
        {
            await server.ConnectAsync(IPAddress.Loopback, serverPort);
            await Task.WhenAny(CarryAsync(client, server, isAnswer: false), CarryAsync(server, client, isAnswer: true));
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException) { }
        finally
        {
            lock (live)
            {
                live.Remove(client);
                live.Remove(server);
            }
            client.Dispose();
            server.Dispose();
        }
    }

    /// <summary>Reads as fast as it comes, and writes each piece once it has been held long enough.</summary>
    private async Task CarryAsync(Socket from, Socket to, bool isAnswer)
    {
        var pieces = Channel.CreateUnbounded<(long Due, byte[] Bytes)>();
        var writing = WriteAsync(pieces.Reader, to);
        try
        {
            var buffer = new byte[16 * 1024];
            while (await from.ReceiveAsync(buffer) is > 0 and var count)
            {
                var lag = isAnswer || !LagsAnswersOnly ? (long)Lag.TotalMilliseconds : 0;
                pieces.Writer.TryWrite((Environment.TickCount64 + lag, buffer[..count]));
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException) { }
        pieces.Writer.Complete();
        await writing;
    }

    private static async Task WriteAsync(ChannelReader<(long Due, byte[] Bytes)> pieces, Socket to)
    {
        try
        {
            await foreach (var (due, bytes) in pieces.ReadAllAsync())
            {
                if (due - Environment.TickCount64 is > 0 and var wait)
                    await Task.Delay(TimeSpan.FromMilliseconds(wait));
                await to.SendAsync(bytes);
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException) { }
    }
}
