using Newtonsoft.Json;

namespace BasicScripts;

/// <summary>Sets the process up: once when it starts, and again after each load of the game data.</summary>
public sealed class GameInitializer : Singleton<GameInitializer>
{
    public GameConfig gameConfig = new();
    public int targetFrameRate = 30;

    protected override bool ReplacesOlder => true;

    protected override bool OutlivesScenes => true;

    /// <summary>Starts all that needs the game data. A host then opens the play scene and joins its channel server.</summary>
    public void Initialize()
    {
        Log.Info("GameInitializer Start...");
        ObjectPoolManager.instance.Initialize();
        if (GameManager.isDedicateServer)
            StartRoutine(OpenHost());

        var settings = (JsonConvert.DefaultSettings?.Invoke() ?? new()).UseUtcDateTime();
        JsonConvert.DefaultSettings = () => settings;
        GameManager.InitStatic();
    }

    protected override void OnInstalled()
    {
        GUI_LogList.Initialize();
        Log.Info("GameInitializer Awake...");
        Log.Info($"ProductName : {App.Name}");
        Log.Info($"Version : {App.Version}");
        Log.Info($"{ServerBase.OperatingSystem}, .NET {Environment.Version}");

        // The title has words to show before it has reached any server.
        Localization.Import(File.ReadAllText(Path.Join(AssetPacks.BuiltInFolder, ServedText.LanguageFileName)));
        var saved = Localization.SavedLanguage;
        if (ChooseLanguage(gameConfig, saved, Localization.DeviceLanguage, Localization.Supported) is { } language)
            Localization.Language = language;

        ScriptManager.SetScriptActiveChecker(RegionSettings.IsActive);
        App.TargetFrameRate = targetFrameRate;
        App.VerticalSync = OptionData.instance.VerticalSync;
        GameManager.IsBatchMode = GameManager.isDedicateServer;
    }

    private static IEnumerator OpenHost()
    {
        yield return SceneLoader.LoadAsync("Play");
        ChannelServer.Connect(GameManager.channel_ip, GameManager.channel_port);
    }

    /// <summary>
    /// The language to show: the build's forced one, else the one saved, else, where the build has a fallback, the
    /// device's if the texts have it and the fallback if not. None leaves the language as it is.
    /// </summary>
    /// <param name="supported">The texts' name for a language, or null when they lack it.</param>
    public static string? ChooseLanguage(
        GameConfig config,
        string saved,
        string device,
        Func<string, string?> supported
    )
    {
        if (!string.IsNullOrWhiteSpace(config.defaultLanguage))
            return config.defaultLanguage;
        if (saved.Length > 0)
            return saved;
        if (string.IsNullOrWhiteSpace(config.extraLanguage))
            return null;

        Log.Info($"System Language - {device}");
        var found = supported(device);
        Log.Info($"System Language - {device} Is Support {found is not null}");
        return found ?? config.extraLanguage;
    }
}
