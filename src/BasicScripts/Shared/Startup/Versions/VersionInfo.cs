namespace BasicScripts;

/// <summary>One target of the version configuration, such as the live service: its addresses and its settings.</summary>
public sealed class VersionInfo
{
    public string target = "";

    /// <summary>The content server.</summary>
    public string url = "";

    public string iosStoreURL = "";
    public string adroidStoreURL = "";
    public string oneStoreURL = "";
    public Dictionary<string, string?> dict = [];
    public Dictionary<string, string?> dict_ios = [];
    public Dictionary<string, string?> dict_android = [];
    public Dictionary<string, string?> dict_onestore = [];

    /// <summary>A market's own value hides the general one, even when it is blank.</summary>
    internal string? Find(string key, PurchaseMarket market)
    {
        var own = market switch
        {
            PurchaseMarket.Android_PlayStore => dict_android,
            PurchaseMarket.iOS_AppStore => dict_ios,
            _ => dict_onestore,
        };
        return own.GetValueOrDefault(key, dict.GetValueOrDefault(key));
    }
}
