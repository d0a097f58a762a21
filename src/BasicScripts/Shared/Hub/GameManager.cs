using System.Reflection;
using System.Text;

namespace BasicScripts;

/// <summary>
/// The hub, which lives as long as the program. It knows the run mode, loads the game data, carries the signals through
/// which play, networking and screens talk, and answers questions about the player. Each topic has a file of its own.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public GameConfig gameConfig = new();
    public ServersConfig? serverConfig;

    /// <summary>Item views allow use, and show cooldowns, only in <see cref="GameState.Play"/>.</summary>
    public GameState currentState;

    /// <summary>The install-attribution component; see <see cref="CreateAdjust"/>.</summary>
    public Template? adjust;

    public enum ClientMode
    {
        Game,

        /// <summary>A simulation host, with no window, sound or UI.</summary>
        DedicateServer,
    }

    public enum GameState
    {
        UI,
        Play,
        Test,
    }

    /// <summary>A control that the player has worked.</summary>
    public enum GameEvent
    {
        None,
        Attack,
        Dodge,
        Slot1,
        Slot2,
        Slot3,
        Slot4,
    }

    /// <summary>Set it before the first scene is loaded.</summary>
    public static ClientMode clientmode { get; set; }

    public static bool isDedicateServer => clientmode == ClientMode.DedicateServer;

    /// <summary>Whether a host runs without a display.</summary>
    public static bool IsBatchMode { get; set; }

    /// <summary>The channel server that a host connects to.</summary>
    public static string channel_ip { get; set; } = "";

    /// <inheritdoc cref="channel_ip"/>
    public static ushort channel_port { get; set; }

    /// <summary>The secret with which a host proves itself to the channel server.</summary>
    public static string channel_key { get; set; } = "";

    /// <summary>Whether play has begun and the menu scene is gone.</summary>
    public static bool menuToPlayLoadFinished { get; set; }

    /// <summary>Set when the program quits. Some screens also use it to hold the back key off.</summary>
    public static bool bPaused { get; set; }

    /// <summary>The key of the options file.</summary>
    public static byte[] Key => Encoding.UTF8.GetBytes(Current?.gameConfig.optionsKey ?? GameConfig.DefaultOptionsKey);

    public AudioManager am => AudioManager.instance;

    public GameEvent InputKeyPress { get; set; }

    protected override bool OutlivesScenes => true;

    /// <summary>Calls back after some seconds of game time.</summary>
    public void SetTimer(float time, Action callback) => After(Wait.Seconds(time), callback);

    /// <summary>Starts install attribution, if the remote settings ask for it.</summary>
    public void CreateAdjust()
    {
        if (adjust is not null && API.Prefs.GetBool("adjust", false))
            adjust.Instantiate(Node);
    }

    protected override void OnInstalled()
    {
        if (AssetPacks.SourceFolder != "")
            StartRoutine(ReLoadData());
    }

    protected override void OnStarted()
    {
        App.KeepAwake = true;
        WhileAlive.On(SceneLoader.Loaded, RememberScene);
        WhileAlive.On(SceneLoader.Unloaded, ForgetScene);
        ArmOpeningPopup();

        if (isDedicateServer)
            DedicatePacketSender.Initailize();
        else
            CreateTargetMarker();
    }

    protected override void OnFrame()
    {
        NoteBackKey();
        if (isDedicateServer)
            DedicatePacketSender.instance?.Update();
        else
            ActionPacketProcessor.Update();
    }

    protected override void OnFixedStep() => AnswerBackKey();

    protected override void OnPaused() => API.Game.SaveCurrentState();

    protected override void OnResumed() => API.Game.SaveCurrentState();

    protected override void OnQuit()
    {
        if (API.Game.GroupData is not null && API.Game.GroupLevel > 1)
            LocalNotification.Current?.RemindToReturn();
        API.Game.SaveCurrentState();
        Time.Scale = 0;
        bPaused = true;
        GUISceneManager.Current?.Reset();
    }

    protected override void OnUninstalled()
    {
        groupLevelWatch.End();
        openingPopup.End();
        ClearData();
        if (isDedicateServer)
            DedicatePacketSender.Terminate();
    }

    [StaticReset]
    private static void ResetStatics()
    {
        clientmode = ClientMode.Game;
        IsBatchMode = menuToPlayLoadFinished = bPaused = false;
        channel_ip = channel_key = datapath = "";
        channel_port = 0;
        (currentDungeon, currentStage, startingPoint, challengeModeStartStageguid) = (null, null, null, null);
        enemyManagerWatch.End();
        StopTrackingEnemies();
        cooltimes.Clear();
        sceneHistory.Clear();
    }
}
