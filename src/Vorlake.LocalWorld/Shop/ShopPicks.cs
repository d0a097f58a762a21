/*
 * Builds a fresh list of offers for one shop, which ShopShelves.Restock puts in place of the old
 * one. Each group open today hands over its entries, whole or drawn by weight, and these are
 * merged without repeats and shuffled if the shop asks for it. Purchase counts are not set here:
 * Restock carries over those that must outlast a pick.
 */
namespace Vorlake.LocalWorld;

/// <summary>Which offers of a shop's groups a player is shown, by the shop's pick policy, each group's days and the dice.</summary>
internal static class ShopPicks
{
    public static List<ShopItemData> Pick(ShopInfo info, Player player)
    {
        var signIn = player.Group.signin_date;
        // One bit stands for each day, from Sunday as 1, so Wednesday, day 3, is 8 and can be
        // tested against a group's mask.
        var today = (WeekEnum)(1 << (int)UtcDateTime.Now.ToDateTime().DayOfWeek);
        List<ShopItemData> picked = [];
        foreach (var group in info.groups)
        {
            // A filter of 0 leaves the group open on all days.
            if (group.weekfilter != 0 && (group.weekfilter & today) == 0)
                continue;

            var entries = group.GetItems(signIn, UtcDateTime.Now);
            var chosen = info.pickpolicy switch
            {
                ShopInfo.PickPolicy.AllItemsInGroup => entries,
                ShopInfo.PickPolicy.SpecialItemRandomPick => Draw(entries, 1),
                _ => Draw(entries, Math.Max(group.count, 1)),
            };
            foreach (var entry in chosen)
            {
                // An offer already picked from an earlier group is skipped and not drawn anew, so
                // a group may add fewer offers than its count.
                if (picked.Exists(offer => offer.shopitemguid == entry.shopItemGuid))
                    continue;
                picked.Add(
                    new()
                    {
                        shopitemguid = entry.shopItemGuid,
                        sellBeginDate = SellBegins(entry.ShopItemInfo!, signIn),
                        deletestate = false,
                    }
                );
            }
        }
        if (info.sortpolicy == ShopInfo.SortPolicy.Random)
            Shuffle(picked);
        return picked;
    }

    /// <summary>When the player's sale of an offer began: a special pick's at the pick, others as their table says.</summary>
    private static UtcDateTime SellBegins(ShopItemInfo offer, UtcDateTime signIn) =>
        offer.sellPeriod switch
        {
            ShopItemInfo.SellPeriod.FromStart => signIn + offer.SellBeginOffsetData,
            ShopItemInfo.SellPeriod.CustomPeriod or ShopItemInfo.SellPeriod.CustomBegin => offer.SellBeginDate,
            ShopItemInfo.SellPeriod.CustomPeriod_SpecialItem => UtcDateTime.Now,
            _ => UtcDateTime.MinValue,
        };

    /// <summary>Distinct entries, each by its weight among those left.</summary>
    private static List<ShopInfo.ShopItemGroupInfo.ShopItemRatio> Draw(
        List<ShopInfo.ShopItemGroupInfo.ShopItemRatio> entries,
        int count
    )
    {
        // Entries without a positive weight can't be drawn, so the result may be shorter than the
        // count asked for.
        List<ShopInfo.ShopItemGroupInfo.ShopItemRatio> left = [.. entries.Where(entry => entry.frequency > 0)];
        List<ShopInfo.ShopItemGroupInfo.ShopItemRatio> drawn = [];
        while (drawn.Count < count && left.Count > 0)
        {
            var mark = Dice.NextDouble() * left.Sum(entry => entry.frequency);
            var index = 0;
            // With weights 1 and 3, a mark of 0.5 falls below 0 at the first entry, while 2.5
            // drops to 1.5 and lands on the second. Stopping short of the last entry makes it the
            // fallback, so rounding can't push the index past the end.
            for (; index < left.Count - 1; index++)
            {
                mark -= left[index].frequency;
                if (mark < 0)
                    break;
            }
            drawn.Add(left[index]);
            left.RemoveAt(index);
        }
        return drawn;
    }

    private static void Shuffle(List<ShopItemData> offers)
    {
        // Works from the end, swapping each place with one at or before it, so places after i are
        // already settled.
        for (var i = offers.Count - 1; i > 0; i--)
        {
            var j = Dice.Range(0, i + 1);
            (offers[i], offers[j]) = (offers[j], offers[i]);
        }
    }
}
