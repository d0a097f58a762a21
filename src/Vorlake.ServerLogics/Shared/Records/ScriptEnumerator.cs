/*
 * Wraps another enumerator so that a record is fully decoded before the caller's loop body sees
 * it.
 */
using System.Collections;

namespace Common;

/// <summary>Releases each record that it steps onto.</summary>
public sealed class ScriptEnumerator<T>(IEnumerator<T> enumerator) : IEnumerator<T>
    where T : ScriptBase
{
    public T Current => enumerator.Current;

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (!enumerator.MoveNext())
            return false;

        // Damaged contents throw here, with the inner enumerator already on that record.
        enumerator.Current?.ReleaseCache();
        return true;
    }

    public void Reset() => enumerator.Reset();

    public void Dispose() => enumerator.Dispose();
}
