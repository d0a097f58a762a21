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
        // Each player on their own: one whose save fails is tried again in the next sweep, and keeps nobody else's
        // outlived things in their hands.
        foreach (var session in game.Sessions.ToList())
        {
            if (session.Player?.Bag.HasExpired(now) != true)
                continue;
            try
            {
                game.Transact(session, player => Take(player, now));
            }
            catch (Exception error)
            {
                Log.Error($"What {session.Player.Group.nickname} has outlived could not be taken away.", error);
            }
        }
    }

    private static void Take(Player player, UtcDateTime now)
    {
        player.Bag.TakeExpired(now);
        player.Tell(new Not_ExpiredItem(player.TakeChanges()));
    }
}
