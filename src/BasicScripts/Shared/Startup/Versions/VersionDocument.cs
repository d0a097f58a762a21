using Newtonsoft.Json;

namespace BasicScripts;

/// <summary>The version configuration as the content server holds it. Any member may be left out.</summary>
public sealed class VersionDocument
{
    public List<VersionInfo> version_info = [];

    /// <summary>The versions named "recent", "minimal", "recommend" and "review".</summary>
    public Dictionary<string, string?> connection_info = [];

    public Dictionary<string, string?> connection_info_android = [];
    public Dictionary<string, string?> connection_info_ios = [];
    public Dictionary<string, string?> connection_info_onestore = [];

    /// <summary>The settings common to all targets.</summary>
    public Dictionary<string, string?> shared_dict = [];

    /// <summary>Which target plays each of the roles "test", "service" and "review".</summary>
    public Dictionary<string, string?> target_info = [];

    /// <exception cref="JsonException">The text is no such document.</exception>
    public static VersionDocument Parse(string json)
    {
        // Not JsonConvert, whose defaults the game changes for its records.
        var serializer = JsonSerializer.Create(new() { NullValueHandling = NullValueHandling.Ignore });
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        return serializer.Deserialize<VersionDocument>(reader) ?? throw new JsonException("The document is empty.");
    }

    internal Version VersionNamed(string name, PurchaseMarket market)
    {
        var own = market switch
        {
            PurchaseMarket.Android_PlayStore => connection_info_android,
            PurchaseMarket.iOS_AppStore => connection_info_ios,
            _ => connection_info_onestore,
        };
        return Version.Parse(own.GetValueOrDefault(name) ?? connection_info.GetValueOrDefault(name) ?? "0.0.0");
    }

    internal VersionInfo? TargetFor(string role) =>
        version_info.Find(entry => entry?.target == target_info.GetValueOrDefault(role));
}
