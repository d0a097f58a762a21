/*
 * Serves recruiting and the spending and resetting of stat points. No counter of free points is
 * kept: they are PointsOf, worked out from grade and level, less SpentBy, summed from the hero's
 * stat lines. IsPointLine decides which lines count as spent, grow on spending and vanish on a
 * reset, so those steps must keep sharing it. Handlers that alter a hero's lines call NoteChanged
 * before TakeChanges.
 */
namespace Vorlake.LocalWorld;

/// <summary>Recruiting heroes, and the stat points that their levels bring.</summary>
internal static class HeroFeature
{
    private static CharacterDataManager Rules => CharacterDataManager.instance;

    public static void AddTo(GameService game)
    {
        game.Serve<Req_SpawnCharacter>(Recruit);
        game.Serve<Req_AddCharacterLevelStatus>(SpendPoints);
        game.Serve<Req_ResetCharacterLevelStatus>(TakePointsBack);
    }

    /// <summary>The points that a hero's grade and level give, spent or not.</summary>
    public static int PointsOf(InventoryItem hero) =>
        (Rules.levelStatInfos.Find(row => row.grade == hero.grade)?.statPerLevel ?? 1) * hero.Level;

    /// <summary>The points already spent, kept as the hero's random stat lines of the point types.</summary>
    public static int SpentBy(InventoryItem hero) =>
        (int)hero.randomStats.Where(IsPointLine).Sum(line => line.statisticvalue);

    private static Ack_SpawnCharacter Recruit(Player player, Req_SpawnCharacter request)
    {
        var hero = ItemManager.Find(request.itemguid);
        Require(hero is { type: ItemInfo.ItemType.Character }, ErrorCode.ThisIsNotCharacterGuid);
        Require(
            player.Group.GroupItem?.Definition.groupCharacterInfos.Contains(hero) == true,
            ErrorCode.ThisIsNotCharacterGuid
        );
        // Ownership goes by character_guid, not by item guid, so a different item of the same
        // character also blocks the recruit.
        Require(
            !player.Team.Heroes.Any(owned => owned.Definition.character_guid == hero.character_guid),
            ErrorCode.NoNecessary
        );
        player.Bag.Pay(hero.prices);
        player.Bag.Give(new ItemSimple(hero.guid, 1));
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static Ack_AddCharacterLevelStatus SpendPoints(Player player, Req_AddCharacterLevelStatus request)
    {
        var hero = HeroOf(player, request.characteruid);
        var points = request._status ?? [];
        Require(points.Count > 0, ErrorCode.NoNecessary);
        Require(points.Keys.All(Rules.levelStatTypes.Contains), ErrorCode.ThereIsInvalidData);
        // Zero is refused along with negatives; a negative value would otherwise lower the sum
        // below and make room for more points elsewhere.
        Require(points.Values.All(value => value > 0), ErrorCode.MinusStatusNotAllowedForCharacterStatus);
        // With 2 points a level, level 10 and 15 spent, 5 are left: a request for 3 and 2 passes,
        // 3 and 3 is refused. A grade without a row gives 1 point a level. Summing as long keeps
        // large values from overflowing the total.
        Require(
            points.Values.Sum(value => (long)value) <= PointsOf(hero) - SpentBy(hero),
            ErrorCode.ThereIsNoCharacterLevelStat
        );

        foreach (var (type, value) in points)
        {
            // A type that already has a line grows in place, so repeated spending does not add a
            // second line for it.
            if (hero.randomStats.Find(line => IsPointLine(line) && line.statistictype == type) is { } line)
                line.statisticvalue += value;
            else
                hero.randomStats.Add(
                    new()
                    {
                        uid = player.Record.NewUid(),
                        itemuid = hero.uid,
                        statistictype = type,
                        statisticvalue = value,
                        index = (byte)hero.randomStats.Count,
                    }
                );
        }
        player.NoteChanged(hero);
        return new(ErrorCode.OK, hero.uid, player.TakeChanges());
    }

    private static Ack_ResetCharacterLevelStatus TakePointsBack(Player player, Req_ResetCharacterLevelStatus request)
    {
        var hero = HeroOf(player, request.characteruid);
        Require(SpentBy(hero) > 0, ErrorCode.NoNecessary);
        // Only the first entry of the reset price is charged, and only once the check above has
        // found points to give back.
        player.Bag.Pay(Rules.levelStatResetPrice.Take(1));
        // Dropping the lines is itself the refund: SpentBy then sums to 0 and all of PointsOf is
        // free again.
        hero.randomStats.RemoveAll(IsPointLine);
        player.NoteChanged(hero);
        return new(ErrorCode.OK, hero.uid, player.TakeChanges());
    }

    private static InventoryItem HeroOf(Player player, long uid) =>
        player.Team.Heroes.FirstOrDefault(hero => hero.uid == uid)
        ?? throw new Refusal(ErrorCode.ThereIsNoCharacterItem);

    /// <summary>
    /// Bonus lines are left out even when they share a point type, so they neither use up points
    /// nor disappear on a reset.
    /// </summary>
    private static bool IsPointLine(RandomStatInstance line) =>
        !line.bonusstat && Rules.levelStatTypes.Contains(line.statistictype);
}
