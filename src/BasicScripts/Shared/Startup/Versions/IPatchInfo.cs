namespace BasicScripts;

/// <summary>Whether this build is out of date, and where its content comes from.</summary>
public interface IPatchInfo
{
    bool IsInitialized { get; }

    /// <summary>The build is too old to play with.</summary>
    bool MustPatch { get; }

    /// <summary>An update is recommended.</summary>
    bool NeedPatch { get; }

    /// <summary>The content server; empty where unknown.</summary>
    string URL { get; }
}
