using System.Globalization;
using Newtonsoft.Json;

namespace BasicScripts;

/// <summary>Holds the version configuration, and picks the target in it that this build belongs to.</summary>
public sealed class VersionManager : IRemoteConfig, IStoreURL, IPatchInfo
{
    private const int DownloadAttempts = 3;

    private static VersionManager? latest;
    private static VersionInfo? customSelect;

    private VersionDocument? container;

    [StaticReset]
    private static void ResetStatics() => (latest, customSelect) = (null, null);

    /// <summary>Starts without a document; <see cref="Initialize"/> gives it one.</summary>
    public VersionManager(PurchaseMarket marketType = default)
    {
        MarketType = marketType;
        latest = this;
    }

    /// <summary>Downloads the document. This blocks, since nothing can start without it.</summary>
    public VersionManager(string url, PurchaseMarket marketType)
        : this(marketType)
    {
        if (Fetch(url) is { Length: > 0 } json)
            Initialize(json);
    }

    /// <summary>The one made last. Before any is, an empty one answers every setting with its default.</summary>
    public static VersionManager instance => latest ?? new();

    public static bool IsCustomSelected => customSelect is not null;

    public PurchaseMarket MarketType { get; }
    public bool IsInitialized => container is not null;

    public Version LocalVersion { get; init; } =
        Version.Parse(typeof(VersionManager).Assembly.GetName().Version?.ToString());
    public Version RecentVersion { get; private set; }
    public Version MinimalVersion { get; private set; }
    public Version RecommendVersion { get; private set; }
    public Version ReviewVersion { get; private set; }

    public VersionInfo? LocalVersionInfo { get; private set; }
    public VersionInfo? TestVersionInfo => container?.TargetFor("test");
    public VersionInfo? ServiceVersionInfo => container?.TargetFor("service");
    public VersionInfo? ReviewVersionInfo => container?.TargetFor("review");
    public IReadOnlyList<VersionInfo> AllVersions => container?.version_info ?? [];

    public bool MustPatch => LocalVersion.IsOlderThan(MinimalVersion);
    public bool NeedPatch =>
        !MinimalVersion.IsLaterReleaseThan(LocalVersion) && LocalVersion.IsOlderThan(RecommendVersion);

    public string URL => LocalVersionInfo?.url ?? "";
    public string adroidStoreURL => LocalVersionInfo?.adroidStoreURL ?? "";
    public string iosStoreURL => LocalVersionInfo?.iosStoreURL ?? "";
    public string oneStoreURL => LocalVersionInfo?.oneStoreURL ?? "";

    private VersionInfo? TargetOfThisBuild =>
        LocalVersion == ReviewVersion ? ReviewVersionInfo
        : LocalVersion.IsLaterReleaseThan(RecentVersion) ? TestVersionInfo
        : ServiceVersionInfo;

    public static void ClearCustomSelect() => customSelect = null;

    public void Initialize(string json) => Initialize(Read(json));

    /// <summary>
    /// Reads a document, on any thread: the first reading of one takes some 30 ms, most of it the JSON reader's own
    /// start, so the thread that downloads it reads it too, and the game's thread only puts it in force.
    /// </summary>
    public static Reading Read(string json)
    {
        try
        {
            return new(VersionDocument.Parse(json), null);
        }
        catch (JsonException error)
        {
            return new(null, error.Message);
        }
    }

    /// <summary>Takes a document that <see cref="Read"/> has read. One that could not be read is logged and changes nothing.</summary>
    public void Initialize(Reading reading)
    {
        if (reading.Document is not { } document)
        {
            Log.Error($"The version configuration cannot be read: {reading.Problem}");
            return;
        }

        container = document;
        RecentVersion = container.VersionNamed("recent", MarketType);
        MinimalVersion = container.VersionNamed("minimal", MarketType);
        RecommendVersion = container.VersionNamed("recommend", MarketType);
        ReviewVersion = container.VersionNamed("review", MarketType);
        LocalVersionInfo = customSelect ?? TargetOfThisBuild;

        Log.Info($"LocalVersion : {LocalVersion}");
        Log.Info($"RecentVersion : {RecentVersion}");
        Log.Info($"MinimalVersion : {MinimalVersion}");
        Log.Info($"RecommendVersion : {RecommendVersion}");
        Log.Info($"ReviewVersion : {ReviewVersion}");
    }

    public void Select(VersionInfo versionInfo)
    {
        LocalVersionInfo = customSelect = versionInfo;

        // Each target has its own login server, which the next connection looks up again.
        LoginServer.Current?.LoginServerIP = "";
    }

    public string GetString(string key, string _default) => Find(key) ?? _default;

    public bool GetBool(string key, bool _default) => GetValue(key, _default);

    public T GetValue<T>(string key, T _default)
        where T : IParsable<T> => T.TryParse(Find(key), CultureInfo.InvariantCulture, out var value) ? value : _default;

    /// <summary>Downloads the document, and checks that it comes from the servers that the address pins. This blocks.</summary>
    /// <param name="abandoned">Whether nobody waits for it any more, such as a game whose run has ended meanwhile.</param>
    /// <param name="config">Where the address came from, which may start a world in place of one that is gone.</param>
    public static string? Fetch(string url, Func<bool>? abandoned = null, GameConfig? config = null)
    {
        Log.Info($"Fetch start. (ConfigUrl : {url})");
        for (var attempt = 0; attempt < DownloadAttempts; attempt++)
        {
            using var request = WebRequest.Get(url);
            SpinWait.SpinUntil(() => request.IsDone);
            if (request.Succeeded && Distrust(url, request) is { } distrust)
            {
                // Asking again would bring the same, and playing on would hand the player to other servers.
                Log.Error(distrust);
                return null;
            }

            if (request.Succeeded)
            {
                Log.Info("Config download success.");
                return request.Text;
            }
            // A game on its way out stops its world with it, and asks no more.
            if (App.IsEnding || abandoned?.Invoke() == true)
                return null;
            // The world that the game joined is gone, and one of its own starts in its place: ask that one.
            if (config?.ReplacesLostWorld() == true)
            {
                try
                {
                    url = config.ConfigUrl;
                }
                catch (AggregateException)
                {
                    return null;
                }
                continue;
            }
            Log.Error($"Config download error: {request.Error}");
        }
        return null;
    }

    private static string? Distrust(string url, WebRequest request) =>
        ConfigSeal.Check(
            url,
            request.Bytes,
            request.Header(ConfigSeal.CertificateHeader),
            request.Header(ConfigSeal.SignatureHeader)
        );

    /// <summary>A document read, or why it could not be.</summary>
    public sealed record Reading(VersionDocument? Document, string? Problem);

    private string? Find(string key) =>
        LocalVersionInfo?.Find(key, MarketType) is { } value && !string.IsNullOrWhiteSpace(value)
            ? value
            : container?.shared_dict.GetValueOrDefault(key);
}
