namespace Vorlake.Engine;

/// <summary>A stretch of time to which subscriptions are tied, so that nobody has to remember their other half.</summary>
public sealed class Lifetime
{
    private readonly List<(SignalBase? Signal, Delegate Handler)> ties;

    public Lifetime() => ties = [];

    /// <summary>A lifetime with room for so many ties from the start, for one that is used again and again.</summary>
    public Lifetime(int capacity) => ties = new(capacity);

    /// <summary>Listens until the end. A handler that takes nothing fits every signal.</summary>
    public void On(SignalBase signal, Action handler) => Tie(signal, handler);

    public void On<T>(Signal<T> signal, Action<T> handler) => Tie(signal, handler);

    public void On<T1, T2>(Signal<T1, T2> signal, Action<T1, T2> handler) => Tie(signal, handler);

    public void On<T1, T2, T3>(Signal<T1, T2, T3> signal, Action<T1, T2, T3> handler) => Tie(signal, handler);

    public void On<T1, T2, T3, T4>(Signal<T1, T2, T3, T4> signal, Action<T1, T2, T3, T4> handler) =>
        Tie(signal, handler);

    /// <summary>Listens to a plain event until the end: <c>On(Show, h => item.Changed += h, h => item.Changed -= h)</c>.</summary>
    public void On<THandler>(THandler handler, Action<THandler> add, Action<THandler> remove)
        where THandler : Delegate
    {
        add(handler);
        AtEnd(() => remove(handler));
    }

    /// <summary>Disposes of something at the end.</summary>
    public T Keep<T>(T resource)
        where T : IDisposable
    {
        AtEnd(resource.Dispose);
        return resource;
    }

    public void AtEnd(Action action) => ties.Add((null, action));

    /// <summary>Undoes everything, last first. The lifetime can then be used again.</summary>
    public void End()
    {
        while (ties is [.., var (signal, handler)])
        {
            ties.RemoveAt(ties.Count - 1);
            if (signal is null)
                Guard.Run((Action)handler);
            else
                signal.Unlisten(handler);
        }
    }

    private void Tie(SignalBase signal, Delegate handler)
    {
        signal.Listen(handler);
        ties.Add((signal, handler));
    }
}
