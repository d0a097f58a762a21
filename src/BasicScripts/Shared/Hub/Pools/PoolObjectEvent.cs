namespace BasicScripts;

/// <summary>Tells every <see cref="IPoolObjectEvent"/> on a node, and on its children that are switched on, of a step.</summary>
public static class PoolObjectEvent
{
    // Several lists, because a receiver may take or return another pooled node.
    [KeptOverReset("spare, empty lists for reuse")]
    private static readonly Stack<List<IPoolObjectEvent>> resultPool = [];

    public static void OnStartPool(Node obj) => Tell(obj, static receiver => receiver.OnStartPool());

    public static void OnDestroyPool(Node obj) => Tell(obj, static receiver => receiver.OnDestroyPool());

    public static void OnDestroyFinal(Node obj) => Tell(obj, static receiver => receiver.OnDestroyFinal());

    public static void InitPlayObject(Node obj) => Tell(obj, static receiver => receiver.InitPlayObject());

    public static void PostInit(Node obj) => Tell(obj, static receiver => receiver.PostInit());

    private static void Tell(Node node, Action<IPoolObjectEvent> step)
    {
        var receivers = resultPool.TryPop(out var spare) ? spare : [];
        node.CollectInChildren(receivers);
        receivers.ForEach(step);
        receivers.Clear();
        resultPool.Push(receivers);
    }
}
