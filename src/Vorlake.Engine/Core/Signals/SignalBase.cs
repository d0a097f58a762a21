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

    /// <summary>
    /// What a raise goes through: the listeners as they stood when it began, in the first <see cref="raisedCount"/>
    /// places. Only the raising thread reads or writes it, and brings it up to date in place as a raise begins after a
    /// change, unless a raise of its own is still going through it, so that listeners that come and go make no garbage.
    /// </summary>
    private Delegate?[] raised = [];

    private int raisedCount;

    /// <summary>Raises under way, which go through <see cref="raised"/> as it is; the raising thread's own.</summary>
    private int raising;

    /// <summary>The thread that brought <see cref="raised"/> up to date last.</summary>
    private int raiser;

    /// <summary>Whether the listeners have changed since <see cref="raised"/> was brought up to date.</summary>
    private volatile bool changed;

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

    /// <summary>Begins a raise: what it goes through, until the raise is disposed of.</summary>
    private protected Raising BeginRaise()
    {
        if (changed)
            Refresh();
        if (raisedCount == 0)
            return default;
        raising++;
        return new(this);
    }

    /// <summary>
    /// Copies the listeners into what raises go through. A raise races a change on another thread either way; it sees
    /// the listeners from before or after it.
    /// </summary>
    private void Refresh()
    {
        lock (this)
        {
            changed = false;
            var count = listeners?.Count ?? 0;
            var thread = Environment.CurrentManagedThreadId;
            // A raise on the way through the copy, here or on a thread that raised before, keeps it as it was. A copy
            // that nothing has raised through yet, such as the room made beforehand, is free to fill.
            if (raising > 0 || (raiser != 0 && raiser != thread))
                raised = count == 0 ? [] : new Delegate?[count];
            else if (raised.Length < count)
                raised = new Delegate?[Math.Max(count, raised.Length * 2)];
            else
                Array.Clear(raised, count, raisedCount - Math.Min(raisedCount, count));
            listeners?.CopyTo(raised!);
            (raisedCount, raiser) = (count, thread);
        }
    }

    private protected bool IsWired => wires.Length > 0;

    /// <summary>
    /// Makes room now for so many listeners and for a raise through them, for a signal that many listen to in turn,
    /// such as a unit's end that each of its attackers awaits: made with the unit, and copied with it, rather than
    /// grown in the middle of a fight.
    /// </summary>
    public void Reserve(int count)
    {
        lock (this)
        {
            (listeners ??= new(count)).EnsureCapacity(count);
            if (raising == 0 && raised.Length < count)
                (raised, raiser) = (new Delegate?[count], 0);
        }
    }

    /// <summary>Adds a listener that does not care for the values.</summary>
    public void Add(Action listener) => Listen(listener);

    public void Remove(Action listener) => Unlisten(listener);

    /// <summary>Removes the listeners added in code; the wired ones stay.</summary>
    public void Clear()
    {
        lock (this)
        {
            listeners?.Clear();
            changed = true;
        }
    }

    public void AddWire(Wire wire) => wires = [.. wires, wire];

    public void ClearWires() => wires = [];

    internal void Listen(Delegate listener)
    {
        lock (this)
        {
            (listeners ??= []).Add(listener);
            changed = true;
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
            changed = true;
        }
    }

    /// <summary>A raise under way, which goes through the listeners as they stood when it began.</summary>
    private protected readonly ref struct Raising(SignalBase? signal)
    {
        public ReadOnlySpan<Delegate?> Listeners =>
            signal is null ? default : signal.raised.AsSpan(0, signal.raisedCount);

        public void Dispose()
        {
            if (signal is not null)
                signal.raising--;
        }
    }

    /// <summary>
    /// A value as the wires take it. A switch's true or false, which definitions wire most, comes from two boxes made
    /// once, so that a card that raises its switches each time its row scrolls into sight makes no garbage.
    /// </summary>
    private protected static object? Box<T>(T value) =>
        typeof(T) == typeof(bool) ? ((bool)(object)value! ? True : False) : value;

    [KeptOverReset("a box of true, never written")]
    private static readonly object True = true;

    [KeptOverReset("a box of false, never written")]
    private static readonly object False = false;

    private protected void RaiseWires(params ReadOnlySpan<object?> values)
    {
        foreach (var wire in wires)
            wire.Fire(values);
    }
}
