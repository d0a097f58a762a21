using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using LoginServer_C2L;
using LoginServer_L2C;

namespace BasicScripts;

/// <summary>The connection to the login server, which knows the account and hands out tokens for game servers.</summary>
public sealed partial class LoginServer : ServerBase<LoginServer>
{
    public const ushort DefaultPort = 10201;

    public readonly Signal OnConnected = new();
    public readonly Signal OnConnectFailed = new();
    public readonly Signal OnDisconnected = new();

    public string LoginServerIP = "";
    public ushort LoginServerPort = DefaultPort;

    /// <summary>A field of the developers' login screen.</summary>
    public InputField? accountIDInput;

    /// <inheritdoc cref="accountIDInput"/>
    public InputField? serverIPInput;

    static LoginServer() => InitializeStub();

    [StaticReset]
    private static void ResetStatics()
    {
        InitializeStub();
        IsConnecting = IsLoginDone = IsLoginSuccess = IsAccountChangeDone = IsAccountChangeSuccess = false;
        LastConnectionError = ErrorType.Ok;
        LastErrorCode = ErrorCode.OK;
    }

    public static bool IsConnecting { get; private set; }

    /// <summary>How the last attempt to join ended.</summary>
    public static ErrorType LastConnectionError { get; set; }

    /// <summary>The code of the last answer about the account.</summary>
    public static ErrorCode LastErrorCode { get; set; }

    protected override RmiProxy Sender => Proxy;

    protected override RmiStub Receiver => Stub;

    private static LoginServer_Proxy Proxy { get; set; }

    private static LoginServer_L2C.Stub Stub { get; set; }

    private static PendingAnswers Answers { get; set; }

    /// <summary>Begins to connect. False when the address is no address.</summary>
    public static bool Connect() => Obtain().ConnectToLoginServer();

    /// <summary>Takes "host" or "host:port". A port that is no port gives the default one.</summary>
    public void SetAddress(string address)
    {
        var colon = address.LastIndexOf(':');
        LoginServerIP = colon < 0 ? address : address[..colon];
        LoginServerPort =
            colon >= 0 && ushort.TryParse(address.AsSpan(colon + 1), CultureInfo.InvariantCulture, out var port)
                ? port
                : DefaultPort;
    }

    public bool ConnectToLoginServer()
    {
        Analytics.LoginServerConnect();
        IsConnecting = Open(LoginServerIP, LoginServerPort, autoRecovery: false);
        Log.Info($"Loginserver Connection Result : {IsConnecting}");
        IsLoginDone = IsLoginSuccess = false;
        if (IsConnecting)
            return true;

        Log.Warning($"'{LoginServerIP}:{LoginServerPort}' is not the address of a login server.");
        OnConnectFailed.Raise();
        return false;
    }

    /// <summary>Lets go of the login screen's fields, which this connection outlives.</summary>
    public void ClearReference() => accountIDInput = serverIPInput = null;

    protected override void OnStarted()
    {
        serverIPInput?.Text = LoginServerIP;
        accountIDInput?.Text = Preferences.Protected.GetString(AccountIdKey);
    }

    protected override void OnJoinCompleted(ErrorInfo outcome)
    {
        IsConnecting = false;
        LastConnectionError = outcome.Type;
        Log.Info($"LoginServer.OnJoinLoginServerCompleted({outcome.Type}, {outcome.Detail}, {outcome.Comment})");
        if (outcome.IsOk)
        {
            OnConnected.Raise();
            return;
        }

        Log.Error(outcome.Type.ToString());
        OnConnectFailed.Raise();
    }

    protected override void OnLeaveServer(ErrorInfo reason)
    {
        OnDisconnected.Raise();

        // An attempt that was under way has ended in OnClosed; only a finished login is forgotten.
        if (IsLoginSuccess)
            IsLoginDone = IsLoginSuccess = false;
        SelectedServerGroupUid = NoServerGroup;
        m_serverGroupDatas = [];
    }

    protected override void OnClosed()
    {
        IsConnecting = false;
        IsLoginDone = IsAccountChangeDone = true;
        Answers.FailAll();
    }

    [MemberNotNull(nameof(Proxy), nameof(Stub), nameof(Answers))]
    private static void InitializeStub()
    {
        var gate = new AckWaiter([
            Req_Login.Kind,
            LoginServer_C2L.Req_ChangeTermsOfServiceVersion.Kind,
            Req_AccountChange.Kind,
        ]);
        Proxy = new(gate) { core = Offline.Host };
        Stub = new();
        Answers = new(Proxy, Stub, gate);
        Stub.On<Ack_Login>(answer => instance.OnLoginAnswer(answer));
        Stub.On<Ack_AccountChange>(answer => instance.OnAccountChanged(answer));
        Stub.On<LoginServer_L2C.Ack_ChangeTermsOfServiceVersion>(answer => instance.OnTermsAnswered(answer));
        Stub.On<Ack_ConnectToServerGroup>(answer => instance.OnServerGroupAnswer(answer));
        Stub.On<Not_ServerTime>(notice => ServerTime.SetServerTime(notice.serverTime, TimeSpan.Zero));
    }
}
