namespace BasicScripts;

/// <summary>
/// The connection to the server that relays a shared stage's play between its players and the host that simulates it.
/// Players and hosts use the same class.
/// </summary>
public sealed partial class ChannelServer : ServerBase<ChannelServer>
{
    static ChannelServer() => InitializeChannelStub();

    [StaticReset]
    private static void ResetStatics()
    {
        InitializeChannelStub();
        (IP, Port) = ("", 0);
    }

    /// <summary>Outlives every connection. While there is none, its calls answer false.</summary>
    public static ChannelServer_Rmi.Proxy Proxy { get; private set; } = null!;

    public static ChannelServer_Rmi.Stub Stub { get; private set; } = null!;

    /// <summary>Where the last attempt to connect went.</summary>
    public static string IP { get; private set; } = "";

    /// <inheritdoc cref="IP"/>
    public static ushort Port { get; private set; }

    protected override RmiProxy Sender => Proxy;

    protected override RmiStub Receiver => Stub;

    /// <summary>A host proves itself with the key that it was started with, a player with their game connection.</summary>
    private static string Credential =>
        GameManager.isDedicateServer
            ? GameManager.channel_key
            : ChannelTicket.Of(
                GameSaveData.instance.useruid,
                GameServer.Current?.DeriveSecret(ChannelTicket.Purpose) ?? ""
            );

    public static void Connect(string ip, ushort port) => Obtain().ConnectToChannelServer(ip, port);

    protected override void OnJoinCompleted(ErrorInfo outcome)
    {
        if (outcome.Type == ErrorType.TimedOut && GameManager.isDedicateServer)
        {
            // The channel server took the socket and did not finish the handshake in time, as a world on a busy machine
            // may: a world that has gone refuses the socket instead. A host is there to serve its world, so it dials
            // again, from the next step on, once this connection's events are over.
            Log.Info($"The channel server did not answer in time; dialling it again. ({outcome.Comment})");
            MainThread.Post(() => ConnectToChannelServer(IP, Port));
        }
        else if (outcome.Type != ErrorType.Ok)
        {
            Log.Error(
                $"ChannelServer connection failure. (errorType:{outcome.Type}, detailType:{outcome.Detail}, comment:{outcome.Comment})"
            );
            GiveUp();
        }
        else if (GameManager.isDedicateServer)
            custom_connected = true;
        else
            Proxy.Req_Login(GameSaveData.instance.useruid, ServerBase.Platform, ServerBase.OperatingSystem);
    }

    protected override void OnLeaveServer(ErrorInfo reason)
    {
        Log.Info($"Disconnected from channelserver.\n - errortype:{reason.Type}\n - comment:{reason.Comment}");
        GiveUp();
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        UpdateDedicateState();
    }

    /// <summary>A host has no purpose without the server; a player goes back to the title.</summary>
    private static void GiveUp()
    {
        if (GameManager.isDedicateServer)
            App.Quit(exitCode: 1);
        else
            GameManager.OnDisconnectServer();
    }

    private static void InitializeChannelStub()
    {
        Proxy = new() { core = Offline.Host };
        Stub = new();
        BindMembership();
        BindActions();
        BindFight();
        BindPlayerUpdates();
        BindHosting();
    }

    private void ConnectToChannelServer(string ip, ushort port)
    {
        (IP, Port) = (ip, port);
        custom_connected = false;
        if (!Open(ip, port, autoRecovery: !GameManager.isDedicateServer, Credential))
            GiveUp();
    }
}
