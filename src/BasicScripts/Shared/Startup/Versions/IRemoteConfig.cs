namespace BasicScripts;

/// <summary>The versions that exist, and the settings that apply to this build.</summary>
public interface IRemoteConfig
{
    /// <summary>Whether a document has been read.</summary>
    bool IsInitialized { get; }

    Version LocalVersion { get; }
    Version RecentVersion { get; }
    Version MinimalVersion { get; }
    Version RecommendVersion { get; }

    /// <summary>The build that a store is examining.</summary>
    Version ReviewVersion { get; }

    /// <summary>The target that this build talks to.</summary>
    VersionInfo? LocalVersionInfo { get; }

    IReadOnlyList<VersionInfo> AllVersions { get; }

    /// <summary>Reads a document. One that cannot be read is logged and changes nothing.</summary>
    void Initialize(string json);

    /// <summary>Chooses the target by hand.</summary>
    void Select(VersionInfo versionInfo);

    /// <summary>The target's value or, where that is missing or blank, the shared one.</summary>
    string GetString(string key, string _default);

    /// <inheritdoc cref="GetValue"/>
    bool GetBool(string key, bool _default);

    /// <summary>A setting that is missing or of another type gives the default.</summary>
    T GetValue<T>(string key, T _default)
        where T : IParsable<T>;
}
