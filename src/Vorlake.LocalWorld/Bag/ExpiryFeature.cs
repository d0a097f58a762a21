namespace Vorlake.LocalWorld;

/// <summary>
/// Takes away what has outlived its period from the players who are online, and tells them. Those who are away lose it
/// when they next arrive.
/// </summary>
internal sealed class ExpiryFeature(GameService game)
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(5);

    private TimeSpan last = Clock.Monotonic;

    public void Add() => game.Idle += Sweep;

    private void Sweep()
    {
        if (Clock.Monotonic - last < Every)
            return;
        last = Clock.Monotonic;
        var now = UtcDateTime.Now;
        foreach (var session in game.Sessions.ToList())
        {
            if (session.Player?.Bag.HasExpired(now) == true)
                game.Transact(session, player => Take(player, now));
        }
    }

    private static void Take(Player player, UtcDateTime now)
    {
        player.Bag.TakeExpired(now);
        player.Tell(new Not_ExpiredItem(player.TakeChanges()));
    }
}
