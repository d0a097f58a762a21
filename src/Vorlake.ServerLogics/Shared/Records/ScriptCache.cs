namespace Common;

/// <summary>The undecoded contents of a record, kept from loading until something needs them.</summary>
public sealed class ScriptCache(ScriptEntryInfo entry, IScriptDeserializer deserializer)
{
    // Only the names are kept, so that a waiting record holds on to neither its header nor its processor.
    private readonly string archive = entry.processor.FileName;
    private readonly string entryName = entry.fullname;

    public byte[] contents { get; } = entry.contents;
    public IScriptDeserializer Deserializer { get; } = deserializer;

    internal void DecodeInto(ScriptBase record)
    {
        try
        {
            Deserializer.DeserializeTo(contents, record);
        }
        catch (Exception error)
        {
            throw ArchiveError.In(archive, entryName, error);
        }
    }
}
