namespace Vorlake.Engine;

/// <summary>
/// An event that definitions can wire and that a <see cref="Lifetime"/> can listen to. Wired listeners run first, then
/// those added in code, in order; one that throws stops the rest. Changes made while it is raised count from the next time.
/// Listeners may be added and removed from any thread; it is raised on one.
/// </summary>
public abstract class SignalBase
{
    private Wire[] wires = [];

    /// <summary>
    /// Guarded by the signal itself, and made at the first listener: most signals of a unit are never listened to. A list
    /// rather than a copied array: rows that scroll in and out come and go often.
    /// </summary>
    private List<Delegate>? listeners;

    /// <summary>What a raise goes through; made anew only when it is read after a change.</summary>
    private Delegate[]? snapshot = [];

    /// <summary>The listeners that a definition gave it.</summary>
    public IReadOnlyList<Wire> Wires => wires;

    /// <summary>How many listeners were added in code.</summary>
    public int ListenerCount
    {
        get
        {
            lock (this)
                return listeners?.Count ?? 0;
        }
    }

    public bool HasListeners => wires.Length > 0 || ListenerCount > 0;

    private protected Delegate[] Listeners
    {
        get
        {
            // A raise races a change on another thread either way; it sees the listeners from before or after it.
            if (Volatile.Read(ref snapshot) is { } unchanged)
                return unchanged;
            lock (this)
                return snapshot ??= listeners is not { Count: > 0 } ? [] : [.. listeners];
        }
    }

    private protected bool IsWired => wires.Length > 0;

    /// <summary>Adds a listener that does not care for the values.</summary>
    public void Add(Action listener) => Listen(listener);

    public void Remove(Action listener) => Unlisten(listener);

    /// <summary>Removes the listeners added in code; the wired ones stay.</summary>
    public void Clear()
    {
        lock (this)
        {
            listeners?.Clear();
            Volatile.Write(ref snapshot, []);
        }
    }

    public void AddWire(Wire wire) => wires = [.. wires, wire];

    public void ClearWires() => wires = [];

    internal void Listen(Delegate listener)
    {
        lock (this)
        {
            (listeners ??= []).Add(listener);
            Volatile.Write(ref snapshot, null);
        }
    }

    internal void Unlisten(Delegate listener)
    {
        lock (this)
        {
            // The last one added goes first, as a multicast delegate would have it.
            var index = listeners?.LastIndexOf(listener) ?? -1;
            if (index < 0)
                return;
            listeners!.RemoveAt(index);
            Volatile.Write(ref snapshot, null);
        }
    }

    private protected void RaiseWires(params ReadOnlySpan<object?> values)
    {
        foreach (var wire in wires)
            wire.Fire(values);
    }
}
