using System.Collections;

namespace Common;

/// <summary>A sequence that decodes each record as it is walked. Its searches decode nothing, so may test tags only.</summary>
public sealed class ScriptEnumerable<T>(IEnumerable<T> list) : IEnumerable<T>
    where T : ScriptBase
{
    public T? FirstOrDefault(Func<T, bool> predicate) => list.FirstOrDefault(predicate);

    public T First(Func<T, bool> predicate) => list.First(predicate);

    public bool Any(Func<T, bool> predicate) => list.Any(predicate);

    public ScriptEnumerable<T> Where(Func<T, bool> predicate) => new(list.Where(predicate));

    public T? GetMatch(object filter) => list.GetMatch(filter);

    public IEnumerable<T>? GetMatchItems(object filter) => list.GetMatchItems(filter);

    public IEnumerator<T> GetEnumerator() => new ScriptEnumerator<T>(list.GetEnumerator());

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
