namespace BasicScripts;

/// <summary>The settings of one build of the game: its region, where it finds its servers, and its keys.</summary>
public sealed class GameConfig : Asset
{
    public const string DefaultOptionsKey = "Quasmere-options-file-key-000001";

    public List<RegionSetting> RegionSettings = [];

    /// <summary>The region whose records are in force.</summary>
    public string currentRegionGuid = "";

    /// <summary>The content server, for when the version configuration names none.</summary>
    public string patchUrl = "";

    public string googleClientID = "";

    /// <summary>When set, this language is used whatever the player or the device prefers.</summary>
    public string defaultLanguage = "";

    /// <summary>The language for a device whose own is not supported.</summary>
    public string extraLanguage = "";

    /// <summary>The address of the version configuration.</summary>
    public string configUrl = "";

    private volatile Task<string>? comingConfigUrl;

    private Func<bool>? replaceLostWorld;

    public PurchaseMarket marketType;

    /// <summary>What this build counts as, to servers and to conditions.</summary>
    public PlatformCode platform = PlatformCode.WindowsEditor;

    /// <summary>The 32 ASCII characters with which the options file is encrypted.</summary>
    public string optionsKey = DefaultOptionsKey;

    /// <summary>The service that translates chat lines.</summary>
    public string translationUrl = "";

    /// <summary>The key of that service; without one nothing is translated. It must never be logged.</summary>
    public string translationKey = "";

    /// <summary>False while a world that starts beside the game has yet to say where it listens, and for good if it failed to.</summary>
    public bool IsConfigUrlKnown => comingConfigUrl is null or { IsCompletedSuccessfully: true };

    /// <summary>The address of the version configuration. Off the main thread, it waits for a world that is starting.</summary>
    /// <exception cref="AggregateException">The world failed to start.</exception>
    public string ConfigUrl => comingConfigUrl?.Result ?? configUrl;

    /// <summary>Takes the address, or the work on another thread that will tell it, for a world that is still starting.</summary>
    public void TakeConfigUrl(Task<string> address)
    {
        comingConfigUrl = address.IsCompletedSuccessfully ? null : address;
        if (comingConfigUrl is null)
            configUrl = address.Result;
    }

    /// <summary>
    /// Takes what starts a world in place of one that this game joined, once that one is gone: it gives the new world's
    /// address by <see cref="TakeConfigUrl"/>, and tells whether such a world is on its way.
    /// </summary>
    public void TakeWorldReplacement(Func<bool> replace) => replaceLostWorld = replace;

    /// <summary>
    /// Asked when the world at the address does not answer: true while a world starts in its place, whose address
    /// <see cref="ConfigUrl"/> then waits for; what failed is then no fault of the game's.
    /// </summary>
    public bool ReplacesLostWorld() => replaceLostWorld?.Invoke() == true;

    public RegionSetting? CurrentRegion => RegionSettings.Find(region => region.guid == currentRegionGuid);

    public string? RegionName => CurrentRegion?.name;

    public string? RegionPostfix => CurrentRegion?.data_postfix;
}
