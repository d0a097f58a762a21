/*
 * Calls listeners with zero to four typed values, with one sealed class for each number of values.
 * The list of listeners, the wires and the bookkeeping of a raise belong to SignalBase, so these
 * classes add only the typed signatures and the calls. A raise serves the wires first, then opens
 * a scope with BeginRaise and calls the listeners it yields, in turn, on the caller's thread.
 */
namespace Vorlake.Engine;

/// <inheritdoc/>
public sealed class Signal : SignalBase
{
    public void Raise()
    {
        RaiseWires();
        // Disposed on the way out even if a listener throws, so a raise that has begun is also
        // ended.
        using var raising = BeginRaise();
        foreach (var listener in raising.Listeners)
            ((Action)listener!)();
    }
}

/// <inheritdoc/>
public sealed class Signal<T> : SignalBase
{
    public void Add(Action<T> listener) => Listen(listener);

    public void Remove(Action<T> listener) => Unlisten(listener);

    public void Raise(T value)
    {
        // Boxing is only for the wires, so an unwired signal skips it and hands its listeners the
        // typed value.
        if (IsWired)
            RaiseWires([Box(value)]);
        using var raising = BeginRaise();
        foreach (var listener in raising.Listeners)
        {
            // Lifetime.On can tie a plain Action to a signal that carries values, so the type is
            // tested before the cast: on Raise(5), an Action<int> gets 5 and an Action runs
            // without it.
            if (listener is Action plain)
                plain();
            else
                ((Action<T>)listener!)(value);
        }
    }
}

/// <inheritdoc/>
public sealed class Signal<T1, T2> : SignalBase
{
    public void Add(Action<T1, T2> listener) => Listen(listener);

    public void Remove(Action<T1, T2> listener) => Unlisten(listener);

    public void Raise(T1 first, T2 second)
    {
        if (IsWired)
            RaiseWires([Box(first), Box(second)]);
        using var raising = BeginRaise();
        foreach (var listener in raising.Listeners)
        {
            if (listener is Action plain)
                plain();
            else
                ((Action<T1, T2>)listener!)(first, second);
        }
    }
}

/// <inheritdoc/>
public sealed class Signal<T1, T2, T3> : SignalBase
{
    public void Add(Action<T1, T2, T3> listener) => Listen(listener);

    public void Remove(Action<T1, T2, T3> listener) => Unlisten(listener);

    public void Raise(T1 first, T2 second, T3 third)
    {
        if (IsWired)
            RaiseWires([Box(first), Box(second), Box(third)]);
        using var raising = BeginRaise();
        foreach (var listener in raising.Listeners)
        {
            if (listener is Action plain)
                plain();
            else
                ((Action<T1, T2, T3>)listener!)(first, second, third);
        }
    }
}

/// <inheritdoc/>
public sealed class Signal<T1, T2, T3, T4> : SignalBase
{
    public void Add(Action<T1, T2, T3, T4> listener) => Listen(listener);

    public void Remove(Action<T1, T2, T3, T4> listener) => Unlisten(listener);

    public void Raise(T1 first, T2 second, T3 third, T4 fourth)
    {
        // The boxed values keep the order of the parameters, as the typed call below does.
        if (IsWired)
            RaiseWires([Box(first), Box(second), Box(third), Box(fourth)]);
        using var raising = BeginRaise();
        foreach (var listener in raising.Listeners)
        {
            if (listener is Action plain)
                plain();
            else
                ((Action<T1, T2, T3, T4>)listener!)(first, second, third, fourth);
        }
    }
}
