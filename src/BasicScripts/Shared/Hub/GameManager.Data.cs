namespace BasicScripts;

public sealed partial class GameManager
{
    public string levelUpEffectPath = "";
    public string targetingObjectTemplatePath = "";
    public string chatBubblePath = "";

    public Template? levelUpEffect;
    public Template? targetingObjectTemplate;
    public Template? chatBubble;

    /// <summary>The path of the list of data files, which the patcher sets before <see cref="ReLoadData"/>.</summary>
    public static string datapath { get; set; } = "";

    /// <summary>Whether the tables are loaded. They are loaded once, and stay through a return to the title.</summary>
    public bool DataLoaded { get; set; }

    /// <summary>Whether the patcher has done its work.</summary>
    public bool loadingData { get; set; }

    /// <summary>A routine that loads the tables, unless they are loaded, and then sets up all that depends on them.</summary>
    public IEnumerator ReLoadData(IScriptLoader.LoadingProgressCallback? progressCallback = null)
    {
        Log.Info($"ReLoadData from '{datapath}'");
        var mustLoad = !DataLoaded && datapath != "";
        if (mustLoad)
            yield return LoadTables(progressCallback);

        if (!isDedicateServer)
        {
            GUIPrefabLoadManager.Current?.Preload().Forget();
            yield return LoadObject(levelUpEffectPath, loaded => levelUpEffect = loaded);
            yield return LoadObject(targetingObjectTemplatePath, loaded => targetingObjectTemplate = loaded);
            yield return LoadObject(chatBubblePath, loaded => chatBubble = loaded);
            CreateTargetMarker();
        }

        GameSaveData.instance.timerManager.InitTimers();
        DataLoaded |= mustLoad;
    }

    private IEnumerator LoadTables(IScriptLoader.LoadingProgressCallback? progressCallback)
    {
        using var loader = ScriptManager.CreateLoader(datapath, gameConfig.currentRegionGuid, new BinaryDeserializer());
        using (new CodeTimer("Initialize"))
            loader.Initialize();
        using (new CodeTimer("LoadScripts"))
            yield return loader.LoadScripts(progressCallback, nocache: false);
        using (new CodeTimer("InitLoopUp"))
            yield return loader.InitLoopUp();
        using (new CodeTimer("CachingData"))
            RunAtOnce(loader.Caching());
    }

    private static void RunAtOnce(IEnumerator steps)
    {
        while (steps.MoveNext())
        {
            if (steps.Current is IEnumerator nested)
                RunAtOnce(nested);
        }
    }
}
