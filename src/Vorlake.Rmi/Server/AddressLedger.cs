using System.Diagnostics;
using System.Net;
using Vorlake.Rmi.Connections;

namespace Vorlake.Rmi;

/// <summary>What each address holds open at a server, and how often its joins were refused lately.</summary>
internal sealed class AddressLedger(ListenOptions options, NetLimits limits)
{
    /// <summary>Past this many addresses, those that hold nothing are swept out as the next one comes.</summary>
    private const int SweepAt = 4096;

    private static readonly TimeSpan RefusalWindow = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, Entry> entries = [];

    /// <summary>
    /// Counts a socket of the address, and gives the share of unfinished frames that its sockets hold together. False,
    /// and nothing counted, when it holds as many as it may.
    /// </summary>
    public bool TryOpen(IPAddress address, out bool isFirstTurnedAway, out PartialFrameBudget frames)
    {
        lock (gate)
        {
            var entry = EntryOf(address);
            frames = entry.Frames ??= new(limits.MaxPartialFrameBytesPerAddress);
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

    /// <summary>Whether the address has had as many refusals as it may this minute.</summary>
    public bool IsShutOut(IPAddress address)
    {
        lock (gate)
            return entries.TryGetValue(address, out var entry) && RefusalsOf(entry) >= options.MaxRefusalsPerAddress;
    }

    /// <summary>Counts a refusal. True when it is the one that shuts the address out.</summary>
    public bool Refuse(IPAddress address)
    {
        lock (gate)
        {
            var entry = EntryOf(address);
            if (RefusalsOf(entry) == 0)
                entry.RefusalsSince = Stopwatch.GetTimestamp();
            entry.Refusals++;
            return entry.Refusals == options.MaxRefusalsPerAddress;
        }
    }

    private static int RefusalsOf(Entry entry)
    {
        if (entry.Refusals > 0 && Stopwatch.GetElapsedTime(entry.RefusalsSince) > RefusalWindow)
            entry.Refusals = 0;
        return entry.Refusals;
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

        return entries[address] = new();
    }

    /// <summary>An address with nothing open and no refusal to remember takes no room.</summary>
    private void Forget(IPAddress address, Entry entry)
    {
        if (entry.Sockets == 0 && RefusalsOf(entry) == 0)
            entries.Remove(address);
    }

    private sealed class Entry
    {
        public int Sockets;
        public bool IsTurningAway;
        public int Refusals;
        public long RefusalsSince;

        /// <summary>Made with the first socket; kept while one is open, so that it lasts as long as what it counts.</summary>
        public PartialFrameBudget? Frames;
    }
}
