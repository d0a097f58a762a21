using System.Net;
using Vorlake.Rmi.Connections;

namespace Vorlake.Rmi;

/// <summary>
/// What each address holds open at a server, and how often its joins were refused lately, by the server's clock: the pace
/// of handshakes and the minutes of refusals keep to it as the connections' windows do.
/// </summary>
internal sealed class AddressLedger(
    ListenOptions options,
    NetLimits limits,
    TimeProvider clock,
    Func<EventPump.Party> newParty
)
{
    /// <summary>Past this many addresses, those that hold nothing are swept out as the next one comes.</summary>
    private const int SweepAt = 4096;

    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, Entry> entries = [];

    /// <summary>
    /// Counts a socket of the address, and gives what its sockets share: the budget of unfinished frames, and the turns
    /// of the pump. False, and nothing counted, when it holds as many as it may.
    /// </summary>
    public bool TryOpen(
        IPAddress address,
        out bool isFirstTurnedAway,
        out PartialFrameBudget frames,
        out EventPump.Party turns
    )
    {
        lock (gate)
        {
            var entry = EntryOf(address);
            frames = entry.Frames ??= new(limits.MaxPartialFrameBytesPerAddress);
            turns = entry.Turns ??= newParty();
            isFirstTurnedAway = false;
            if (entry.Sockets >= options.MaxConnectionsPerAddress)
            {
                isFirstTurnedAway = !entry.IsTurningAway;
                entry.IsTurningAway = true;
                return false;
            }

            entry.Sockets++;
            return true;
        }
    }

    public void Close(IPAddress address)
    {
        lock (gate)
        {
            var entry = EntryOf(address);
            // Said once for as long as the address keeps a socket open, however often it tries for more.
            entry.IsTurningAway &= --entry.Sockets > 0;
            Forget(address, entry);
        }
    }

    /// <summary>
    /// Counts a socket of the address that was closed to make room, having waited without signing in. Past as many a
    /// minute as refusals, the address is idling at the server on purpose (<see cref="IsIdling"/>).
    /// </summary>
    public void TurnedAway(IPAddress address)
    {
        lock (gate)
            EntryOf(address).Evictions.Add();
    }

    /// <summary>Whether the address has had so many sockets closed for idling this minute that it gets no more.</summary>
    public bool IsIdling(IPAddress address)
    {
        lock (gate)
            return entries.TryGetValue(address, out var entry)
                && entry.Evictions.Count >= options.MaxRefusalsPerAddress;
    }

    /// <summary>
    /// Counts a handshake that a socket of the address is about to begin. False, and nothing counted, when the address
    /// has begun as many lately as it may.
    /// </summary>
    public bool TryHandshake(IPAddress address)
    {
        lock (gate)
        {
            var entry = EntryOf(address);
            var (perSecond, burst) = options.HandshakesPerAddress;
            entry.Handshakes.Refill(perSecond, burst);
            if (entry.Handshakes.Tokens < 1)
                return false;
            entry.Handshakes.Tokens--;
            return true;
        }
    }

    /// <summary>Whether the address has had as many refusals as it may this minute.</summary>
    public bool IsShutOut(IPAddress address)
    {
        lock (gate)
            return entries.TryGetValue(address, out var entry) && entry.Refusals.Count >= options.MaxRefusalsPerAddress;
    }

    /// <summary>Counts a refusal. True when it is the one that shuts the address out.</summary>
    public bool Refuse(IPAddress address)
    {
        lock (gate)
            return EntryOf(address).Refusals.Add() == options.MaxRefusalsPerAddress;
    }

    private Entry EntryOf(IPAddress address)
    {
        if (entries.TryGetValue(address, out var entry))
            return entry;

        if (entries.Count >= SweepAt)
        {
            foreach (var (known, old) in entries)
                Forget(known, old);
        }

        return entries[address] = new(clock);
    }

    /// <summary>An address with nothing open and no refusal to remember takes no room.</summary>
    private void Forget(IPAddress address, Entry entry)
    {
        var (perSecond, burst) = options.HandshakesPerAddress;
        entry.Handshakes.Refill(perSecond, burst);
        if (
            entry.Sockets == 0
            && entry.Refusals.Count == 0
            && entry.Evictions.Count == 0
            && entry.Handshakes.Tokens >= burst
        )
            entries.Remove(address);
    }

    private sealed class Entry(TimeProvider clock)
    {
        public int Sockets;
        public bool IsTurningAway;
        public readonly MinuteCount Refusals = new(clock);

        /// <summary>Its sockets that were closed to make room, having waited without signing in.</summary>
        public readonly MinuteCount Evictions = new(clock);

        /// <summary>Made with the first socket; kept while one is open, so that it lasts as long as what it counts.</summary>
        public PartialFrameBudget? Frames;

        public EventPump.Party? Turns;

        /// <summary>The handshakes that it may begin now, refilled with time.</summary>
        public readonly Bucket Handshakes = new(clock);
    }

    /// <summary>A count that refills at a pace, up to a most; a new one is full.</summary>
    private sealed class Bucket(TimeProvider clock)
    {
        private long? stamp;

        public double Tokens = double.PositiveInfinity;

        public void Refill(double perSecond, int most)
        {
            var now = clock.GetTimestamp();
            var seconds = stamp is { } then ? clock.GetElapsedTime(then, now).TotalSeconds : double.PositiveInfinity;
            Tokens = Math.Min(most, Tokens + seconds * perSecond);
            stamp = now;
        }
    }

    /// <summary>How often something has happened since the first time of a minute that has not yet passed.</summary>
    private sealed class MinuteCount(TimeProvider clock)
    {
        private int count;
        private long since;

        public int Count
        {
            get
            {
                if (count > 0 && clock.GetElapsedTime(since) > Window)
                    count = 0;
                return count;
            }
        }

        /// <summary>Counts one more, and gives the count.</summary>
        public int Add()
        {
            if (Count == 0)
                since = clock.GetTimestamp();
            return ++count;
        }
    }
}
