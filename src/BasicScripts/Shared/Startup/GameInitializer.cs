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
        if (ChooseLanguage() is { } language)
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

    private string? ChooseLanguage()
    {
        if (!string.IsNullOrWhiteSpace(gameConfig.defaultLanguage))
            return gameConfig.defaultLanguage;
        if (Localization.SavedLanguage is { Length: > 0 } saved)
            return saved;
        if (string.IsNullOrWhiteSpace(gameConfig.extraLanguage))
            return null;

        var supported = Localization.Supported(Localization.DeviceLanguage);
        Log.Info($"System Language - {Localization.DeviceLanguage} Is Support {supported is not null}");
        return supported ?? gameConfig.extraLanguage;
    }
}
