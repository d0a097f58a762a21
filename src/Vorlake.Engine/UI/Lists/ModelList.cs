using System.Collections;

namespace Vorlake.Engine.UI;

/// <summary>The models of a recycling list, which hears of every change and rebinds its cells at once.</summary>
public sealed class ModelList<T> : IReadOnlyList<T>
{
    private readonly IModelObserver observer;
    private List<T> models = [];

    internal ModelList(IModelObserver observer) => this.observer = observer;

    public int Count => models.Count;

    /// <summary>Grows with every change, so that a reader can tell that what it drew from the models is stale.</summary>
    public int Version { get; private set; }

    public T this[int index] => models[index];

    /// <summary>Replaces all models. The scroll position stays, as far as the new length allows.</summary>
    public void Reset(IEnumerable<T> replacements)
    {
        (var removed, models) = (Count, [.. replacements]);
        Version++;
        observer.OnSpliced(0, removed, Count);
    }

    /// <summary>Rebinds the visible cells, after the models have changed in place.</summary>
    public void Refresh()
    {
        Version++;
        observer.OnSpliced(0, Count, Count);
    }

    public void Add(T model) => InsertRange(Count, [model]);

    public void AddRange(IEnumerable<T> added) => InsertRange(Count, added);

    public void InsertRange(int index, IEnumerable<T> added)
    {
        var before = Count;
        models.InsertRange(index, added);
        Version++;
        observer.OnSpliced(index, 0, Count - before);
    }

    public void RemoveRange(int index, int count)
    {
        models.RemoveRange(index, count);
        Version++;
        observer.OnSpliced(index, count, 0);
    }

    public void Clear() => RemoveRange(0, Count);

    public int FindIndex(Predicate<T> match) => models.FindIndex(match);

    public IEnumerator<T> GetEnumerator() => models.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

internal interface IModelObserver
{
    /// <summary>At an index, some models have gone and others have taken their place.</summary>
    void OnSpliced(int index, int removed, int inserted);
}
