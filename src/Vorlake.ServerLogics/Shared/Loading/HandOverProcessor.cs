using System.Collections;

namespace Common;

/// <summary>Loads an archive whose whole table is handed to one manager in the lookup phase.</summary>
public abstract class HandOverProcessor<TKey, TRecord> : ScriptProcessor_Dictionary<TKey, TRecord>, IScriptInitLoopUp
    where TKey : notnull
    where TRecord : class, new()
{
    public IEnumerator InitLoopUp()
    {
        yield return null;
        HandOver();
    }

    protected abstract void HandOver();
}
