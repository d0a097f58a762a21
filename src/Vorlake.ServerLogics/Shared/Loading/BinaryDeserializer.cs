/*
 * Reads an entry whole, or only its header when T is a ScriptBase, which then gets a ScriptCache
 * with the entry and this deserializer.
 */
namespace Common;

/// <summary>Reads entries stored in the format of <see cref="StreamSerializer"/>.</summary>
public sealed class BinaryDeserializer : IScriptDeserializer
{
    public T? Deserialize<T>(ScriptEntryInfo scriptEntryInfo)
        where T : class, new()
    {
        // Only a null header counts as none; an empty one still goes to DeserializeHeader.
        if (scriptEntryInfo.header is not { } header || new T() is not ScriptBase record)
            return StreamSerializer.Deserialize<T>(scriptEntryInfo.contents);

        StreamSerializer.DeserializeHeader(header, record);
        record.Defer(new ScriptCache(scriptEntryInfo, this));
        return record as T;
    }

    public void DeserializeTo<T>(byte[] contents, T target)
        where T : class => StreamSerializer.DeserializeTo(contents, target);
}
