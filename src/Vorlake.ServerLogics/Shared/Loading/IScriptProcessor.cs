namespace Common;

/// <summary>Owns one game-data archive for the length of a load.</summary>
public interface IScriptProcessor
{
    /// <summary>The archive's name, in the folder of the data-file list.</summary>
    string FileName { get; }

    int EntryCount { get; }

    /// <summary>Opens the archive.</summary>
    void Init(string path, string? currentregionguid, IScriptDeserializer deserializer);
}
