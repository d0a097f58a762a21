using Newtonsoft.Json;

namespace Vorlake.LocalWorld;

/// <summary>
/// Rankings of players kept by kind, such as the tower's and each raid's: a row of each player per server, best first by
/// up to three scores, and of equals the one reached first.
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

    /// <summary>A row's data under the name that its player bears now, which they may have changed since it was written.</summary>
    private static readonly string Data = PlayerStore.NamedNow("player_ranks.data", "player_ranks.uid");

    private readonly Database database;

    public PlayerRanks(Database database)
    {
        this.database = database;
        database.Execute(Schema);
    }

    public Database Database => database;

    /// <summary>How many times rows have been written or taken off, of any kind: places move only as it grows.</summary>
    public int Moves { get; private set; }

    public int Count(long kind, long server) =>
        (int)database.Number("SELECT COUNT(*) FROM player_ranks WHERE kind = $1 AND server = $2", kind, server);

    /// <summary>A page of the best rows, the first page first, each with its place.</summary>
    public List<T> Top<T>(long kind, long server, int page = 0)
        where T : RankData
    {
        var rows = database.All(
            Read<T>,
            $"SELECT {Data} FROM player_ranks WHERE kind = $1 AND server = $2 ORDER BY {Order} LIMIT $3 OFFSET $4",
            kind,
            server,
            PageSize,
            (long)page * PageSize
        );
        for (var place = 0; place < rows.Count; place++)
            rows[place].rank = page * PageSize + place + 1;
        return rows;
    }

    /// <summary>A player's row with its place, or null when they have none.</summary>
    public T? Find<T>(long kind, long server, long uid)
        where T : RankData
    {
        var held = database.First<(T? Row, double First, double Second, double Third, long Reached)>(
            reader =>
                (Read<T>(reader), reader.GetDouble(1), reader.GetDouble(2), reader.GetDouble(3), reader.GetInt64(4)),
            $"SELECT {Data}, first, second, third, reached FROM player_ranks WHERE kind = $1 AND server = $2 AND uid = $3",
            kind,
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
                    kind,
                    server,
                    held.First,
                    held.Second,
                    held.Third,
                    held.Reached
                );
        return row;
    }

    /// <summary>
    /// Sets a player's row, as part of the change under way: the higher first and second scores and the lower third
    /// stand before. It keeps its place among equals while its scores stay.
    /// </summary>
    public void Put(long kind, long server, long uid, RankData row, (double First, double Second, double Third) score)
    {
        Moves++;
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
            kind,
            server,
            uid,
            score.First,
            score.Second,
            score.Third,
            data
        );
    }

    /// <summary>Takes a player's rows of every kind off, as part of the change under way.</summary>
    public void Forget(long uid)
    {
        Moves++;
        database.Write("DELETE FROM player_ranks WHERE uid = $1", uid);
    }

    private static T Read<T>(Microsoft.Data.Sqlite.SqliteDataReader reader)
        where T : RankData =>
        JsonConvert.DeserializeObject<T>(reader.GetString(0))
        ?? throw new InvalidDataException("A ranking holds an empty row.");
}
