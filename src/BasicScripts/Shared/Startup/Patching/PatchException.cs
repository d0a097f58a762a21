namespace BasicScripts;

/// <summary>The update cannot go on. The files that the device had are as they were.</summary>
public sealed class PatchException(string textKey, string message) : Exception(message)
{
    /// <summary>What the player is told.</summary>
    public string TextKey => textKey;

    public static PatchException DownloadFailed(string url) =>
        new("MenuSceen/Default/Error_DownloadFailed", $"Error_DownloadFailed. ({url})");

    public static PatchException SaveFailed(string reason) =>
        new("MenuSceen/Default/Error_FailedToSaveFile", $"Error_FailedToSaveFile. ({reason})");
}
