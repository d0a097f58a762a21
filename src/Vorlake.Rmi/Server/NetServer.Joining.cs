using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi;

public sealed partial class NetServer
{
    private static readonly TimeSpan AcceptPause = TimeSpan.FromMilliseconds(100);

    private static readonly ErrorInfo ShutOut = new(
        ErrorType.CredentialRejected,
        "Too many joins from this address were refused. Try again in a minute."
    );

    private readonly WaitingRoom room = new();
    private Handshakes? handshakes;
    private int openSockets;
    private AddressLedger? addresses;
    private PartialFrameLedger? partialFrames;
    private Tarpit? tarpit;
    private readonly SpareDescriptor spare = new();

    /// <summary>The port that the server listens on, once started.</summary>
    public int Port { get; private set; }

    /// <exception cref="SocketException">The port is in use.</exception>
    public void Start(ListenOptions options)
    {
        if (Port != 0)
            throw new InvalidOperationException($"The server is listening on port {Port} already.");

        // The process's first context takes some 0.1 s, most of it the TLS library's own start, which nobody waits for
        // before the first handshake: it is made on the pool meanwhile, once the server listens.
        var certificate = Task.Run(() => SslStreamCertificateContext.Create(options.Certificate, null, offline: true));
        addresses = new(options, Limits, Time, Events.NewParty);
        partialFrames = new(Limits.MaxPartialFrameBytes);
        tarpit = new(options.MaxHeldRefusals, options.RefusalHold);
        handshakes = new(Time);
        var listener = new TcpListener(options.Address, options.Port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        Closing.Register(() => Stop(listener));
        InBackground(() => tarpit.ReleaseAsync(Closing));
        InBackground(() => AcceptAsync(listener, options, certificate));
    }

    private void Stop(TcpListener listener)
    {
        listener.Dispose();
        spare.Dispose();
        lock (gate)
        {
            foreach (var link in clients.Values)
                link.Dismiss(new(ErrorType.ClosedByLocal, "The server is stopping."));
        }
    }

    private async Task AcceptAsync(
        TcpListener listener,
        ListenOptions options,
        Task<SslStreamCertificateContext> certificate
    )
    {
        while (!Closing.IsCancellationRequested)
        {
            try
            {
                var socket = await listener.AcceptSocketAsync(Closing).ConfigureAwait(false);
                // An address over its pace is refused here, in the loop: a flood of sockets then costs no task, no
                // thread of the pool and no read. Held a while before the reset, the flood's dialler waits too, rather
                // than dial again at once and take processors that the players need.
                if (IsOverPace(socket, out var address))
                    tarpit!.Hold(socket);
                else
                {
                    // Counted from here, since a cut link whose window closes meanwhile waits for it.
                    var handshake = handshakes!.Begin();
                    InBackground(() => ServeAsync(socket, address, handshake, options, certificate));
                }
            }
            catch (Exception) when (Closing.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException error) when (SpareDescriptor.IsExhaustion(error))
            {
                await spare.RefuseOneAsync(listener.Server, $"Port {Port}").ConfigureAwait(false);
            }
            catch (SocketException error)
            {
                // Most likely out of what sockets need, which passes.
                Log.Warning($"Port {Port} could not take a connection: {error.Message}");
                await Task.Delay(AcceptPause).ConfigureAwait(false);
            }
        }
    }

    /// <summary>
    /// Whether a socket is turned away before TLS, which would cost us more than it costs them: its address's sockets keep
    /// being closed for idling, so that it gets no more handshakes this minute, or it begins more handshakes than it may.
    /// </summary>
    private bool IsOverPace(Socket socket, out IPAddress address)
    {
        try
        {
            address = (socket.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
        }
        catch (SocketException)
        {
            // Gone before it was looked at: nothing to serve.
            address = IPAddress.None;
            return true;
        }
        return addresses!.IsIdling(address) || !addresses.TryHandshake(address);
    }

    private async Task ServeAsync(
        Socket socket,
        IPAddress address,
        LinkedListNode<long> handshake,
        ListenOptions options,
        Task<SslStreamCertificateContext> certificate
    )
    {
        try
        {
            if (!addresses!.TryOpen(address, out var isFirstTurnedAway, out var frames, out var turns))
            {
                if (isFirstTurnedAway)
                    Log.Warning(
                        $"Port {Port} turns {address} away: it holds {options.MaxConnectionsPerAddress} sockets already."
                    );
                socket.Dispose();
                return;
            }

            try
            {
                await SpeakAsync(socket, address, frames, turns, handshake, options, certificate).ConfigureAwait(false);
            }
            finally
            {
                addresses.Close(address);
            }
        }
        finally
        {
            handshakes!.End(handshake);
        }
    }

    private async Task SpeakAsync(
        Socket socket,
        IPAddress address,
        PartialFrameBudget frames,
        EventPump.Party turns,
        LinkedListNode<long> handshake,
        ListenOptions options,
        Task<SslStreamCertificateContext> certificate
    )
    {
        WaitingRoom.Guest? guest = null;
        try
        {
            // Full is fair: the socket that has waited longest without signing in goes, rather than this one.
            if (
                Interlocked.Increment(ref openSockets) > options.MaxClients + options.SpareSockets
                && !MakeRoom(clientsOnly: false)
            )
                return;

            // The newcomer's time runs while we wait for its bytes, not while our own processors or pump are busy.
            Transport? opened = null;
            using var time = new HandshakeTime(Limits.HandshakeTimeout, () => opened?.Abort(), RealTime.Instance);
            using var transport = opened = new Transport(socket, time, frames, partialFrames);
            guest = room.Enter(transport, address, turns);
            var tls = new SslServerAuthenticationOptions
            {
                ServerCertificateContext = await certificate.ConfigureAwait(false),
            };
            await transport.Tls.AuthenticateAsServerAsync(tls, Closing).ConfigureAwait(false);

            var link = await GreetAsync(transport, guest, socket.RemoteEndPoint, options).ConfigureAwait(false);
            time.Dispose();
            handshakes!.End(handshake);
            await (link?.ReceiveAsync(transport) ?? transport.DrainAsync()).ConfigureAwait(false);
        }
        catch (Exception error) when (Transport.IsLoss(error))
        {
            Log.Info($"A handshake on port {Port} broke off: {error.Message}");
        }
        finally
        {
            room.Leave(guest);
            socket.Dispose();
            Interlocked.Decrement(ref openSockets);
        }
    }

    /// <summary>The link that the socket now serves, or null when it has been refused and told why.</summary>
    private async Task<Link?> GreetAsync(
        Transport transport,
        WaitingRoom.Guest guest,
        EndPoint? endPoint,
        ListenOptions options
    )
    {
        var address = (endPoint as IPEndPoint)?.Address ?? IPAddress.None;
        try
        {
            using var frame = await transport.ReadAsync(static () => Frame.MaxHandshakeBytes).ConfigureAwait(false);
            var hello = frame.Kind == FrameKind.Hello ? frame.Header<Hello>() : throw frame.OutOfPlace();
            if (hello.Version != options.ProtocolVersion)
                throw new FrameException("The server speaks another version.", ErrorType.ProtocolVersionMismatch);
            if (hello.Resume.Host != HostID.None)
                return Resume(transport, guest, hello.Resume);

            // Told, but neither heard nor logged: it has had its say for this minute. A recovery, which shows a
            // secret too long to guess, still gets through.
            if (addresses!.IsShutOut(address))
            {
                transport.SayGoodbye(ShutOut);
                return null;
            }

            var request = new JoinRequest(frame.TextAfter<Hello>(), endPoint);
            return await AdmitAsync(transport, guest, request, hello.Recoverable != 0, options).ConfigureAwait(false);
        }
        catch (FrameException error)
        {
            if (error.Info.Type == ErrorType.CredentialRejected && addresses!.Refuse(address))
                Log.Warning(
                    $"Port {Port} shuts {address} out for a minute: it has had {options.MaxRefusalsPerAddress} joins refused."
                );
            Log.Info($"Port {Port} refused {address}. {error.Info}");
            transport.SayGoodbye(error.Info);
            return null;
        }
    }

    /// <summary>How many sockets have been taken and have yet to say whom they are.</summary>
    internal int HandshakesUnderWay => handshakes?.Count ?? 0;

    /// <summary>What the frames that have begun to arrive and not ended hold, over every socket.</summary>
    internal long UnfinishedFrameBytes => partialFrames?.Held ?? 0;

    /// <summary>Whether a client's link waits for a redial, its socket lost.</summary>
    internal bool IsCut(HostID client) => Find(client)?.IsCut == true;

    internal override bool IsRedialUnderWay(long cutAt) =>
        handshakes?.AnyBegunWithin(cutAt, Limits.RecoveryWindow) == true;

    private Link Resume(Transport transport, WaitingRoom.Guest guest, Bookmark bookmark)
    {
        if (
            Find(bookmark.Host) is not { IsRecoverable: true } link
            || !CryptographicOperations.FixedTimeEquals(link.Token.ToByteArray(), bookmark.Token.ToByteArray())
            || !link.Attach(transport, bookmark.Received, welcome: true)
        )
            throw new FrameException("There is no such connection to recover.", ErrorType.RecoveryRefused);

        lock (gate)
            Seat(link, guest);
        return link;
    }

    /// <summary>Has the pump decide on a newcomer, since the owner's check reads the owner's state.</summary>
    private async Task<Link> AdmitAsync(
        Transport transport,
        WaitingRoom.Guest guest,
        JoinRequest request,
        bool recoverable,
        ListenOptions options
    )
    {
        var verdict = new TaskCompletionSource<Link>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(
            HostID.None,
            () =>
            {
                var refusal = ErrorType.Unexpected;
                try
                {
                    // The newcomer's time stands still while it waits for us, but its client may have given up
                    // meanwhile: joined now, it would be told of as a client, and hold a place, with nobody at the
                    // other end.
                    if (transport.IsHungUp)
                        refusal = ErrorType.TimedOut;
                    // Full is fair here too: the client that has waited longest to sign in makes room.
                    else if (LiveClients >= options.MaxClients && !MakeRoom(clientsOnly: true))
                        refusal = ErrorType.ServerFull;
                    else if (Admit?.Invoke(request) == false)
                        refusal = ErrorType.CredentialRejected;
                    else
                    {
                        var signedIn = request.SignedIn || !options.RequireSignIn;
                        var link = AddClient(transport, guest, request, recoverable, signedIn);
                        verdict.SetResult(link);
                        ClientJoined?.Invoke(link.Client, link.HostTag);
                    }
                }
                finally
                {
                    // Also when the check throws: that lets nobody in.
                    if (!verdict.Task.IsCompleted)
                        verdict.SetException(new FrameException("The server does not admit this client.", refusal));
                }
            }
        );

        try
        {
            return await verdict.Task.WaitAsync(Closing).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (verdict.Task.IsCompletedSuccessfully)
        {
            // Admitted just as the server stopped: the socket must stay open for the goodbye.
            return verdict.Task.Result;
        }
    }

    private Link AddClient(
        Transport transport,
        WaitingRoom.Guest guest,
        JoinRequest request,
        bool recoverable,
        bool signedIn
    )
    {
        lock (gate)
        {
            var token = new Guid(RandomNumberGenerator.GetBytes(16));
            var link = new Link(this, ++lastID, token, recoverable, signedIn, guest.Turns)
            {
                HostTag = request.HostTag,
            };
            clients.Add(link.Client, link);
            Interlocked.Increment(ref liveClients);
            if (signedIn)
                ShareFrames(link, request.Account);
            Seat(link, guest);
            link.Attach(transport, receivedByOtherEnd: 0, welcome: true);
            return link;
        }
    }

    /// <summary>Closes the socket that has waited longest without signing in, and holds it against its address.</summary>
    private bool MakeRoom(bool clientsOnly)
    {
        if (room.TurnAwayOldest(clientsOnly) is not { } address)
            return false;
        addresses!.TurnedAway(address);
        return true;
    }

    /// <summary>Keeps a client that has yet to sign in in the waiting room, by its newest socket.</summary>
    private void Seat(Link link, WaitingRoom.Guest guest)
    {
        room.Leave(link.Guest);
        link.Guest = guest;
        if (link.IsSignedIn)
            room.Leave(guest);
        else
            room.Admit(guest, link);
    }
}
