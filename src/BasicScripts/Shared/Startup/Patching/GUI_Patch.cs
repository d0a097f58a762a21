using static System.FormattableString;

namespace BasicScripts;

/// <summary>
/// Brings the device's content up to date and loads the game data. The title calls its steps one after another; a host
/// runs them by itself. Each step is a routine, and stopping it abandons its downloads.
/// </summary>
public sealed partial class GUI_Patch : Component
{
    public Label? version;
    public Label? progressText;
    public Label? downloadResourceText;
    public Image? progressGauge;

    /// <summary>
    /// Whether a host brings its content up to date before it loads it. Without, it starts from what it downloaded
    /// before, and asks the content server for nothing.
    /// </summary>
    public static bool dedicatePatch = true;

    /// <summary>The language table, the word filter and where the packs are, fetched ahead of the title's call.</summary>
    private static Task<string>? ahead;

    private static CancellationTokenSource? stopAhead;

    [StaticReset]
    private static void ResetStatics()
    {
        dedicatePatch = true;
        stopAhead?.Cancel();
        (ahead, stopAhead) = (null, null);
    }

    /// <summary>Raised once the login server's address is known.</summary>
    public readonly Signal OnInitialize = new();

    /// <summary>Raised once a client has loaded the game data.</summary>
    public readonly Signal PatchEnd = new();

    private ProgressType progressType;
    private bool packsFound;
    private string downloadSeparatedResources = "";

    /// <summary>What the two counts are counting.</summary>
    public enum ProgressType
    {
        none,

        /// <summary>Packs.</summary>
        resourcecheck,

        /// <summary>Bytes.</summary>
        download,

        /// <summary>The loader's steps.</summary>
        dataload,
    }

    public long totalCount { get; private set; }
    public long downloadedCount { get; private set; }
    public float Progress => totalCount == 0 ? 0 : (float)downloadedCount / totalCount;

    /// <summary>Where the content server keeps this platform's packs.</summary>
    public string URL { get; private set; } = "";

    private static string BaseURL =>
        VersionManager.instance.URL is { Length: > 0 } url ? url : GameManager.instance.gameConfig.patchUrl;

    /// <summary>A size in its largest unit with two decimals, such as "2.42MB": a pack of 1.5MB is not one of 1MB.</summary>
    public static string ByteToString(long length) =>
        length switch
        {
            >= 1 << 30 => Invariant($"{length / (double)(1 << 30):F2}GB"),
            >= 1 << 20 => Invariant($"{length / (double)(1 << 20):F2}MB"),
            >= 1 << 10 => Invariant($"{length / (double)(1 << 10):F2}KB"),
            _ => Invariant($"{length}byte"),
        };

    /// <summary>How far a download has come, its share written close to its number as every other in the game: "1.50MB / 3.00MB(50.0%)".</summary>
    public static string DownloadText(long downloaded, long total) =>
        string.Format(
            Texts.Numbers,
            "{0} / {1}({2:P1})",
            ByteToString(downloaded),
            ByteToString(total),
            total == 0 ? 0 : (float)downloaded / total
        );

    public string GetProgressString() =>
        progressType switch
        {
            ProgressType.resourcecheck => string.Format(Texts.Numbers, "{0:P1}", Progress),
            ProgressType.download => DownloadText(downloadedCount, totalCount),
            ProgressType.dataload => string.Format(
                Texts.Numbers,
                "{0} / {1}({2:P1})",
                downloadedCount,
                totalCount,
                Progress
            ),
            _ => "",
        };

    /// <summary>Finds out where the packs and the login server are.</summary>
    public IEnumerator CoDownloadConfig()
    {
        if (!packsFound)
            yield return Run(FindPacksHere);

        var address = API.Prefs.GetString("loginserver");
        Log.Info($"LoginServer IP : {address}");
        LoginServer.Obtain().SetAddress(address);
        OnInitialize.Raise();
    }

    /// <summary>
    /// Updates and loads the language table and the word filter, and finds out where the packs are beside them, since
    /// each waits on the content server alone. The first call after the configuration is put in force takes what
    /// <see cref="FetchAhead"/> began then.
    /// </summary>
    public IEnumerator InitLanguageAndNGWord()
    {
        var (fetch, stop) = (ahead, stopAhead ?? new());
        (ahead, stopAhead) = (null, null);
        fetch ??= FetchServedTexts(new(stop.Token));
        using (stop)
        {
            try
            {
                yield return fetch;
            }
            finally
            {
                stop.Cancel();
            }
        }
        (URL, packsFound) = (fetch.Result, true);
    }

    /// <summary>
    /// Begins what <see cref="InitLanguageAndNGWord"/> waits for as soon as the configuration is in force, while the
    /// menu still opens, so that the title finds it fetched or on its way. A host fetches none of it.
    /// </summary>
    public static void FetchAhead()
    {
        stopAhead?.Cancel();
        (ahead, stopAhead) = (null, null);
        if (GameManager.isDedicateServer || SlangFilter.Current is null)
            return;

        stopAhead = new();
        ahead = FetchServedTexts(new(stopAhead.Token));
    }

    /// <summary>Opens the packs, loads the tables and starts all that depends on them.</summary>
    public IEnumerator CoInitData(int count, int total)
    {
        AssetPacks.SourceFolder = App.DataFolder;
        downloadSeparatedResources = Texts.Format("MenuSceen/Default/Format_LoadingData", count + 1, total);
        Begin(ProgressType.dataload, 3);

        yield return AssetPacks.LoadAll();
        yield return GameManager.instance.ReLoadData((done, steps) => (downloadedCount, totalCount) = (done, steps));
        if (QuestAcceptor.Current is { } quests)
            yield return quests.ReLoadData();
        AudioManager.instance.InitBundlerAudioMixer();

        GameInitializer.instance.Initialize();
        if (!GameManager.isDedicateServer)
            PatchEnd.Raise();
        GameManager.instance.loadingData = true;
    }

    protected override void OnStarted()
    {
        version?.Text = App.Version;
        if (GameManager.isDedicateServer)
            StartRoutine(CoInitDedicateServer());
    }

    protected override void OnFrame()
    {
        if (progressGauge is not { Node.IsActive: true })
            return;

        progressGauge.FillAmount = Progress;
        progressText?.Text = GetProgressString();
        downloadResourceText?.Text = downloadSeparatedResources;
    }

    protected override void OnQuit() => Analytics.BundleDownLoad_Exit(totalCount);

    private static IEnumerator Run(Func<Downloader, Task> step)
    {
        using var stop = new CancellationTokenSource();
        try
        {
            yield return step(new(stop.Token));
        }
        finally
        {
            stop.Cancel();
        }
    }

    /// <summary>A host has nobody to ask, and is of no use without its content.</summary>
    private static void GiveUp(Exception error)
    {
        Log.Error(error);
        App.Quit(1);
    }

    private static async Task<string> FetchServedTexts(Downloader downloader)
    {
        var packs = FindPacks(downloader);
        await Task.WhenAll(UpdateLanguage(downloader), UpdateWordFilter(downloader), packs);
        return await packs;
    }

    private IEnumerator CoInitDedicateServer()
    {
        yield return (dedicatePatch ? PatchAndLoad() : LoadStored()).Catch(GiveUp);
    }

    private IEnumerator LoadStored()
    {
        yield return CoLoadManifest();
        yield return CoInitData(0, 1);
    }

    private IEnumerator PatchAndLoad()
    {
        yield return Run(FindPacksHere);
        yield return CoInit();
        yield return CoInitData(0, 1);
    }

    private void Begin(ProgressType type, long total) => (progressType, downloadedCount, totalCount) = (type, 0, total);

    private async Task FindPacksHere(Downloader downloader) => (URL, packsFound) = (await FindPacks(downloader), true);

    private static async Task<string> FindPacks(Downloader downloader)
    {
        var platformFolder = $"{BaseURL}{AssetPacks.PlatformName}/";
        Analytics.DownLoadPatchPathStart();
        var request = await downloader.Finish(WebRequest.Get(Downloader.Uncached(platformFolder + "patchpath.txt")));
        string url;
        if (request.Succeeded)
        {
            url = Downloader.FirstLine(request.Text);
            Analytics.DownLoadPatchPathEnd();
        }
        else
        {
            url = platformFolder;
            Analytics.DownLoadPatchPathFail();
            Log.Warning("There is no pathpath.txt in CDN.");
        }
        Log.Info($"PatchPath URL : {url}");
        return url;
    }

    private static async Task UpdateLanguage(Downloader downloader)
    {
        Analytics.DownLoadLanguageStart();
        if (await ServedText.Language().Update(downloader, BaseURL))
            Analytics.DownLoadLanguageEnd();
        else
            Analytics.DownLoadLanguageFail("LanguageURLError");
    }

    private static async Task UpdateWordFilter(Downloader downloader)
    {
        if (SlangFilter.Current is { } filter)
            await ServedText.WordFilter(filter).Update(downloader, BaseURL);
        else
            Log.Error("There is no SlangFilter conponent in scene.");
    }
}
