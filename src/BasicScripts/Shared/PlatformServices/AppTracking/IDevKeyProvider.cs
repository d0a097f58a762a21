namespace AppTracking;

/// <summary>Under which key and id the attribution service knows this game.</summary>
public interface IDevKeyProvider
{
    bool IsDevMode { get; }

    /// <summary>Empty where none is configured. It must never be logged.</summary>
    string GetKey();

    string GetAppID();
}
