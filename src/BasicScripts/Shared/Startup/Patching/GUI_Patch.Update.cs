namespace BasicScripts;

// The update of the asset packs and the table archives.
public sealed partial class GUI_Patch
{
    /// <summary>Lists of packs to keep up to date besides the platform's own.</summary>
    public List<string> assetBundleManifestNames = [];

    private static string PackFolder => Path.Join(App.DataFolder, AssetPacks.PlatformName);

    /// <summary>Downloads what has changed, once the player has agreed to its size. A failure is shown, and ends the routine.</summary>
    public IEnumerator CoInit() => Run(UpdateOrExplain);

    /// <summary>
    /// Makes the packs that the stored manifest packs list known to the loader, without asking the content server, and
    /// points the data load at the stored tables. The first manifest pack that is missing ends the list.
    /// </summary>
    public IEnumerator CoLoadManifest()
    {
        AssetPacks.UnloadAll();
        foreach (var name in assetBundleManifestNames.Prepend(AssetPacks.PlatformName))
        {
            Log.Info($"Stored pack manifest : {name}");
            var path = SafePath.Join(PackFolder, name + AssetPacks.Extension);
            if (!File.Exists(path) || PackManifest.Open(path) is not { } manifest)
                break;
            AssetPacks.AddManifest(manifest);
            yield return null;
        }

        var storedData = Path.Join(App.DataFolder, "Data", ScriptInfo.ListFileName);
        GameManager.datapath = File.Exists(storedData)
            ? storedData
            : Path.Join(AssetPacks.BuiltInFolder, "JsonData", ScriptInfo.ListFileName);
    }

    public void ShowMessageBox_ClearCache() =>
        MessageBoxNormal.ShowCustom(
            Texts.Get("MenuSceen/Default/DownloadAgain"),
            Texts.Get("MenuSceen/Default/DownloadAgainDesc"),
            customButtonRed: new(Texts.Get("Cancel")),
            customButtonBlue: new(Texts.Get("MenuSceen/Default/DownloadAgain"), ClearCache)
        );

    /// <summary>Deletes the downloaded packs and starts the title again, which fetches them anew.</summary>
    public static void ClearCache()
    {
        if (Directory.Exists(PackFolder))
            Array.ForEach(Directory.GetFiles(PackFolder), File.Delete);
        GameManager.ReturnToTitle();
    }

    private static PatchException Explained(PatchException failure)
    {
        if (!GameManager.isDedicateServer)
            Ask(Texts.Get(failure.TextKey), GameManager.ReturnToTitle);
        return failure;
    }

    /// <summary>Not a standard box, which the back key would close unanswered and so leave the title with no way on.</summary>
    private static void Ask(string text, Action onOK, Action? onCancel = null) =>
        MessageBoxNormal.ShowCustom(
            Texts.Get("Notice"),
            text,
            customButtonRed: onCancel is null ? null : new(Texts.Get("Cancel"), onCancel),
            customButtonBlue: new(Texts.Get("Confirm_ok"), onOK),
            hideSelectionButton: onCancel is null
                ? MessageBoxData.Buttons.Custom_Blue
                : MessageBoxData.Buttons.Custom_Red
        );

    private async Task UpdateOrExplain(Downloader downloader)
    {
        try
        {
            await Update(downloader);
        }
        catch (PatchException failure)
        {
            throw Explained(failure);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Explained(PatchException.SaveFailed(error.Message));
        }
    }

    private async Task Update(Downloader downloader)
    {
        AssetPacks.UnloadAll();
        Begin(ProgressType.none, 0);
        downloadSeparatedResources = Texts.Get("MenuSceen/Default/DataAnalyzing");

        var packs = new PackUpdate(downloader, URL, PackFolder);
        List<PackManifest> manifests = [];
        foreach (var name in assetBundleManifestNames.Prepend(AssetPacks.PlatformName))
            manifests.Add(await packs.FetchManifest(name));

        Log.Info($"IsCRC_Check : {API.Prefs.IsCRC_Check}");
        if (API.Prefs.IsCRC_Check)
            await UpdateFiles(downloader, await FindChanged(packs, [.. manifests.SelectMany(list => list.Packs)]));
        else
            GameManager.datapath = Path.Join(AssetPacks.BuiltInFolder, "JsonData", ScriptInfo.ListFileName);
        manifests.ForEach(AssetPacks.AddManifest);
    }

    private async Task<List<Download>> FindChanged(PackUpdate packs, List<PackInfo> listed)
    {
        Begin(ProgressType.resourcecheck, listed.Count);
        List<Download> changed = [];
        foreach (var pack in listed)
        {
            downloadedCount++;
            if (await packs.Check(pack) is { } download)
                changed.Add(download);
        }
        return changed;
    }

    private async Task UpdateFiles(Downloader downloader, List<Download> packs)
    {
        var data = await DataUpdate.Check(downloader, BaseURL, Path.Join(App.DataFolder, "Data"));
        if (data.Changed.Count > 0)
            GameManager.instance.DataLoaded = false;

        List<Download> files = [.. data.Changed, .. packs];
        long size = 0;
        foreach (var file in files)
            size += await downloader.GetSize(file.Url);

        Begin(ProgressType.download, size);
        if (size > 0 && !GameManager.isDedicateServer)
            await AskToDownload(downloader);

        foreach (var file in files)
        {
            var before = downloadedCount;
            downloadedCount = before + await downloader.Save(file, bytes => downloadedCount = before + bytes);
        }
        data.Commit();
        Analytics.BundleDownLoad_Success(size);
    }

    private async Task AskToDownload(Downloader downloader)
    {
        downloadSeparatedResources = Texts.Format("MenuSceen/Default/Format_ResourceDownloading", 1, 1);
        Analytics.BundleDownLoad(totalCount);

        var agreed = false;
        Ask(
            Texts.Format("MenuSceen/Default/AssetBundle_Download", ByteToString(totalCount)),
            onOK: () => agreed = true,
            onCancel: () => App.Quit()
        );
        await downloader.Until(() => agreed);
    }
}
