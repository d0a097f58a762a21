using System.Net;
using System.Net.Sockets;

namespace Vorlake.Rmi.Tests;

/// <summary>Stands between clients and a server, and fails on request.</summary>
internal sealed class FrayedCable : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int serverPort;
    private long bytesUntilCut = long.MaxValue;
    private int cuts;

    public FrayedCable(int serverPort)
    {
        this.serverPort = serverPort;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public int Cuts => cuts;

    /// <summary>Swallows all bytes while the sockets stay open.</summary>
    public bool Deaf { get; set; }

    /// <summary>How long a new connection waits before it reaches the server, as over a slow line.</summary>
    public TimeSpan Lag { get; set; }

    /// <summary>Drops the connection once, in the middle of whatever it carries then.</summary>
    public void CutAfter(int bytes) => Interlocked.Exchange(ref bytesUntilCut, bytes);

    public void Dispose() => listener.Dispose();

    private async Task AcceptAsync()
    {
        while (true)
            _ = JoinAsync(await listener.AcceptSocketAsync());
    }

    private async Task JoinAsync(Socket accepted)
    {
        using var client = accepted;
        using var server = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        client.NoDelay = true;
        await Task.Delay(Lag);
        await server.ConnectAsync(IPAddress.Loopback, serverPort);
        await Task.WhenAny(CarryAsync(client, server), CarryAsync(server, client));
    }

    private async Task CarryAsync(Socket from, Socket to)
    {
        var buffer = new byte[1024];
        while (await from.ReceiveAsync(buffer) is > 0 and var count)
        {
            var left = Interlocked.Add(ref bytesUntilCut, -count);
            if (left < 0 && left + count >= 0)
            {
                Interlocked.Increment(ref cuts);
                await to.SendAsync(buffer.AsMemory(0, (int)(left + count)));
                return;
            }

            if (!Deaf)
                await to.SendAsync(buffer.AsMemory(0, count));
        }
    }
}
