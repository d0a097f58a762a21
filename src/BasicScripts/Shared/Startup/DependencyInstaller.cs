namespace DependencyInjection;

/// <summary>Makes the <see cref="VersionManager"/>, which serves the whole run as its remote settings and addresses.</summary>
public sealed class DependencyInstaller : Singleton<DependencyInstaller>
{
    private static Task<VersionManager.Reading?>? download;

    public GameConfig gameConfig = new();

    /// <summary>While the version configuration is on its way; the title waits for it where it first needs it.</summary>
    public static bool IsConfiguring => download is not null;

    protected override bool OutlivesScenes => true;

    [StaticReset]
    private static void ResetStatics() => download = null;

    /// <summary>
    /// Downloads the version configuration anew. Once its address is known, this blocks until the download has ended;
    /// while a world beside the game is still starting, the download waits for it on another thread instead, and
    /// what it brings is put in force in a later frame.
    /// </summary>
    public static void Configure()
    {
        var config = instance.gameConfig;
        var market = config.marketType;
        if (config.IsConfigUrlKnown)
        {
            PutInForce(
                download = Task.FromResult(Read(VersionManager.Fetch(config.ConfigUrl, config: config))),
                market
            );
            return;
        }

        // Once the game's run has ended, as it does at once for a game asked to end as it starts, its world is gone.
        Task<VersionManager.Reading?>? fetch = null;
        fetch = new(() =>
            Read(VersionManager.Fetch(config.ConfigUrl, abandoned: () => download != fetch, config: config))
        );
        download = fetch;
        fetch.Start(TaskScheduler.Default);
        instance.StartRoutine(PutInForceOnceDone(fetch, market));
    }

    protected override void OnInstalled() => Configure();

    private static VersionManager.Reading? Read(string? json) =>
        json is { Length: > 0 } ? VersionManager.Read(json) : null;

    private static IEnumerator PutInForceOnceDone(Task<VersionManager.Reading?> fetch, PurchaseMarket market)
    {
        yield return Wait.Until(() => fetch.IsCompleted);
        PutInForce(fetch, market);
    }

    private static void PutInForce(Task<VersionManager.Reading?> fetch, PurchaseMarket market)
    {
        // A newer download has begun meanwhile, and its result counts instead.
        if (download != fetch)
            return;

        download = null;
        var versions = new VersionManager(market);
        if (fetch is { IsCompletedSuccessfully: true, Result: { } reading })
            versions.Initialize(reading);
        else if (fetch.Exception is { } error)
            Log.Error($"The version configuration has no address: {error.InnerException?.Message}");
        GUI_Patch.FetchAhead();
    }
}
