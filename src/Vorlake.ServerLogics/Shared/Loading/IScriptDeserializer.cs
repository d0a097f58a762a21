namespace Common;

/// <summary>Turns archive entries of one encoding into records.</summary>
public interface IScriptDeserializer
{
    /// <summary>A <see cref="ScriptBase"/> whose entry has a header comes back cached; anything else comes back whole.</summary>
    T? Deserialize<T>(ScriptEntryInfo scriptEntryInfo)
        where T : class, new();

    /// <summary>Fills an existing record from the contents of an entry.</summary>
    void DeserializeTo<T>(byte[] contents, T target)
        where T : class;
}
