namespace Vorlake.LocalWorld;

/// <summary>
/// Grow-up points: a stock that the world tops up once a day, and that kills of monsters near the player's level spend
/// for more experience and more finds while any is left.
/// </summary>
internal static class GrowUpPoints
{
    /// <summary>The key of the daily timer that marks the last top-up.</summary>
    public const string RefillKey = "GrowUpPoint";

    private static GrowUpPointManager Table => GrowUpPointManager.instance;

    private static ItemInfo? Point => ItemManager.Find(Table.growUpPointItemGuid);

    /// <summary>
    /// The day's refill, once a day from the first sign-in on, never above the most that may be held; says whether the
    /// day's timer was restarted, which the client must be told.
    /// </summary>
    public static bool Refill(Player player)
    {
        if (Point is null || !player.Timers.TryRestart((int)TimerType.ContentsReset, RefillKey))
            return false;

        var held = player.Bag.CountOf(Point.guid);
        var gained = Math.Floor(Math.Min(held + Table.basicRefillPoint, Table.maxLimitPoint) - held);
        if (gained > 0)
            player.Bag.Give(GrowUpPointManager.GetPointItemSimple(gained));
        return true;
    }

    /// <summary>
    /// Spends what a kill of a monster of that level costs, as far as any is left, and gives the share of bonus
    /// experience and finds that it buys; no band, no points, no bonus.
    /// </summary>
    public static Bonus Spend(Player player, int monsterLevel)
    {
        if (
            Point is not { } point
            || Table.GetGrowUpInfo(player.Team.Level, monsterLevel) is not { point: > 0 } band
            || player.Bag.Items.Find(item => item.item_guid == point.guid && item.Count >= 1) is not { } stock
        )
            return default;

        player.Bag.Take(stock, Math.Min(Math.Floor(stock.Count), band.point));
        return new(Math.Max(0, band.ExpBonus), Math.Max(0, band.DropBonus));
    }

    /// <summary>Each find but gold may come twice, with the drop bonus as its chance.</summary>
    public static IEnumerable<ItemSimple> Finds(IEnumerable<ItemSimple> drops, Bonus bonus)
    {
        foreach (var drop in drops)
        {
            yield return drop;
            if (bonus.Drop > 0 && drop.item_guid != ItemInfo.Gold?.guid && Dice.NextDouble() < bonus.Drop)
                yield return drop.Clone();
        }
    }

    /// <summary>Shares of a kill's experience and finds that come on top.</summary>
    public readonly record struct Bonus(float Experience, float Drop);
}
