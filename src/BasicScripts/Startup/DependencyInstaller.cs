namespace DependencyInjection;

/// <summary>Makes the <see cref="VersionManager"/>, which serves the whole run as its remote settings and addresses.</summary>
public sealed class DependencyInstaller : Singleton<DependencyInstaller>
{
    public GameConfig gameConfig = new();

    protected override bool OutlivesScenes => true;

    /// <summary>Downloads the version configuration anew, and blocks until that has ended.</summary>
    public static void Configure() =>
        _ = new VersionManager(instance.gameConfig.configUrl, instance.gameConfig.marketType);

    protected override void OnInstalled() => Configure();
}
