using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;

namespace Vorlake.LocalWorld;

/// <summary>
/// The content server's own accept loop, which bounds its connections as the game's servers bound theirs: so many at
/// once, so many from one address, and when it is full the connection that has waited longest without a request under
/// way is closed to make room for the newcomer. A socket that it does not take is refused in the loop itself, before
/// the web host spends anything on it, held unread for a while and then reset. When the process has no descriptor left
/// for a socket, the one that waits is taken with a descriptor kept spare for it and refused, so that the listener
/// goes on and a client hears no rather than waiting in its queue.
/// </summary>
internal sealed class ContentDoor(ContentLimits limits) : IConnectionListenerFactory, IDisposable
{
    private static readonly TimeSpan ExhaustedPause = TimeSpan.FromMilliseconds(100);

    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, int> perAddress = [];
    private readonly Dictionary<string, Entry> open = [];

    /// <summary>The connections with no request under way, the one that has waited longest first.</summary>
    private readonly LinkedList<Entry> waiting = new();

    private readonly Tarpit refused = new(limits.MaxHeldRefusals, limits.RefusalHold);
    private readonly CancellationTokenSource closing = new();

    /// <summary>How many connections it holds now.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return open.Count;
        }
    }

    /// <summary>How many sockets it has refused, as it accepted them or when it was out of descriptors.</summary>
    public int Refused => refusedCount;

    private int refusedCount;
    private bool warnedFull;

    public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellation = default)
    {
        var listener = new Listener(this, (IPEndPoint)endpoint);
        _ = Task.Run(() => refused.ReleaseAsync(closing.Token));
        return ValueTask.FromResult<IConnectionListener>(listener);
    }

    public void Dispose()
    {
        closing.Cancel();
        refused.Dispose();
        closing.Dispose();
    }

    /// <summary>Runs as a connection's middleware, for as long as the connection lasts.</summary>
    public async Task ServeAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        try
        {
            await next(connection).ConfigureAwait(false);
        }
        finally
        {
            Closed(connection.ConnectionId);
        }
    }

    /// <summary>A request on the connection has begun: it is not closed to make room while it is served.</summary>
    public void Begin(string connection)
    {
        lock (gate)
        {
            if (open.TryGetValue(connection, out var entry) && entry.Node.List is not null)
                waiting.Remove(entry.Node);
        }
    }

    /// <summary>A request on the connection has been answered: it waits again, from now.</summary>
    public void End(string connection)
    {
        lock (gate)
        {
            if (open.TryGetValue(connection, out var entry) && entry.Node.List is null)
                waiting.AddLast(entry.Node);
        }
    }

    /// <summary>
    /// Whether a socket from this address is taken: a connection that has waited longest is closed for it where the
    /// server is full, and none is where every connection is busy or the address holds its share.
    /// </summary>
    private bool TryTake(IPAddress address, out Entry? evicted)
    {
        evicted = null;
        lock (gate)
        {
            if (perAddress.GetValueOrDefault(address) >= limits.PerAddress)
                return false;
            if (open.Count >= limits.Connections)
            {
                if (waiting.First is not { } oldest)
                    return false;
                evicted = oldest.Value;
                waiting.RemoveFirst();
            }
            perAddress[address] = perAddress.GetValueOrDefault(address) + 1;
            return true;
        }
    }

    private void Opened(IPAddress address, ConnectionContext connection)
    {
        var entry = new Entry(address, connection);
        entry.Node = new(entry);
        lock (gate)
        {
            open[connection.ConnectionId] = entry;
            waiting.AddLast(entry.Node);
        }
    }

    private void Closed(string connection)
    {
        lock (gate)
        {
            if (!open.Remove(connection, out var entry))
                return;
            if (entry.Node.List is not null)
                waiting.Remove(entry.Node);
            Given(entry.Address);
        }
    }

    /// <summary>Gives back the share of an address that a socket taken for it held.</summary>
    private void Given(IPAddress address)
    {
        lock (gate)
        {
            if (--perAddress[address] == 0)
                perAddress.Remove(address);
        }
    }

    private void Refuse(Socket socket, IPAddress address)
    {
        Interlocked.Increment(ref refusedCount);
        bool isAddressWithinShare;
        lock (gate)
            isAddressWithinShare = perAddress.GetValueOrDefault(address) < limits.PerAddress;
        if (isAddressWithinShare && !warnedFull)
        {
            warnedFull = true;
            Log.Warning(
                $"The content server is full, with {limits.Connections} connections each busy; it refuses newcomers until one is answered."
            );
        }
        refused.Hold(socket);
    }

    private sealed class Entry(IPAddress address, ConnectionContext connection)
    {
        public IPAddress Address { get; } = address;

        public ConnectionContext Connection { get; } = connection;

        public LinkedListNode<Entry> Node { get; set; } = null!;
    }

    private sealed class Listener : IConnectionListener
    {
        private readonly ContentDoor door;
        private readonly Socket socket;
        private readonly SocketConnectionContextFactory contexts = new(new(), NullLogger.Instance);

        private readonly SpareDescriptor spare = new();

        public Listener(ContentDoor door, IPEndPoint endpoint)
        {
            this.door = door;
            socket = new(endpoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            if (endpoint.Address.Equals(IPAddress.IPv6Any))
                socket.DualMode = true;
            socket.Bind(endpoint);
            socket.Listen(512);
            EndPoint = socket.LocalEndPoint!;
        }

        public EndPoint EndPoint { get; }

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellation = default)
        {
            while (true)
            {
                Socket accepted;
                try
                {
                    accepted = await socket.AcceptAsync(cancellation).ConfigureAwait(false);
                }
                catch (Exception error) when (IsClosing(error))
                {
                    return null;
                }
                catch (SocketException error) when (SpareDescriptor.IsExhaustion(error))
                {
                    if (await spare.RefuseOneAsync(socket, "the content server").ConfigureAwait(false))
                        Interlocked.Increment(ref door.refusedCount);
                    continue;
                }
                catch (SocketException)
                {
                    // Reset while it waited in the queue.
                    continue;
                }

                if (Take(accepted) is { } connection)
                    return connection;
            }
        }

        private ConnectionContext? Take(Socket accepted)
        {
            IPAddress address;
            try
            {
                address = (accepted.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
            }
            catch (SocketException)
            {
                accepted.Dispose();
                return null;
            }
            if (!door.TryTake(address, out var evicted))
            {
                door.Refuse(accepted, address);
                return null;
            }
            evicted?.Connection.Abort(new ConnectionAbortedException("Closed to make room for a newcomer."));
            ConnectionContext connection;
            try
            {
                connection = contexts.Create(accepted);
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                // Gone before it was taken.
                door.Given(address);
                accepted.Dispose();
                return null;
            }
            door.Opened(address, connection);
            return connection;
        }

        private static bool IsClosing(Exception error) =>
            error
                is ObjectDisposedException
                    or OperationCanceledException
                    or SocketException { SocketErrorCode: SocketError.OperationAborted or SocketError.Interrupted };

        public ValueTask UnbindAsync(CancellationToken cancellation = default)
        {
            socket.Dispose();
            return ValueTask.CompletedTask;
        }

        public async ValueTask DisposeAsync()
        {
            socket.Dispose();
            spare.Dispose();
            contexts.Dispose();
            await Task.CompletedTask.ConfigureAwait(false);
        }
    }
}
