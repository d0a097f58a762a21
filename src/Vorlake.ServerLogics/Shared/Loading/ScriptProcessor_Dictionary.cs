using System.Collections.Concurrent;

namespace Common;

/// <summary>Loads an archive of one record per entry into a table. Of two records with one key, the later stays.</summary>
public abstract class ScriptProcessor_Dictionary<K, V> : ScriptProcessor
    where K : notnull
    where V : class, new()
{
    private const int Writers = 4;

    public ConcurrentDictionary<K, V> dict { get; private set; } = [];

    public override void Process(ScriptEntryInfo scriptEntryInfo)
    {
        if (Deserializer.Deserialize<V>(scriptEntryInfo) is { } record)
            dict[GetKey(record, scriptEntryInfo.fullname)] = record;
    }

    /// <summary>The key of a record, which may still be cached.</summary>
    protected abstract K GetKey(V v, string fullname);

    protected override void OnInit() => dict = new(Writers, EntryCount);
}
