using Newtonsoft.Json;

namespace Vorlake.LocalWorld;

/// <summary>
/// The power and tower rankings: a row of each player per server, kept up to date as they sign in and as they look,
/// best first by up to three scores, and of equals the one reached first.
/// </summary>
internal sealed class PlayerRanks
{
    public const int PageSize = 100;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS player_ranks (
            kind INTEGER NOT NULL,
            server INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            first REAL NOT NULL,
            second REAL NOT NULL,
            third REAL NOT NULL,
            reached INTEGER NOT NULL,
            data TEXT NOT NULL,
            PRIMARY KEY (kind, server, uid));
        CREATE INDEX IF NOT EXISTS player_rank_order
            ON player_ranks (kind, server, first DESC, second DESC, third, reached);
        """;

    private const string Order = "first DESC, second DESC, third, reached";

    private readonly Database database;

    public PlayerRanks(Database database)
    {
        this.database = database;
        database.Execute(Schema);
    }

    public Database Database => database;

    public int Count(RankType kind, long server) =>
        (int)database.Number("SELECT COUNT(*) FROM player_ranks WHERE kind = $1 AND server = $2", (long)kind, server);

    /// <summary>The best rows, each with its place.</summary>
    public List<T> Top<T>(RankType kind, long server)
        where T : RankUserData
    {
        var rows = database.All(
            Read<T>,
            $"SELECT data FROM player_ranks WHERE kind = $1 AND server = $2 ORDER BY {Order} LIMIT $3",
            (long)kind,
            server,
            PageSize
        );
        for (var place = 0; place < rows.Count; place++)
            rows[place].rank = place + 1;
        return rows;
    }

    /// <summary>A player's row with its place, or null when they have none.</summary>
    public T? Find<T>(RankType kind, long server, long uid)
        where T : RankUserData
    {
        var held = database.First<(T? Row, double First, double Second, double Third, long Reached)>(
            reader =>
                (Read<T>(reader), reader.GetDouble(1), reader.GetDouble(2), reader.GetDouble(3), reader.GetInt64(4)),
            "SELECT data, first, second, third, reached FROM player_ranks WHERE kind = $1 AND server = $2 AND uid = $3",
            (long)kind,
            server,
            uid
        );
        if (held.Row is not { } row)
            return null;
        row.rank =
            1
            + (int)
                database.Number(
                    "SELECT COUNT(*) FROM player_ranks WHERE kind = $1 AND server = $2 "
                        + "AND (first, second, -third, -reached) > ($3, $4, -$5, -$6)",
                    (long)kind,
                    server,
                    held.First,
                    held.Second,
                    held.Third,
                    held.Reached
                );
        return row;
    }

    /// <summary>Sets a player's row, as part of the change under way; it keeps its place among equals while unchanged.</summary>
    public void Put(RankType kind, long server, RankUserData row, (double First, double Second, double Third) score)
    {
        var data = JsonConvert.SerializeObject(row);
        database.Write(
            """
            INSERT INTO player_ranks (kind, server, uid, first, second, third, reached, data)
            VALUES ($1, $2, $3, $4, $5, $6, (SELECT IFNULL(MAX(reached), 0) + 1 FROM player_ranks), $7)
            ON CONFLICT (kind, server, uid) DO UPDATE SET
                reached = CASE WHEN first = excluded.first AND second = excluded.second AND third = excluded.third
                    THEN reached ELSE excluded.reached END,
                first = excluded.first, second = excluded.second, third = excluded.third, data = excluded.data
            """,
            (long)kind,
            server,
            row.groupuid,
            score.First,
            score.Second,
            score.Third,
            data
        );
    }

    private static T Read<T>(Microsoft.Data.Sqlite.SqliteDataReader reader)
        where T : RankUserData =>
        JsonConvert.DeserializeObject<T>(reader.GetString(0))
        ?? throw new InvalidDataException("A ranking holds an empty row.");
}
