using System.Net;

namespace Vorlake.LocalWorld;

/// <summary>
/// New accounts, which cost the world a row each for as long as they last: one address may make only a few a minute
/// and an hour, and the whole world makes them at a pace, each in its turn, however many ask at once.
/// </summary>
internal sealed class AccountCreations(WorldOptions options)
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    /// <summary>When each address asked for the accounts of the last hour, the oldest first.</summary>
    private readonly Dictionary<IPAddress, Queue<TimeSpan>> asked = [];

    /// <summary>The turns that wait, by the address that asked, each address's in the order asked.</summary>
    private readonly Dictionary<IPAddress, Queue<Turn>> waiting = [];

    private int waitingCount;
    private TimeSpan lastTurn = Clock.Monotonic;
    private double allowance;
    private TimeSpan lastSweep = Clock.Monotonic;

    /// <summary>How many turns wait, from every address.</summary>
    public int Waiting => waitingCount;

    /// <summary>
    /// Queues the making of an account for its turn. False, and nothing queued, when the address has asked for as
    /// many as it may lately. When the queue is as long as a minute of turns, the newest turn of the address that
    /// holds the most gives its place up (and is refused), unless that is this address, which is then refused itself.
    /// </summary>
    public bool TryQueue(IPAddress address, Func<bool> make, Action refuse)
    {
        var now = Clock.Monotonic;
        var times = asked.GetValueOrDefault(address) ?? (asked[address] = new());
        while (times.TryPeek(out var oldest) && now - oldest > Hour)
            times.Dequeue();
        var lastMinute = times.Count(time => now - time <= Minute);
        var (perMinute, perHour) = options.NewAccountsPerAddress;
        if (lastMinute >= perMinute || times.Count >= perHour)
            return false;

        var own = waiting.GetValueOrDefault(address);
        if (waitingCount >= options.NewAccountsPerSecond * 60)
        {
            var (largest, turns) = waiting.MaxBy(entry => entry.Value.Count);
            if (largest.Equals(address) || turns.Count <= (own?.Count ?? 0) + 1)
                return false;
            // The newest of the largest holder's turns goes; a queue keeps its order, so the rest is put back.
            var kept = turns.ToArray();
            turns.Clear();
            foreach (var turn in kept[..^1])
                turns.Enqueue(turn);
            waitingCount--;
            kept[^1].Refuse();
        }

        times.Enqueue(now);
        (own ?? (waiting[address] = new())).Enqueue(new(make, refuse));
        waitingCount++;
        return true;
    }

    /// <summary>
    /// Makes the accounts whose turn has come. Turns are shared between addresses: the next goes to the address that
    /// asked for the fewest lately, so that a new player waits for no flood. A turn whose asker has gone by then makes
    /// nothing.
    /// </summary>
    public void TakeTurns()
    {
        var now = Clock.Monotonic;
        var rate = options.NewAccountsPerSecond;
        allowance = Math.Min(rate, allowance + (now - lastTurn).TotalSeconds * rate);
        lastTurn = now;
        while (allowance >= 1 && waitingCount > 0)
        {
            var (address, turns) = waiting.MinBy(entry => asked.GetValueOrDefault(entry.Key)?.Count ?? 0);
            var turn = turns.Dequeue();
            if (turns.Count == 0)
                waiting.Remove(address);
            waitingCount--;
            if (turn.Make())
                allowance--;
        }

        if (now - lastSweep > Minute)
            Forget(now);
    }

    /// <summary>Addresses that have asked for nothing in the last hour take no room.</summary>
    private void Forget(TimeSpan now)
    {
        lastSweep = now;
        foreach (var (address, times) in asked)
        {
            if ((times.Count == 0 || now - times.Last() > Hour) && !waiting.ContainsKey(address))
                asked.Remove(address);
        }
    }

    private sealed record Turn(Func<bool> Make, Action Refuse);
}
