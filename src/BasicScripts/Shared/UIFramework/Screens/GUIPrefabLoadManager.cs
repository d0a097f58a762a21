namespace BasicScripts;

/// <summary>Holds the templates of much-used screens in memory, so that they open within the click.</summary>
public sealed class GUIPrefabLoadManager : Singleton<GUIPrefabLoadManager>
{
    private readonly Dictionary<string, Template> preload = [];

    public bool IsLoad { get; private set; }

    protected override bool OutlivesScenes => true;

    /// <summary>Loads the screens marked for it, one in each frame.</summary>
    public async Task Preload()
    {
        if (IsLoad)
            return;

        foreach (
            var setting in ScreenSettings.instance.settings.Where(row =>
                row.option.HasFlag(ScreenSetting.EScreenOption.Preload)
            )
        )
        {
            if (await Assets.LoadAsync<Template>(GUI_ScreenManager.PathOf(setting.screenName)) is { } template)
                preload[setting.screenName] = template;
        }
        IsLoad = true;
    }

    public Template? GetPreLoadObject(string prefabName) => preload.GetValueOrDefault(prefabName);
}
