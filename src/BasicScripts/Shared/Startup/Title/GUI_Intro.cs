namespace BasicScripts;

/// <summary>
/// The title: a state machine that leads from the first frame to the play scene. A state either names its successor
/// itself or waits for its screen to do so. The title asks the player how to sign in while it takes in the servers'
/// settings, so that it shows while a world beside the game is still starting; a sign-in waits for them.
/// </summary>
public sealed partial class GUI_Intro : Component
{
    /// <summary>Seconds that a state has to end by itself, once another has been asked for.</summary>
    private const float ExitPatience = 3;

    public List<StateInfo> stateInfos = [];
    public GUI_Patch guiPatch = null!;

    private InternetReachabilityChecker internetChecker = null!;
    private Routine? flow;
    private Routine? handOver;
    private Routine? settings;
    private State? successor;
    private bool next;
    private bool isRedirected;

    /// <summary>Whether the servers' settings and texts are in since the title last began.</summary>
    private bool hasSettings;

    /// <summary>Whether all that comes before a sign-in is done since the title last began, so that one can go ahead.</summary>
    private bool isPrepared;

    public enum State
    {
        Initialize,
        CheckInternet,
        InitializeGooglePlay,
        InitializePlatformServices,
        InitializeRemoteConfig,
        StoreUpdateCheck,
        DownloadConfig,
        ProviderCheck,
        SelectProvider,
        Authenticate,
        LoginServerConnect,
        LoginServerConnectRetry,
        AccountChange,
        Login,
        MaintenanceCheck,
        Patch,
        GameServerConnect,
        GameServerConnectRetry,
        RestartGame,
        NeedDownloadFromStore,
        Maintenance,
        WaitGameStart,
        TermsOfService,
        EnterNickname,
        Loading,
        Blocked,
        RetryAuthenticate,
        RequestPermission,
        ServerSelect,
        ServerGroupSelect,
        LoginFailed,
    }

    /// <summary>
    /// Raised each time the title is up: it either waits for the player's choice of how to sign in, or signs in with the
    /// last one. What the game starts beside itself and needs only once the player plays, such as its world's host,
    /// waits for it so as not to slow the title.
    /// </summary>
    public static readonly Signal OnReadyForPlayer = new();

    public State? currentState { get; private set; }

    /// <summary>Signs in with the provider just chosen, once the servers' settings are in.</summary>
    public void SignIn() => GoState(isPrepared ? State.Authenticate : State.InitializeRemoteConfig);

    /// <summary>Lets the current state end, and go on as it sees fit.</summary>
    public void GoNext() => next = true;

    /// <summary>Lets the current state end, and enters another.</summary>
    public void GoState(State state)
    {
        // A title that begins again takes the servers' settings anew, and heeds none that were on their way.
        if (state == State.Initialize)
            settings?.Stop();
        next = isRedirected = true;
        RestartRoutine(ref handOver, EnterAfterExit(state));
    }

    /// <summary>Cuts the current state off, without its exit event, and enters another in the next frame.</summary>
    public void GoStateForce(State state)
    {
        flow?.Stop();
        GoState(state);
    }

    protected override void OnCreated()
    {
        internetChecker = Node.Require<InternetReachabilityChecker>();
        WhileAlive.On(internetChecker.OnChanged, OnInternetReachabilityChanged);
    }

    protected override void OnEnabled()
    {
        // No state runs yet, so the first begins at once, and the title's first picture already shows its screen.
        isRedirected = false;
        RestartRoutine(ref flow, RunFrom(State.Initialize));
    }

    protected override void OnQuit() => Analytics.IntroExit($"{currentState}");

    private void OnInternetReachabilityChanged()
    {
        Log.Info($"InternetReachability state changed to '{internetChecker.IsConnected}'!!");
        if (!internetChecker.IsConnected)
            GoStateForce(State.Initialize);
    }

    /// <summary>Ends the current state without waiting for the player.</summary>
    private void GoOnTo(State state) => (next, successor) = (true, state);

    private IEnumerator EnterAfterExit(State state)
    {
        var deadline = Time.RealNow + ExitPatience;
        yield return null;
        yield return Wait.While(() => currentState is not null && Time.RealNow < deadline);
        isRedirected = false;
        RestartRoutine(ref flow, RunFrom(state));
    }

    private IEnumerator RunFrom(State first)
    {
        for (successor = first; successor is { } state && !isRedirected; )
        {
            successor = null;
            yield return Visit(state);
        }
    }

    private IEnumerator Visit(State state)
    {
        var info = stateInfos.Find(candidate => candidate.state == state) ?? new();
        (currentState, next) = (state, false);
        Log.Info($"EnterState : {state}");
        try
        {
            if (info.EnterDelay > 0)
                yield return Wait.Seconds(info.EnterDelay);
            info.screen?.SetActive(true);
            info.OnEnterState.Raise();

            yield return Work(state);
            yield return Wait.Until(() => next);

            if (info.ExitDelay > 0)
                yield return Wait.Seconds(info.ExitDelay);
            info.OnExitState.Raise();
            Log.Info($"ExitState  : {state}");
        }
        finally
        {
            currentState = null;
            info.screen.OrNull()?.SetActive(false);
        }
    }

    private IEnumerator Work(State state) =>
        state switch
        {
            State.Initialize => AtOnce(Initialize),
            State.CheckInternet => CheckInternet(),
            State.InitializeRemoteConfig => InitializeRemoteConfig(),
            State.StoreUpdateCheck => AtOnce(StoreUpdateCheck),
            State.DownloadConfig => DownloadConfig(),
            State.InitializeGooglePlay => InitializeGooglePlay(),
            State.InitializePlatformServices => InitializePlatformServices(),
            State.ProviderCheck => AtOnce(ProviderCheck),
            State.Authenticate => Authenticate(),
            State.RetryAuthenticate => internetChecker.ForceCheckState(invokeEvents: true),
            State.LoginServerConnect => LoginServerConnect(),
            State.LoginFailed => AtOnce(() => successor = State.LoginServerConnect),
            State.WaitGameStart => WaitGameStart(),
            State.Login => AtOnce(Login),
            State.ServerSelect => ServerSelect(),
            State.TermsOfService => TermsOfService(),
            State.MaintenanceCheck => AtOnce(MaintenanceCheck),
            State.Patch => Patch(),
            State.GameServerConnect => GameServerConnect(),
            State.GameServerConnectRetry => GameServerConnectRetry(),
            State.EnterNickname => EnterNickname(),
            State.Loading => Loading(),
            State.RequestPermission => AtOnce(() => successor = State.Initialize),
            _ => Array.Empty<object>().GetEnumerator(),
        };

    private static IEnumerator AtOnce(Action work)
    {
        work();
        yield break;
    }

    /// <summary>How one state shows itself.</summary>
    public sealed class StateInfo
    {
        public State state;

        /// <summary>Active for as long as the state lasts, however that ends.</summary>
        public Node? screen;

        public float EnterDelay;
        public float ExitDelay;
        public readonly Signal OnEnterState = new();
        public readonly Signal OnExitState = new();
    }
}
