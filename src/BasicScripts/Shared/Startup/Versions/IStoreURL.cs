namespace BasicScripts;

/// <summary>The game's pages in the stores; empty where unknown.</summary>
public interface IStoreURL
{
    bool IsInitialized { get; }
    string adroidStoreURL { get; }
    string iosStoreURL { get; }
    string oneStoreURL { get; }
}
