namespace Vorlake.LocalWorld;

/// <summary>
/// The tower's ranking: the top hundred and the player's friends, with the player's own place, by the highest floor
/// ever cleared. A row is brought up to date as its player signs in, each time they look, and within a look over of
/// their climbing higher, when each climber online is told their own place where it has moved.
/// </summary>
internal static class PlayerRankFeature
{
    private const long Tower = (long)RankType.Tower;

    private static readonly TimeSpan LookedOverEvery = TimeSpan.FromSeconds(2);

    public static void AddTo(GameService game, PlayerRanks ranks, FriendStore friends, PlayerStore players)
    {
        game.Arrived += (player, _) => Refresh(player, ranks);
        var places = new OwnPlaces(game);
        var climbs = new Dictionary<long, int>();
        var lookOver = new Periodic(LookedOverEvery);
        game.Idle += () =>
        {
            if (lookOver.IsDue())
                KeepClimbsCurrent(game, ranks, places, climbs);
        };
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

    /// <summary>
    /// Writes the row of each player online who has climbed higher than it says, each in a change of its own, so that
    /// one who cannot be written is tried again at the next look; then tells each climber their place where it moved.
    /// <paramref name="climbs"/> holds the floor that each player's row was last seen at, so that a player who has not
    /// climbed since costs no read of the ranking.
    /// </summary>
    private static void KeepClimbsCurrent(
        GameService game,
        PlayerRanks ranks,
        OwnPlaces places,
        Dictionary<long, int> climbs
    )
    {
        foreach (var session in game.Sessions.ToList())
        {
            if (session.Player is not { } player || HighestFloor(player) is not { } floor)
                continue;
            var uid = player.Group.groupuid;
            if (climbs.GetValueOrDefault(uid) == floor.Stage)
                continue;
            if (ranks.Find<TowerRankData>(Tower, player.Seat.Server, uid)?.stage == floor.Stage)
            {
                climbs[uid] = floor.Stage;
                continue;
            }
            try
            {
                game.Change(_ => Refresh(player, ranks));
                climbs[uid] = floor.Stage;
            }
            catch (Exception error)
            {
                Log.Error(
                    $"The tower ranking's row of {player.Group.nickname} could not be brought up to date.",
                    error
                );
            }
        }
        places.Tell(ranks.Moves, Standing, row => row.point, (row, total) => new Not_UpdateTowerRank(row, total));

        (TowerRankData Row, int Total)? Standing(Player player) =>
            ranks.Find<TowerRankData>(Tower, player.Seat.Server, player.Group.groupuid) is { } row
                ? (row, ranks.Count(Tower, player.Seat.Server))
                : null;
    }

    /// <summary>Sets the player's row from the highest floor that they ever cleared, once they have cleared one.</summary>
    private static void Refresh(Player player, PlayerRanks ranks)
    {
        if (HighestFloor(player) is not var (dungeon, stage))
            return;
        var climb = Row<TowerRankData>(player);
        (climb.dungeonid, climb.point, climb.stage) = (dungeon, stage, stage);
        ranks.Put(Tower, player.Seat.Server, climb.groupuid, climb, (climb.point, climb.stage, 0));
    }

    /// <summary>The tower and the highest of its floors that the player ever cleared; null before the first.</summary>
    private static (int Dungeon, int Stage)? HighestFloor(Player player)
    {
        var tower = InstanceDungeonInfoManager.instance.Dungeons.FirstOrDefault(dungeon =>
            dungeon.type == InstanceDungeonInfo.Type.InfinityTower
        );
        return tower is not null && DungeonFeature.BestOf(player, tower) is { ticketopenstageid: > 0 } best
            ? (tower.id, best.ticketopenstageid)
            : null;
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
