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

    public PurchaseMarket marketType;

    /// <summary>What this build counts as, to servers and to conditions.</summary>
    public PlatformCode platform = PlatformCode.WindowsEditor;

    /// <summary>The 32 ASCII characters with which the options file is encrypted.</summary>
    public string optionsKey = DefaultOptionsKey;

    /// <summary>The service that translates chat lines.</summary>
    public string translationUrl = "";

    /// <summary>The key of that service; without one nothing is translated. It must never be logged.</summary>
    public string translationKey = "";

    public RegionSetting? CurrentRegion => RegionSettings.Find(region => region.guid == currentRegionGuid);

    public string? RegionName => CurrentRegion?.name;

    public string? RegionPostfix => CurrentRegion?.data_postfix;
}
