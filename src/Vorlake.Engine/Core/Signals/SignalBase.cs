namespace Vorlake.Engine;

/// <summary>
/// An event that definitions can wire and that a <see cref="Lifetime"/> can listen to. Wired listeners run first, then
/// those added in code, in order; one that throws stops the rest. Changes made while it is raised count from the next time.
/// </summary>
public abstract class SignalBase
{
    private Wire[] wires = [];

    /// <summary>The listeners that a definition gave it.</summary>
    public IReadOnlyList<Wire> Wires => wires;

    /// <summary>How many listeners were added in code.</summary>
    public int ListenerCount => Listeners.Length;

    public bool HasListeners => wires.Length + Listeners.Length > 0;

    private protected Delegate[] Listeners { get; private set; } = [];

    private protected bool IsWired => wires.Length > 0;

    /// <summary>Adds a listener that does not care for the values.</summary>
    public void Add(Action listener) => Listen(listener);

    public void Remove(Action listener) => Unlisten(listener);

    /// <summary>Removes the listeners added in code; the wired ones stay.</summary>
    public void Clear() => Listeners = [];

    public void AddWire(Wire wire) => wires = [.. wires, wire];

    public void ClearWires() => wires = [];

    internal void Listen(Delegate listener) => Listeners = [.. Listeners, listener];

    internal void Unlisten(Delegate listener)
    {
        var index = Array.LastIndexOf(Listeners, listener);
        if (index >= 0)
            Listeners = [.. Listeners.AsSpan(0, index), .. Listeners.AsSpan(index + 1)];
    }

    private protected void RaiseWires(params ReadOnlySpan<object?> values)
    {
        foreach (var wire in wires)
            wire.Fire(values);
    }
}
