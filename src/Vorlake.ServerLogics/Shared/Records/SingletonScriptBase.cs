namespace Common;

/// <summary>A record identified by a binary GUID, of which the data files store nothing.</summary>
[DataRecord]
public sealed partial class SingletonScriptBase
{
    public Guid guid = Guid.NewGuid();
}
