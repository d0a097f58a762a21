using System.Net;
using System.Net.Sockets;

namespace Vorlake.Rmi.Tests.Support;

/// <summary>
/// Stands between clients and one server on loopback and carries each connection through, so that a test can make the
/// line between them fail in its own ways.
/// </summary>
public abstract class LoopbackRelay : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int serverPort;
    private readonly List<Socket> live = [];
    private int joins;

    protected LoopbackRelay(int serverPort)
    {
        this.serverPort = serverPort;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>Where the clients connect instead of the server.</summary>
    public int Port { get; }

    /// <summary>How many connections have gone on towards the server.</summary>
    public int Joins => joins;

    /// <summary>Whether a new connection goes on; one that does not is hung up at once.</summary>
    protected virtual bool Admits => true;

    /// <summary>How long a new connection waits before it reaches the server, as over a slow line.</summary>
    protected virtual TimeSpan DialDelay => TimeSpan.Zero;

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

    /// <summary>Takes no new connections; those under way carry on.</summary>
    public virtual void Dispose() => listener.Dispose();

    /// <summary>Carries what one side sends to the other until either ends.</summary>
    /// <param name="isAnswer">Whether it is the server's side that sends.</param>
    protected abstract Task CarryAsync(Socket from, Socket to, bool isAnswer);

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
        if (!Admits)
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
            await Task.Delay(DialDelay);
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
}
