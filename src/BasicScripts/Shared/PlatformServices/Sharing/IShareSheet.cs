namespace BasicScripts;

/// <summary>Hands a text, and perhaps a file, to the player to pass on.</summary>
public interface IShareSheet
{
    void Share(string text, string? filePath = null);
}
