namespace BasicScripts;

public sealed partial class GameManager
{
    /// <summary>Whether a pack's file is on the device. A name that would lead out of the pack folder never is.</summary>
    public static bool CheckDownloadedFileExists(string assetbundleName) =>
        SafePath.IsBareName(assetbundleName)
        && File.Exists(Path.Join(App.DataFolder, ClientUtil.GetPlatformName(), assetbundleName));

    /// <summary>A routine that hands on a template, or null for a missing one. For an empty path it does nothing.</summary>
    public IEnumerator LoadObject(string? path, Action<Template?>? ret) => GetAssetAsync(path, ret);

    /// <summary>A routine that hands on an asset, or null for a missing one. For an empty path it does nothing.</summary>
    public IEnumerator GetAssetAsync<T>(string? path, Action<T?>? callback)
        where T : Asset
    {
        if (string.IsNullOrEmpty(path))
            yield break;

        var load = Assets.LoadAsync<T>(path);
        yield return load;
        callback?.Invoke(load.Asset);
    }

    /// <summary>As <see cref="GetAssetAsync"/>, but it does not call back unless the named pack has been downloaded.</summary>
    public IEnumerator LoadAssetAndReturnData<T>(string assetbundleName, string path, Action<T?> callback)
        where T : Asset
    {
        if (!CheckDownloadedFileExists(assetbundleName))
        {
            Analytics.FailedToLoad(
                nameof(LoadAssetAndReturnData),
                "GameManager 348",
                $"{assetbundleName} file is not exist"
            );
            yield break;
        }

        AssetPacks.Load(assetbundleName);
        yield return GetAssetAsync<T>(
            path,
            asset =>
            {
                if (asset is null)
                    Analytics.LoadingError(
                        nameof(LoadAssetAndReturnData),
                        "GameManager 364",
                        $"{assetbundleName} file getAsset Fail "
                    );
                callback(asset);
            }
        );
    }

    /// <summary>A routine that loads a template from a downloaded pack, and says whether it could.</summary>
    public IEnumerator LoadAssetcompleted(string assetbundleName, string path, Action<bool> callback)
    {
        if (!CheckDownloadedFileExists(assetbundleName))
        {
            Analytics.FailedToLoad(
                nameof(LoadAssetcompleted),
                "GameManager 375",
                $"{assetbundleName} file is not exist"
            );
            callback(false);
            yield break;
        }

        Template? template = null;
        yield return LoadAssetAndReturnData<Template>(assetbundleName, path, loaded => template = loaded);
        callback(template is not null);
    }
}
