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

    private readonly Queue<Turn> waiting = new();
    private TimeSpan lastTurn = Clock.Monotonic;
    private double allowance;
    private TimeSpan lastSweep = Clock.Monotonic;

    /// <summary>
    /// Queues the making of an account for its turn. False, and nothing queued, when the address has asked for as
    /// many as it may lately, or the queue is as long as a minute of turns.
    /// </summary>
    public bool TryQueue(IPAddress address, Func<bool> make)
    {
        var now = Clock.Monotonic;
        var times = asked.GetValueOrDefault(address) ?? (asked[address] = new());
        while (times.TryPeek(out var oldest) && now - oldest > Hour)
            times.Dequeue();
        var lastMinute = times.Count(time => now - time <= Minute);
        var (perMinute, perHour) = options.NewAccountsPerAddress;
        if (lastMinute >= perMinute || times.Count >= perHour || waiting.Count >= options.NewAccountsPerSecond * 60)
            return false;

        times.Enqueue(now);
        waiting.Enqueue(new(make));
        return true;
    }

    /// <summary>Makes the accounts whose turn has come. A turn whose asker has gone by then makes nothing.</summary>
    public void TakeTurns()
    {
        var now = Clock.Monotonic;
        var rate = options.NewAccountsPerSecond;
        allowance = Math.Min(rate, allowance + (now - lastTurn).TotalSeconds * rate);
        lastTurn = now;
        while (allowance >= 1 && waiting.TryDequeue(out var turn))
        {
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
            if (times.Count == 0 || now - times.Last() > Hour)
                asked.Remove(address);
        }
    }

    private sealed record Turn(Func<bool> Make);
}
