namespace Vorlake.LocalWorld;

/// <summary>
/// The tower's ranking: the top hundred and the player's friends, with the player's own place, by the highest floor
/// ever cleared. A row is brought up to date as its player signs in and each time they look.
/// </summary>
internal static class PlayerRankFeature
{
    private const long Tower = (long)RankType.Tower;

    public static void AddTo(GameService game, PlayerRanks ranks, FriendStore friends, PlayerStore players)
    {
        game.Arrived += (player, _) => Refresh(player, ranks);
        // A deleted company leaves the tower's ranking and the raids', which keep their rows beside it.
        game.Departing += (player, _) => ranks.Forget(player.Group.groupuid);
        game.Serve<Req_SelectTowerRanks>(
            (player, request) =>
            {
                var (list, own, total) = Select<TowerRankData>(Tower, player, request.type, ranks, friends);
                return new Ack_SelectTowerRanks(ErrorCode.OK, request.type, total, list, own);
            }
        );
        SeatResidents(game, ranks, players);
    }

    private static (List<T> List, T? Own, int Total) Select<T>(
        long kind,
        Player player,
        RankListType type,
        PlayerRanks ranks,
        FriendStore friends
    )
        where T : RankUserData
    {
        Refresh(player, ranks);
        var server = (long)player.Seat.Server;
        var own = ranks.Find<T>(kind, server, player.Group.groupuid);
        var list =
            type == RankListType.Friend
                ?
                [
                    .. friends
                        .Of(player.Group.groupuid)
                        .Where(friend => friend.Progress == FriendData.Progress.Accepted)
                        .Select(friend => ranks.Find<T>(kind, server, friend.Other))
                        .Append(own)
                        .OfType<T>()
                        .OrderBy(row => row.rank),
                ]
                : ranks.Top<T>(kind, server);
        return (list, own, ranks.Count(kind, server));
    }

    /// <summary>Sets the player's row from the highest floor that they ever cleared, once they have cleared one.</summary>
    private static void Refresh(Player player, PlayerRanks ranks)
    {
        var server = (long)player.Seat.Server;
        var tower = InstanceDungeonInfoManager.instance.Dungeons.FirstOrDefault(dungeon =>
            dungeon.type == InstanceDungeonInfo.Type.InfinityTower
        );
        if (tower is null || DungeonFeature.BestOf(player, tower) is not { ticketopenstageid: > 0 } best)
            return;
        var climb = Row<TowerRankData>(player);
        (climb.dungeonid, climb.point, climb.stage) = (tower.id, best.ticketopenstageid, best.ticketopenstageid);
        ranks.Put(Tower, server, climb.groupuid, climb, (climb.point, climb.stage, 0));
    }

    private static T Row<T>(Player player)
        where T : RankUserData, new()
    {
        var row = new T
        {
            uid = player.Group.groupuid,
            groupuid = player.Group.groupuid,
            useruid = player.Seat.Account,
            serversetid = (int)player.Seat.Server,
            grouplevel = player.Team.Level,
            nickname = player.Group.nickname,
            power = Math.Truncate(player.Team.Power),
        };
        var heroes = player.Team.LineUp.Take(3).ToList();
        RankCharacterData[] places = [row.character1, row.character2, row.character3];
        foreach (var (place, hero) in places.Zip(heroes))
        {
            (place.characterguid, place.characterLevel, place.characterGrade, place.power) = (
                hero.item_guid,
                hero.Level,
                hero.grade,
                hero.statistic.CalcCombatPower()
            );
        }
        return row;
    }

    /// <summary>
    /// The residents stand in the ranking, so that one who plays alone has company in it: as far up the tower as they
    /// stand in the list of residents.
    /// </summary>
    private static void SeatResidents(GameService game, PlayerRanks ranks, PlayerStore players) =>
        ranks.Database.Atomically(() =>
        {
            foreach (var settled in game.Residents.All)
            {
                if (players.Find(settled.GroupUid) is not var (seat, record))
                    continue;
                var resident = new Player(seat, record);
                if (ranks.Find<TowerRankData>(Tower, seat.Server, settled.GroupUid) is not null)
                    continue;
                var floors = 1 + Residents.Everyone.ToList().IndexOf(settled.Resident);
                var climb = Row<TowerRankData>(resident);
                (climb.point, climb.stage) = (floors, floors);
                ranks.Put(Tower, seat.Server, climb.groupuid, climb, (floors, floors, 0));
            }
        });
}
