using System.Collections.Concurrent;

namespace Common;

/// <summary>A table of records by guid that hides those switched off in this region.</summary>
public sealed class ScriptContainer<T>
    where T : ScriptBase
{
    public ConcurrentDictionary<string, T>? ScriptDics { get; set; }

    public bool IsInitialized => ScriptDics is not null;

    /// <summary>The active records, which may still be cached.</summary>
    public IEnumerable<T> scripts => ScriptDics?.Values.Where(record => record.active) ?? [];
}
