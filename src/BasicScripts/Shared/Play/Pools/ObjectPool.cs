namespace BasicScripts;

/// <summary>A free list of plain objects. Safe on any thread.</summary>
public sealed class ObjectPool<T>
    where T : new()
{
    private readonly Lock gate = new();
    private readonly Stack<T> objects = new(capacity: 100);

    public T Alloc()
    {
        lock (gate)
        {
            if (objects.TryPop(out var spare))
                return spare;
        }

        return new T();
    }

    public void Release(T obj)
    {
        lock (gate)
            objects.Push(obj);
    }
}
