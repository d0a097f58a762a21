namespace Vorlake.LocalWorld;

/// <summary>
/// The gains that running events raise: a share more of experience, gold and finds from each kill, summed over the
/// events that run at that moment.
/// </summary>
internal static class HotTime
{
    public static double Experience(double gained) => Math.Floor(gained * (1 + Sum(info => info.incExp)));

    /// <summary>Gold comes to more; any other find may come twice, with the boost as its chance.</summary>
    public static IEnumerable<ItemSimple> Finds(IEnumerable<ItemSimple> drops)
    {
        var (gold, finds) = (Sum(info => info.incGold), Sum(info => info.incDrop));
        foreach (var drop in drops)
        {
            if (drop.item_guid == ItemInfo.Gold?.guid)
            {
                drop.count = Math.Floor(drop.count * (1 + gold));
                yield return drop;
                continue;
            }
            yield return drop;
            if (finds > 0 && Dice.NextDouble() < finds)
                yield return drop.Clone();
        }
    }

    private static double Sum(Func<EventInfo, float> boost) =>
        EventCalendar.Current.RunningAt(Clock.UtcNow).Sum(info => Math.Max(0, (double)boost(info)));
}
