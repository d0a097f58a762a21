namespace Vorlake.Engine;

/// <summary>
/// An event that definitions can wire and that a <see cref="Lifetime"/> can listen to. Wired listeners run first, then
/// those added in code, in order; one that throws stops the rest. Changes made while it is raised count from the next time.
/// Listeners may be added and removed from any thread; it is raised on one.
/// </summary>
public abstract class SignalBase
{
    private Wire[] wires = [];
    private Delegate[] listeners = [];

    /// <summary>The listeners that a definition gave it.</summary>
    public IReadOnlyList<Wire> Wires => wires;

    /// <summary>How many listeners were added in code.</summary>
    public int ListenerCount => Listeners.Length;

    public bool HasListeners => wires.Length + Listeners.Length > 0;

    private protected Delegate[] Listeners => Volatile.Read(ref listeners);

    private protected bool IsWired => wires.Length > 0;

    /// <summary>Adds a listener that does not care for the values.</summary>
    public void Add(Action listener) => Listen(listener);

    public void Remove(Action listener) => Unlisten(listener);

    /// <summary>Removes the listeners added in code; the wired ones stay.</summary>
    public void Clear() => Interlocked.Exchange(ref listeners, []);

    public void AddWire(Wire wire) => wires = [.. wires, wire];

    public void ClearWires() => wires = [];

    internal void Listen(Delegate listener) => Change(listener, static (known, added) => [.. known, added]);

    internal void Unlisten(Delegate listener) =>
        Change(
            listener,
            static (known, removed) =>
                Array.LastIndexOf(known, removed) is >= 0 and var index
                    ? [.. known.AsSpan(0, index), .. known.AsSpan(index + 1)]
                    : known
        );

    /// <summary>Builds the new list from the one it read, and stores it only if nobody has stored another meanwhile.</summary>
    private void Change(Delegate listener, Func<Delegate[], Delegate, Delegate[]> build)
    {
        var known = Volatile.Read(ref listeners);
        while (true)
        {
            var changed = build(known, listener);
            if (ReferenceEquals(changed, known))
                return;

            var stored = Interlocked.CompareExchange(ref listeners, changed, known);
            if (ReferenceEquals(stored, known))
                return;
            known = stored;
        }
    }

    private protected void RaiseWires(params ReadOnlySpan<object?> values)
    {
        foreach (var wire in wires)
            wire.Fire(values);
    }
}
