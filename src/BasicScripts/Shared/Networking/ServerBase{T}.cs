namespace BasicScripts;

/// <summary>A connection to one server. Its events and messages arrive on the main thread, in the fixed step.</summary>
public abstract class ServerBase<T> : Singleton<T>
    where T : ServerBase<T>, new()
{
    /// <summary>False while a connection that must log in has not done so.</summary>
    protected bool custom_connected = true;

    private IRmiHost? carrier;

    private bool endedOnPurpose;

    /// <summary>The present connection's events are heard until it is closed, so that a replaced one cannot speak for it.</summary>
    private readonly Lifetime connection = new();

    public static bool IsConnected => Current is { custom_connected: true, HasServerConnection: true };

    /// <summary>Whether the last connection was ended by <see cref="Disconnect"/> rather than lost.</summary>
    public static bool WasDisconnected => Current?.endedOnPurpose == true;

    public int RecentReliablePingMS => netClient?.RecentPingMS ?? 0;

    public int LastReliablePingMS => netClient?.LastPingMS ?? 0;

    /// <summary>Unreliable calls take the same road as the others.</summary>
    public int RecentUnreliablePingMS => RecentReliablePingMS;

    /// <inheritdoc cref="RecentUnreliablePingMS"/>
    public int LastUnreliablePingMS => LastReliablePingMS;

    protected NetClient? netClient => carrier as NetClient;

    /// <inheritdoc cref="NetClient.DeriveSecret"/>
    public string DeriveSecret(string purpose) => netClient?.DeriveSecret(purpose) ?? "";

    protected bool HasServerConnection => netClient?.HasServerConnection ?? carrier is not null;

    protected abstract RmiProxy Sender { get; }

    protected abstract RmiStub Receiver { get; }

    protected sealed override bool ReplacesOlder => true;

    protected sealed override bool OutlivesScenes => true;

    /// <summary>The one in service, made from the hub's <see cref="ServersConfig"/> if there is none yet.</summary>
    public static T Obtain() =>
        Current
        ?? GameManager.Current?.serverConfig?.GetPrefab<T>()?.Instantiate<T>()
        ?? new Node(typeof(T).Name).Add<T>();

    /// <summary>Ends the connection on purpose, which does not count as losing it.</summary>
    public static void Disconnect()
    {
        if (Current is not { carrier: not null } server)
            return;

        server.Close();
        server.endedOnPurpose = true;
    }

    public static HostID GetLocalHostID() =>
        IsConnected && Current?.netClient is { } client ? client.LocalHostID : HostID.None;

    /// <summary>Has calls carried by something that counts as connected already, in place of a socket.</summary>
    public void Attach(IRmiHost host)
    {
        Close();
        endedOnPurpose = false;
        carrier = Sender.core = Receiver.core = host;
    }

    /// <summary>Drops any earlier connection and begins a new one. False, with no event to follow, for a bad address.</summary>
    protected bool Open(string host, int port, bool autoRecovery, string credential = "")
    {
        var client = new NetClient();
        Attach(client);
        client.AttachStub(Receiver);
        connection.On<Action<ErrorInfo>>(Joined, h => client.JoinCompleted += h, h => client.JoinCompleted -= h);
        connection.On<Action<HostID, Exception>>(
            PacketExceptionHandler,
            h => client.ExceptionRaised += h,
            h => client.ExceptionRaised -= h
        );
        connection.On<Action<ErrorInfo>>(Lost, h => client.Left += h, h => client.Left -= h);
        var joining = client.Connect(
            new()
            {
                Host = host,
                Port = port,
                ProtocolVersion = Guid.Parse(ServerBase.ProtocolVersion),
                CertificatePin = ServerBase.CertificatePin,
                Credential = credential,
                AutoRecovery = autoRecovery,
            }
        );
        if (joining)
            GameManager.OnBeginConnectToServer.Raise();
        return joining;
    }

    private void Joined(ErrorInfo outcome)
    {
        OnJoinCompleted(outcome);
        if (outcome.IsOk)
            GameManager.OnConnectedToServer.Raise();
    }

    /// <summary>The outcome of <see cref="Open"/>, good or bad.</summary>
    protected abstract void OnJoinCompleted(ErrorInfo outcome);

    /// <summary>The connection is lost for good. The reason has been logged.</summary>
    protected abstract void OnLeaveServer(ErrorInfo reason);

    /// <summary>A connection has ended, whether lost or on purpose.</summary>
    protected virtual void OnClosed() { }

    protected override void OnFixedStep() => netClient?.Pump();

    protected override void OnUninstalled() => Close();

    private static void PacketExceptionHandler(HostID remoteID, Exception exception) => Log.Error(exception);

    private void Lost(ErrorInfo reason)
    {
        var said = $"OnLeaveServer({reason.Type}, {reason.Detail}, {reason.Comment})";
        // A world that stops with the game may close the connection while the game's last frame is under way: that
        // is the game's end, and no fault.
        if (App.IsEnding)
            Log.Info(said);
        else
            Log.Error(said);
        Close();
        OnLeaveServer(reason);
    }

    private void Close()
    {
        if (carrier is null)
            return;

        netClient?.Disconnect();
        connection.End();
        carrier = null;
        Sender.core = Offline.Host;
        OnClosed();
    }
}
