namespace Vorlake.LocalWorld;

/// <summary>
/// The power and tower rankings: the top hundred and the player's friends, with the player's own place. A row is
/// brought up to date as its player signs in and each time they look, so that a look is never behind the player.
/// </summary>
internal static class PlayerRankFeature
{
    public static void AddTo(GameService game, PlayerRanks ranks, FriendStore friends, PlayerStore players)
    {
        game.Arrived += (player, _) => Arrive(player, ranks);
        game.Serve<Req_SelectPowerRanks>(
            (player, request) =>
            {
                var (list, own, total) = Select<PowerRankData>(RankType.Power, player, request.type, ranks, friends);
                return new Ack_SelectPowerRanks(ErrorCode.OK, request.type, total, list, own);
            }
        );
        game.Serve<Req_SelectTowerRanks>(
            (player, request) =>
            {
                var (list, own, total) = Select<TowerRankData>(RankType.Tower, player, request.type, ranks, friends);
                return new Ack_SelectTowerRanks(ErrorCode.OK, request.type, total, list, own);
            }
        );
        SeatResidents(game, ranks, players);
    }

    private static void Arrive(Player player, PlayerRanks ranks)
    {
        Refresh(player, ranks);
        var server = (long)player.Seat.Server;
        player.Tell(
            new Not_UpdatePowerRank(
                ranks.Find<PowerRankData>(RankType.Power, server, player.Group.groupuid),
                ranks.Count(RankType.Power, server)
            )
        );
        player.Tell(
            new Not_UpdateTowerRank(
                ranks.Find<TowerRankData>(RankType.Tower, server, player.Group.groupuid),
                ranks.Count(RankType.Tower, server)
            )
        );
    }

    private static (List<T> List, T? Own, int Total) Select<T>(
        RankType kind,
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

    /// <summary>Sets the player's rows from what they are now: the team's power, and the highest floor ever cleared.</summary>
    private static void Refresh(Player player, PlayerRanks ranks)
    {
        var server = (long)player.Seat.Server;
        var power = Row<PowerRankData>(player);
        power.power = Math.Truncate(player.Team.Power);
        ranks.Put(RankType.Power, server, power, (power.power, power.grouplevel, 0));

        var tower = InstanceDungeonInfoManager.instance.Dungeons.FirstOrDefault(dungeon =>
            dungeon.type == InstanceDungeonInfo.Type.InfinityTower
        );
        if (tower is null || DungeonFeature.BestOf(player, tower) is not { ticketopenstageid: > 0 } best)
            return;
        var climb = Row<TowerRankData>(player);
        (climb.dungeonid, climb.point, climb.stage) = (tower.id, best.ticketopenstageid, best.ticketopenstageid);
        ranks.Put(RankType.Tower, server, climb, (climb.point, climb.stage, 0));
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
    /// The residents stand in both rankings, so that one who plays alone has company in them: each by their power, and
    /// on the tower as far up as they stand in the list of residents.
    /// </summary>
    private static void SeatResidents(GameService game, PlayerRanks ranks, PlayerStore players) =>
        ranks.Database.Atomically(() =>
        {
            foreach (var settled in game.Residents.All)
            {
                if (players.Find(settled.GroupUid) is not var (seat, record))
                    continue;
                var resident = new Player(seat, record);
                Refresh(resident, ranks);
                if (ranks.Find<TowerRankData>(RankType.Tower, seat.Server, settled.GroupUid) is not null)
                    continue;
                var floors = 1 + Residents.Everyone.ToList().IndexOf(settled.Resident);
                var climb = Row<TowerRankData>(resident);
                (climb.point, climb.stage) = (floors, floors);
                ranks.Put(RankType.Tower, seat.Server, climb, (floors, floors, 0));
            }
        });
}
