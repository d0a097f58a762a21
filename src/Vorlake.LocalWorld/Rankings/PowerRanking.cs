using Newtonsoft.Json;

namespace Vorlake.LocalWorld;

/// <summary>
/// Players by the power of their team, on each server group: the best hundred, or the player's friends with the player
/// among them. A player's row is written as they arrive and whenever they look, the residents' as the world starts.
/// </summary>
internal sealed class PowerRanking
{
    private const int MostShown = 100;

    /// <summary>The ranking of the tables whose pages are this ranking's rows; the ranking window names it so.</summary>
    public const string Guid = "7c1e4a52-9b3d-4f60-8e2a-d5b7c90a1f34";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS power_ranks (
            groupuid INTEGER PRIMARY KEY,
            server INTEGER NOT NULL,
            power REAL NOT NULL,
            level INTEGER NOT NULL,
            state BLOB NOT NULL);
        CREATE INDEX IF NOT EXISTS power_ranks_order ON power_ranks (server, power DESC, level DESC);
        """;

    private readonly GameService game;
    private readonly Database database;

    private readonly OwnPlaces places;

    private PowerRanking(GameService game, Database database)
    {
        (this.game, this.database) = (game, database);
        places = new(game);
        database.Execute(Schema);
        StoredRecord.Reframe(database, "power_ranks", "groupuid", "state", kept => ToBytes(Read(kept)));
    }

    /// <summary>Whom a player counts as friends: those whose friendship they both accepted.</summary>
    public Func<Player, IEnumerable<long>> FriendsOf { get; set; } = _ => [];

    public static PowerRanking AddTo(GameService game, Database database, RankingFeature rankings)
    {
        var ranking = new PowerRanking(game, database);
        rankings.Powers = ranking;
        game.Serve<Req_SelectPowerRanks>(ranking.Select);
        game.Arrived += (player, _) => ranking.Write(player);
        game.Idle += ranking.KeepOnlineCurrent;
        game.Departing += (player, _) =>
        {
            ranking.written.Remove(player.Group.groupuid);
            ranking.moves++;
            database.Write("DELETE FROM power_ranks WHERE groupuid = $1", player.Group.groupuid);
        };
        game.Change(change =>
        {
            foreach (var settled in game.Residents.All)
                ranking.Write(change.Get(settled.GroupUid, ErrorCode.ThereIsNoGroupData));
        });
        return ranking;
    }

    private Ack_SelectPowerRanks Select(Player player, Req_SelectPowerRanks request)
    {
        Write(player);
        var server = player.Seat.Server;
        var total = CountOn(server);
        var mine = Row(player.Group.groupuid);
        mine?.rank = PlaceOf(mine);
        if (request.type == RankListType.Friend)
        {
            var friends = FriendsOf(player).Select(Row).OfType<PowerRankData>().ToList();
            foreach (var friend in friends)
                friend.rank = PlaceOf(friend);
            return new(ErrorCode.OK, request.type, total, friends, mine);
        }
        var page = Math.Max(request.rankpage, 0);
        var top = database.All(
            Named,
            $"SELECT {State} FROM power_ranks WHERE server = $1 ORDER BY power DESC, level DESC, groupuid LIMIT $2 OFFSET $3",
            server,
            MostShown,
            (long)page * MostShown
        );
        foreach (var (row, i) in top.Select((row, i) => (row, i)))
            row.rank = page * MostShown + i + 1;
        return new(ErrorCode.OK, request.type, total, top, mine);
    }

    /// <summary>
    /// A page of the ranking as entries of the power ranking whose score is the row itself, as the ranking window's list
    /// shows them, the player's own entry and how many rows the player's server group has.
    /// </summary>
    public (List<RankJsonData> Page, RankJsonData? Mine, int Count) Entries(
        Player player,
        RankingInfo ranking,
        long skip,
        int take
    )
    {
        Write(player);
        var server = player.Seat.Server;
        var top = database.All(
            Named,
            $"SELECT {State} FROM power_ranks WHERE server = $1 ORDER BY power DESC, level DESC, groupuid LIMIT $2 OFFSET $3",
            server,
            take,
            skip
        );
        foreach (var (row, i) in top.Select((row, i) => (row, i)))
            row.rank = (int)skip + i + 1;
        var mine = Row(player.Group.groupuid);
        mine?.rank = PlaceOf(mine);
        var total = CountOn(server);
        return ([.. top.Select(row => Entry(ranking, row))], mine is null ? null : Entry(ranking, mine), total);
    }

    private static RankJsonData Entry(RankingInfo ranking, PowerRankData row) =>
        new(
            ranking,
            row.serversetid,
            row.groupuid,
            "",
            season: 0,
            JsonConvert.SerializeObject(row, CommonUtil.JsonSerializerSettings),
            rewardguid: ""
        )
        {
            rank = row.rank,
        };

    /// <summary>Where a row stands among all of its server group: after every row of more power, or as much and a higher level.</summary>
    private int PlaceOf(PowerRankData row) =>
        1
        + (int)
            database.Number(
                "SELECT COUNT(*) FROM power_ranks WHERE server = $1 AND (power > $2 OR (power = $2 AND level > $3) "
                    + "OR (power = $2 AND level = $3 AND groupuid < $4))",
                row.serversetid,
                row.power,
                row.grouplevel,
                row.groupuid
            );

    private int CountOn(long server) =>
        (int)database.Number("SELECT COUNT(*) FROM power_ranks WHERE server = $1", server);

    private PowerRankData? Row(long groupuid) =>
        database.First(Named, $"SELECT {State} FROM power_ranks WHERE groupuid = $1", groupuid);

    /// <summary>A row's record with the name that its player bears now, beside it.</summary>
    private const string State = "state, (SELECT nickname FROM players WHERE players.id = power_ranks.groupuid)";

    /// <summary>
    /// A row under the name that its player bears now: one who has taken another name since the row was written is
    /// ranked under it at once, and nobody who takes up the old name seems to stand in their place.
    /// </summary>
    private static PowerRankData Named(Microsoft.Data.Sqlite.SqliteDataReader row)
    {
        var read = Read((byte[])row[0]);
        if (!row.IsDBNull(1))
            read.nickname = row.GetString(1);
        return read;
    }

    private static readonly TimeSpan LookedOverEvery = TimeSpan.FromSeconds(2);

    private TimeSpan lookedOver = Clock.Monotonic;

    /// <summary>The power and level last written for each player, so that only a change is written again.</summary>
    private readonly Dictionary<long, (double Power, int Level)> written = [];

    /// <summary>How many times rows have been written or taken off: places move only as it grows.</summary>
    private int moves;

    /// <summary>
    /// Those online are ranked as they are now, not as they were when they last arrived or looked: others look too. Each
    /// is then told of their own place where it has moved, by their own change or by others', since their badge goes by
    /// their share of the ranking.
    /// </summary>
    private void KeepOnlineCurrent()
    {
        if (Clock.Monotonic - lookedOver < LookedOverEvery)
            return;
        lookedOver = Clock.Monotonic;
        // Each row on its own: one that cannot be written is tried again in the next look over, and keeps the rows of
        // those after it from going stale.
        foreach (var session in game.Sessions.ToList())
        {
            if (
                session.Player is not { } player
                || written.GetValueOrDefault(player.Group.groupuid) == (player.Team.Power, player.Team.Level)
            )
                continue;
            try
            {
                game.Change(change => Write(change.Get(player.Group.groupuid, ErrorCode.ThereIsNoGroupData)));
            }
            catch (Exception error)
            {
                Log.Error(
                    $"The power ranking's row of {player.Group.nickname} could not be brought up to date.",
                    error
                );
            }
        }
        places.Tell(moves, Standing, row => row.power, (row, total) => new Not_UpdatePowerRank(row, total));
    }

    /// <summary>A player's row with their place, and how many their server group ranks; null before they have a row.</summary>
    private (PowerRankData Row, int Total)? Standing(Player player)
    {
        if (Row(player.Group.groupuid) is not { } row)
            return null;
        row.rank = PlaceOf(row);
        return (row, CountOn(player.Seat.Server));
    }

    /// <summary>Writes the player's row as part of the change under way; if that fails, the next look over writes it.</summary>
    private void Write(Player player)
    {
        var uid = player.Group.groupuid;
        // A change begun inside the one under way is part of it, and so is its undo.
        game.Change(change => change.OnUndo(() => written.Remove(uid)));
        written[uid] = (player.Team.Power, player.Team.Level);
        moves++;
        var heroes = player.Team.LineUp.ToList();
        var row = new PowerRankData
        {
            uid = player.Group.groupuid,
            serversetid = (int)player.Seat.Server,
            groupuid = player.Group.groupuid,
            useruid = player.Group.useruid,
            grouplevel = player.Team.Level,
            nickname = player.Group.nickname,
            power = player.Team.Power,
            equipItem = WeaponOf(player, heroes.FirstOrDefault()),
            challengeModeClearLastFloor = TowerFloorOf(player),
        };
        row.character1.FromInventoryItem(heroes.ElementAtOrDefault(0));
        row.character2.FromInventoryItem(heroes.ElementAtOrDefault(1));
        row.character3.FromInventoryItem(heroes.ElementAtOrDefault(2));
        database.Write(
            "INSERT INTO power_ranks (groupuid, server, power, level, state) VALUES ($1, $2, $3, $4, $5) "
                + "ON CONFLICT (groupuid) DO UPDATE SET server = excluded.server, power = excluded.power, "
                + "level = excluded.level, state = excluded.state",
            row.groupuid,
            row.serversetid,
            row.power,
            row.grouplevel,
            ToBytes(row)
        );
    }

    /// <summary>The weapon that the lead hero wears, as the ranking shows it.</summary>
    private static ItemSimple? WeaponOf(Player player, InventoryItem? lead) =>
        lead is null ? null
        : player.Gear.WornBy(lead.uid).FirstOrDefault(item => item.Definition.IsWeapon()) is { } weapon
            ? new ItemSimple(weapon.item_guid, 1, weapon.Level, weapon.grade, 0)
        : null;

    /// <summary>The highest floor of the tower that the player ever cleared; 0 before the first.</summary>
    private static int TowerFloorOf(Player player) =>
        InstanceDungeonInfoManager.instance.Dungeons.FirstOrDefault(dungeon =>
            dungeon.type == InstanceDungeonInfo.Type.InfinityTower
        )
            is { } tower
            ? DungeonFeature.BestOf(player, tower)?.ticketopenstageid ?? 0
            : 0;

    internal static byte[] ToBytes(PowerRankData row, RecordFrames? frames = null) => StoredRecord.ToBytes(row, frames);

    internal static PowerRankData Read(byte[] state, RecordFrames? frames = null) =>
        StoredRecord.FromBytes<PowerRankData>(state, frames);
}
