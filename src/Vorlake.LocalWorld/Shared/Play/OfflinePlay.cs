namespace Vorlake.LocalWorld;

/// <summary>
/// What the company earns while the player is away: at sign-in, the time since they last left is hunted at the field
/// where they stood, at one kill every <see cref="SecondsPerKill"/>, up to <see cref="LongestRewarded"/>.
/// </summary>
internal static class OfflinePlay
{
    public static readonly TimeSpan ShortestRewarded = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan LongestRewarded = TimeSpan.FromHours(12);
    public const double SecondsPerKill = 30;

    /// <summary>The kills whose drops are rolled one by one; later ones bring experience only, so a day away costs no more.</summary>
    private const int MostKillsRolled = 60;

    /// <summary>Tells the player what their time away brought, if it was long enough and they stood in a field.</summary>
    /// <param name="lastArrival">When the player came to play the time before.</param>
    public static void Reward(Player player, UtcDateTime now, UtcDateTime lastArrival)
    {
        var group = player.Group;
        // A visit whose end the world never noted, as when the world fell, ended when nobody knows: all that the world
        // can tell is that it was played, so no time away is counted since the last one that was.
        if (group.last_disconnect_date.ToDateTime() < lastArrival.ToDateTime())
            return;
        var rewardedUntil = new DateTime(player.Record.OfflineRewardedUntil, DateTimeKind.Utc);
        var left =
            group.last_disconnect_date.ToDateTime() > rewardedUntil
                ? group.last_disconnect_date.ToDateTime()
                : rewardedUntil;
        var away = now.ToDateTime() - left;
        if (group.last_disconnect_date == default || away < ShortestRewarded)
            return;
        if (group.currentAddress is not { IsField: true, stageData.pattern.enemys: [_, ..] monsters })
            return;

        player.Record.OfflineRewardedUntil = now.ToDateTime().Ticks;
        var rewarded = away < LongestRewarded ? away : LongestRewarded;
        var kills = (int)(rewarded.TotalSeconds / SecondsPerKill);
        var grown = player.Team.LineUp.Append(group.GroupItem).OfType<InventoryItem>().ToList();
        var before = grown.ConvertAll(item => (item.exp, item.Level));

        var experience = 0.0;
        for (var kill = 0; kill < kills; kill++)
            experience += Math.Floor(
                HuntFeature.Worth(monsters[kill % monsters.Count], 1)
                    * ETCDataManager.instance.GetEXPRatioByLevelDifference(
                        player.Team.Level,
                        monsters[kill % monsters.Count].Level
                    )
            );
        // A team at its highest levels is told of no experience that it cannot keep.
        experience = player.Team.GainExperience(experience);

        var held = player.Bag.Items.ToDictionary(item => item.uid, item => item.Count);
        var items = Keep(player, Spoils(player, monsters, kills));
        var result = new OfflinePlayResult
        {
            offlineTotalTime = away.TotalSeconds,
            offlineRewardedTime = rewarded.TotalSeconds,
            killMonsterCount = kills,
            itemSimpleResults = items,
            itemResultUids =
            [
                .. player
                    .Bag.Items.Where(item =>
                        item.iteminfo is not { virtualItem: true }
                        && (!held.TryGetValue(item.uid, out var count) || item.Count > count)
                    )
                    .Select(item => item.uid),
            ],
            levelResult =
            [
                .. grown.Select(
                    (item, i) =>
                        new OfflinePlayResult.OfflinePlayUnitResult
                        {
                            itemuid = item.uid,
                            oldExp = before[i].exp,
                            newExp = before[i].exp + experience,
                            oldLevel = before[i].Level,
                            level = item.Level,
                        }
                ),
            ],
        };
        player.Tell(new Not_OfflineRewards(player.TakeChanges(), result));
    }

    /// <summary>What fits of the spoils, each asking for room once those before it are in the bag.</summary>
    private static List<ItemSimple> Keep(Player player, List<ItemSimple> spoils)
    {
        List<ItemSimple> kept = [];
        foreach (var item in spoils)
        {
            if (!player.Bag.HasRoomFor(item))
                continue;
            player.Bag.Give(item);
            kept.Add(item);
        }
        return kept;
    }

    /// <summary>The drops of the first kills, and never nothing: the field's monsters are hunted on until one drops.</summary>
    private static List<ItemSimple> Spoils(Player player, List<EnemyData> monsters, int kills)
    {
        List<ItemSimple> spoils = [];
        for (var kill = 0; kill < Math.Max(kills, 1) && (kill < MostKillsRolled || spoils.Count == 0); kill++)
        {
            var monster = monsters[kill % monsters.Count];
            spoils.AddRange(Loot.DroppedBy(monster, monster.Level, 1, player));
            if (kill > 10 * MostKillsRolled)
                break;
        }
        return spoils;
    }
}
