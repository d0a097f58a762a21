namespace AppTracking;

/// <summary>Takes the attribution service's key and id from the remote settings.</summary>
public sealed class AttributionSetting(IRemoteConfig remoteConfig) : IDevKeyProvider
{
    public bool IsDevMode { get; } = remoteConfig.GetBool("Attribution_dev_mode", false);

    public string GetKey() => remoteConfig.GetString("Attribution_android_key", "");

    public string GetAppID() => remoteConfig.GetString("Attribution_android_appid", App.Name);
}
