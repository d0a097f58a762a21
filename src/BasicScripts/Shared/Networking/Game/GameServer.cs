using GameServer_C2S;

namespace BasicScripts;

/// <summary>The connection to the chosen server group's game server, which owns the player's lasting state.</summary>
public sealed partial class GameServer : ServerBase<GameServer>
{
    private const double ContentsResetInterval = 60;

    public readonly Signal OnConnectSuccess = new();
    public readonly Signal OnConnectFailed = new();
    public readonly Signal OnLoginSuccess = new();
    public readonly Signal OnLoginFailed = new();
    public readonly Signal OnFirstLogin = new();
    public readonly Signal OnStartGame = new();

    private readonly SendPacketBlockUntilAck sendPacketLock = new();
    private double lastCheckContentsReset = double.NegativeInfinity;

    /// <summary>The token of the latest login, which the channel server asks for as well.</summary>
    public int Token { get; private set; }

    public bool IsConnecting { get; set; }

    /// <summary>The attempt to log in has ended, one way or the other.</summary>
    public bool IsLoginDone { get; set; }

    public bool IsLoginSuccess { get; set; }

    /// <summary>The account has no group here yet, so the player must choose a nickname.</summary>
    public bool IsFirstLogin { get; set; }

    public bool IsCreateGroup { get; set; }

    /// <summary>The account had a group at the last successful login.</summary>
    public bool IsExistGroup { get; set; }

    /// <summary>The server has sent all of the group's state.</summary>
    public bool IsGameStartable { get; set; }

    /// <summary>Connects and logs in with what the login server handed out. The outcome shows in the flags.</summary>
    public static void Connect(string ip, ushort port, int token) => Obtain().ConnectToGameServer(ip, port, token);

    /// <summary>Names a new account's group. False when nothing was sent, as while the last try is unanswered.</summary>
    public static bool CreateGroup(string nickname) =>
        Obtain().sendPacketLock.WaitAck(() => Ask(new Req_CreateGroup("", nickname.Trim(), UserType.Normal)));

    public static void SelectGroup()
    {
        if (Obtain().IsExistGroup)
            Proxy.Req_SelectGroup(UserType.Normal);
        else
            Proxy.Req_SelectGroupAfterCreateGroup(UserType.Normal);
    }

    public void ConnectToGameServer(string ip, ushort port, int token)
    {
        Token = token;
        Log.Info("Try connect to gameserver.");
        IsConnecting = Open(ip, port, autoRecovery: true);
        IsLoginDone = !IsConnecting;
        IsLoginSuccess = IsFirstLogin = IsCreateGroup = IsGameStartable = false;
        Proxy.RegisterSendThread();
    }

    protected override void OnJoinCompleted(ErrorInfo outcome)
    {
        IsConnecting = false;
        if (!outcome.IsOk)
        {
            Log.Error("Gameserver connection failed.");
            OnConnectFailed.Raise();
            IsLoginDone = true;
            return;
        }

        Log.Info("Gameserver connection success.");
        OnConnectSuccess.Raise();
        if (!Proxy.Req_Login(GameSaveData.instance.useruid, Token, ServerBase.Platform, ServerBase.OperatingSystem))
            IsLoginDone = true;
    }

    protected override void OnLeaveServer(ErrorInfo reason)
    {
        Log.Info($"Disconnected from gameserver.\n - errortype:{reason.Type}\n - comment:{reason.Comment}");
        GameManager.OnDisconnectServer();
    }

    protected override void OnClosed()
    {
        IsConnecting = false;
        IsLoginDone = true;
        ForgetAdmission();
        Answers.FailAll();
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        CheckContentsReset();
    }

    private void CheckContentsReset()
    {
        if (Time.Now - lastCheckContentsReset < ContentsResetInterval || !HasServerConnection)
            return;
        if (GameSaveData.Current is not { playerData.groupuid: not 0 } state)
            return;

        lastCheckContentsReset = Time.Now;
        if (state.timerManager.CheckTimer((int)TimerType.ContentsReset, ""))
            Proxy.Req_ResetContents(ServerTime.UtcNow, cheat: false);
    }
}
